using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Art;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>The effect templates of the hero kinds and the pools the fighters make from them.</summary>
public static class KindEffects
{
    /// <summary>Impacts on a struck hero: the fighters' own layer, ordered against the target.</summary>
    public const string ObjectLayer = HeroController.ObjectLayer;
    /// <summary>Projectiles fly over every figure and its bars...</summary>
    public const string AboveObjectLayer = "UI";
    /// <summary>...and under the battle screen's canvas (order 0 of the same layer), its dark panel included.</summary>
    public const int ProjectileOrder = -100;

    public static string TemplatePath(string name) => "Prefabs/Heros/" + name;

    /// <summary>Every kind's effect names, the plain kinds' and the skill kinds'.</summary>
    public static string[] Names => [.. ArtRigKindEffects.AllNames];

    /// <summary>Registers the kinds' effect templates on the host once.</summary>
    public static void Register(GameHost host)
    {
        foreach (var name in Names)
        {
            var path = TemplatePath(name);
            if (host.Assets.LoadTemplate(path) != null) continue;
            var n = name;
            host.Assets.RegisterTemplate(path, new Prefab(n, parent => HeroFigures.CreateEffect(parent, n)));
        }
    }

    /// <summary>A pool of a template's effect on a layer; a missing template is logged and the common hit splash stands in.</summary>
    public static BattleController.EffectBattle Pool(string path, string layer)
    {
        var prefab = LoadSource.GetPrefabs(path);
        if (prefab == null)
        {
            DebugManager.LogError($"There is no effect template {path}; the hit splash stands in.");
            prefab = new Prefab(ArtRigs.HurtEffect, parent => HeroFigures.CreateEffect(parent, ArtRigs.HurtEffect));
        }
        return new BattleController.EffectBattle(prefab, layer);
    }

    /// <summary>
    /// Plays an impact from a pool once on a struck hero: at its own position (its feet), one order
    /// above its figure.
    /// </summary>
    public static AnimationSpineController? PlayImpact(BattleController.EffectBattle pool, HeroController target)
    {
        var order = (target.animController?.skeletonAnimation?.SortingOrder ?? Master.OrderOnMap(target.Transform)) + 1;
        var effect = pool.GetHitAnim(order);
        if (effect == null) return null;
        var at = target.Transform.Position;
        var p = effect.Transform.Position;
        effect.Transform.Position = new Vector3(at.X, at.Y, p.Z);
        if (effect.GetComponent<AnimEffectName>() is { } names) effect.PlayAnimation(names.skillAnim, false, false);
        return effect;
    }
}
