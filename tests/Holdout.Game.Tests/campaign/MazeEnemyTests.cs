/*
 * Checks the enemy squads of the maze board: how they lose health, leave and turn into chests,
 * what sets the five kinds apart, and how freezing, fog, covers, taps and drawing order affect
 * them. A test lists its squads and covers in a Round, and MazeEnemyWorld builds the board after
 * an optional callback has edited the saved data. It then hits, freezes or taps a squad and
 * compares the control with its saved record. Rebuild makes the board again from the saved data,
 * so controls have to be fetched anew afterwards. Timed effects need RunFor, and dialogs need
 * Settle, before they can be checked.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using static Holdout.Game.Tests.Campaign.MazeEnemyWorld;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// In the Stage calls the first number is the kind and the rest are the hero ids by slot, with -1
/// for an empty slot. Saved health is held for all five slots, so an empty slot has a health value
/// too, and the tests set it on purpose to show that it does not keep a squad alive.
/// </summary>
public sealed class MazeEnemyTests
{
    /// <summary>
    /// Four squares in view from the start, which is why crates there can be tapped at once. The
    /// tests lean on how they lie to one another, so moving one in Seen can change which crates get
    /// marked or uncovered.
    /// </summary>
    private static readonly Vector2 A = Seen[0], B = Seen[1], C = Seen[2], D = Seen[3];
    /// <summary>A diagonal neighbour of <see cref="D"/>, in fog until D opens.</summary>
    private static readonly Vector2 Beyond = new(-1, 0);

    /// <summary>
    /// The dialog opened last is at the end of the list. The result is null when none is open, so a
    /// test can compare it without a check of its own.
    /// </summary>
    private static DialogBase? Top => Dialog.Instance!.listDialogs.LastOrDefault()?.dialog;

    /// <summary>
    /// Copies the health by slot into a new array, so the result does not change with later hits.
    /// It hides the imported method of the same name, which is why calls that set health are
    /// written with MazeEnemyWorld in front.
    /// </summary>
    private static int[] Health(EnemyControl e) => e.enemyData.heroDatas.Select(h => h.healthPercentage).ToArray();

    // Bar, hits and leaving -----------------------------------------------------------------------

    [Theory]
    // Real heroes at 10 % with the empty slots still reading 100: a 35-point hit empties the squad.
    [InlineData(new[] { 3, -1, 10, -1, -1 }, new[] { 10, 100, 10, 100, 100 }, 35, true, 0f)]
    // One hero keeps 15 of 50: it stays, and the bar is the mean of the real slots only.
    [InlineData(new[] { 3, 10, -1, -1, -1 }, new[] { 30, 50, 100, 100, 100 }, 35, false, 0.075f)]
    // Hits floor at 0 rather than going below it.
    [InlineData(new[] { 3, -1, -1, -1, -1 }, new[] { 20, 0, 0, 0, 0 }, 35, true, 0f)]
    public void A_hit_from_outside_a_battle_takes_points_from_every_slot_and_an_emptied_squad_leaves(
        int[] heroes, int[] health, int hit, bool leaves, float bar)
    {
        // The second row gives the bar's value: 30 and 50 less 35 become 0 and 15, the mean over
        // the two real heroes is 7.5, and the bar shows 0.075. Counting the three empty slots,
        // which go from 100 to 65, would give a much fuller bar.
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, heroes));
        w.Build(round, d => MazeEnemyWorld.Health(d, A, health));
        var enemy = w.EnemyAt(A);
        // The record is kept before the hit, so the saved list can still be searched for it when
        // the squad has left the board.
        var saved = enemy.enemyData;

        enemy.BeAttack(hit);

        Assert.All(saved.heroDatas, h => Assert.InRange(h.healthPercentage, 0, 100));
        Assert.Equal(leaves, enemy.isRemove);
        Assert.Equal(!leaves, w.Data.listEnemies.Contains(saved));
        Assert.Equal(!leaves, w.Board.listEnemies.Contains(enemy));
        // A squad that stays shows the new mean on its bar. One that leaves has given its square
        // to a chest, so there the object on the square is checked instead.
        if (!leaves) Assert.Equal(bar, enemy.inforObjs.healthBar.FillAmount, 3);
        else Assert.IsType<EnemyRewardControl>(w.SquareAt(A).obj);
    }

    /// <summary>
    /// The health is already 0 in the saved board, so no hit triggers the departure; the board has
    /// to notice it by itself after it has appeared.
    /// </summary>
    [Fact]
    public void A_squad_whose_heroes_all_fell_leaves_half_a_second_after_the_board_shows_and_leaves_its_chest()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        var stats = round.Enemy(A, Stage(0, 3, 10, -1, -1, -1));
        stats.rewardPackageIds = [new ItemStats.Item(ItemStats.ItemName.mainMaze, 4, 2)];
        round.Enemy(B, Stage(0, 3));
        w.Build(round, d =>
        {
            // Both real heroes are at 0 and the empty slots at 100, so only a check that skips
            // empty slots finds this squad beaten. The squad on B has a single point left in its
            // real slot and must stay.
            MazeEnemyWorld.Health(d, A, 0, 0, 100, 100, 100);
            MazeEnemyWorld.Health(d, B, 1, 0, 0, 0, 0);
        });
        var fallen = w.EnemyAt(A);
        var standing = w.EnemyAt(B);

        // The checks at 0.4 s and 0.6 s lie on either side of the half second.
        w.Game.RunFor(0.4f);
        Assert.False(fallen.isRemove);
        w.Game.RunFor(0.2f);

        Assert.True(fallen.isRemove);
        Assert.Equal([B], w.Data.listEnemies.Select(e => e.coordinate.Vt));
        Assert.Contains(fallen, w.Board.enemyPool[0].listAvailable);
        var chest = Assert.IsType<EnemyRewardControl>(w.SquareAt(A).obj);
        // The saved chest entry is found by its coordinate, while the rewards come from the
        // stage's squad on that square.
        Assert.Equal(stats.rewardPackageIds, chest.rewardPackageIds);
        Assert.Equal([A], w.Data.listEnemyRewards.Select(r => r.coordinate.Vt));
        Assert.False(standing.isRemove);
        // The gate needs both the standing squad and the unclaimed chest gone.
        Assert.True(w.Board.gateObj!.isLock);
    }

    /// <summary>
    /// With no real hero there is nothing to take a mean of; the bar must show 0 and the squad must
    /// leave like a beaten one, or it would block the gate for good.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, -1, -1, -1, -1 })]
    // A kind the hero table does not know cannot be fought either.
    [InlineData(new[] { 999, -1, -1, -1, -1 })]
    public void A_squad_without_a_real_hero_counts_as_empty_and_leaves_so_the_gate_can_open(int[] heroes)
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, heroes));
        w.Build(round);
        var enemy = w.EnemyAt(A);
        Assert.Equal(0, enemy.inforObjs.healthBar.FillAmount);
        Assert.Equal("0", enemy.inforObjs.powerText.Value);

        w.Game.RunFor(0.6f);
        Assert.True(enemy.isRemove);
        Assert.Empty(w.Data.listEnemies);

        // Its chest claimed, nothing is left: the gate opens.
        var chest = (EnemyRewardControl)w.SquareAt(A).obj!;
        chest.btn.OnClick.Invoke();
        w.World.Settle();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        w.World.Settle();
        Assert.False(w.Board.gateObj!.isLock);
    }

    /// <summary>
    /// The first board holds a kind 1 squad and the second a kind 0 squad, so the old control is
    /// left waiting instead of being used again for B.
    /// </summary>
    [Fact]
    public void Squads_waiting_in_their_pools_do_not_leave_when_the_next_board_shows()
    {
        using var w = new MazeEnemyWorld();
        var first = new Round();
        first.Enemy(A, Stage(1, 3));
        w.Build(first);
        var old = w.EnemyAt(A);
        // Its record emptied after it went back to the pool must not make it leave the next board.
        var next = new Round();
        next.Enemy(B, Stage(0, 3));
        w.Build(next);
        // The old control still refers to its record, so emptying that record makes it look
        // beaten. If the departure check went through waiting controls as well, it would leave a
        // chest on a board it does not belong to.
        foreach (var h in old.enemyData.heroDatas) h.healthPercentage = 0;
        w.Rebuild();
        w.Game.RunFor(0.6f);

        Assert.False(w.EnemyAt(B).isRemove);
        Assert.Single(w.Data.listEnemies);
        Assert.Empty(w.Data.listEnemyRewards);
    }

    // Kinds ------------------------------------------------------------------------------------------

    [Fact]
    public void Kind_1_hits_every_roster_hero_for_5_points_each_second_opened_cover()
    {
        using var w = new MazeEnemyWorld();
        var dex = w.Hero(0);
        var rookie = w.Hero(1);
        dex.data.healthPercentage = 80;
        rookie.data.healthPercentage = 3;
        var round = new Round();
        round.Enemy(A, Stage(1, 3, 10, -1, -1, -1));
        // Out of the squad's reach, so not X-marked: the second comes into view when the first opens.
        round.Cover(D);
        round.Cover(Beyond);
        w.Build(round);
        var enemy = (Enemy1Control)w.EnemyAt(A);
        Assert.True(enemy.statusPos.ActiveSelf);

        // D has to be opened first: the crate on Beyond is in fog until then and would ignore the
        // tap. This first cover only counts and must cost no health.
        w.CoverAt(D).btn!.OnClick.Invoke();
        Assert.Equal("1", enemy.hitText.Value);
        Assert.Equal(80, dex.data.healthPercentage);

        w.CoverAt(Beyond).btn!.OnClick.Invoke();
        Assert.Equal("0", enemy.hitText.Value);
        Assert.Equal(75, dex.data.healthPercentage);
        Assert.Equal(0, rookie.data.healthPercentage);
        // Only a hero brought down to 0 starts recovering; one that lost 5 points and still stands
        // does not.
        Assert.True(rookie.recoveryClock!.isRunning);
        Assert.False(dex.recoveryClock!.isRunning);
        Assert.Equal(0, w.Data.GetChestOpenCountE1(enemy.enemyData.coordinate).value);
    }

    /// <summary>
    /// The count lives in the saved board, not in the control. After one cover and a rebuild it
    /// must still read 1, so that the next cover is the second and does the damage.
    /// </summary>
    [Fact]
    public void Kind_1_keeps_its_count_in_the_saved_board_across_a_rebuild()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(1, 3));
        round.Cover(D);
        round.Cover(Beyond);
        w.Build(round);
        w.CoverAt(D).btn!.OnClick.Invoke();

        w.Rebuild();
        var enemy = (Enemy1Control)w.EnemyAt(A);
        Assert.Equal("1", enemy.hitText.Value);
        // The rebuild has to find the squad's existing entry by its coordinate; adding a second
        // one would start the count again.
        Assert.Single(w.Data.chestOpenCountE1);
        var before = w.Hero(0).data.healthPercentage;
        w.CoverAt(Beyond).btn!.OnClick.Invoke();
        Assert.Equal(before - Enemy1Control.coeff1, w.Hero(0).data.healthPercentage);
    }

    /// <summary>
    /// The state chooses one thing to change: a saved freeze, a crate over the squad, or a square
    /// in fog. The tapped crate on B is the same in all three, so the count tells whether the squad
    /// noticed it.
    /// </summary>
    [Theory]
    // What stops kind 1 counting: a frozen squad, one under a cover. Fog does not.
    [InlineData("frozen", false)]
    [InlineData("covered", false)]
    [InlineData("fogged", true)]
    public void Kind_1_counts_only_while_shown_and_effective(string state, bool counts)
    {
        using var w = new MazeEnemyWorld();
        var at = state == "fogged" ? Fogged : A;
        var round = new Round();
        round.Enemy(at, Stage(1, 3), covered: state == "covered");
        round.Cover(B);
        w.Build(round, d =>
        {
            if (state == "frozen") d.listFreezeEnemy.Add(new Coordinate(at.X, at.Y));
        });

        w.CoverAt(B).btn!.OnClick.Invoke();

        // A count is expected to be readable in every state, with 0 where the squad did not take
        // part.
        Assert.Equal(counts ? 1 : 0, w.Data.GetChestOpenCountE1(new Coordinate(at.X, at.Y)).value);
        if (state == "frozen") Assert.True(w.EnemyAt(at).bodyObjs.freezeObj.ActiveSelf);
    }

    /// <summary>
    /// Lets two other squads fall and checks healing, count, label, damage and power. It then
    /// rebuilds the board to show that the bonus is worked out from the saved count and not added
    /// on top of an earlier one.
    /// </summary>
    [Fact]
    public void Kind_2_grows_by_15_percent_of_its_base_damage_and_heals_30_per_fallen_enemy_step_by_step_or_rebuilt()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(2, 3, -1, 10, -1, -1));
        round.Enemy(B, Stage(0, 10));
        round.Enemy(C, Stage(0, 10));
        w.Build(round, d => MazeEnemyWorld.Health(d, A, 90, 0, 50, 100, 100));
        var brute = (Enemy2Control)w.EnemyAt(A);
        Assert.False(brute.buffObj.ActiveSelf);
        var baseDamage = new[] { brute.allInfors[0].fullStats!.damage, brute.allInfors[2].fullStats!.damage };
        var basePower = brute.power.DisplayNumber();

        w.EnemyAt(B).BeAttack(100);
        w.EnemyAt(C).BeAttack(100);

        // A fallen hero comes back at 30 per fall, none above 100; empty slots too.
        Assert.Equal([100, 60, 100, 100, 100], Health(brute));
        Assert.Equal(2, w.Data.GetDeadEnemyCountE2(brute.enemyData.coordinate).value);
        Assert.Equal("+2", brute.buffText.Value);
        Assert.True(brute.buffObj.ActiveSelf);
        var stepped = new[] { brute.allInfors[0].fullStats!.damage, brute.allInfors[2].fullStats!.damage };
        for (var i = 0; i < 2; i++)
            Assert.Equal(baseDamage[i] + (int)(2 * baseDamage[i] * 15 / 100f), stepped[i]);
        Assert.NotEqual(basePower, brute.power.DisplayNumber());

        // The next build works it out from the saved count, to the same value.
        w.Rebuild();
        brute = (Enemy2Control)w.EnemyAt(A);
        Assert.Equal(stepped, new[] { brute.allInfors[0].fullStats!.damage, brute.allInfors[2].fullStats!.damage });
        Assert.Equal("+2", brute.buffText.Value);
    }

    /// <summary>
    /// Fixes the rule in plain numbers: 15 percent of 200 is 30, so two falls give 200 + 60 = 260.
    /// Compounding would give more, 230 and then 264.
    /// </summary>
    [Fact]
    public void Kind_2_at_base_damage_200_has_260_after_two_falls()
    {
        using var w = new MazeEnemyWorld();
        // The table has to be changed before Build, which works out the squad's full stats from
        // it. Index 3 is the hero that Stage places in the first slot.
        w.World.Army.Table.listHeroStats[3].damage = 200;
        var round = new Round();
        round.Enemy(A, Stage(2, 3));
        round.Enemy(B, Stage(0, 10));
        round.Enemy(C, Stage(0, 10));
        w.Build(round);
        var brute = (Enemy2Control)w.EnemyAt(A);
        Assert.Equal(200, brute.allInfors[0].fullStats!.damage);

        w.EnemyAt(B).BeAttack(100);
        w.EnemyAt(C).BeAttack(100);

        Assert.Equal(260, brute.allInfors[0].fullStats!.damage);
    }

    /// <summary>
    /// One squad is frozen through the saved list and one stands under a crate. Had either noticed
    /// the fall of the third, its 40 would have become 70.
    /// </summary>
    [Fact]
    public void Kind_2_frozen_or_covered_does_not_grow()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(2, 3));
        round.Enemy(B, Stage(2, 3), covered: true);
        round.Enemy(C, Stage(0, 10));
        w.Build(round, d =>
        {
            d.listFreezeEnemy.Add(new Coordinate(A.X, A.Y));
            MazeEnemyWorld.Health(d, A, 40);
            MazeEnemyWorld.Health(d, B, 40);
        });

        w.EnemyAt(C).BeAttack(100);

        Assert.Equal(40, w.EnemyAt(A).enemyData.heroDatas[0].healthPercentage);
        Assert.Equal(40, w.EnemyAt(B).enemyData.heroDatas[0].healthPercentage);
        // An entry holding 0 is allowed here; what must not exist is one that has counted.
        Assert.DoesNotContain(w.Data.deadEnemyCountE2, p => p.value != 0);
    }

    /// <summary>
    /// The blast takes 20 from the slots of the other squads. Fog does not protect a squad, a crate
    /// does, so the covered one keeps its 100 in all slots.
    /// </summary>
    [Fact]
    public void Kind_3_falling_blasts_each_shown_enemy_fogged_or_not_and_spares_the_covered_one()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(3, 3));
        round.Enemy(B, Stage(0, 10, 10));
        round.Enemy(Fogged, Stage(0, 10));
        round.Enemy(C, Stage(0, 10), covered: true);
        w.Build(round, d =>
        {
            MazeEnemyWorld.Health(d, A, 5);
            MazeEnemyWorld.Health(d, B, 100, 50);
            MazeEnemyWorld.Health(d, Fogged, 60);
        });
        Assert.True(w.SquareAt(Fogged).isFog);
        var shown = w.EnemyAt(B);
        var fogged = w.EnemyAt(Fogged);
        var covered = w.EnemyAt(C);

        // The squad on A has 5 points, so this hit empties it at once. The time that follows lets
        // the blast reach the others before their health is read.
        w.EnemyAt(A).BeAttack(5);
        w.Game.RunFor(1.5f);

        Assert.Equal([80, 30, 80, 80, 80], Health(shown));
        Assert.Equal([40, 80, 80, 80, 80], Health(fogged));
        Assert.Equal([100, 100, 100, 100, 100], Health(covered));
    }

    /// <summary>
    /// The squad on A falls and its blast takes 20 from B and C. That is exactly what B has left,
    /// so B falls as well and its blast takes another 20 from C: 100, 80, 60.
    /// </summary>
    [Fact]
    public void Kind_3_blast_that_empties_another_bloater_sets_off_its_blast_in_turn()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(3, 3));
        round.Enemy(B, Stage(3, 10));
        round.Enemy(C, Stage(0, 10));
        w.Build(round, d =>
        {
            MazeEnemyWorld.Health(d, A, 1, 0, 0, 0, 0);
            MazeEnemyWorld.Health(d, B, 20, 0, 0, 0, 0);
            MazeEnemyWorld.Health(d, C, 100, 0, 0, 0, 0);
        });
        var last = w.EnemyAt(C);

        w.EnemyAt(A).BeAttack(1);
        w.Game.RunFor(2f);

        Assert.Equal(60, last.enemyData.heroDatas[0].healthPercentage);
        // Only C is left, and the two fallen squads have each left a chest, so neither blast was
        // lost or run twice.
        Assert.Equal([last.enemyData], w.Data.listEnemies);
        Assert.Equal(2, w.Data.listEnemyRewards.Count);
    }

    /// <summary>
    /// 500 is half of a full mana bar and acts as a lower bound: 200 is lifted, 700 is not reduced,
    /// and 500 stays. The two zeros belong to empty slots.
    /// </summary>
    [Fact]
    public void Kind_4_lifts_saved_mana_to_half_and_leaves_empty_slots_alone()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(4, 3, 10, -1, 3, -1));
        int[] mana = [200, 700, 0, 500, 0];
        w.Build(round, d =>
        {
            var saved = d.listEnemies.Single().heroDatas;
            for (var i = 0; i < 5; i++) saved[i].manaPoint = mana[i];
        });

        Assert.Equal([500, 700, 0, 500, 0], w.EnemyAt(A).enemyData.heroDatas.Select(h => h.manaPoint).ToArray());
    }

    // Freeze and cover marks -----------------------------------------------------------------------

    [Fact]
    public void An_effective_shown_squad_marks_the_closed_covers_around_it_and_a_freeze_drops_them_for_good()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        // Two diagonal neighbours, two a whole step away, and one farther off.
        Vector2[] near = [new(1, 1), new(1, 0), new(1.5f, 0.5f), new(0.5f, 1.5f)];
        foreach (var n in near) round.Cover(n);
        round.Cover(new Vector2(2.5f, 0.5f));
        w.Build(round);
        var enemy = w.EnemyAt(A);

        Assert.All(near, n => Assert.True(w.CoverAt(n).isX));
        Assert.False(w.CoverAt(new Vector2(2.5f, 0.5f)).isX);

        enemy.Freeze(true);
        Assert.All(near, n => Assert.False(w.CoverAt(n).isX));
        Assert.True(enemy.bodyObjs.freezeObj.ActiveSelf);
        // The freeze is written to the saved board by coordinate, which is what lets the rebuild
        // below bring it back.
        Assert.Single(w.Data.listFreezeEnemy, c => c.IsEqual(new Coordinate(A.X, A.Y)));

        // Frozen again at the next build: no marks.
        w.Rebuild();
        Assert.False(w.EnemyAt(A).hasEffect);
        Assert.True(w.EnemyAt(A).bodyObjs.freezeObj.ActiveSelf);
        Assert.All(near, n => Assert.False(w.CoverAt(n).isX));
    }

    /// <summary>
    /// A crate has one mark, however many squads reach it. Freezing a squad therefore must not
    /// simply clear the marks around it: those that another active squad still holds have to stay.
    /// </summary>
    [Fact]
    public void A_cover_between_two_squads_keeps_its_mark_until_both_are_frozen()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        round.Enemy(B, Stage(0, 3));
        var shared = new Vector2(1, 0);
        round.Cover(shared);
        w.Build(round);

        w.EnemyAt(A).Freeze(true);
        Assert.True(w.CoverAt(shared).isX);
        w.EnemyAt(B).Freeze(true);
        Assert.False(w.CoverAt(shared).isX);
    }

    /// <summary>
    /// The mark would give away a squad the player has not seen. It has to appear when the fog
    /// lifts, without a rebuild.
    /// </summary>
    [Fact]
    public void A_squad_in_fog_marks_nothing_until_it_is_seen()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(Fogged, Stage(0, 3));
        var near = new Vector2(3.5f, 0.5f);
        round.Cover(near);
        w.Build(round);
        Assert.False(w.CoverAt(near).isX);

        w.Board.OpenAllSquare();
        Assert.True(w.CoverAt(near).isX);
    }

    // Taps -------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_selects_the_squad_and_opens_its_description_with_the_begin_button_only_when_unfogged(bool fogged, bool beginable)
    {
        // The squad is selected and its description opens in fog too; the difference lies in the
        // begin button, which then leads nowhere.
        using var w = new MazeEnemyWorld();
        var taps = 0;
        ObjectOnSquare.OnClickObj += () => taps++;
        var at = fogged ? Fogged : A;
        var round = new Round();
        round.Enemy(at, Stage(1, 3, -1, 10, -1, -1));
        w.Build(round);
        var enemy = w.EnemyAt(at);

        enemy.bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        Assert.Equal(1, taps);
        Assert.Same(enemy.enemyData, w.Army.currentMazeEnemy);
        Assert.Equal(1, w.Army.currentMazeEnemyId);
        var d = Dialog.EnemyDescriptionDialogI;
        Assert.Same(d, Top);
        Assert.Equal(beginable, d.beginBtn.Interactable);
        Assert.Equal(["2", "5%"], d.descriptionText.listInsertedString);
        // The cards keep the slots of the squad: ids in slots 0 and 2 show the first and third
        // card, not the first two.
        Assert.Equal([true, false, true, false, false], d.enemiesLineup.Select(c => c.Transform.Parent!.GameObject.ActiveSelf).ToArray());
        Assert.Equal(enemy.power.DisplayNumber(), d.powerText.Value);

        // The button is pressed in both rows. In fog the description must still be on top
        // afterwards, so the press has no effect.
        d.beginBtn.OnClick.Invoke();
        w.World.Settle();
        if (beginable)
        {
            Assert.Same(w.World.Lineup, Top);
            Assert.Equal(BattleDataManager.BattleMode.MazeStage, w.World.Lineup.mode);
        }
        else Assert.Same(d, Top);
    }

    /// <summary>
    /// Goes from the description to a reward's information box and back, so the description is
    /// shown a second time before begin is pressed. If showing it again added another begin
    /// handler, one press would act twice.
    /// </summary>
    [Fact]
    public void Coming_back_to_the_description_after_a_rewards_information_box_still_opens_one_line_up()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        var stats = round.Enemy(A, Stage(0, 3));
        stats.rewardPackageIds = [new ItemStats.Item(ItemStats.ItemName.gold, 0, 500)];
        w.Build(round);
        w.EnemyAt(A).bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();
        var d = Dialog.EnemyDescriptionDialogI;
        var card = d.rewards.Shown().Single();
        card.bgBtn.OnClick.Invoke();
        w.World.Settle();
        Assert.NotSame(d, Top);
        Dialog.Instance!.OnClickCloseDialog();
        w.World.Settle();
        Assert.Same(d, Top);
        // Counting starts only now, so that closing the information box is not part of it.
        var emptied = 0;
        Dialog.OnAllDialogsClose += () => emptied++;

        d.beginBtn.OnClick.Invoke();
        w.World.Settle();

        // The description closed once; a second begin would have closed the fresh line-up and opened another.
        Assert.Equal(1, emptied);
        Assert.Same(w.World.Lineup, Top);
        Assert.Single(Dialog.Instance!.listDialogs);
    }

    /// <summary>
    /// Compares pixel rectangles after layout. A card must lie within the list's viewport from top
    /// to bottom, and the list must not meet the battle button.
    /// </summary>
    [Fact]
    public void The_descriptions_reward_cards_show_whole_above_the_battle_button()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        var stats = round.Enemy(A, Stage(0, 3));
        stats.rewardPackageIds = [new ItemStats.Item(ItemStats.ItemName.gold, 0, 500), new ItemStats.Item(ItemStats.ItemName.potion, 0, 100)];
        w.Build(round);
        w.EnemyAt(A).bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();
        var d = Dialog.EnemyDescriptionDialogI;

        var viewport = UiRects.Pixels(d.rewards.Transform.Parent!);
        foreach (var card in d.rewards.Shown())
        {
            var r = UiRects.Pixels(card.Transform);
            // Half a pixel of slack takes up rounding in the layout.
            Assert.True(r.Y >= viewport.Y - 0.5f && r.YMax <= viewport.YMax + 0.5f, $"a card at {r} is cut by the list at {viewport}");
        }
        Assert.False(UiRects.Meet(d.rewards.Transform.Parent!, d.beginBtn.Transform));
    }

    [Fact]
    public void The_descriptions_hero_cards_keep_their_level_chip_off_the_portrait_and_the_stars()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3, 10, -1, -1, -1));
        w.Build(round);
        w.EnemyAt(A).bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();
        var shown = Dialog.EnemyDescriptionDialogI.enemiesLineup.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        // Empty slots have cards too, only not active. The count makes sure that the loop below
        // really looks at the two filled ones.
        Assert.Equal(2, shown.Count);

        foreach (var card in shown)
        {
            var chip = card.Transform.Find("Level")!;
            var whole = UiRects.Pixels(card.Transform);
            var r = UiRects.Pixels(chip);
            Assert.False(UiRects.Meet(chip, card.heroAvaImage.Transform), $"the level chip at {r} covers the portrait");
            Assert.False(UiRects.Meet(chip, card.starsView.Transform), $"the level chip at {r} covers the stars");
            Assert.True(r.X >= whole.X - 0.5f && r.XMax <= whole.XMax + 0.5f && r.Y >= whole.Y - 0.5f && r.YMax <= whole.YMax + 0.5f,
                $"the level chip at {r} leaves the card at {whole}");
        }
    }

    /// <summary>
    /// The health is set to 0 in the record, not by a hit, so the squad is still on the board when
    /// it is tapped. The tap must be reported but must neither select the squad nor open its
    /// description.
    /// </summary>
    [Fact]
    public void A_tap_on_an_emptied_squad_only_restarts_the_guide()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        w.Build(round);
        var enemy = w.EnemyAt(A);
        foreach (var h in enemy.enemyData.heroDatas) h.healthPercentage = 0;
        var taps = 0;
        ObjectOnSquare.OnClickObj += () => taps++;

        enemy.OnClick();
        w.World.Settle();

        Assert.Equal(1, taps);
        Assert.Null(w.Army.currentMazeEnemy);
        Assert.NotSame(Dialog.EnemyDescriptionDialogI, Top);
    }

    /// <summary>
    /// While squads are highlighted a tap means "use the chosen item here". The squad is still
    /// selected, since the item needs its target, but the description must not open.
    /// </summary>
    [Fact]
    public void A_highlighted_squad_takes_the_waiting_maze_item_once_instead_of_opening_its_dialog()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3, 10));
        round.Enemy(B, Stage(0, 3));
        w.Build(round);
        var enemy = w.EnemyAt(A);
        var item = new Engine.SceneObject("Chosen item", w.Board.Transform).AddComponent<UseRecorder>();
        Dialog.InventoryDialogI.currentMazeItem = item;

        w.Board.HighlightListEnemies(w.Board.GetListActiveEnemy());
        Assert.True(w.DarkPanel.ActiveSelf);
        // The orders count from the order of the panel the board lies in, so a highlighted squad
        // is lifted relative to it. Body and label have their own canvases and are lifted
        // separately.
        Assert.Equal(PanelOrder + EnemyControl.HighlightBodyOrder, enemy.bodyObjs.canvas.SortingOrder);
        Assert.Equal(PanelOrder + EnemyControl.HighlightInforOrder, enemy.inforObjs.canvas.SortingOrder);
        enemy.bodyObjs.btn.OnClick.Invoke();
        w.World.Settle();

        // One use with an amount of 1: the list would show a second entry if the tap were passed
        // on twice.
        Assert.Equal([1], item.uses);
        Assert.Same(enemy.enemyData, w.Army.currentMazeEnemy);
        Assert.False(w.DarkPanel.ActiveSelf);
        // Back on the normal layer, still over the panel the board lies in.
        Assert.All(w.Board.listEnemies, e => Assert.Equal(PanelOrder + EnemyControl.NormalBodyOrder, e.bodyObjs.canvas.SortingOrder));
        Assert.NotSame(Dialog.EnemyDescriptionDialogI, Top);
    }

    /// <summary>
    /// The values are those the kinds act on in the tests above: 2 covers and 5 points, 15 percent
    /// growth and 30 healing, a blast of 20, mana to half. Kind 0 has no values and may return null
    /// for its list.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "2", "5%" })]
    [InlineData(2, new[] { "15%", "30%" })]
    [InlineData(3, new[] { "20%" })]
    [InlineData(4, new[] { "50%" })]
    public void Each_kind_wears_its_own_squad_and_describes_itself_with_its_own_values(int kind, string[] values)
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(kind, 3));
        w.Build(round);
        var enemy = w.EnemyAt(A);
        // Each kind wears its own squad picture, the one the maze recipes draw.
        var texture = enemy.bodyObjs.enemyImage.Sprite!.Texture;
        // Pixels are compared and not names, so a squad wearing another kind's picture fails.
        Assert.Equal(Holdout.Game.Art.ArtMazeEnemies.Squad(kind).Pixels, texture.Generate()!.Pixels);
        var text = enemy.Description();
        Assert.Equal("maze map", text.category);
        Assert.Equal("enemy description " + kind, text.key);
        Assert.Equal(values, text.listSt ?? []);
    }

    // Drawing back to front ------------------------------------------------------------------------

    // A squad behind a crate and one in front of a crate, on adjacent rows: the nearer of each pair is
    // drawn later, and the squads' labels come after every crate.
    [Fact]
    public void The_board_draws_crates_and_squads_back_to_front_with_the_labels_over_the_crates()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(A, Stage(0, 3));
        round.Cover(new Vector2(1, 0));
        round.Enemy(D, Stage(0, 3));
        round.Cover(Beyond);
        w.Build(round);
        // Each picture gets a tint of its own, so its command can be told apart from the others'.
        var backSquad = Tint(w.EnemyAt(A).image!, 0.91f);
        var nearCrate = Tint(w.CoverAt(new Vector2(1, 0)).image!, 0.92f);
        var nearSquad = Tint(w.EnemyAt(D).image!, 0.93f);
        var backCrate = Tint(w.CoverAt(Beyond).image!, 0.94f);
        w.Game.Tick();

        // The commands are copied after a full tick. Their index is the drawing order, so a higher
        // index lies on top.
        var commands = w.Host.Draw.Commands.ToArray();
        // Finds the first sprite command with the given tint. The shades are 0.01 apart and the
        // tolerance is 0.001, so two tints cannot be mixed up. A missing picture throws instead of
        // returning an index that would pass a comparison.
        int IndexOf(Color tint)
        {
            for (var i = 0; i < commands.Length; i++)
                if (commands[i].Sprite != null && MathF.Abs(commands[i].Color.R - tint.R) < 0.001f && MathF.Abs(commands[i].Color.G - tint.G) < 0.001f) return i;
            throw new InvalidOperationException("no draw command tinted " + tint);
        }
        (int at, Vector2 min, Vector2 max) Drawn(Color tint)
        {
            var i = IndexOf(tint);
            var c = commands[i];
            // The position marks the pivot; taking the origin away gives the corner from which the
            // size is added.
            var min = c.Position - c.Origin;
            return (i, min, min + c.Size);
        }
        // Rectangles that only touch at an edge do not count as overlapping.
        static bool Overlap((int, Vector2 min, Vector2 max) a, (int, Vector2 min, Vector2 max) b) =>
            a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

        var squadBehind = Drawn(backSquad);
        var crateInFront = Drawn(nearCrate);
        var squadInFront = Drawn(nearSquad);
        var crateBehind = Drawn(backCrate);
        // Order only matters where pictures overlap. If the layout moved them apart, the
        // comparisons below would say nothing, so the test fails here first.
        Assert.True(Overlap(squadBehind, crateInFront) && Overlap(squadInFront, crateBehind));
        Assert.True(squadBehind.at < crateInFront.at, "the crate in front is drawn over the squad behind it");
        Assert.True(crateBehind.at < squadInFront.at, "the squad in front is drawn over the crate behind it");

        var lastCrate = Math.Max(crateInFront.at, crateBehind.at);
        foreach (var e in w.Board.listEnemies)
        {
            var power = e.inforObjs.powerText.Value;
            // Starts at -1, so a label that was not drawn at all fails the comparison as well. The
            // text is held as UTF-8 ended by a zero byte and is decoded up to that byte.
            var label = -1;
            for (var i = 0; i < commands.Length; i++)
                if (commands[i].Kind == Engine.Rendering.DrawKind.Text && commands[i].Utf8 is { } utf8
                    && System.Text.Encoding.UTF8.GetString(utf8, 0, Array.IndexOf(utf8, (byte)0)) == power) label = i;
            Assert.True(label > lastCrate, "a squad's label is drawn over the crates");
        }
    }

    /// <summary>
    /// Red and green carry the shade and blue stays at 1. The colour is read back from the image,
    /// so the search uses what the image really holds.
    /// </summary>
    private static Color Tint(Engine.UI.Image image, float shade)
    {
        image.Color = new Color(shade, shade, 1, 1);
        return image.Color;
    }

    // The chest --------------------------------------------------------------------------------------

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_beaten_squads_chest_pays_its_rewards_once_from_its_dialog_unless_fogged(bool fogged, bool pays)
    {
        // The saved board is edited so that the squad is already beaten and its chest stands
        // there. The squad stays in the round, because the chest takes its rewards from it.
        using var w = new MazeEnemyWorld();
        var at = fogged ? Fogged : A;
        var round = new Round();
        var stats = round.Enemy(at, Stage(0, 3));
        stats.rewardPackageIds = [new ItemStats.Item(ItemStats.ItemName.mainMaze, 4, 2)];
        w.Build(round, d =>
        {
            d.listEnemies.Clear();
            d.listEnemyRewards.Add(new ObjOnMap { coordinate = new Coordinate(at.X, at.Y) });
        });
        var chest = Assert.IsType<EnemyRewardControl>(w.SquareAt(at).obj);
        Assert.Equal(!fogged, chest.effectPar!.IsPlaying);
        Assert.True(chest.canvas.SortingOrder > PanelOrder);
        // This is the live item list, so it is read for the first time after the claim and shows
        // what was added.
        var bag = w.World.Army.Frame.allData.userAssetData.listItems;

        chest.btn.OnClick.Invoke();
        w.World.Settle();
        var dialog = Dialog.ItemViewDialogI;
        Assert.Same(dialog, Top);
        Assert.Equal(pays, dialog.claimBtn.GameObject.ActiveSelf);
        if (pays) dialog.claimBtn.OnClick.Invoke();
        else Dialog.Instance!.OnClickCloseDialog();
        w.World.Settle();

        Assert.Equal(pays ? 2 : 0, bag.Where(i => i.itemName == ItemStats.ItemName.mainMaze && i.packageId == 4).Sum(i => i.number));
        Assert.Equal(pays, chest.isRemove);
        Assert.Equal(pays ? 0 : 1, w.Data.listEnemyRewards.Count);
        // Only the paid row is checked here: a claimed chest must have stopped its sparkle.
        Assert.False(pays && chest.effectPar.IsPlaying);
    }

    /// <summary>
    /// The chest is built in fog with its effect stopped, so the sparkle has to be started by the
    /// fog lifting; a chest does not look again by itself.
    /// </summary>
    [Fact]
    public void A_chests_sparkle_starts_when_its_square_comes_out_of_the_fog()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        round.Enemy(Fogged, Stage(0, 3));
        w.Build(round, d =>
        {
            d.listEnemies.Clear();
            d.listEnemyRewards.Add(new ObjOnMap { coordinate = new Coordinate(Fogged.X, Fogged.Y) });
        });
        var chest = (EnemyRewardControl)w.SquareAt(Fogged).obj!;
        Assert.False(chest.effectPar!.IsPlaying);

        w.Board.OpenAllSquare();

        Assert.True(chest.effectPar.IsPlaying);
    }

    /// <summary>
    /// Puts all five kinds and a chest on one board, so the swaying, the labels and the effect run
    /// together in the measured frames.
    /// </summary>
    [Fact]
    public void A_board_of_swaying_squads_and_a_sparkling_chest_allocates_nothing_from_frame_to_frame()
    {
        using var w = new MazeEnemyWorld();
        var round = new Round();
        for (var k = 0; k < 4; k++) round.Enemy(Seen[k], Stage(k, 3, 10));
        round.Enemy(Fogged, Stage(4, 3));
        var chest = new Vector2(0.5f, 1.5f);
        round.Enemy(chest, Stage(0, 3));
        w.Build(round, d =>
        {
            d.listEnemies.RemoveAll(e => e.coordinate.x == chest.X && e.coordinate.y == chest.Y);
            d.listEnemyRewards.Add(new ObjOnMap { coordinate = new Coordinate(chest.X, chest.Y) });
            // (1, 1) is a diagonal neighbour of the chest's square. Opening it brings the chest
            // out of the fog, without which it would not sparkle.
            d.opened.Add(new Coordinate(1, 1));
        });
        // Two seconds' worth of frames or so lets the board finish appearing and the buffers grow
        // before the measurement.
        w.Game.Frames(120);

        Assert.Equal(0, Tests.TestSupport.Allocations.FewestBytes(() => w.Game.Frames(60)));
        // Checked last, to show that the sparkle was still running and belonged to the measured
        // frames.
        Assert.True(((EnemyRewardControl)w.SquareAt(chest).obj!).effectPar!.IsPlaying);
    }

    /// <summary>A bag card that only records how it was used.</summary>
    private sealed class UseRecorder : ItemViewCard
    {
        /// <summary>
        /// Holds the amount of each use in order, so a test can check both how often the card was
        /// used and with how much.
        /// </summary>
        public readonly List<int> uses = [];
        public override int Kind => 3;
        public override void ShowInfor(Action? onSetup) { }
        public override void UseItem(int amount) => uses.Add(amount);
        public override void ClaimItem() { }
    }
}
