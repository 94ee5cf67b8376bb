/*
 * Plays hero rescue levels in a RescueWorld, from the choice of a level to its win or loss, and
 * tries the pins, ropes, barriers, gates and step markers on the way.
 * HeroRescueManager.ChooseLevel picks a level index from two values of the battle record, the
 * number of levels passed and the level to resume; RescueLevelFlow runs that level and its outcome
 * updates both. A map and a hero exist only after Start or StartFixture. Tests advance time
 * themselves with Run and Until, so delays are measured in simulated seconds.
 */
using System.Numerics;
using Holdout.Game.Rescue;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueFlowTests
{
    /// <summary>
    /// Below 80 passes the level index equals the number of passes and the level to resume is
    /// ignored, as in 79 passes with 5 to resume. From 80 on, the level to resume is played: 57 in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(11, -1, 11)]
    [InlineData(79, 5, 79)]
    [InlineData(80, 57, 57)]
    [InlineData(130, 57, 57)]
    public void The_first_80_levels_come_in_order_then_the_level_lost_last(int passed, int round, int expected)
    {
        using var w = new RescueWorld();
        w.Battle.totalPassedRescue = passed;
        w.Battle.currentRoundRescue = round;
        var level = HeroRescueManager.ChooseLevel(w.Battle);
        Assert.Equal(expected, level);
        // Indexes count from 0 and map names from 1.
        Assert.Equal("Hero rescue maps/Map " + (expected + 1), RescueLevelFlow.PathOf(level));
    }

    /// <summary>
    /// Both values mean nothing to resume: -1 is the empty mark, and 120 lies just past the last
    /// index, 119.
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(-1)]
    public void Past_80_with_no_level_to_resume_every_template_from_21_to_120_is_drawn_once_per_cycle(int round)
    {
        using var w = new RescueWorld();
        w.Battle.totalPassedRescue = 81;
        w.Battle.currentRoundRescue = round;
        var drawn = new List<int>();
        // Templates 21 to 120 are exactly 100, so 100 draws make one full cycle. The 1 turns an
        // index into a template number.
        for (var i = 0; i < 100; i++) drawn.Add(HeroRescueManager.ChooseLevel(w.Battle) + 1);
        Assert.Equal(-1, w.Battle.currentRoundRescue);
        // Sorted before comparing, so this proves that each template comes once and says nothing
        // about the order of the draws.
        Assert.Equal(Enumerable.Range(21, 100), drawn.Order());
    }

    [Fact]
    public void Skipping_level_index_10_counts_as_a_pass_and_the_next_visit_plays_template_12()
    {
        using var w = new RescueWorld(level: 11);
        w.Battle.totalPassedRescue = 10;
        w.Battle.currentRoundRescue = 10;
        w.Start();
        // The argument true makes this a skip: it raises the loss event, yet passes go from 10 to
        // 11 and nothing is left to resume.
        w.Flow.LoseGame(true);
        Assert.Equal((11, -1), (w.Battle.totalPassedRescue, w.Battle.currentRoundRescue));
        Assert.Equal((0, 1), (w.Wins, w.Losses));
        Assert.Equal("Hero rescue maps/Map 12", RescueLevelFlow.PathOf(HeroRescueManager.ChooseLevel(w.Battle)));
    }

    [Fact]
    public void The_scene_chooses_its_level_but_starts_it_only_when_asked_and_never_twice()
    {
        using var w = new RescueWorld();
        Assert.False(HeroRescueManager.isGameRunning);
        Assert.Null(w.Flow.currentMap);
        w.Start();
        var first = w.Map;
        // A second start while a level is running must keep the map already in play.
        w.Flow.StartGame();
        Assert.Same(first, w.Flow.currentMap);
    }

    [Fact]
    public void The_hero_reaching_the_beauty_then_dying_a_second_later_loses_the_level_once_and_never_wins()
    {
        using var w = new RescueWorld(level: 1);
        w.Battle.totalPassedRescue = 0;
        w.Start();
        w.Tap("gate");
        w.Test.Until("the hero reaches the beauty", () => w.Flow.isCheckingWin, maxFrames: 8 * 60);
        // One second falls inside the two-second wait between reaching the beauty and the win, so
        // the death can still turn the result.
        w.Run(1f);
        w.Hero.Dead();
        // Runs past the moment the win was due, to show that it was dropped and not merely late.
        w.Run(3f);
        Assert.Equal((0, 1), (w.Wins, w.Losses));
        Assert.False(HeroRescueManager.isWin);
        // The lost level, index 0, is recorded as the one to resume, and the pass count does not
        // move.
        Assert.Equal((0, 0), (w.Battle.totalPassedRescue, w.Battle.currentRoundRescue));
    }

    [Fact]
    public void Two_win_events_within_two_seconds_give_one_win_two_seconds_after_the_first_and_count_on_the_milestones()
    {
        using var w = new RescueWorld(level: 4);
        w.Battle.totalPassedRescue = 3;
        w.Start();
        w.Flow.ActionOnWin();
        w.Run(1f);
        w.Flow.ActionOnWin();
        // This reaches 1.95 seconds after the first event and the next run 2.05, so the win must
        // fall between them. Had the second event restarted the wait, it would come at 3 seconds.
        w.Run(0.95f);
        Assert.Equal(0, w.Wins);
        w.Run(0.1f);
        Assert.Equal(1, w.Wins);
        // Covers the time when the second event would have given its own win.
        w.Run(3f);
        Assert.Equal((1, 0), (w.Wins, w.Losses));
        Assert.Equal((4, -1), (w.Battle.totalPassedRescue, w.Battle.currentRoundRescue));
        Assert.Equal((1, 1), (w.Data.passedLevelTotal, w.Data.passedLevel1));
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_leaves_no_level_running_and_names_its_fault()
    {
        using var w = new RescueWorld();
        w.Flow.levelFile = Path.Combine(w.Test.DataDirectory, "none.json");
        w.Flow.StartGame();
        Assert.Null(w.Flow.currentMap);
        Assert.False(HeroRescueManager.isGameRunning);
        Assert.Contains(w.Flow.loadFaults, f => f.Contains("none.json") && f.Contains("file"));
    }

    [Fact]
    public void Markers_move_then_jump_then_move_and_a_later_marker_met_first_stays()
    {
        using var w = new RescueWorld();
        // The hero starts at x = -6 and walks right, so he meets marker 3 at x = -3 before the
        // jump marker 1 at x = 0. Marker 2 hangs above the jump, at y = 1, where only the rise can
        // bring him to it.
        w.StartFixture(RescueFixtures.Flat(
            new RescueStepEntry { step = 0, type = (int)FunctionObj.Type.Move, x = -5, y = -5 },
            new RescueStepEntry { step = 3, type = (int)FunctionObj.Type.ChangeDir, x = -3, y = -5 },
            new RescueStepEntry { step = 1, type = (int)FunctionObj.Type.Jump, x = 0, y = -5 },
            new RescueStepEntry { step = 2, type = (int)FunctionObj.Type.Move, x = 0, y = 1 }));
        var hero = w.Hero;
        w.Tap("key");
        w.Test.Until("the hero walks", () => hero.currentVelocity.X > 0, maxFrames: 4 * 60);
        Assert.Equal(new Vector2(3, 0), hero.currentVelocity);
        // stepAction is the number of the next marker he will obey, so 2 means that marker 1, the
        // jump, has been taken.
        w.Test.Until("the hero jumps", () => hero.stepAction == 2, maxFrames: 4 * 60);
        Assert.Equal(new Vector2(0, 12), hero.currentVelocity);
        Assert.True(w.Map.GameObject.GetComponentsInChildren<FunctionObj>().Any(f => f.step == 3), "marker 3, met before marker 2, stays");
        // He rises at 12 a second: each physics step starts at that speed again, whatever gravity took.
        var y = hero.Transform.Position.Y;
        w.Run(0.1f);
        // At 12 units a second, 0.1 seconds gives 1.2 units; speed lost to gravity from step to
        // step would leave him lower.
        Assert.InRange(hero.Transform.Position.Y - y, 1.1f, 1.25f);
        w.Test.Until("the hero walks on", () => hero.stepAction == 3, maxFrames: 2 * 60);
        Assert.Equal(new Vector2(3, 0), hero.currentVelocity);
        Assert.True(hero.Transform.Position.Y > 0);
    }

    [Fact]
    public void A_pin_six_units_from_its_mark_slides_in_two_seconds_ignoring_taps_and_slides_back_on_the_next()
    {
        using var w = new RescueWorld();
        w.StartFixture(RescueFixtures.Flat());
        var pin = w.Map.GameObject.GetComponentInChildren<HeadStick>()!;
        w.Tap("key");
        w.Run(1f);
        // A tap halfway through must be ignored: the pin still arrives at 6, between 1.95 and 2.05
        // seconds after the first tap.
        w.Tap("key");
        w.Run(0.95f);
        Assert.True(pin.isMoving);
        Assert.False(pin.isDone);
        w.Run(0.1f);
        Assert.False(pin.isMoving);
        Assert.True(pin.isDone);
        Assert.Equal(6f, pin.stick.Transform.LocalPosition.X, 3);
        w.Tap("key");
        w.Run(2.1f);
        Assert.Equal(0f, pin.stick.Transform.LocalPosition.X, 3);
        Assert.True(pin.isDone);
    }

    [Fact]
    public void One_tapped_segment_removes_the_whole_rope_and_its_stone_falls()
    {
        using var w = new RescueWorld(level: 2);
        w.Start();
        var rope = w.Map.GameObject.GetComponentInChildren<RopeController>()!;
        var stone = w.Map.GameObject.GetComponentInChildren<FallingStoneController>()!;
        w.Run(1f);
        var y = stone.Transform.Position.Y;
        // Only the last segment is tapped, yet every segment and the rope itself must go inactive.
        rope.ropes[^1].OnClick!.Invoke();
        Assert.False(rope.GameObject.ActiveInHierarchy);
        Assert.All(rope.ropes, r => Assert.False(r.GameObject.ActiveInHierarchy));
        w.Run(0.5f);
        Assert.True(stone.Transform.Position.Y < y - 0.5f);
    }

    [Fact]
    public void A_blocked_barrier_snaps_back_and_stays_not_done_until_its_way_is_clear()
    {
        using var w = new RescueWorld(level: 3);
        w.Start();
        var barrier = w.Map.GameObject.GetComponentInChildren<StickBarrier>()!;
        // The wall is tried first, while the trapdoor still blocks it. It returns to its starting
        // place and is not done, so it can be tapped again.
        w.Tap("wall");
        w.Run(1.5f);
        Assert.False(barrier.isDone);
        Assert.Equal(Vector3.Zero, barrier.stickObj.Transform.LocalPosition);
        // The same two pieces in the right order: opening the trapdoor clears the way, the wall
        // then completes, and the level is won.
        w.Play(["trapdoor", "wall"]);
        Assert.True(barrier.isDone);
        Assert.True(HeroRescueManager.isWin);
    }

    [Fact]
    public void A_teleport_takes_four_tenths_of_a_second_and_comes_out_at_the_other_gate()
    {
        using var w = new RescueWorld(level: 6);
        w.Start();
        var gates = w.Map.GameObject.GetComponentInChildren<TeleportController>()!;
        var hero = w.Hero;
        w.Tap("gate");
        w.Test.Until("the hero enters the gate", () => hero.isTeleporting, maxFrames: 8 * 60);
        var frames = w.Test.Until("the hero comes out", () => !hero.isTeleporting, maxFrames: 60);
        // At 60 frames a second 0.4 seconds is 24 frames; the range accepts 23 to 27.
        Assert.InRange(frames / 60f, 0.38f, 0.45f);
        Assert.True(Vector2.Distance(new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y), new Vector2(gates.teles2.Position.X, gates.teles2.Position.Y)) < 0.5f);
        Assert.Equal(new Vector2(3, 0), hero.currentVelocity);
    }

    [Fact]
    public void Templates_beyond_the_authored_levels_play_them_again_mirrored_on_alternate_cycles()
    {
        Assert.Equal((1, false), RescueLevelLoader.Resolve(1));
        // Templates repeat in runs of n: n + 1 is level 1 mirrored, and 2n + 1 is level 1
        // unmirrored again.
        const int n = RescueLevelLoader.AuthoredLevels;
        Assert.Equal((n, false), RescueLevelLoader.Resolve(n));
        Assert.Equal((1, true), RescueLevelLoader.Resolve(n + 1));
        Assert.Equal((3, true), RescueLevelLoader.Resolve(n + 3));
        Assert.Equal((1, false), RescueLevelLoader.Resolve(2 * n + 1));
        using var w = new RescueWorld(level: n + 1);
        w.Start();
        Assert.True(w.Hero.Transform.Position.X > 0, "mirrored, the hero starts on the right");
        // Plays the level's own solution, to show that mirroring keeps it winnable and does not
        // just move the hero.
        w.Play(w.Map.solution);
        Assert.True(HeroRescueManager.isWin);
    }
}
