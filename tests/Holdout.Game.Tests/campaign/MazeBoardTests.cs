/*
 * Builds small maze rounds in code and checks how the board reacts to them: fog, covers, pickups,
 * the gate lock, the guide, the round strip, rebuilds and pooling. A test makes its own
 * MazeBoardRig, lays out squares with Lattice, fills the round's content in the callback given to
 * Round, and passes the map to Show, which runs frames until the board reports that it has
 * appeared. It then taps controls through OnClick and compares two views of the result: the
 * controls on the board and the MazeUserData that Show returned. Wallet, dialogs and click
 * handlers are reached through statics, so amounts are read as differences around a tap.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using static Holdout.Game.Tests.Campaign.MazeBoardRig;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// Squares lie on half steps. For fog, the neighbours of a square are the ones half a step away on
/// both axes: (1, 1) touches (0.5, 0.5) and (1.5, 1.5), but not (2, 1), which is a whole step away
/// along one axis.
/// </summary>
public sealed class MazeBoardTests
{
    // Every square of x 0..3, y 0..2 under a crate, except (1, 1), open from the start, and (3, 2), empty and not open.
    private static Map FogRound() => Round(Lattice(3, 2), new(3, 0), d =>
    {
        // Lattice(3, 2) has 18 squares, those where the doubled coordinates add up to an even
        // number. Three are skipped, the gate's own square among them, so 15 crates are placed.
        foreach (var sq in Lattice(3, 2))
        {
            var c = sq.coordinate;
            if (c.IsEqual(new(1, 1)) || c.IsEqual(new(3, 2)) || c.IsEqual(new(3, 0))) continue;
            d.listBgCovers.Add(Cover(c.x, c.y));
        }
        // The content must name a first open square; without one a player would see nothing to tap
        // around (1, 1).
        d.opened.Add(new(1, 1));
    });

    /// <summary>
    /// The rows give a square and whether it must be in fog. (2, 1) and (1, 2) are a whole step
    /// from the open (1, 1), so they stay hidden, while its four diagonal neighbours are seen. (2,
    /// 2) stays hidden although (3, 2) gets opened, because its neighbours (1.5, 1.5) and (2.5,
    /// 1.5) are only seen and still lie under crates.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(1.5f, 0.5f, false)]
    [InlineData(0.5f, 1.5f, false)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(2f, 1f, true)]
    [InlineData(1f, 2f, true)]
    // The empty square is opened by the build, and its neighbours seen.
    [InlineData(3f, 2f, false)]
    [InlineData(2.5f, 1.5f, false)]
    [InlineData(2f, 2f, true)]
    public void A_square_is_visible_exactly_when_it_is_open_or_next_to_an_open_one(float x, float y, bool fogged)
    {
        using var rig = new MazeBoardRig();
        var data = rig.Show(FogRound());

        Assert.Equal(fogged, rig.Square(x, y).isFog);
        Assert.Equal(fogged, rig.Square(x, y).fog!.ActiveSelf);
        // FogRound puts only (1, 1) in the opened list, so finding (3, 2) there proves that the
        // build itself opened the empty square and wrote it to the saved board.
        Assert.Contains(data.opened, c => c.IsEqual(new(3, 2)));
    }

    /// <summary>
    /// One lattice unit is 384 wide and 200 high, so (2.5, 1.5) sits at (960, 300) and a diagonal
    /// neighbour is 192 by 100 away. The content is larger than the 1152 by 400 that the squares
    /// span.
    /// </summary>
    [Fact]
    public void Squares_up_to_x_3_and_y_2_give_a_content_of_2704_by_1600()
    {
        using var rig = new MazeBoardRig();
        rig.Show(FogRound());

        Assert.Equal(new Vector2(2704, 1600), rig.Board.mapContent!.SizeDelta);
        Assert.Equal(new Vector2(384 * 2.5f, 200 * 1.5f), rig.Square(2.5f, 1.5f).Transform.AnchoredPosition);
    }

    /// <summary>
    /// CreateMap is called directly instead of through Show, because Show would run the frames
    /// itself until the board had appeared and the times in between could not be checked.
    /// </summary>
    [Fact]
    public void The_board_appears_in_real_time_whatever_the_game_speed()
    {
        using var rig = new MazeBoardRig();
        // Ten squares in a row: the first child starts at 0.45 s, the done step follows at 0.65 s.
        var squares = new List<Square>();
        for (var i = 0; i < 10; i++) squares.Add(new Square { coordinate = new(i, 0), isMain = true });
        var map = Round(squares, new(0, 0), _ => { });
        var doneAt = -1.0;
        // With the time scale at 0 scaled time stands still, so the board can only appear if its
        // steps run on unscaled time. The start and the done time are read from the same unscaled
        // clock.
        rig.Host.Time.TimeScale = 0;
        var start = rig.Host.Time.UnscaledTime;
        rig.Board.CreateMap(map, map.mazeData.CreateMazeUser(), () => doneAt = rig.Host.Time.UnscaledTime - start);
        rig.RunFor(0.3f);
        // Squares appear from the last child to the first: at 0.3 s the tenth is already opaque
        // and the first, due at 0.45 s, has not begun.
        Assert.Equal(1f, rig.Square(9, 0).image!.Alpha, 3);
        Assert.Equal(0f, rig.Square(0, 0).image!.Alpha);
        rig.RunFor(0.6f);

        // The margin of 0.02 s leaves room for the done step to fall on a frame rather than
        // exactly on 0.65 s.
        Assert.InRange(doneAt, 0.65 - 0.02, 0.65 + 0.02);
        Assert.Equal(1f, rig.Square(0, 0).image!.Alpha, 3);
        Assert.Equal(new Vector2(0, 0), rig.Square(0, 0).Transform.AnchoredPosition);
    }

    // Two crates and nothing else; the gate waits for both.
    private static Map TwoCrates() => Round(Lattice(1, 1), new(1, 1), d =>
    {
        // The order of the crates matters to the tests: (0.5, 0.5) touches the open (0, 0) and is
        // seen, while (1, 0) has only (0.5, 0.5) as a neighbour and stays in fog until that one is
        // opened.
        d.listBgCovers.Add(Cover(0.5f, 0.5f));
        d.listBgCovers.Add(Cover(1, 0));
        d.opened.Add(new(0, 0));
    });

    /// <summary>
    /// Covers the gate's lock flag, its lock picture, its effect and its tap together, since they
    /// have to change at the same moment.
    /// </summary>
    [Fact]
    public void The_gate_stays_locked_while_one_cover_remains_and_opens_the_way_once_the_board_is_clear()
    {
        using var rig = new MazeBoardRig();
        rig.Show(TwoCrates());
        var gate = rig.Board.gateObj!;
        var taps = 0;
        rig.Board.OnClickGate = () => taps++;

        // This crate has to go first. It is the only one in view, and opening it brings (1, 0) out
        // of the fog so that the second tap can work.
        rig.CoverAt(0.5f, 0.5f).OnClick();
        Assert.True(gate.isLock);
        Assert.True(gate.lockObj!.ActiveSelf);
        // The line is a debug build's only.
        if (DebugManager.isDebug) Assert.Contains("Set lock gate: True", rig.Logs);
        // A tap on the locked gate must not reach OnClickGate; the same tap after the last crate
        // must reach it once.
        gate.OnClick();
        Assert.Equal(0, taps);

        rig.CoverAt(1, 0).OnClick();
        Assert.False(gate.isLock);
        Assert.False(gate.lockObj!.ActiveSelf);
        Assert.True(gate.eff!.GameObject.ActiveSelf);
        Assert.True(gate.eff.loop);
        // FindLast is needed because the earlier "True" line is still in the captured log; the
        // last line has to match the gate's present state.
        if (DebugManager.isDebug) Assert.Equal("Set lock gate: False", rig.Logs.FindLast(l => l.StartsWith("Set lock gate", StringComparison.Ordinal)));
        gate.OnClick();
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// Opens 17 crates one after another and checks each payment on its own, so a crate that paid
    /// two kinds, or a wrong amount, fails at that crate.
    /// </summary>
    [Fact]
    public void A_cover_pays_exactly_one_of_500_gold_2_diamonds_or_30_potion_after_telling_the_kind_1_enemies()
    {
        using var rig = new MazeBoardRig();
        // The fixed seed makes the draws repeatable. The check at the end that all three kinds
        // turned up depends on it, so a change in how many random numbers the board takes can
        // break this test without any payment being wrong.
        rig.World.Game.UseRandom(new Random(7));
        var squares = Lattice(3, 2);
        var map = Round(squares, new(0, 0), d =>
        {
            foreach (var sq in squares)
                if (!sq.coordinate.IsEqual(new(0, 0))) d.listBgCovers.Add(Cover(sq.coordinate.x, sq.coordinate.y));
            d.opened.Add(new(0, 0));
        });
        var data = rig.Show(map);
        var seen = new HashSet<string>();
        var coverStillSaved = new List<bool>();
        var countBefore = 0;
        // OnOpenChest has to fire while the crate is still in the saved list. The callback
        // therefore compares the list's length with countBefore, which the loop sets just before
        // each tap; the loop then checks that the length has dropped by one after the tap.
        rig.Board.OnOpenChest = () => coverStillSaved.Add(data.listBgCovers.Count == countBefore);
        // Lifting the fog first lets the loop tap the crates in lattice order, with no need to
        // work outward from (0, 0).
        rig.Board.OpenAllSquare();

        foreach (var sq in squares)
        {
            if (sq.coordinate.IsEqual(new(0, 0))) continue;
            var before = Wallet();
            countBefore = data.listBgCovers.Count;
            rig.CoverAt(sq.coordinate.x, sq.coordinate.y).OnClick();
            var after = Wallet();
            var paid = new List<string>();
            // All three amounts are compared, not just the one that was paid: Assert.Single below
            // then fails both for a crate that pays nothing and for one that pays twice.
            if (after.gold != before.gold) { Assert.Equal(500, after.gold - before.gold); paid.Add("gold"); }
            if (after.diamond != before.diamond) { Assert.Equal(2, after.diamond - before.diamond); paid.Add("diamond"); }
            if (after.potion != before.potion) { Assert.Equal(30, after.potion - before.potion); paid.Add("potion"); }
            Assert.Single(paid);
            seen.Add(paid[0]);
            Assert.Equal(countBefore - 1, data.listBgCovers.Count);
        }

        Assert.Equal(3, seen.Count);
        Assert.All(coverStillSaved, Assert.True);
        // One call for each crate: 18 squares less the open one is 17. This also keeps the check
        // on the collected flags from passing on an empty list.
        Assert.Equal(squares.Count - 1, coverStillSaved.Count);
    }

    /// <summary>
    /// Takes a snapshot as plain integers, so a value read before a tap does not change with the
    /// wallet. Tuples compare by value, which lets a test check in one step that nothing was paid.
    /// </summary>
    private static (int gold, int diamond, int potion) Wallet() =>
        (Amount(ItemStats.ItemName.gold).IntValue(), Amount(ItemStats.ItemName.diamond).IntValue(), Amount(ItemStats.ItemName.potion).IntValue());

    /// <summary>
    /// Each row has one reason to refuse. The marked row uses (0.5, 0.5), which is in view, so only
    /// its X can stop it; the other uses (1, 0), which has no mark but lies in fog.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fogged_or_X_marked_cover_pays_nothing_and_stays_closed(bool marked)
    {
        using var rig = new MazeBoardRig();
        var data = rig.Show(TwoCrates());
        var cover = marked ? rig.CoverAt(0.5f, 0.5f) : rig.CoverAt(1, 0);
        Assert.Equal(!marked, cover.parentSquare!.isFog);
        if (marked) cover.ShowX(true);
        var before = Wallet();
        var chests = 0;
        rig.Board.OnOpenChest = () => chests++;
        var taps = 0;
        // The tap itself is still reported once even though the crate refuses to open, so
        // listeners to OnClickObj cannot take a call as proof that something happened.
        ObjectOnSquare.OnClickObj = () => taps++;

        cover.OnClick();

        Assert.Equal(before, Wallet());
        Assert.Equal(0, chests);
        Assert.Equal(1, taps);
        Assert.False(cover.isRemove);
        Assert.Equal(2, data.listBgCovers.Count);
    }

    /// <summary>
    /// The squares form a single diagonal line, so opening can spread in one direction only and the
    /// place where it stops is plain to see.
    /// </summary>
    [Fact]
    public void Opening_a_cover_over_nothing_opens_its_square_and_spreads_through_the_empty_squares_next_to_it()
    {
        using var rig = new MazeBoardRig();
        // A corridor from the open (0, 0): four crates, then the gate.
        var squares = new List<Square>();
        foreach (var c in new[] { (0f, 0f), (0.5f, 0.5f), (1f, 1f), (1.5f, 1.5f), (2f, 2f), (2.5f, 2.5f) })
            squares.Add(new Square { coordinate = new(c.Item1, c.Item2), isMain = true });
        var map = Round(squares, new(2.5f, 2.5f), d =>
        {
            d.listBgCovers.Add(Cover(0.5f, 0.5f));
            d.listBgCovers.Add(Cover(1, 1));
            d.listBgCovers.Add(Cover(1.5f, 1.5f));
            d.listBgCovers.Add(Cover(2, 2));
            d.opened.Add(new(0, 0));
        });
        var data = rig.Show(map);
        // Two crates go unseen, as taken by a blast: their squares are empty but not open.
        rig.CoverAt(1, 1).isRemove = true;
        // Setting the flag directly skips what a tap does, so neither square is opened and nothing
        // spreads yet; (2, 2) is still in fog afterwards.
        rig.CoverAt(1.5f, 1.5f).isRemove = true;
        Assert.True(rig.Square(2, 2).isFog);

        rig.CoverAt(0.5f, 0.5f).OnClick();

        // The tap opens (0.5, 0.5), goes on through the empty (1, 1) and (1.5, 1.5), and stops at
        // the crate on (2, 2). That crate is seen, because its neighbour is open, but its own
        // square is not opened, so the gate behind it stays in fog.
        foreach (var c in new[] { new Coordinate(0.5f, 0.5f), new(1, 1), new(1.5f, 1.5f) }) Assert.Contains(data.opened, o => o.IsEqual(c));
        Assert.DoesNotContain(data.opened, o => o.IsEqual(new(2, 2)));
        Assert.False(rig.Square(2, 2).isFog);
        Assert.True(rig.Square(2.5f, 2.5f).isFog);
    }

    /// <summary>
    /// Follows one square through its three states: crate closed, pickup shown, pickup claimed. The
    /// square counts as open, and the gate unlocks, only at the last.
    /// </summary>
    [Fact]
    public void A_cover_over_a_pickup_shows_it_only_when_opened_and_the_square_opens_only_once_it_is_claimed()
    {
        using var rig = new MazeBoardRig();
        var map = Round(Lattice(1, 1), new(1, 1), d =>
        {
            d.listBgCovers.Add(Cover(0.5f, 0.5f));
            d.listItems.Add(Pickup(0.5f, 0.5f, 0, new ItemStats.Item(ItemStats.ItemName.potion, 0, 70), new ItemStats.Item(ItemStats.ItemName.diamond, 0, 5)));
            d.opened.Add(new(0, 0));
        });
        var data = rig.Show(map);
        var pickup = rig.ObjAt<ItemControl>(0.5f, 0.5f);
        Assert.False(pickup.isActive);
        Assert.True(rig.CoverAt(0.5f, 0.5f).isActive);

        rig.CoverAt(0.5f, 0.5f).OnClick();

        Assert.True(pickup.isActive);
        Assert.True(pickup.effectPar!.IsPlaying);
        Assert.DoesNotContain(data.opened, o => o.IsEqual(new(0.5f, 0.5f)));
        Assert.True(rig.Board.gateObj!.isLock);

        // The wallet is read after the crate was opened, so whatever the crate itself paid is left
        // out of the comparison.
        var before = Wallet();
        pickup.OnClick();
        rig.World.Game.Tick();
        // The gains are compared with the amounts the dialog shows, so what the player reads is
        // what must be paid. ToDictionary throws if the same resource is shown on two cards.
        var shown = Dialog.ItemViewDialogI.rewardsView.listCurrent[0].OfType<ResourceAmountItem>()
            .ToDictionary(c => c.item.itemName, c => c.Amount.IntValue());
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        var after = Wallet();

        Assert.Equal(2, shown.Count);
        Assert.Equal(shown[ItemStats.ItemName.potion], after.potion - before.potion);
        Assert.Equal(shown[ItemStats.ItemName.diamond], after.diamond - before.diamond);
        Assert.Equal(before.gold, after.gold);
        Assert.Empty(data.listItems);
        Assert.True(pickup.isRemove);
        Assert.False(pickup.effectPar.IsPlaying);
        Assert.Contains(data.opened, o => o.IsEqual(new(0.5f, 0.5f)));
        Assert.False(rig.Board.gateObj.isLock);
    }

    /// <summary>
    /// The crate on (1.5, 0.5) covers the only neighbour of (2, 1) on this lattice, which is what
    /// keeps the pickup in fog. The tap may show its content, but there must be no claim button and
    /// the saved entry must stay.
    /// </summary>
    [Fact]
    public void A_fogged_pickup_shows_its_rewards_without_a_claim()
    {
        using var rig = new MazeBoardRig();
        var map = Round(Lattice(2, 1), new(0, 0), d =>
        {
            d.listItems.Add(Pickup(2, 1, 1, new ItemStats.Item(ItemStats.ItemName.diamond, 0, 9)));
            d.listBgCovers.Add(Cover(1.5f, 0.5f));
            d.listBgCovers.Add(Cover(1.5f, 1.5f));
            d.listBgCovers.Add(Cover(1, 1));
            d.listBgCovers.Add(Cover(1, 0));
            d.opened.Add(new(0, 0));
        });
        var data = rig.Show(map);
        var pickup = rig.ObjAt<ItemControl>(2, 1);
        Assert.True(pickup.parentSquare!.isFog);
        Assert.False(pickup.effectPar!.IsPlaying);

        pickup.OnClick();
        rig.World.Game.Tick();

        Assert.False(Dialog.ItemViewDialogI.claimBtn.GameObject.ActiveSelf);
        Assert.Single(data.listItems);
    }

    /// <summary>
    /// GetRandomOpenableObj may choose freely among equals, so at each step just one candidate of
    /// the highest rank is left. The test removes that one and asks again, walking down the
    /// ranking.
    /// </summary>
    [Fact]
    public void The_guide_points_at_a_reward_before_an_enemy_before_a_cover_never_an_X_marked_one_then_the_open_gate()
    {
        using var rig = new MazeBoardRig();
        var map = Round(Lattice(2, 1), new(2, 0), d =>
        {
            d.listItems.Add(Pickup(0.5f, 0.5f, 0, new ItemStats.Item(ItemStats.ItemName.gold, 0, 100)));
            d.listEnemies.Add(Foe(0, 1, 0));
            d.listBgCovers.Add(Cover(0, 1));
            d.listBgCovers.Add(Cover(1, 1));
            d.opened.Add(new(0, 0));
        });
        var data = rig.Show(map);
        rig.Board.OpenAllSquare();
        var pickup = rig.ObjAt<ItemControl>(0.5f, 0.5f);
        var enemy = rig.ObjAt<EnemyControl>(1, 0);
        // The squad next to it keeps this crate shut.
        var marked = rig.CoverAt(1, 1);
        var plain = rig.CoverAt(0, 1);
        // The squad stands on (1, 0). The crate on (1, 1) is a whole step from it along one axis
        // and gets the X; the one on (0, 1) is a whole step away on both axes and does not.
        Assert.True(marked.isX);
        Assert.False(plain.isX);

        Assert.Same(pickup.Transform, rig.Board.GetRandomOpenableObj());
        pickup.RemoveObj();
        Assert.Same(enemy.bodyObjs.Transform, rig.Board.GetRandomOpenableObj());
        // Removing the squad has two effects used below: it lifts the X from the crate next to it
        // and leaves a reward on its square, which again ranks above the crates.
        enemy.RemoveObj();
        Assert.False(marked.isX);
        var reward = rig.ObjAt<EnemyRewardControl>(1, 0);
        Assert.Same(reward.Transform, rig.Board.GetRandomOpenableObj());
        reward.RemoveObj();
        // The mark went away with the squad, so it is put back by hand to leave a single crate the
        // guide may choose.
        marked.ShowX(true);
        Assert.Same(plain.Transform, rig.Board.GetRandomOpenableObj());
        plain.OnClick();
        // Only the X-marked crate is left: it is never pointed at, and the gate is still locked.
        Assert.Null(rig.Board.GetRandomOpenableObj());
        marked.ShowX(false);
        marked.OnClick();
        Assert.Same(rig.Board.gateObj!.Transform, rig.Board.GetRandomOpenableObj());
        Assert.Empty(data.listBgCovers);
    }

    [Fact]
    public void OpenAllSquare_unfogs_every_main_square_and_leaves_the_covers_closed()
    {
        using var rig = new MazeBoardRig();
        var data = rig.Show(FogRound());
        var covers = data.listBgCovers.Count;

        rig.Board.OpenAllSquare();

        Assert.All(rig.Board.listMain, sq => Assert.False(sq.isFog));
        Assert.Equal(covers, data.listBgCovers.Count);
        Assert.All(rig.Board.listMain, sq => Assert.True(sq.bgCover == null || !sq.bgCover.isRemove));
        // Every main square is recorded as opened exactly once, the crate squares included, so an
        // entry in this list does not mean that the square has been cleared.
        Assert.Equal(rig.Board.listMain.Count, data.opened.Count);
    }

    /// <summary>
    /// The saved board is spoiled by hand between its creation and the build. A matching square is
    /// not enough for an entry to stay: (0.5, 0.5) exists, but the round has neither a squad nor a
    /// pickup there.
    /// </summary>
    [Fact]
    public void The_build_drops_saved_entries_that_match_nothing_of_the_round_and_gives_an_old_save_its_missing_lists()
    {
        using var rig = new MazeBoardRig();
        var squares = Lattice(1, 1);
        squares.Add(new Square { coordinate = new(2, 2), isMain = false });
        var map = Round(squares, new(1, 1), d =>
        {
            d.listBgCovers.Add(Cover(0.5f, 0.5f));
            d.listEnemies.Add(Foe(0, 1, 0));
            d.listItems.Add(Pickup(0, 1, 2, new ItemStats.Item(ItemStats.ItemName.potion, 0, 10)));
            d.opened.Add(new(0, 0));
        }, [new EnviOnMap { coordinate = new(2, 2), path = MazeStageLoader.DecorationFolder + "rock" }]);
        var data = map.mazeData.CreateMazeUser();
        data.listBgCovers.Add(Cover(2, 2));          // a decoration square
        data.listBgCovers.Add(Cover(5, 5));          // no square at all
        data.listEnemies.Add(new MazeUserData.EnemyData { coordinate = new(0.5f, 0.5f) }); // no stage enemy there
        data.listItems.Add(Cover(0.5f, 0.5f));       // no stage pickup there
        data.listEnemyRewards = null!;               // an older save without the list
        data.listFreezeEnemy = null!;
        data.chestOpenCountE1 = null!;

        rig.Show(map, data);

        Assert.Equal([new Coordinate(0.5f, 0.5f)], data.listBgCovers.Select(c => c.coordinate));
        Assert.Equal([new Coordinate(1, 0)], data.listEnemies.Select(c => c.coordinate));
        Assert.Equal([new Coordinate(0, 1)], data.listItems.Select(c => c.coordinate));
        Assert.NotNull(data.listEnemyRewards);
        Assert.NotNull(data.listFreezeEnemy);
        Assert.NotNull(data.chestOpenCountE1);
        Assert.Single(rig.Board.listEnemies);
        // Two covers, one squad and one pickup were added without a match, which makes four log
        // lines. The lists that were null are replaced and not logged this way.
        Assert.Equal(4, rig.Logs.Count(l => l.Contains("it is dropped", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The round still lists the squad on (1, 0) when the board is built again; the saved board
    /// decides that the reward stands there instead. The gate stays locked as long as that reward
    /// is unclaimed.
    /// </summary>
    [Fact]
    public void A_rebuilt_board_keeps_a_defeated_enemys_reward_without_saving_it_twice()
    {
        using var rig = new MazeBoardRig();
        var map = Round(Lattice(1, 1), new(1, 1), d =>
        {
            d.listEnemies.Add(Foe(0, 1, 0));
            d.opened.Add(new(0, 0));
        });
        var data = rig.Show(map);
        rig.ObjAt<EnemyControl>(1, 0).RemoveObj();
        Assert.Single(data.listEnemyRewards);

        rig.Show(map, data);

        Assert.Single(data.listEnemyRewards);
        Assert.Empty(rig.Board.listEnemies);
        Assert.True(rig.ObjAt<EnemyRewardControl>(1, 0).isActive);
        Assert.True(rig.Board.gateObj!.isLock);
    }

    /// <summary>
    /// Round indexes start at 0 while the text starts at 1, so SetCurrentRound(2, 1) reads "3-2".
    /// The first argument colours place 2 and the second puts the marker on place 1.
    /// </summary>
    [Fact]
    public void The_round_strip_marks_rounds_and_moves_its_marker()
    {
        using var rig = new MazeBoardRig();
        var board = rig.Board;
        rig.World.Army.mazeStageStats = new Stage { maps = [new(), new(), new(), new(), new(), new()] };

        board.SetDoneRound(0);
        board.SetBattleRound(1);
        board.SetRewardRound(2);
        board.SetCurrentRound(2, 1);

        Image Place(int i) => board.stageProgressTrans!.GetChild(i).GameObject.GetComponent<Image>()!;
        Assert.Equal("round_pass", Place(0).Sprite!.Name);
        Assert.Equal("round_battle", Place(1).Sprite!.Name);
        Assert.Equal("round_bonus", Place(2).Sprite!.Name);
        Assert.Equal(new Color(1, 0.922f, 0.016f, 1), Place(2).Color);
        Assert.Equal(Color.White, Place(1).Color);
        Assert.Equal("3-2", board.currentRoundText!.Value);
        Assert.Same(board.stageProgressTrans!.GetChild(1), board.currentRoundImageTrans!.Parent);
        // A stage of six rounds on the strip built for nine.
        Assert.Equal([true, true, true, true, true, true, false, false, false],
            Enumerable.Range(0, MazeControl.StripPlaces).Select(i => board.stageProgressTrans.GetChild(i).GameObject.ActiveSelf));
    }

    /// <summary>
    /// The round has 23 lattice squares plus two at x 4.5, which makes the 25 main ones. Four more
    /// squares outside them are not main, and three of those carry a decoration.
    /// </summary>
    [Fact]
    public void Rebuilding_a_round_of_25_squares_on_warm_pools_allocates_nothing()
    {
        using var rig = new MazeBoardRig();
        var squares = Lattice(4, 2);
        squares.AddRange([new Square { coordinate = new(4.5f, 0.5f), isMain = true }, new Square { coordinate = new(4.5f, 1.5f), isMain = true }]);
        squares.AddRange([new Square { coordinate = new(-1, 0) }, new Square { coordinate = new(-1, 1) }, new Square { coordinate = new(5, 1) }, new Square { coordinate = new(5, 0) }]);
        var map = Round(squares, new(3, 0), d =>
        {
            foreach (var sq in squares)
                if (sq.isMain && sq.coordinate.x > 1.5f && !sq.coordinate.IsEqual(new(3, 0))) d.listBgCovers.Add(Cover(sq.coordinate.x, sq.coordinate.y));
            d.listItems.Add(Pickup(0.5f, 0.5f, 3, new ItemStats.Item(ItemStats.ItemName.gold, 0, 10)));
            d.listItems.Add(Pickup(1, 1, 8, new ItemStats.Item(ItemStats.ItemName.gold, 0, 10)));
            d.opened.Add(new(0, 0));
        }, [new EnviOnMap { coordinate = new(-1, 0), path = MazeStageLoader.DecorationFolder + "tyres" }, new EnviOnMap { coordinate = new(5, 0), path = MazeStageLoader.DecorationFolder + "bones" }, new EnviOnMap { coordinate = new(5, 1), path = MazeStageLoader.DecorationFolder + "rock" }]);
        Assert.Equal(25, squares.Count(s => s.isMain));
        var data = rig.Show(map);
        // The second Show runs a rebuild over boards objects already made, so pools and lists have
        // reached their size before anything is measured.
        rig.Show(map, data);

        // No done callback is passed, and the lambda is created once before the measurement, so
        // the bytes counted are those of CreateMap.
        var bytes = Allocations.FewestBytes(() => rig.Board.CreateMap(map, data, null));

        Assert.Equal(0, bytes);
        rig.RunFor(2);
        Assert.Equal(25, rig.Board.listMain.Count);
        Assert.Equal(2, rig.Board.itemPool!.listCurrent.Count);
    }

    [Fact]
    public void A_board_frame_with_a_bullet_in_flight_an_explosion_and_sparkling_pickups_allocates_nothing()
    {
        using var rig = new MazeBoardRig();
        var map = Round(Lattice(2, 1), new(2, 0), d =>
        {
            d.listItems.Add(Pickup(0.5f, 0.5f, 3, new ItemStats.Item(ItemStats.ItemName.gold, 0, 10)));
            d.listItems.Add(Pickup(1, 0, 9, new ItemStats.Item(ItemStats.ItemName.gold, 0, 10)));
            d.opened.Add(new(0, 0));
        });
        rig.Show(map);
        var arrived = 0;
        var from = rig.Square(0, 0).Transform.Position;
        var to = rig.Square(2, 1).Transform.Position;
        rig.Board.Fire(from, to, () => arrived++);
        rig.Board.Explode(to);
        rig.RunFor(0.1f);
        Assert.True(rig.ObjAt<ItemControl>(1, 0).effectPar!.IsPlaying);

        var bytes = Allocations.FewestBytes(() => rig.Host.Tick(GameTestHost.FrameSeconds));

        Assert.Equal(0, bytes);
        // The bullet must not have arrived yet; otherwise the measured frames would not have had
        // it in flight and the zero would prove less.
        Assert.Equal(0, arrived);
        rig.RunFor(1.5f);
        Assert.Equal(1, arrived);
        // Both effect pools must have taken back what they lent, or repeated shots would keep
        // objects in use.
        Assert.Empty(rig.Board.enemyEffect0!.listCurrent);
        Assert.Empty(rig.Board.enemyEffect1!.listCurrent);
    }

    /// <summary>
    /// MazeControl.Instance belongs to the first board built. The later one removes itself by the
    /// next tick without taking the role, and the role becomes empty once its holder is destroyed.
    /// </summary>
    [Fact]
    public void A_second_board_leaves_at_once_and_the_first_keeps_the_role_until_it_goes()
    {
        using var rig = new MazeBoardRig();
        var second = MazeControl.Build(UiKit.Node(rig.Board.Transform.Parent!, "Second").Transform);
        rig.World.Game.Tick();

        Assert.Same(rig.Board, MazeControl.Instance);
        Assert.False(second.IsAlive);

        SceneObject.Destroy(rig.Board.GameObject);
        rig.World.Game.Tick();
        Assert.Null(MazeControl.Instance);
    }

    [Fact]
    public void A_smaller_round_after_a_bigger_one_leaves_nothing_of_the_old_one_on_screen()
    {
        using var rig = new MazeBoardRig();
        var big = Lattice(2, 2);
        big.Add(new Square { coordinate = new(3, 3) });
        rig.Show(Round(big, new(2, 2), d =>
        {
            d.listBgCovers.Add(Cover(1, 1));
            d.listItems.Add(Pickup(0.5f, 0.5f, 2, new ItemStats.Item(ItemStats.ItemName.potion, 0, 1)));
            d.opened.Add(new(0, 0));
        }, [new EnviOnMap { coordinate = new(3, 3), path = MazeStageLoader.DecorationFolder + "tree" }]));

        rig.Show(Round(Lattice(1, 0), new(1, 0), d => d.opened.Add(new(0, 0))));

        // Lattice(1, 0) gives just (0, 0) and (1, 0). A child count of 2 means that the 14 squares
        // of the earlier round no longer lie in the content, not merely that they are hidden.
        Assert.Equal(2, rig.Board.mapContent!.ChildCount);
        var waiting = rig.Board.mazeSquarePool!.listAvailable.Cast<Component>()
            .Concat(rig.Board.bgCoverPool!.listAvailable).Concat(rig.Board.itemPool!.listAvailable).Concat(rig.Board.enviObjPool!.listAvailable).ToList();
        // Without this check the next one would pass on an empty list, for instance if the old
        // objects had never been returned to their pools.
        Assert.NotEmpty(waiting);
        Assert.All(waiting, o => Assert.False(o.GameObject.ActiveInHierarchy));
    }
}
