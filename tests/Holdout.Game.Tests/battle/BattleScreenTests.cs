/*
 * Checks the battle screen's speed button and clock, and the bars and texts above a hero. The
 * speed tests store a speed, start a demo battle through the rig and compare the stored value, the
 * time scale and the label, which must agree after a press. The hero canvas tests need no battle:
 * they build a single hero from its template, call the canvas directly and step frames. Several
 * timings hinge on whether an effect runs in real or in game time, so those tests set the time
 * scale first.
 */
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

public sealed class BattleScreenTests
{
    private const string SpeedBtn = "BattleCanvas/speedBtn";

    /// <summary>
    /// Stages count from 0, so 2 is the third stage. A speed of 1 goes to 2, 2 goes to 3, and the
    /// other values listed go to 1. The event is counted only when the press arrives at 3.
    /// </summary>
    public static TheoryData<int, float, float, int, string> SpeedPresses => new()
    {
        // stage, stored speed, stored after the press, "Use_X3" events, label after
        { 2, 2f, 3f, 1, "x3" },
        { 2, 3f, 1f, 0, "x1" },
        { 2, 1f, 2f, 0, "x2" },
        { 2, 1.5f, 1f, 0, "x1" },
        { 4, 7f, 1f, 0, "x1" },
    };

    [Theory]
    [MemberData(nameof(SpeedPresses))]
    public void From_stage_three_on_the_speed_button_cycles_two_three_one(int stage, float stored, float after, int x3Events, string label)
    {
        using var rig = new BattleRig();
        rig.Fight(BattleDataManager.BattleMode.Demo, speed: stored, stage: stage);
        rig.WaitForScreen();

        rig.game.Tap(SpeedBtn);

        Assert.Equal(after, PlayerPrefsManager.BattleSpeed);
        Assert.Equal(after, rig.game.Host.Time.TimeScale);
        Assert.Equal(label, rig.game.TextOf(SpeedBtn + "/Text"));
        Assert.Equal(x3Events, rig.Events("Use_X3"));
    }

    /// <summary>
    /// Stage index 1 is the second stage, so even its round index 9 comes before round 3-1. A press
    /// there must leave both the stored speed and the running speed alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2f)]
    [InlineData(1, 9, 3f)]
    public void Before_stage_three_the_speed_button_only_says_where_it_unlocks(int stage, int round, float stored)
    {
        using var rig = new BattleRig();
        rig.Fight(BattleDataManager.BattleMode.Demo, speed: stored, stage: stage, round: round);
        rig.WaitForScreen();

        rig.game.Tap(SpeedBtn);
        rig.game.RunFor(1f);

        Assert.Equal(stored, PlayerPrefsManager.BattleSpeed);
        Assert.Equal(stored, rig.game.Host.Time.TimeScale);
        Assert.Equal("Unlocks at round 3-1", NoticeText.Instance!.text.Value);
        Assert.Equal(0, rig.Events("Use_X3"));
    }

    [Theory]
    [InlineData(0.25f, 1f, "01:29")]
    [InlineData(7f, 3f, "01:27")]
    [InlineData(2f, 2f, "01:28")]
    // The preferences already read a stored 0 as the default speed.
    [InlineData(0f, 2f, "01:28")]
    public void A_stored_speed_outside_one_to_three_runs_the_battle_at_the_nearest_of_them(float stored, float scale, string afterOneSecond)
    {
        using var rig = new BattleRig();
        rig.Fight(BattleDataManager.BattleMode.Demo, speed: stored);

        Assert.Equal(scale, rig.game.Host.Time.TimeScale);
        Assert.Equal("x" + scale, rig.game.TextOf(SpeedBtn + "/Text"));
        // The clock rounds up: at speed 3, 1.01 s leave 90 - 3.03 = 86.97 s, shown as 01:27. The
        // extra hundredth carries the time safely past the whole second.
        rig.game.RunFor(1.01f);
        Assert.Equal(afterOneSecond, rig.game.TextOf("BattleCanvas/Clock/timeText"));
    }

    [Fact]
    public void Floating_numbers_rise_one_at_a_time_from_at_most_two_pooled_texts()
    {
        using var rig = new BattleRig();
        rig.game.Host.Time.TimeScale = 1f;
        var canvas = HeroTemplates.Build(null, 0).GetComponent<HeroController>()!.canvasObj;
        rig.game.Tick();

        canvas.ShowDamage(1234, true);
        var crit = canvas.listCurrentTextObj[^1];
        // Alpha is forced to 1 before comparing because the text's own alpha may already be
        // fading.
        Assert.Equal(("-1234", HeroCanvas.CritColor, 70f), (crit.Value, crit.Color.WithAlpha(1), crit.FontSize));
        // These two wait in the queue behind the critical hit. One text starts about every 0.3 s,
        // so each step of 0.32 s below brings up the next one as the newest in the list.
        canvas.ShowAddHp(50);
        canvas.ShowDamage(80, false);
        rig.game.RunFor(0.32f);
        var heal = canvas.listCurrentTextObj[^1];
        Assert.Equal(("+50", new Color(0, 1, 0, 1), 50f), (heal.Value, heal.Color.WithAlpha(1), heal.FontSize));
        rig.game.RunFor(0.32f);
        var plain = canvas.listCurrentTextObj[^1];
        Assert.Equal(("-80", Color.White, 50f), (plain.Value, plain.Color.WithAlpha(1), plain.FontSize));
        rig.game.RunFor(1f);
        Assert.Empty(canvas.listCurrentTextObj);

        for (var i = 1; i <= 10; i++) canvas.ShowDamage(i, false);
        var starts = new List<(double time, string value)>();
        var shown = 0;
        // Ten numbers 0.3 s apart need about 2.7 s, so the limit of 300 frames ends the loop only
        // if the queue stalls.
        for (var frame = 0; frame < 5 * 60 && starts.Count < 10; frame++)
        {
            // The queue holds numbers still waiting, so ten less its length is how many have
            // started. A rise marks the frame in which a new text appeared.
            var started = 10 - canvas.listTextsInfors.Count;
            if (started > shown)
            {
                shown = started;
                starts.Add((rig.game.Host.Time.Time, canvas.listCurrentTextObj[^1].Value));
            }
            // Free and showing texts together are the whole pool, which must stay at two or fewer
            // even with ten numbers queued.
            Assert.InRange(canvas.availTextList.Count + canvas.listCurrentTextObj.Count, 1, 2);
            rig.game.Tick();
        }
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "-" + i), starts.Select(s => s.value));
        // A start can only fall on a frame, so the gap may exceed 0.3 s by up to one and a half
        // frames, giving 0.325 s.
        for (var i = 1; i < starts.Count; i++) Assert.InRange(starts[i].time - starts[i - 1].time, 0.29, 0.3 + 1.5 / 60);
    }

    [Fact]
    public void The_trailing_bar_follows_the_health_bar_at_a_third_of_a_bar_a_real_second_and_the_status_word_pops_then_fades()
    {
        using var rig = new BattleRig();
        // Speed 3 separates the two clocks: a trailing bar driven by game time would fall three
        // times too fast and already be at 0.4 after one second.
        rig.game.Host.Time.TimeScale = 3f;
        var canvas = HeroTemplates.Build(null, 0).GetComponent<HeroController>()!.canvasObj;
        canvas.UpdateHealBar(100, 100);
        rig.game.RunFor(0.5f);

        canvas.UpdateHealBar(40, 100);
        Assert.Equal((0.4f, 1f), (canvas.healBar.FillAmount, canvas.followHealBar.FillAmount));
        rig.game.RunFor(1f);
        // One second at a third of a bar leaves 1 - 0.33 = 0.67, which rounds to 0.7. The whole
        // drop of 0.6 takes 1.8 s, so it is over after 2.1 s.
        Assert.Equal(0.7f, canvas.followHealBar.FillAmount, 1);
        rig.game.RunFor(1.1f);
        Assert.Equal(0.4f, canvas.followHealBar.FillAmount, 3);

        canvas.ShowDodge();
        Assert.True(canvas.statusText.GameObject.ActiveSelf);
        Assert.Equal(("Dodge", HeroCanvas.DodgeColor), (canvas.statusText.Value, canvas.statusText.Color));
        // Still inside the first word's pop-up, so the second word must replace it at once instead
        // of waiting.
        rig.game.RunFor(0.05f);
        canvas.ShowImmune();
        Assert.Equal(("Immune", HeroCanvas.ImmuneColor), (canvas.statusText.Value, canvas.statusText.Color));
        // The pop-up runs in real time (about 0.1 s), the fade in game time (0.5 s at speed 3 is under 0.2 s).
        rig.game.RunFor(0.15f);
        Assert.True(canvas.statusText.GameObject.ActiveSelf);
        rig.game.RunFor(0.3f);
        Assert.False(canvas.statusText.GameObject.ActiveSelf);
    }
}
