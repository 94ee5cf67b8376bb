/*
 * Answers a hero's questions about whom to target and where each side stands, from the two alive
 * lists and the two side transforms. The asking hero's isAlly flag decides which side counts as
 * its own, and the list queries go through SameSide or OtherSide before they filter by facing,
 * range or line, or rank by bar fill or damage. The static pickers work on whatever list they are
 * handed. Nothing here checks whether a hero is alive, so the answers are only as current as the
 * alive lists at the moment of the call.
 */
using System.Numerics;

namespace Holdout.Game.Battle;

// The heroes' target and area queries. Every list answer is a new list, so a caller may change it
// without touching the alive lists.
public sealed partial class BattleController
{
    /// <summary>Battle distance: ten times the straight-line distance.</summary>
    public static float GetDistance(Vector2 pos1, Vector2 pos2) => Vector2.Distance(pos1, pos2) * 10f;

    private static Vector2 PositionOf(HeroController hero)
    {
        var p = hero.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The nearest hero of a non-empty list; among equals the earliest wins.</summary>
    public static HeroController GetNearestHero(Vector2 pos, List<HeroController> listHero)
    {
        // An empty list throws here, so callers must check the count first.
        var best = listHero[0];
        var bestDistance = GetDistance(pos, PositionOf(best));
        for (var i = 1; i < listHero.Count; i++)
        {
            var d = GetDistance(pos, PositionOf(listHero[i]));
            if (d < bestDistance)
            {
                best = listHero[i];
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Whether a mover reached its target (within deltaDistance) or passed it along x.</summary>
    public static bool CheckMoveDone(Vector2 startPos, Vector2 currentPos, Vector2 targetPos, float deltaDistance) =>
        deltaDistance >= Vector2.Distance(currentPos, targetPos)
        || (currentPos.X - startPos.X) * (currentPos.X - targetPos.X) > 0;

    /// <summary>
    /// Returns the live list itself, not a copy; public methods must copy or filter it before
    /// handing a list out.
    /// </summary>
    private List<HeroController> SameSide(HeroController hero) => hero.isAlly ? listAliveAllies : listAliveEnermies;

    private List<HeroController> OtherSide(HeroController hero) => hero.isAlly ? listAliveEnermies : listAliveAllies;

    /// <summary>
    /// Reads the opposing side's own transform, so it gives a position even when that side has no
    /// living heroes.
    /// </summary>
    public Vector2 GetOtherPosOfHero(HeroController hero)
    {
        var p = (hero.isAlly ? enemyTrans : allyTrans).Position;
        return new Vector2(p.X, p.Y);
    }

    public Vector2 GetSamePosOfHero(HeroController hero)
    {
        var p = (hero.isAlly ? allyTrans : enemyTrans).Position;
        return new Vector2(p.X, p.Y);
    }

    public List<HeroController> GetAllOtherSideHeros(HeroController hero) => new(OtherSide(hero));

    public List<HeroController> GetAllSameSideHeros(HeroController hero) => new(SameSide(hero));

    /// <summary>The other side's living heroes in front of the hero: the way its figure faces.</summary>
    public List<HeroController> GetAllStandInFontHero(HeroController hero)
    {
        // Without a skeleton the side decides: allies count as unmirrored and look towards smaller
        // x, enemies as mirrored and look towards larger x.
        var mirrored = hero.animController?.skeleton?.FlipX ?? !hero.isAlly;
        var x = hero.Transform.Position.X;
        var list = new List<HeroController>();
        foreach (var other in OtherSide(hero))
        {
            var ox = other.Transform.Position.X;
            // The comparison is strict, so a hero at exactly the same x is not in front. An
            // unmirrored hero at x = 3 gets those at x = 1 but not those at 3 or 4.
            if (mirrored ? ox > x : ox < x) list.Add(other);
        }
        return list;
    }

    /// <summary>
    /// The range is in battle distance and inclusive: a range of 15 reaches heroes up to 1.5
    /// position units away.
    /// </summary>
    public List<HeroController> GetAllInRangeHero(HeroController hero, int range)
    {
        var list = new List<HeroController>();
        var pos = PositionOf(hero);
        foreach (var other in OtherSide(hero))
            if (GetDistance(pos, PositionOf(other)) <= range) list.Add(other);
        return list;
    }

    public HeroController? GetSameSizeMinRateHpHero(HeroController hero) => GetMinRateHpHero(SameSide(hero));

    /// <summary>The hero whose health bar shows the lowest fill; the earliest wins ties.</summary>
    public static HeroController? GetMinRateHpHero(List<HeroController> listHeroes)
    {
        HeroController? best = null;
        var bestFill = float.MaxValue;
        foreach (var hero in listHeroes)
        {
            // A hero without a canvas or health bar counts as full.
            var fill = hero.canvasObj?.healBar?.FillAmount ?? 1f;
            // The null test takes the first hero whatever its fill, so the result is null only for
            // an empty list.
            if (best == null || fill < bestFill)
            {
                best = hero;
                bestFill = fill;
            }
        }
        return best;
    }

    /// <summary>
    /// Lineup orders 0 and 1 form the front line; any other value falls in the back line.
    /// </summary>
    public static bool IsFrontLine(HeroController hero) => hero.orderInLineup is 0 or 1;

    private static List<HeroController> Line(List<HeroController> side, bool front)
    {
        var list = new List<HeroController>();
        foreach (var hero in side)
            if (IsFrontLine(hero) == front) list.Add(hero);
        return list;
    }

    public List<HeroController> GetAllSameSideFontLineHeros(HeroController hero) => Line(SameSide(hero), true);

    public List<HeroController> GetAllSameSideBackLineHeros(HeroController hero) => Line(SameSide(hero), false);

    public List<HeroController> GetAllOtherSideFontLineHeros(HeroController hero) => Line(OtherSide(hero), true);

    public List<HeroController> GetAllOtherSideBackLineHeroes(HeroController hero) => Line(OtherSide(hero), false);

    public HeroController? GetOtherSizeMaxDamageHero(HeroController hero) => GetMaxDamageHero(OtherSide(hero));

    public HeroController? GetSameSizeMaxDamageHero(HeroController hero) => GetMaxDamageHero(SameSide(hero));

    /// <summary>The hero with the highest running attack; the earliest wins ties.</summary>
    public static HeroController? GetMaxDamageHero(List<HeroController> listHeroes)
    {
        HeroController? best = null;
        // The strict comparison keeps the earlier hero on a tie, and an empty list gives null.
        foreach (var hero in listHeroes)
            if (best == null || hero.statsInGame.damage > best.statsInGame.damage) best = hero;
        return best;
    }
}
