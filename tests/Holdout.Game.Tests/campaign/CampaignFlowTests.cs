/*
 * Drives the campaign tab through a CampaignWorld, from loading a stage to passing the last one,
 * and checks the saved position, the board, the balance and what the player sees. Most flow tests
 * stand on a round, click the gate, settle until the dialog is open and then claim or close it.
 * The other classes cover the guide pointer, hiding and showing the tab, the progress strip, frame
 * allocations, the round texts and whether a saved board belongs to its round. Handlers that must
 * see the first setup are attached before the tab is built.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// In the gate tests the amounts in a dialog are read with Shown before Claim, because claiming a
/// stage's last round puts the stage dialog in its place.
/// </summary>
public sealed class CampaignFlowTests
{
    /// <summary>
    /// Reads the stage that is loaded at the moment of the call. Once the gate on a last round has
    /// been clicked, the next stage is loaded, so a test that needs the old index afterwards has to
    /// store it first.
    /// </summary>
    private static int LastRound(CampaignWorld w) => w.Army.mazeStageStats!.maps.Length - 1;

    [Fact]
    public void The_tab_comes_up_on_the_current_round_and_tells_the_tutorials_once_it_is_shown()
    {
        var ready = new List<(int, int)>();
        // Attached before the world is created, since the setup it reports happens while the world
        // is being built.
        CampaignManager.OnSetupStageReady += (s, r) => ready.Add((s, r));
        using var w = new CampaignWorld(d => d.currentMazeRound = 2);

        Assert.Equal([(0, 2)], ready);
        Assert.False(w.Tab.loadingPanel.ActiveSelf);
        Assert.False(w.Tab.blockPanel.ActiveSelf);
        Assert.False(w.Tab.darkPanel.ActiveSelf);
        Assert.Same(w.Tab, w.Tab.mazeMapControl.host);
        Assert.Same(w.Tab.darkPanel, w.Tab.mazeMapControl.darkPanel);
        Assert.Equal(LoadSource.LoadSprite("CampaignMap/map" + w.Army.mazeStageStats!.bgMapId + "_l"), w.Tab.bgMap.Sprite);
        Assert.Equal(LoadSource.LoadSprite("CampaignMap/map" + w.Army.mazeStageStats.bgMapId + "_s"), w.Tab.botMap.Sprite);
    }

    [Fact]
    public void The_dark_panel_draws_over_the_squads_but_under_those_a_maze_item_may_choose()
    {
        using var w = new CampaignWorld();
        var board = w.Tab.mazeMapControl;
        var enemy = Assert.IsAssignableFrom<EnemyControl>(board.listEnemies[0]);
        var dark = Assert.IsType<Canvas>(w.Tab.darkPanel.GetComponent<Canvas>());

        // Highlighting lifts the chosen enemy's canvas above the dark panel, so it stays bright
        // while the rest is dimmed. Removing the highlight has to put both its body and its info
        // canvas back below the panel.
        board.HighlightListEnemies([enemy]);
        Assert.True(w.Tab.darkPanel.ActiveSelf);
        Assert.True(dark.SortingOrder < enemy.bodyObjs.canvas.SortingOrder);
        board.UnHighlightEnemies();
        Assert.True(dark.SortingOrder > enemy.bodyObjs.canvas.SortingOrder);
        Assert.True(dark.SortingOrder > enemy.inforObjs.canvas.SortingOrder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Claiming_a_round_pays_it_and_stores_the_next_position_with_its_own_fresh_board_in_the_same_step(bool lastRound)
    {
        using var w = new CampaignWorld();
        // Held before the gate is clicked: on a last round Army.mazeStageStats is replaced by
        // stage 1, while the rewards checked at the end belong to this one.
        var stage = w.Army.mazeStageStats!;
        var round = lastRound ? LastRound(w) : 1;
        w.StandOn(round);
        var before = w.Balance;

        w.Tab.OnClickGate();
        w.Settle();
        Assert.True(w.ItemDialogOpen);
        // Stage and round are stored from zero and shown from one, so stage 0, round 1 reads "1"
        // and "2".
        Assert.Equal(["1", (round + 1).ToString(CultureInfo.InvariantCulture)], w.ItemDialog.descriptText.listInsertedString);
        var roundPay = w.Shown();
        // The next stage is loaded before the claim is offered, so the claim can store it at once.
        if (lastRound) Assert.Equal(1, w.Army.mazeStageOrder);
        w.Claim();

        // Checked in the very step of the claim: no save can catch the new position with the old board.
        var next = lastRound ? (1, 0) : (0, round + 1);
        Assert.Equal(next, w.Position);
        Assert.Equal(next, (w.Save.mazeData.stage, w.Save.mazeData.round));
        // After a last round the loaded stage is already the next one, so its first map is the one
        // to compare with. Otherwise the map comes from the same stage, one round on.
        var nextMap = lastRound ? w.Army.mazeStageStats!.maps[0] : stage.maps[round + 1];
        Assert.Equal(nextMap.mazeData.listBgCovers.Count, w.Save.mazeData.listBgCovers.Count);
        Assert.Equal(nextMap.mazeData.listEnemies.Count, w.Save.mazeData.listEnemies.Count);
        (int gold, int diamond, int potion) stagePay = lastRound ? w.Shown() : (0, 0, 0);
        // The stage dialog is still open here, yet its amounts are already in the balance: the
        // round's claim credits both rewards, and the stage dialog merely reports what was paid.
        Assert.Equal((before.gold + roundPay.gold + stagePay.gold, before.diamond + roundPay.diamond + stagePay.diamond,
            before.potion + roundPay.potion + stagePay.potion), w.Balance);
        Assert.True(roundPay.gold > 0);

        // The stage-done dialog opens only after a stage's last round, with the finished stage's number.
        Assert.Equal(lastRound, w.ItemDialogOpen);
        if (lastRound)
        {
            Assert.Equal(["1"], w.ItemDialog.descriptText.listInsertedString);
            // Like the round's, the stage's dialog names what was cleared in its title, never a blank heading.
            Assert.Equal("done stage title", w.ItemDialog.titleText.key);
            Assert.Equal(["1"], w.ItemDialog.titleText.listInsertedString);
            // A stage may define no rewards. Its dialog then has to show nothing in all three
            // currencies, and any positive amount requires at least one reward entry.
            Assert.Equal((stage.stageRewards.Length > 0), stagePay.gold + stagePay.diamond + stagePay.potion > 0);
        }
        w.Settle();
        if (lastRound) w.Dialogs.OnClickCloseDialog();
        Assert.Empty(w.Dialogs.listDialogs);
        Assert.False(w.Tab.loadingPanel.ActiveSelf);
    }

    /// <summary>
    /// Each way the stage dialog can go away, by name; the switch in the test must have a case for
    /// every entry, or that row would check a dialog nobody closed.
    /// </summary>
    public static TheoryData<string> Closings => new() { "claim button", "close button", "close all", "quit" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void The_stage_rewards_are_paid_exactly_once_however_their_dialog_closes(string how)
    {
        using var w = new CampaignWorld();
        // With the tutorial record here the summon tutorial takes its cue; with no heroes screen to
        // hold its controls, each cue shows as the script's skip line.
        using (w.Host.Lifecycle.Batch()) new SceneObject("TutorialDataManager").AddComponent<TutorialDataManager>();
        // Counts the logged errors that hold the tutorial's key in quotes. One line stands for one
        // cue, so the count shows both a missing cue and a repeated one.
        int GachaCues() => w.World.Errors.Count(e => e.Contains('"' + TutorialData.introGacha + '"'));
        w.StandOn(LastRound(w));
        w.Tab.OnClickGate();
        w.Settle();
        w.Claim();
        // Taken with the stage dialog open, when its rewards are already credited. Each way of
        // closing must leave this exact balance.
        var paid = w.Balance;
        Assert.True(w.ItemDialogOpen);
        Assert.Equal(0, GachaCues());
        // A long wait with the dialog left open; the cue must come from the closing and not from
        // time passing.
        w.Settle(60);

        switch (how)
        {
            case "claim button": w.Claim(); break;
            case "close button": w.ItemDialog.closeBtn!.OnClick.Invoke(); break;
            case "close all": w.Dialogs.CloseAllCurrentDialogs(); break;
            case "quit":
                // Destroying the dialog manager stands for leaving the game with the dialog open.
                // The case returns early because the shared checks below read the dialog list of
                // the manager that is now gone.
                SceneObject.Destroy(w.Dialogs.GameObject);
                w.Settle(2);
                Assert.Equal(paid, w.Balance);
                Assert.Equal(1, GachaCues());
                return;
        }

        Assert.Equal(paid, w.Balance);
        Assert.Empty(w.Dialogs.listDialogs);
        Assert.Equal(1, GachaCues());
    }

    [Fact]
    public void A_round_done_dialog_closed_without_its_claim_changes_nothing_and_the_gate_offers_it_again()
    {
        using var w = new CampaignWorld();
        w.StandOn(1);
        // Kept as a reference, so the later check proves that the very same board object stayed in
        // the record and not just an equal one.
        var board = w.Save.mazeData;
        var before = w.Balance;

        w.Tab.OnClickGate();
        w.Settle();
        w.Dialogs.OnClickCloseDialog();
        w.Settle();

        Assert.Equal((0, 1), w.Position);
        Assert.Same(board, w.Save.mazeData);
        Assert.Equal(before, w.Balance);
        // The second click shows that the gate was not used up by the closed dialog: it offers the
        // same round again, and this claim moves on to round 2.
        w.Tab.OnClickGate();
        w.Settle();
        Assert.True(w.ItemDialogOpen);
        w.Claim();
        Assert.Equal((0, 2), w.Position);
    }

    [Fact]
    public void The_last_round_left_unclaimed_after_the_next_stage_loaded_comes_back_on_its_own_stage()
    {
        using var w = new CampaignWorld();
        // Stored now, because the gate click below loads stage 1 and LastRound would then measure
        // that stage.
        var last = LastRound(w);
        w.StandOn(last);
        w.Tab.OnClickGate();
        w.Settle();
        // The loaded stage and the player's position differ for a while: stage 1 is in memory, but
        // the record still says stage 0 until the claim. Closing the dialog leaves them apart, and
        // SetupStage has to bring the army back to the recorded stage.
        Assert.Equal(1, w.Army.mazeStageOrder);
        w.Dialogs.OnClickCloseDialog();

        // The tab builds its round again (as after a battle elsewhere): stage 0's last round, not stage 1's.
        w.Tab.SetupStage();
        w.BoardShown();
        Assert.Equal(0, w.Army.mazeStageOrder);
        Assert.Same(w.Army.mazeStageStats!.maps[last], w.Tab.mazeMapControl.mapStats);
        Assert.Equal((0, last), w.Position);

        w.Tab.OnClickGate();
        w.Settle();
        w.Claim();
        Assert.Equal((1, 0), w.Position);
        Assert.Equal((1, 0), (w.Save.mazeData.stage, w.Save.mazeData.round));
    }

    [Fact]
    public void A_stage_that_fails_to_load_gives_way_to_a_message_whose_retry_asks_again()
    {
        // Stage 57 cannot be loaded, so the world is built straight into the failed state.
        using var w = new CampaignWorld(d => d.currentMazeStage = 57);
        Assert.True(w.Army.isStageLoadFailed);

        Assert.True(w.Tab.loadingPanel.ActiveSelf);
        Assert.True(w.Tab.loadFailedMessage.ActiveSelf);
        Assert.False(w.Tab.loadingWords.ActiveSelf);

        // The first attempt has already logged this error, so the count is taken before the retry.
        // One more line proves that the button asked again, exactly once.
        var failures = w.World.Errors.Count(e => e.Contains("maze stage 57 could not be loaded"));
        w.Tab.retryBtn.OnClick.Invoke();
        w.Settle(2);
        Assert.Equal(failures + 1, w.World.Errors.Count(e => e.Contains("maze stage 57 could not be loaded")));
        Assert.True(w.Tab.loadFailedMessage.ActiveSelf);
        Assert.True(w.Tab.loadingPanel.ActiveSelf);
    }

    /// <summary>
    /// Finds the last built-in stage by probing upwards until one is missing, so the tests keep
    /// working when stages are added. With stages 0, 1 and 2, the probes for 1 and 2 succeed, the
    /// probe for 3 fails and 2 is returned. A gap would end the search early. The tests need a
    /// stage before the last, hence the check for more than zero. The host lives just for this
    /// search and is gone before a test builds its world.
    /// </summary>
    private static int LastBuiltInStage()
    {
        using var game = new TestSupport.GameTestHost();
        var s = 0;
        while (MazeStageLoader.HasBuiltIn(s + 1)) s++;
        Assert.True(s > 0);
        return s;
    }

    /// <summary>
    /// Shared by the player who has just passed the last stage and the one who returns later: both
    /// must end on the same screen. The log has to be opened before the world is built, or messages
    /// from the load would escape the check.
    /// </summary>
    private static void AssertTheCampaignEndShows(CampaignWorld w, int lastStage, LogCapture log)
    {
        var board = w.Tab.mazeMapControl;
        // Loads the last stage a second time as a reference of its own, so the boards are compared
        // by gate position and number of squares and not by identity.
        Assert.True(MazeStageLoader.TryLoadBuiltIn(lastStage, BattleDataManager.HeroRows.Length, out var stage));
        var lastRound = stage!.maps.Length - 1;
        Assert.Equal(stage.maps[lastRound].gatePos.Vt, board.mapStats!.gatePos.Vt);
        Assert.Equal(stage.maps[lastRound].squares.Length, board.mapStats.squares.Length);
        Assert.False(board.CheckLockGate(), "the last board is not shown cleared");
        // The text names the board on show, not the recorded position. With last stage index 2 and
        // last round index 9 it reads "3-10", while the position is already (3, 0).
        Assert.Equal($"{lastStage + 1}-{lastRound + 1}", board.currentRoundText!.Value);
        Assert.True(w.Tab.campaignEndNotice.ActiveSelf);
        Assert.Contains("More stages are on their way", w.Tab.campaignEndNotice.GetComponentInChildren<Text>()!.Value);
        Assert.False(w.Tab.loadingPanel.ActiveSelf);
        Assert.False(w.Tab.loadFailedMessage.ActiveSelf);
        Assert.False(w.Army.isStageLoadFailed);
        // Running out of stages is a normal state here, so no error or warning may mention a
        // stage, in any letter case.
        Assert.DoesNotContain(log.Errors.Concat(log.Warnings), e => e.Contains("stage", StringComparison.OrdinalIgnoreCase));

        // The open gate leads nowhere yet: it pays nothing and moves nothing.
        var balance = w.Balance;
        // Calls the board's own gate callback and then waits long enough for a dialog to open, so
        // that an empty dialog list means something.
        board.OnClickGate!();
        w.Settle(30);
        Assert.Empty(w.Dialogs.listDialogs);
        Assert.Equal(balance, w.Balance);
        Assert.Equal((lastStage + 1, 0), w.Position);
        Assert.True(w.Tab.campaignEndNotice.ActiveSelf);
    }

    [Fact]
    public void Passing_the_last_stage_pays_it_and_leaves_its_last_board_cleared_under_a_notice_that_more_stages_come()
    {
        var last = LastBuiltInStage();
        using var log = new LogCapture();
        using var w = new CampaignWorld(d => d.currentMazeStage = last);
        w.StandOn(LastRound(w));
        var before = w.Balance;

        w.Tab.OnClickGate();
        w.Settle();
        Assert.True(w.ItemDialogOpen);
        // Each dialog's amounts are read while it is the open one. The claim that follows swaps
        // the round's dialog for the stage's, and the final balance has to equal the start plus
        // both.
        var roundPay = w.Shown();
        w.Claim();
        Assert.True(w.ItemDialogOpen);
        Assert.Equal([(last + 1).ToString(CultureInfo.InvariantCulture)], w.ItemDialog.descriptText.listInsertedString);
        var stagePay = w.Shown();
        w.Settle();
        // The next stage does not exist, so the record moves to (last + 1, 0) while closing this
        // dialog leaves the old board on screen.
        w.Dialogs.OnClickCloseDialog();
        w.BoardShown();

        Assert.Equal((before.gold + roundPay.gold + stagePay.gold, before.diamond + roundPay.diamond + stagePay.diamond,
            before.potion + roundPay.potion + stagePay.potion), w.Balance);
        Assert.Equal((last + 1, 0), w.Position);
        AssertTheCampaignEndShows(w, last, log);
        // Left for a while, it asks for nothing again.
        w.World.Army.Game.RunFor(CampaignManager.LoadPatience + 1);
        Assert.False(w.Tab.loadFailedMessage.ActiveSelf);
        Assert.False(w.Tab.loadingPanel.ActiveSelf);
    }

    [Fact]
    public void A_player_past_the_last_stage_comes_back_to_its_cleared_last_board()
    {
        var last = LastBuiltInStage();
        using var log = new LogCapture();
        // A record as it stands after the last claim: the stage index one past the end, round 0,
        // and an empty board with no round tagged on it.
        using var w = new CampaignWorld(d => { d.currentMazeStage = last + 1; d.currentMazeRound = 0; d.mazeData = new MazeUserData(); });
        w.BoardShown();

        // Being past the end has a flag of its own, apart from a failed load; the shared check
        // requires the failure flag to stay false.
        Assert.True(w.Army.isPastLastStage);
        AssertTheCampaignEndShows(w, last, log);
        // The record keeps the untouched board of the stage to come.
        Assert.False(w.Save.mazeData.IsTagged);
    }

    [Fact]
    public void A_stage_load_that_stalls_for_ten_seconds_offers_the_retry_and_the_retry_brings_the_round()
    {
        // The tab is built later, by Build, so the army can first be put into a state where its
        // stage is neither ready nor failed.
        using var w = new CampaignWorld(build: false);
        // A cloud load that never answers.
        w.Army.isStageStatsReady = false;
        w.Army.mazeStageStats = null;
        var shown = 0;
        // Counts setups from the first build on. The final count of 1 shows that the stalled
        // attempt reported nothing and that the retry set the round up once.
        CampaignManager.OnSetupStageReady += (_, _) => shown++;
        w.Build();

        // The two runs end at 9.5 and 10.5 seconds, just before and just after the ten-second
        // limit, so both a limit that is too short and one that is too long fail.
        w.World.Army.Game.RunFor(9.5f);
        Assert.True(w.Tab.loadingPanel.ActiveSelf);
        Assert.False(w.Tab.loadFailedMessage.ActiveSelf);
        w.World.Army.Game.RunFor(1f);
        Assert.True(w.Tab.loadFailedMessage.ActiveSelf);

        // Tapped as a player taps it: the message stands over everything else on the tab.
        w.World.Army.Game.Tap("Campaign canvas/Campaign/loadingPanel/Load failed/retryBtn");
        w.BoardShown();
        Assert.False(w.Tab.loadingPanel.ActiveSelf);
        Assert.Equal(1, shown);
    }

    /// <summary>
    /// The rows sit on both sides of the borders at 5 and 10 minutes: 4 still gives picture 0, 5
    /// gives 1, 9 still gives 1 and 10 gives 2. The row of 1000 shows that the last picture has no
    /// upper end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(1000, 2)]
    public void The_idle_button_follows_the_minutes_stored(int minutes, int order)
    {
        using var w = new CampaignWorld();
        UserAssetManager.Instance!.SetCapacityAfk(minutes);
        Assert.Same(LoadSource.LoadAfkRewardBtn(order), w.Tab.rewardBtn.GetComponent<Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void The_idle_button_counts_down_the_running_idle_minute()
    {
        using var w = new CampaignWorld();
        // Sets up the idle values first, since the clock's callback is invoked further down. The
        // text is then changed by both routes, a direct call with 75 and the clock's own tick with
        // 42.
        UserAssetManager.Instance!.InitAfkValue();
        w.Tab.UpdateAfkTime(75);
        Assert.Equal(Master.ConvertSecond(75), w.Tab.rewardBtnText.Value);
        UserAssetManager.Instance!.afkClock.OnTimeChange!(42);
        Assert.Equal(Master.ConvertSecond(42), w.Tab.rewardBtnText.Value);
    }

    [Fact]
    public void The_idle_clock_stays_clear_of_every_zombie_walking_up_the_strip()
    {
        using var w = new CampaignWorld();
        w.Tab.SetupEnermyHeros();
        w.Settle(1);
        var clock = Tests.TestSupport.UiRects.Pixels(w.Tab.rewardBtnText.Transform);
        var holder = w.Tab.listEnermyAvailableTrans;
        Assert.Equal(CampaignManager.EnemyKinds, holder.ChildCount);
        var (from, to) = (w.Tab.moveEnermyPos[0].Position, w.Tab.moveEnermyPos[1].Position);
        // Each zombie is shown alone, moved through nine evenly spaced points from start to end of
        // the walk, both included (k = 4 is halfway), and hidden again before the next is
        // measured.
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var zombie = holder.GetChild(i);
            zombie.GameObject.SetActive(true);
            for (var k = 0; k <= 8; k++)
            {
                zombie.Position = System.Numerics.Vector3.Lerp(from, to, k / 8f);
                var body = Tests.TestSupport.UiRects.Pixels(zombie);
                // A third more above the figure's box, for a raised arm or weapon.
                var reach = body with { Y = body.Y - body.Height / 3, Height = body.Height * 4 / 3 };
                // The reach grows upwards only: a box with top 300 and height 90 becomes top 270
                // and height 120, and its bottom stays at 390.
                Assert.False(Tests.TestSupport.UiRects.Meet(clock, reach), $"zombie {i} at step {k} of its walk covers the idle clock");
            }
            zombie.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// A hero reduced to what the slot choice needs, its kind and its range. The id goes on both
    /// the data and the stats so that the two agree.
    /// </summary>
    private static AllInforHero Hero(int id, int range) => new(new HeroData { id = id }) { fullStats = new GameStats.HeroStats { id = id, range = range } };

    /// <summary>
    /// Three slots, two behind for ranged heroes and the last for a melee one, with -1 for an empty
    /// slot. The roster is read from its end: in the second row 9 takes the front, 4 and 2 the
    /// back, and 1 finds no room. Range 100 still counts as melee and 101 as ranged, and of two
    /// melee heroes the later one is taken.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Rosters => new()
    {
        // Ranges of the roster in order, their kinds, and the slots' kinds.
        { [50, 300, 200], [7, 1, 2], [2, 1, 7] },
        { [300, 300, 300, 50], [1, 2, 4, 9], [4, 2, 9] },
        { [50, 80], [9, 10], [-1, -1, 10] },
        { [150, 101], [5, 6], [6, 5, -1] },
        { [100], [3], [-1, -1, 3] },
        { [], [], [-1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(Rosters))]
    public void The_decorative_fight_takes_ranged_heroes_behind_and_a_melee_hero_in_front_from_the_roster_end(int[] ranges, int[] kinds, int[] slots)
    {
        var roster = ranges.Select((r, i) => Hero(kinds[i], r)).ToList();
        Assert.Equal(slots, CampaignManager.AllySlots(roster));
    }

    [Fact]
    public void The_decorative_fight_walks_a_zombie_up_fights_it_and_sends_the_next()
    {
        using var w = new CampaignWorld();
        w.Tab.SetupAllyHeros();
        w.Tab.SetupEnermyHeros();
        var holder = w.Tab.listEnermyAvailableTrans;
        Assert.Equal(CampaignManager.EnemyKinds, holder.ChildCount);
        Assert.Contains(w.Tab.allyHeros, a => a != null);

        w.Tab.SetKillEnermy();
        // Single also checks that exactly one zombie is out at the start of the fight. It is kept
        // so that the same figure can be followed through its walk and its end.
        var walking = Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild).Single(c => c.GameObject.ActiveSelf);
        w.World.Army.Game.Until("the zombie reaches the heroes", () =>
            Vector3Near(walking.Position, w.Tab.moveEnermyPos[1].Position), maxFrames: 1200);
        w.Settle(2);
        // Slots may be empty, so the first filled one is used. Its index also finds its animation
        // names, because both arrays follow the slot order.
        var ally = w.Tab.allyHeros.First(a => a != null)!;
        Assert.Equal(w.Tab.animAllyName[Array.IndexOf(w.Tab.allyHeros, ally)]!.attack.animName, ally.currentAnim);

        // Waits first for the zombie that arrived to leave the fighting spot or be hidden. Without
        // this step, the figure still standing there could be taken for the next one.
        w.World.Army.Game.Until("a zombie walks up again", () =>
            !Vector3Near(walking.Position, w.Tab.moveEnermyPos[1].Position) || !walking.GameObject.ActiveSelf, maxFrames: 1200);
        // The count is tested before Single is reached: between two zombies none may be active,
        // and Single would throw on that frame. Once one figure is out and away from the spot, the
        // ally must be idle again.
        w.World.Army.Game.Until("the next zombie walks", () =>
            Enumerable.Range(0, holder.ChildCount).Count(i => holder.GetChild(i).GameObject.ActiveSelf) == 1 &&
            !Vector3Near(Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild).Single(c => c.GameObject.ActiveSelf).Position,
                w.Tab.moveEnermyPos[1].Position), maxFrames: 1200);
        Assert.Equal(w.Tab.animAllyName[Array.IndexOf(w.Tab.allyHeros, ally)]!.idle.animName, ally.currentAnim);
    }

    /// <summary>
    /// Positions are moved in floating-point steps, so arrival means within one unit and not exact
    /// equality.
    /// </summary>
    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 1f;
}

public sealed class CampaignGuideTests
{
    /// <summary>
    /// A missing target counts as not pointed at. Otherwise it asks the notice manager whether the
    /// finger effect sits on that very transform.
    /// </summary>
    private static bool Pointed(Transform? t) => t != null && NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, t);

    [Fact]
    public void The_guide_points_three_seconds_after_the_board_shows_and_a_tap_on_the_board_starts_the_wait_again()
    {
        using var w = new CampaignWorld();
        // 2.5 seconds is short of the wait of three, and 0.7 more makes 3.2, just past it.
        w.World.Army.Game.RunFor(2.5f);
        Assert.Null(w.Tab.currentTarget);

        w.World.Army.Game.RunFor(0.7f);
        // Kept in a local because the tap clears currentTarget; without the old transform the test
        // could not tell whether the finger was really removed from it.
        var target = w.Tab.currentTarget;
        Assert.True(Pointed(target));

        ObjectOnSquare.OnClickObj?.Invoke();
        Assert.False(Pointed(target));
        Assert.Null(w.Tab.currentTarget);
        w.World.Army.Game.RunFor(3.2f);
        Assert.True(Pointed(w.Tab.currentTarget));
    }

    [Fact]
    public void The_guide_never_shows_while_a_tutorial_runs_and_a_starting_tutorial_takes_it_away()
    {
        using var w = new CampaignWorld();
        w.World.Army.Game.RunFor(3.2f);
        var target = w.Tab.currentTarget;
        Assert.True(Pointed(target));

        // The flag is set before the event, so handlers already find a tutorial running. The event
        // takes the pointer away, and the tap with its five seconds then shows that the wait does
        // not start while the flag is on.
        TutorialManager.isRunningTut = true;
        TutorialManager.RaiseStartTut();
        Assert.False(Pointed(target));
        ObjectOnSquare.OnClickObj?.Invoke();
        w.World.Army.Game.RunFor(5f);
        Assert.Null(w.Tab.currentTarget);

        // Cleared before the end is announced, in the same order as at the start. The full wait
        // then runs again before the pointer returns.
        TutorialManager.isRunningTut = false;
        TutorialManager.RaiseEndTut();
        w.World.Army.Game.RunFor(3.2f);
        Assert.True(Pointed(w.Tab.currentTarget));
    }
}

public sealed class CampaignTabSwitchTests
{
    /// <summary>
    /// Lets game time pass while the tab is inactive and then shows it again, as when the player
    /// visits another tab for that long.
    /// </summary>
    private static void Hide(CampaignWorld w, float seconds)
    {
        w.Tab.GameObject.SetActive(false);
        w.World.Army.Game.RunFor(seconds);
        w.Tab.GameObject.SetActive(true);
    }

    // Another tab chosen hides the campaign tab and stops every routine on it.
    [Fact]
    public void A_tab_hidden_while_its_board_appears_or_its_stage_loads_finishes_the_job_when_shown_again()
    {
        using var w = new CampaignWorld();
        // Counting starts after the world is up, so the first setup is left out. The repeated
        // setup is cut off part way by hiding the tab and must still report ready once: zero would
        // mean it was lost, two that it ran twice.
        var shown = 0;
        CampaignManager.OnSetupStageReady += (_, _) => shown++;
        w.Tab.SetupStage();
        w.Settle(3);
        Hide(w, 2);
        w.BoardShown();
        Assert.Equal(1, shown);

    }

    [Fact]
    public void A_tab_hidden_while_its_stage_loads_keeps_waiting_and_offers_the_retry_when_shown_again()
    {
        using var w = new CampaignWorld(build: false);
        w.Army.isStageStatsReady = false;
        w.Army.mazeStageStats = null;
        w.Build();
        w.World.Army.Game.RunFor(2);
        Hide(w, 3);
        Assert.True(w.Tab.loadingPanel.ActiveSelf);
        // 10.5 seconds covers the whole limit by itself, so the result does not depend on whether
        // the seconds before or during the hiding count towards it.
        w.World.Army.Game.RunFor(10.5f);
        Assert.True(w.Tab.loadFailedMessage.ActiveSelf);

        w.Tab.retryBtn.OnClick.Invoke();
        w.BoardShown();
        // The retry must also leave a board in the record that carries the stage and round the
        // player stands on.
        Assert.Equal(w.Position, (w.Save.mazeData.stage, w.Save.mazeData.round));
    }

    [Fact]
    public void The_guide_and_the_fight_start_again_when_the_tab_shows_again()
    {
        using var w = new CampaignWorld();
        w.Tab.SetupAllyHeros();
        w.Tab.SetupEnermyHeros();
        w.Tab.SetKillEnermy();
        // Two seconds is less than the guide's wait, so no pointer is up when the tab is hidden.
        // The five hidden seconds would be more than enough, yet the target is still null
        // afterwards: the wait starts afresh when the tab is shown.
        w.World.Army.Game.RunFor(2);
        Hide(w, 5);
        Assert.Null(w.Tab.currentTarget);
        w.World.Army.Game.RunFor(3.2f);
        Assert.NotNull(w.Tab.currentTarget);

        // The fight goes on: a zombie walks, falls and the next one comes, again and again.
        var holder = w.Tab.listEnermyAvailableTrans;
        var walking = 0;
        // Samples the strip four times, three seconds apart. One sample may fall into the gap
        // between two zombies, so three sightings are enough, while a fight that had stopped would
        // miss more.
        for (var i = 0; i < 4; i++)
        {
            w.World.Army.Game.RunFor(3);
            if (Enumerable.Range(0, holder.ChildCount).Any(k => holder.GetChild(k).GameObject.ActiveSelf)) walking++;
        }
        Assert.True(walking >= 3);
    }
}

public sealed class CampaignStripTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    [InlineData(1, 5)]
    public void The_strip_marks_the_rounds_passed_the_current_one_and_the_kinds_of_those_ahead(int stage, int round)
    {
        using var w = new CampaignWorld(d => { d.currentMazeStage = stage; d.currentMazeRound = round; });
        var strip = w.Tab.mazeMapControl.stageProgressTrans!;
        var types = w.Army.mapTypes;

        // The strip can hold more marks than the stage has rounds, and the surplus must be hidden.
        // For the rest, passed rounds take sprite 0, and the current round and those ahead take 1
        // for map type 0 or 2 for another type. At round 3, marks 0 to 2 are passed and mark 3
        // already goes by its type.
        for (var i = 0; i < strip.ChildCount; i++)
        {
            var mark = strip.GetChild(i);
            Assert.Equal(i < types.Length, mark.GameObject.ActiveSelf);
            if (i >= types.Length) continue;
            var sprite = i < round ? 0 : types[i] == 0 ? 1 : 2;
            Assert.Same(LoadSource.GetProgressMazeSprite(sprite), mark.GameObject.GetComponent<Engine.UI.Image>()!.Sprite);
        }
        // The current round's marker is a child of the mark it belongs to, so it is checked by its
        // parent.
        Assert.Same(strip.GetChild(round), w.Tab.mazeMapControl.currentRoundImageTrans!.Parent);
        Assert.Equal($"{stage + 1}-{round + 1}", w.Tab.mazeMapControl.currentRoundText!.Value);
    }
}

/// <summary>
/// The fight and the guide run on each frame the tab is open, so allocations there would add up to
/// garbage collection pauses. Setup may allocate and is finished before the measuring starts.
/// </summary>
public sealed class CampaignFrameTests
{
    [Fact]
    public void A_steady_campaign_frame_with_the_fight_and_the_guide_allocates_nothing()
    {
        using var w = new CampaignWorld();
        w.Tab.SetupAllyHeros();
        w.Tab.SetupEnermyHeros();
        w.Tab.SetKillEnermy();
        var game = w.World.Army.Game;
        // Mid-walk, then mid-fight with the guide pointer up.
        game.RunFor(0.8f);
        Assert.Equal(0, Tests.TestSupport.Allocations.FewestBytes(() => game.Frames(10)));
        // 0.8 and 2.6 seconds together with the measured frames pass the guide's wait of three, so
        // the second measurement includes the pointer. The null check makes sure of that.
        game.RunFor(2.6f);
        Assert.NotNull(w.Tab.currentTarget);
        Assert.Equal(0, Tests.TestSupport.Allocations.FewestBytes(() => game.Frames(10)));
    }
}

/// <summary>
/// The title and the description take the same two numbers, each one higher than the stored index:
/// stage 1, round 5 is shown as "2" and "6".
/// </summary>
public sealed class CampaignRoundTextTests
{
    [Theory]
    [InlineData(2, 1, "3", "2")]
    [InlineData(0, 0, "1", "1")]
    [InlineData(1, 5, "2", "6")]
    public void The_round_done_dialog_names_the_stage_and_round_counted_from_one(int stage, int round, string shownStage, string shownRound)
    {
        using var w = new CampaignWorld(d => { d.currentMazeStage = stage; d.currentMazeRound = round; });
        w.Tab.OnClickGate();
        w.Settle();
        Assert.True(w.ItemDialogOpen);
        Assert.Equal("done round", w.ItemDialog.descriptText.key);
        Assert.Equal([shownStage, shownRound], w.ItemDialog.descriptText.listInsertedString);
        // The title names the round too, so the dialog never opens under a blank heading.
        Assert.Equal("done round title", w.ItemDialog.titleText.key);
        Assert.Equal([shownStage, shownRound], w.ItemDialog.titleText.listInsertedString);
    }
}

public sealed class SavedBoardCheckTests
{
    /// <summary>
    /// Loads the built-in stage 0 afresh, so a case can build boards from its maps without a
    /// campaign tab.
    /// </summary>
    private static Stage StageZero()
    {
        Assert.True(MazeStageLoader.TryLoadBuiltIn(0, BattleDataManager.HeroRows.Length, out var stage));
        return stage!;
    }

    // Boards saved before they carried their round: what a cut-short pass or an old save leaves.
    [Theory]
    [InlineData("half played", 1, true)]
    [InlineData("fresh", 1, true)]
    [InlineData("cleared round before", 1, false)]
    [InlineData("cleared round before", 4, false)]
    [InlineData("new player", 0, false)]
    [InlineData("half played of another round", 2, false)]
    public void An_untagged_board_is_kept_only_when_what_it_holds_is_this_rounds(string board, int round, bool kept)
    {
        // Not used by name, but it has to exist before StageZero reads the hero rows and stay
        // alive until the test ends.
        using var _ = new Heroes.ArmyWorld();
        var stage = StageZero();
        var map = stage.maps[round];
        MazeUserData saved;
        switch (board)
        {
            case "half played":
                // Moves one square from the covered list to the opened ones, as opening it would.
                // The two lists together still describe this round's map, which is why the board
                // is kept.
                saved = map.mazeData.CreateMazeUser();
                var opened = saved.listBgCovers[0];
                saved.listBgCovers.RemoveAt(0);
                saved.opened.Add(opened.coordinate);
                break;
            case "fresh": saved = map.mazeData.CreateMazeUser(); break;
            case "cleared round before":
                // Every main square of the previous round is opened and nothing is covered, so no
                // cover is left to tie the board to a round. The index round - 1 needs a round of
                // at least 1.
                saved = new MazeUserData();
                foreach (var sq in stage.maps[round - 1].squares) if (sq.isMain) saved.opened.Add(sq.coordinate);
                break;
            case "new player":
                var fresh = new BattleData();
                fresh.SetupDefault();
                saved = fresh.mazeData;
                break;
            default:
                // The untouched board of the previous round, with its covers in place. It is a
                // valid board, but its squares are those of another map, so it must be refused.
                saved = stage.maps[round - 1].mazeData.CreateMazeUser();
                break;
        }
        // Makes sure the case tests what it should: a board with a round tagged on it could be
        // judged by that tag and not by its squares.
        Assert.False(saved.IsTagged);
        Assert.Equal(kept, MazeBoardCheck.Belongs(saved, map, 0, round));
    }
}
