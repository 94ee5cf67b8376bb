/*
 * Checks the government game's turns, element points and buffs through a GovernmentRig, which
 * gives each test its own host and player record. A test calls Start to raise the data-pulled
 * event, load the turns and start the clocks, moves time with Run, answers with DoneTask, then
 * reads the record and the buffs. State that Start has to take into account, such as turns left or
 * seconds away, is written before it. The tier test skips Start and calls UpdateEffect directly.
 */
using Holdout.Game.Benefits;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Benefits;

public sealed class GovernmentGameTests : IDisposable
{
    private static readonly int[] Nothing = [0, 0, 0, 0];
    /// <summary>
    /// The tests rely on these numbers: question 0 pushes element 0 past the top and carries the
    /// character id the first test expects, and question 2 pushes element 2 far below zero.
    /// </summary>
    private readonly GovernmentRig rig = new(
        GovernmentRig.Question([3600, -400, 0, 100], [-100, 200, 0, 0], 2),
        GovernmentRig.Question([100, 100, 100, 100], Nothing, 5),
        GovernmentRig.Question([0, 0, -9000, 0], Nothing, 7));

    public void Dispose() => rig.Dispose();

    private static float Economy => BuffManager.DecreaseArmyUpgradeMoney.GetBuffValue("government0");
    private static float EconomyFactories => BuffManager.DecreaseFactoryUpgradeMoney.GetBuffValue("government0");

    [Fact]
    public void A_new_player_has_ten_turns_no_suggestions_question_0_and_every_element_on_the_middle_milestone()
    {
        rig.Start();

        Assert.Equal(10, rig.Data.currentTask);
        Assert.Equal(0, rig.Data.currentSuggestions);
        Assert.Equal(0, rig.Data.currentQuestion);
        Assert.Equal([5400, 5400, 5400, 5400], rig.Data.elementPoint);
        Assert.Equal(5, Economy);
        Assert.Equal(5, EconomyFactories);
        // Society and environment feed one buff under two names.
        Assert.Equal(10, BuffManager.IncreaseFactorySpeed.GetBuffTotal());
        Assert.Equal(5, BuffManager.IncreaseSoldierAttack.GetBuffValue("government2"));
        Assert.Equal(5, BuffManager.IncreaseHeroStats.GetBuffValue("government2"));
        for (var e = 0; e < 4; e++) Assert.Equal(1, GovernmentDataManager.ElementState(e));
        Assert.Equal(2, GovernmentDataManager.CharId);
    }

    [Fact]
    public void An_element_left_alone_drains_to_1800_in_an_hour_and_to_0_half_an_hour_later_its_buff_falling_at_the_milestones()
    {
        rig.Start();
        rig.Run(1);
        Assert.Equal(5399, rig.Data.elementPoint[0]);
        Assert.Equal(1, Economy);

        // 5399 - 3599 = 1800, and a point count exactly on the milestone still earns the higher
        // tier; the next second, at 1799, drops it to -1.
        rig.Run(3599);
        Assert.Equal(1800, rig.Data.elementPoint[0]);
        Assert.Equal(1, Economy);
        rig.Run(1);
        Assert.Equal(-1, Economy);

        var done = new List<int>();
        GovernmentDataManager.OnElementDone += done.Add;
        rig.Run(1799);
        Assert.Equal([0, 0, 0, 0], rig.Data.elementPoint);
        // Sorted because the order in which the elements run out is not part of the rule, just
        // that each one reports once in this span.
        Assert.Equal([0, 1, 2, 3], done.Order());
        Assert.Equal(-1, Economy);
        rig.Run(10);
        Assert.Equal([0, 0, 0, 0], rig.Data.elementPoint);
    }

    [Fact]
    public void A_tick_writes_the_buffs_only_when_the_tier_changes()
    {
        rig.Start();
        var writes = 0;
        // Subscribed after Start, so the writes that set the first tiers are not counted. The 120
        // seconds take the points from 5400 to 5280, which crosses one tier border.
        BuffManager.IncreaseFactorySpeed.OnBuffTotalChange += () => writes++;

        rig.Run(120);

        // Society and environment each wrote their new tier once, at 5399.
        Assert.Equal(2, writes);
    }

    [Fact]
    public void An_answer_is_clamped_at_7200_and_the_buffs_keep_their_value_for_that_second()
    {
        rig.Start();
        rig.Run(1);
        Assert.Equal(1, Economy);

        rig.manager.DoneTask(true);

        // 5399 + 3600 = 8999, cut to 7200. The other elements move by their own entry of the same
        // answer: 5399 - 400 = 4999, 5399 + 0 and 5399 + 100 = 5499.
        Assert.Equal(7200, rig.Data.elementPoint[0]);
        Assert.Equal(1, Economy);
        Assert.Equal(4999, rig.Data.elementPoint[1]);
        Assert.Equal(5399, rig.Data.elementPoint[2]);
        Assert.Equal(5499, rig.Data.elementPoint[3]);
        Assert.Equal(2, GovernmentDataManager.ElementState(0));
        rig.Run(1);
        Assert.Equal(7199, rig.Data.elementPoint[0]);
        Assert.Equal(5, Economy);
    }

    [Fact]
    public void An_answer_never_takes_an_element_below_0()
    {
        rig.Start();
        rig.Data.currentQuestion = 2;

        rig.manager.DoneTask(true);

        // 5400 - 9000 would be -3600. The buff already shows the lowest tier with no Run between,
        // so the answer itself applies the new tier.
        Assert.Equal(0, rig.Data.elementPoint[2]);
        Assert.Equal(-1, BuffManager.IncreaseSoldierAttack.GetBuffValue("government2"));
    }

    [Fact]
    public void An_answer_with_ten_turns_starts_the_cooldown_and_a_second_one_does_not_restart_it()
    {
        rig.Start();

        rig.manager.DoneTask(true);
        Assert.Equal(9, rig.Data.currentTask);
        Assert.Equal(180, rig.Data.cooldownTime);
        rig.Run(50);
        rig.manager.DoneTask(false);
        Assert.Equal(8, rig.Data.currentTask);
        // 180 - 50 = 130: the second answer spends a turn but leaves the running countdown alone.
        // When it ends, one turn comes back and a new 180 starts, until the tenth turn stops the
        // clock.
        Assert.Equal(130, rig.Data.cooldownTime);

        rig.Run(130);
        Assert.Equal(9, rig.Data.currentTask);
        Assert.Equal(180, rig.Data.cooldownTime);
        rig.Run(180);
        Assert.Equal(10, rig.Data.currentTask);
        Assert.False(rig.manager.turnDataControl.IsCounting);
    }

    [Fact]
    public void A_restart_gives_back_the_turns_earned_while_away()
    {
        // Of the 400 seconds away, the first 100 finish the running cooldown (turn 4) and the next
        // 180 a full one (turn 5). The last 120 run into a third, leaving 180 - 120 = 60.
        rig.Data.currentTask = 3;
        rig.Data.cooldownTime = 100;
        WorldClockManager.offlineSecond = 400;

        rig.Start();

        Assert.Equal(5, rig.Data.currentTask);
        Assert.Equal(60, rig.Data.cooldownTime);
        Assert.True(rig.manager.turnDataControl.IsCounting);
    }

    [Fact]
    public void Answers_spend_suggestions_and_hand_out_every_question_before_one_repeats()
    {
        rig.Start();
        rig.Data.currentSuggestions = 2;
        // A fixed seed keeps the draw repeatable. The list collects the question drawn after each
        // answer, so three answers must bring up all three questions once, in any order.
        rig.game.UseRandom(new Random(7));
        var asked = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            rig.manager.DoneTask(true);
            asked.Add(rig.Data.currentQuestion);
        }

        Assert.Equal([0, 1, 2], asked.Order());
        Assert.Equal(0, rig.Data.currentSuggestions);
        Assert.Equal(7, rig.Data.currentTask);
    }

    /// <summary>
    /// The shown state steps up just above a milestone, the applied buff on it: 1800 shows 0 but
    /// applies 1, and 5400 shows 1 but applies 5. At 7200 the buff reads 0 here, where nothing was
    /// applied before, while in the clamp test it keeps its earlier 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(1799, 0, -1)]
    [InlineData(1800, 0, 1)]
    [InlineData(1801, 1, 1)]
    [InlineData(5399, 1, 1)]
    [InlineData(5400, 1, 5)]
    [InlineData(5401, 2, 5)]
    [InlineData(7200, 2, 0)]
    public void The_tier_shown_and_the_tier_applied_part_at_the_milestones(int points, int shown, int applied)
    {
        rig.Data.elementPoint[1] = points;

        rig.manager.UpdateEffect(1);

        Assert.Equal(shown, GovernmentDataManager.ElementState(1));
        Assert.Equal(applied, BuffManager.IncreaseFactorySpeed.GetBuffValue("government1"));
    }
}

/// <summary>
/// Built with an empty question table: Start has to cope with no question to draw, and DoneTask
/// must return before it spends a turn or moves a point.
/// </summary>
public sealed class GovernmentEmptyPoolTests : IDisposable
{
    private readonly GovernmentRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void With_no_questions_in_the_game_data_an_answer_changes_nothing()
    {
        rig.Start();

        rig.manager.DoneTask(true);

        Assert.Null(GovernmentDataManager.CurrentQuestion);
        Assert.Equal(10, rig.Data.currentTask);
        Assert.Equal([5400, 5400, 5400, 5400], rig.Data.elementPoint);
    }
}
