using System.Numerics;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

/// <summary>One row of a skill's description: its name, its value at each skill level and the unit written behind each value.</summary>
public readonly record struct SkillIndexRow(TextData name, float[] values, string unit);

/// <summary>What a kind's text builder tells of one skill: how many times its description names the hero, and its rows of values.</summary>
public readonly record struct SkillInfor(int count, List<SkillIndexRow> rows)
{
    /// <summary>No name in the description and no rows: a skill order a kind does not have.</summary>
    public static SkillInfor None => new(0, []);
}

/// <summary>What the skill kinds share: their skill values and rows, the ultimate overlay, and effects placed on a hero or a point.</summary>
public static class KindSkills
{
    /// <summary>The language category of the rows' names.</summary>
    public const string RowCategory = "skill index name";

    /// <summary>A row named by a word of the row names, with the game data's values (none when the data has none).</summary>
    public static SkillIndexRow Row(string key, float[]? values, string unit) => new(new TextData(RowCategory, key), values ?? [], unit);

    /// <summary>The game data's skill values of every kind.</summary>
    public static GameStats.ListSkillHero Skills => WalletTables.Common.armies?.skillHeroStats?.listSkills ?? new GameStats.ListSkillHero();

    /// <summary>The skill cooldowns of a kind's hero row.</summary>
    public static float[] SkillCd(int kind)
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        return rows != null && kind >= 0 && kind < rows.Length ? rows[kind]?.skillCdTime ?? [] : [];
    }

    /// <summary>
    /// A skill's value at a level. A locked skill (a level below 0) counts as 0 quietly; a level the
    /// data does not reach is a data fault, logged, and counts as 0 too.
    /// </summary>
    public static float At(float[]? values, int level, string what)
    {
        if (level < 0) return 0f;
        if (values != null && level < values.Length) return values[level];
        DebugManager.LogError($"The skill value {what} has no level {level}; it counts as 0.");
        return 0f;
    }

    /// <summary>An effect from a pool at order 0, placed at a point and playing its clip once or looped.</summary>
    public static AnimationSpineController? PlayAt(BattleController.EffectBattle? pool, Vector2 at, bool loop)
    {
        var effect = pool?.GetHitAnim(0);
        if (effect == null) return null;
        var p = effect.Transform.Position;
        effect.Transform.Position = new Vector3(at.X, at.Y, p.Z);
        if (effect.GetComponent<AnimEffectName>() is { } names) effect.PlayAnimation(names.skillAnim, loop, false);
        return effect;
    }

    /// <summary>Plays an effect from a pool on a hero's centre point, one order above its figure.</summary>
    public static AnimationSpineController? PlayOn(BattleController.EffectBattle pool, HeroController target, bool loop) =>
        PlayAt(pool, target, OrderAbove(target), loop);

    public static AnimationSpineController? PlayAt(BattleController.EffectBattle pool, HeroController target, int order, bool loop)
    {
        var effect = pool.GetHitAnim(order);
        if (effect == null) return null;
        var at = HeroRangeController.Centre(target);
        var p = effect.Transform.Position;
        effect.Transform.Position = new Vector3(at.X, at.Y, p.Z);
        if (effect.GetComponent<AnimEffectName>() is { } names) effect.PlayAnimation(names.skillAnim, loop, false);
        return effect;
    }

    public static int OrderAbove(HeroController target) =>
        (target.animController?.skeletonAnimation?.SortingOrder ?? Master.OrderOnMap(target.Transform)) + 1;

    /// <summary>Stuns a hero and shows a looped stun mark on it until the stun time runs out or the hero dies.</summary>
    public static void StunWithMark(HeroController target, float time, BattleController.EffectBattle marks)
    {
        target.BeStunned(time);
        var mark = PlayOn(marks, target, true);
        target.AddWaitQueue(time, mark == null ? null : mark.StopCurrentAnimation);
    }

    /// <summary>
    /// The ultimate's overlay: a child of the fighter made from a template, whose timed routines run
    /// on the fighter so they stop with it. Null (logged) when the template is missing.
    /// </summary>
    public static (AnimationSpineController? anim, AnimEffectName? name) MakeOverlay(HeroController hero, string template)
    {
        var prefab = LoadSource.GetPrefabs(template);
        if (prefab == null)
        {
            DebugManager.LogError($"There is no overlay template {template}; the ultimate shows none.");
            return (null, null);
        }
        var made = prefab.Instantiate(hero.Transform);
        var anim = made.GetComponentInChildren<AnimationSpineController>();
        if (anim == null)
        {
            DebugManager.LogError($"The overlay template {template} has no animation.");
            return (null, null);
        }
        anim.InitValue();
        anim.mono = hero;
        anim.SetAnimOrder(KindEffects.AboveObjectLayer, 0);
        return (anim, anim.GetComponent<AnimEffectName>() ?? made.GetComponentInChildren<AnimEffectName>());
    }

    /// <summary>Each living enemy in turn takes a fresh ultimate record; the action runs on each one it struck and left alive.</summary>
    public static void StrikeAllEnemies(HeroController hero, int damage, Action<HeroController>? onLanded)
    {
        var battle = BattleController.Instance;
        if (battle == null) return;
        foreach (var enemy in battle.GetAllOtherSideHeros(hero))
        {
            var (isMiss, isDead) = enemy.BeAttack(hero.CreateDamageDetail(true, damage, true));
            if (!isMiss && !isDead) onLanded?.Invoke(enemy);
        }
    }
}
