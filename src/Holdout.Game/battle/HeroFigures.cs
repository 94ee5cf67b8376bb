using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.UI;
using Holdout.Game.Art;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>
/// Builds the animated hero figures and effects from the generated rigs, and registers their
/// templates. A world figure stands <see cref="ArtRigs.FigureHeight"/> world units tall at scale 1;
/// a UI figure is <see cref="UiFigureHeight"/> canvas units tall at scale 1, so the line-up's ×70
/// makes it 175 canvas units tall.
/// </summary>
public static class HeroFigures
{
    public const int KindCount = ArtRigs.KindCount;
    /// <summary>Canvas units a UI figure stands at scale 1.</summary>
    public const float UiFigureHeight = 2.5f;
    public static readonly string[] EffectNames = [ArtRigs.HurtEffect, ArtRigs.BulletEffect, ArtRigs.StunEffect];

    public static string FigurePath(int kind) => "Prefabs/Heros/" + kind + "_full";
    public static string EffectPath(string name) => "Prefabs/Effects/" + name;

    /// <summary>Registers the figure templates of every kind and the effect templates on the host's asset store.</summary>
    public static void Register(GameHost host)
    {
        for (var k = 0; k < KindCount; k++)
        {
            var kind = k;
            // The line-up puts this template in its canvas; the battle puts it under a world object.
            host.Assets.RegisterTemplate(FigurePath(kind), new Prefab(kind + "_full", parent => CreateFigure(parent, kind, InCanvas(parent))));
        }
        foreach (var name in EffectNames)
        {
            var n = name;
            host.Assets.RegisterTemplate(EffectPath(n), new Prefab(n, parent => CreateEffect(parent, n)));
        }
    }

    /// <summary>
    /// Where effects meet a world figure of a kind at scale 1 facing right, from its feet: the middle
    /// of its body, a point above its head, and its muzzle or blade tip at the first strike of its attack.
    /// </summary>
    public static (Vector2 Center, Vector2 Top, Vector2 Bullet) Anchors(int kind)
    {
        var rig = ArtRigs.Hero(Math.Clamp(kind, 0, KindCount - 1));
        var head = rig.BoneAt(ArtRigs.Idle, 0, ArtRigs.Head);
        var times = rig.EventTimes(ArtRigs.Attack);
        var bullet = rig.BoneAt(ArtRigs.Attack, times.Length > 0 ? times[0] : 0, ArtRigs.Muzzle);
        return (new Vector2(0, head.Y * 0.62f), new Vector2(0, head.Y + ArtRigs.FigureHeight * 0.28f), bullet);
    }

    private static bool InCanvas(Transform? parent) => parent != null && parent.IsRect && parent.GameObject.GetComponentInParent<Canvas>() != null;

    /// <summary>A hero figure of a kind (0-11; others fall back to kind 0 with an error), facing right, playing its idle.</summary>
    public static SceneObject CreateFigure(Transform? parent, int kind, bool ui)
    {
        if (kind < 0 || kind >= KindCount)
        {
            DebugManager.LogError($"There is no hero figure of kind {kind}; kind 0 stands in.");
            kind = 0;
        }
        var rig = ArtRigs.Hero(kind);
        var o = new SceneObject("Hero figure " + kind, parent, rect: ui);
        var skeletal = AddSkeleton(o, rig.Data, ui);
        var names = o.AddComponent<AnimHeroName>();
        names.ultimate.eventTime = new List<float>(rig.EventTimes(ArtRigs.Ultimate));
        names.skill.eventTime = new List<float>(rig.EventTimes(ArtRigs.Skill));
        names.attack.eventTime = new List<float>(rig.EventTimes(ArtRigs.Attack));
        o.AddComponent<AnimationSpineController>();
        var hero = o.AddComponent<HeroRig>();
        hero.kind = kind;
        skeletal.AnimationState.SetAnimation(ArtRigs.Idle, true);
        return o;
    }

    /// <summary>An effect figure: "hurt_eff", "bullet" or "stun" (others fall back to the hit splash with an error).</summary>
    public static SceneObject CreateEffect(Transform? parent, string name)
    {
        var rig = ArtRigs.Effect(name);
        if (rig == null)
        {
            DebugManager.LogError($"There is no effect figure '{name}'; the hit splash stands in.");
            name = ArtRigs.HurtEffect;
            rig = ArtRigs.Effect(name)!;
        }
        var ui = parent != null && InCanvas(parent);
        var o = new SceneObject("Effect " + name, parent, rect: ui);
        AddSkeleton(o, rig.Data, ui);
        var eff = o.AddComponent<AnimEffectName>();
        var clip = rig.Data.Clips[0];
        eff.skillAnim = new SpineAnim(clip.Name, rig.EventTimes(clip.Name));
        o.AddComponent<AnimationSpineController>();
        return o;
    }

    private static ISkeletonComponent AddSkeleton(SceneObject o, SkeletonData data, bool ui)
    {
        if (!ui)
        {
            var world = o.AddComponent<SkeletonAnimation>();
            world.Data = data;
            return world;
        }
        o.Transform.Pivot = new Vector2(0.5f, 0);
        o.Transform.SizeDelta = new Vector2(UiFigureHeight * 0.6f, UiFigureHeight);
        var graphic = o.AddComponent<SkeletonGraphic>();
        graphic.UnitsPerSkeletonUnit = UiFigureHeight / ArtRigs.FigureHeight;
        graphic.Data = data;
        return graphic;
    }
}
