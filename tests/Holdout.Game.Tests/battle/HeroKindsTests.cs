/*
 * Checks what hero fighters put on screen when they strike, and that each hero template builds the
 * right fighter. The attack tests place a fighter and a target in a KindsArena, switch off the
 * fighter's component and call DoAttack once by hand, then read the list of live effects that the
 * fighter's pool keeps. The last test needs no arena: it instantiates the templates inside a demo
 * battle.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Battle;

public sealed class HeroKindsTests
{
    public enum Blow { Lands, Dodged, Kills, Immune }

    /// <summary>
    /// Kinds 9 and 11 share the rule, so Lands is tried on both; the three blows that must show
    /// nothing are spread over the two kinds.
    /// </summary>
    [Theory]
    [InlineData(9, Blow.Lands, true)]
    [InlineData(11, Blow.Lands, true)]
    [InlineData(9, Blow.Dodged, false)]
    [InlineData(11, Blow.Kills, false)]
    [InlineData(9, Blow.Immune, false)]
    public void Kinds_nine_and_eleven_show_their_impact_at_the_struck_hero_s_feet_one_order_above_it_only_for_a_landed_blow_that_does_not_kill(
        int kind, Blow blow, bool shown)
    {
        using var arena = new KindsArena(kind, 10, new Vector2(0, 0), new Vector2(1, 0.5f));
        var hero = (MeleeImpactHero)arena.fighter;
        hero.Enabled = false;
        var target = arena.target;
        // Each case changes only the target, and before the attack, because DoAttack settles the
        // blow at once. Lands leaves the target as the arena built it.
        if (blow == Blow.Dodged) target.statsInGame.evasion = 101;
        if (blow == Blow.Kills) target.statsInGame.hp = 50;
        if (blow == Blow.Immune) target.BeUndying(5);

        hero.DoAttack(0, null);

        if (!shown)
        {
            Assert.Empty(hero.beAtkEffect.listCurrent);
            return;
        }
        var impact = Assert.Single(hero.beAtkEffect.listCurrent);
        Assert.Equal(kind + "_skilleff0", impact.skeleton!.Data.Name);
        var at = impact.Transform.Position;
        Assert.Equal(target.Transform.Position.X, at.X, 4);
        Assert.Equal(target.Transform.Position.Y, at.Y, 4);
        var figure = target.animController.skeletonAnimation!;
        var drawn = impact.skeletonAnimation!;
        // The order is compared with the target's own figure rather than a fixed number, so the
        // impact must be drawn directly over whichever order that figure has.
        Assert.Equal(figure.SortingOrder + 1, drawn.SortingOrder);
        Assert.Equal(KindEffects.ObjectLayer, drawn.SortingLayerName);
        Assert.False(impact.loop);

        // It plays once and goes back to its pool.
        arena.rig.game.RunFor(1f);
        Assert.Empty(hero.beAtkEffect.listCurrent);
    }

    [Fact]
    public void Kind_ten_shoots_its_own_bullet()
    {
        using var arena = new KindsArena(10, 9, new Vector2(0, 0), new Vector2(10, 0));
        var hero = (Hero10)arena.fighter;
        hero.Enabled = false;

        hero.DoAttack(0, null);

        var bullet = Assert.Single(hero.hitEffect.listCurrent);
        Assert.Equal("10_skilleff0", bullet.skeleton!.Data.Name);
        Assert.True(bullet.loop);
        Assert.Equal(KindEffects.AboveObjectLayer, bullet.skeletonAnimation!.SortingLayerName);
    }

    [Fact]
    public void Every_hero_template_builds_its_kind_s_fighter_on_the_base_of_its_weapon()
    {
        using var rig = new BattleRig();
        rig.Fight(BattleDataManager.BattleMode.Demo);
        // Setting up the fight may log too; clearing here makes the final check speak only for the
        // templates and effect prefabs loaded below.
        rig.Log.Clear();
        int[] ranged = [0, 1, 3, 5, 8, 10];
        for (var kind = 0; kind < HeroTemplates.Kinds; kind++)
        {
            var hero = LoadSource.GetHeroPrefab(kind)!.Instantiate(null).GetComponent<HeroController>()!;
            Assert.Equal("Hero" + kind, hero.GetType().Name);
            // The two checks split the kinds completely: kind 8 must be a HeroRangeController and
            // not a HeroMelleController, kind 9 the reverse. A new ranged kind has to be added to
            // the list above.
            Assert.Equal(ranged.Contains(kind), hero is HeroRangeController);
            Assert.Equal(!ranged.Contains(kind), hero is HeroMelleController);
            SceneObject.Destroy(hero.GameObject);
        }
        foreach (var name in KindEffects.Names)
            Assert.NotNull(LoadSource.GetPrefabs("Prefabs/Heros/" + name));
        Assert.Empty(rig.Log.Errors);
    }
}
