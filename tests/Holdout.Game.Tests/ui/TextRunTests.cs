/*
 * Checks the marquee strip through its two text copies, called A and B here, by stepping a
 * headless game in frames of 0.01 s and reading their anchored positions. A line is handed to
 * SetTextRun, a tick lets the strip lay it out, and RunFor then moves time to a chosen point in a
 * rest or a move. The expected positions come from the digit width, the gap between the copies and
 * a speed of 150 units a second. Most time windows are cut close to a boundary, so frames already
 * run by earlier calls count towards them.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class TextRunTests : IDisposable
{
    private const float Dt = 0.01f;
    // "0" is 32 units wide at size 50 in the headless metrics.
    private const float Digit = 32;
    private readonly UiWorld w = new();
    private readonly TextRunHozirontal run;

    /// <summary>
    /// The left alignment is set to 0 so that a resting copy sits at X 0 and the distance moved can
    /// be read straight off its position. Tests that set another alignment do so before they start
    /// the text.
    /// </summary>
    public TextRunTests()
    {
        var canvas = UiKit.Canvas("Strip canvas", 0);
        run = TextRunHozirontal.Create(canvas.Transform, "strip", new Vector2(300, 60), 50);
        run.alignmentLeft = 0;
        w.Game.Tick(Dt);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The value goes in as the single argument of the entry, and copy A is expected to show
    /// exactly that value, so a line of n zeros is n times 32 units wide.
    /// </summary>
    private static TextData Line(string value) => new("general", "blank text", [value]);
    private Transform A => run.textRun[0].Transform;
    private Transform B => run.textRun[1].Transform;
    private Text TextOf(int i) => run.textRun[i].text!;
    /// <summary>
    /// Copy B is needed only while a line runs, so its active state tells a running line from a
    /// standing one.
    /// </summary>
    private bool BShown => run.textRun[1].GameObject.ActiveSelf;

    [Fact]
    public void The_strip_comes_up_with_both_copies_hidden_and_its_width_as_the_usable_width()
    {
        Assert.False(run.textRun[0].GameObject.ActiveSelf);
        Assert.False(BShown);
        Assert.Equal(300, run.lengthOfContentBg);
        Assert.Equal(TextRunHozirontal.MarqueeGap, run.distanceBwRunText);
        Assert.Equal(TextRunHozirontal.MarqueeRest, run.timeStop);
    }

    /// <summary>
    /// The line runs when left margin, text width and gap together reach the usable width. With
    /// four digits that is 12 + 128 + 80 = 220: a usable width of 220.5 leaves the line standing,
    /// while 220 and 219.5 make it run.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)] // the line and a gap fit with room to spare: it stands
    [InlineData(0f, true)]    // exactly the usable width: it runs
    [InlineData(-0.5f, true)]
    public void A_line_stands_still_only_when_it_and_one_gap_are_narrower_than_the_usable_width(float room, bool runs)
    {
        run.alignmentLeft = 12;
        // This first pass exists to measure the text. The usable width is then built from the
        // measured width, so the half unit of room is not lost in rounding, and the line is set
        // again to be judged against it.
        run.SetTextRun(Line("0000"));
        w.Game.Tick(Dt);
        var width = A.Size.X;
        Assert.Equal(4 * Digit, width, 2);

        run.lengthOfContentBg = width + run.alignmentLeft + run.distanceBwRunText + room;
        run.SetTextRun(Line("0000"));
        w.Game.Tick(Dt);
        Assert.Equal(runs, BShown);
        Assert.Equal(12, A.AnchoredPosition.X);
        // Three seconds outlast the opening rest, so a running line must have left its margin of
        // 12 by now, while a standing one is still there.
        w.Game.RunFor(3f, Dt);
        Assert.Equal(runs, A.AnchoredPosition.X != 12);
        if (!runs) Assert.Equal("0000", TextOf(0).Value);
    }

    /// <summary>
    /// The checks fit a rest of about 1.5 s: the first move then lasts from 1.5 to 6.3 s, the pair
    /// rests until 7.8 s, the second move ends at 12.6 s, and the next cycle sets off at about 14.1
    /// s.
    /// </summary>
    [Fact]
    public void A_long_line_rests_then_both_copies_move_together_and_the_pair_rests_again_in_real_time()
    {
        w.Host.Time.TimeScale = 0; // the marquee runs on real time
        run.SetTextRun(Line(new string('0', 20)));
        w.Game.Tick(Dt);
        var pos2 = 20 * Digit + TextRunHozirontal.MarqueeGap; // 720: one move is 4.8 s at 150 a second
        Assert.True(BShown);
        Assert.Equal(pos2, B.AnchoredPosition.X, 1);

        w.Game.RunFor(1.45f, Dt);
        Assert.Equal(0, A.AnchoredPosition.X);
        w.Game.RunFor(2f, Dt);
        // After 3.46 s in all, about 1.96 s have been spent moving, which is some 294 units. The
        // range of 277.5 to 307.5 allows a few frames of slack on either side.
        Assert.InRange(A.AnchoredPosition.X, -(2f - 0.05f + 0.1f) * 150, -(2f - 0.1f - 0.05f) * 150);
        Assert.Equal(pos2, B.AnchoredPosition.X - A.AnchoredPosition.X, 1); // they move by the same amount

        w.Game.RunFor(3f, Dt); // 6.45 s: copy B has arrived and rests
        Assert.Equal(0, B.AnchoredPosition.X, 1);
        Assert.Equal(-pos2, A.AnchoredPosition.X, 1);
        w.Game.RunFor(1.3f, Dt);
        Assert.Equal(0, B.AnchoredPosition.X, 1);
        w.Game.RunFor(0.5f, Dt); // the second half: copy A comes in from the right
        Assert.True(B.AnchoredPosition.X < 0);
        Assert.Equal(pos2, A.AnchoredPosition.X - B.AnchoredPosition.X, 1);
        // This reaches about 14.8 s, past the closing rest. A is left of its resting place again
        // with B following 720 units behind, the same arrangement as in the first move.
        w.Game.RunFor(6.5f, Dt); // A at rest again, then the next cycle starts as the first
        Assert.True(A.AnchoredPosition.X < 0);
        Assert.Equal(pos2, B.AnchoredPosition.X - A.AnchoredPosition.X, 1);
    }

    [Fact]
    public void One_cycle_takes_each_copy_out_in_turn_rests_after_each_move_and_ends_with_copy_A_at_rest()
    {
        w.Host.Time.TimeScale = 0; // real time
        run.alignmentLeft = 10;
        // The arguments are where A ends and where B starts. Around the resting place of 10 they
        // lie 300 units to either side, 10 - 300 = -290 and 10 + 300 = 310, so the copy coming in
        // lands exactly on 10.
        var cycle = run.StartRoutine(run.MoveText(-290, 310)); // 300 units each way: 2 s at 150 a second

        w.Game.RunFor(1f, Dt);
        Assert.InRange(A.AnchoredPosition.X, 10 - 1.05f * 150, 10 - 0.95f * 150);
        Assert.Equal(300, B.AnchoredPosition.X - A.AnchoredPosition.X, 1);
        w.Game.RunFor(1.1f, Dt); // B has arrived: the pair rests
        Assert.Equal(10, B.AnchoredPosition.X);
        Assert.Equal(-290, A.AnchoredPosition.X);
        // The total is now 3.4 s, just inside the rest that follows the 2 s move, so B must not
        // have stirred.
        w.Game.RunFor(1.3f, Dt);
        Assert.Equal(10, B.AnchoredPosition.X);

        w.Game.RunFor(1f, Dt); // 3.4 s: B leaves, A comes in from the other side
        Assert.True(B.AnchoredPosition.X < 10);
        Assert.Equal(300, A.AnchoredPosition.X - B.AnchoredPosition.X, 1);
        w.Game.RunFor(1.2f, Dt); // A at rest, B gone; the closing rest runs
        Assert.Equal(10, A.AnchoredPosition.X);
        Assert.Equal(-290, B.AnchoredPosition.X);
        // At 5.6 s both moves are over but the routine still counts its closing rest. It must end
        // within the next 1.5 s, without moving A again.
        Assert.True(cycle.IsRunning);
        w.Game.RunFor(1.5f, Dt);
        Assert.False(cycle.IsRunning);
        Assert.Equal(10, A.AnchoredPosition.X);
    }

    [Fact]
    public void Stopping_during_a_rest_empties_both_copies_and_nothing_moves_any_more()
    {
        // The second entry is joined on behind a space and shown in capitals, and copy B must
        // carry the same full text as a viewer would see on A.
        run.SetTextRun(Line(new string('0', 20)), new TextData("UI", "ok", " "));
        w.Game.Tick(Dt);
        Assert.Equal(new string('0', 20) + " OK", TextOf(1).Value);
        // Half a second is well inside the opening rest, so the stop has to cancel a wait and not
        // a move. The 3 s that follow would have been enough for a surviving routine to start
        // moving A.
        w.Game.RunFor(0.5f, Dt);
        run.StopRunText();
        Assert.False(run.isRunning);
        w.Game.RunFor(3f, Dt);
        Assert.Equal(0, A.AnchoredPosition.X);
        Assert.Equal("", TextOf(0).Value);
        Assert.Equal("", TextOf(1).Value);

        // An emptied copy stays empty through a change of language, and a stopped strip does not restart.
        LanguageManager.Instance!.LoadLanguage(LanguageManager.EnglishName);
        w.Game.RunFor(2f, Dt);
        Assert.Equal("", TextOf(0).Value);
        Assert.Equal("", TextOf(1).Value);
        Assert.Equal(0, A.AnchoredPosition.X);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_new_line_during_a_pass_starts_again_from_rest_with_the_new_width()
    {
        run.SetTextRun(Line(new string('0', 20)));
        // At 2.5 s the first line is about one second into its move, near X -150, so the new line
        // has a position to reset.
        w.Game.RunFor(2.5f, Dt);
        Assert.True(A.AnchoredPosition.X < 0);

        run.SetTextRun(Line(new string('0', 15)));
        w.Game.Tick(Dt);
        Assert.Equal(new string('0', 15), TextOf(0).Value);
        Assert.Equal(0, A.AnchoredPosition.X);
        // B is placed from the new text: 15 digits are 480 units, plus the gap of 80 gives 560
        // instead of the earlier 720.
        Assert.Equal(15 * Digit + TextRunHozirontal.MarqueeGap, B.AnchoredPosition.X, 1);
        // Together with the tick above this is 1.41 s, still within a full rest. If the old rest
        // or move carried on, A would have left 0.
        w.Game.RunFor(1.4f, Dt);
        Assert.Equal(0, A.AnchoredPosition.X);
    }

    [Fact]
    public void A_change_of_language_restarts_a_running_line_from_rest()
    {
        run.SetTextRun(Line(new string('0', 20)));
        w.Game.RunFor(2.5f, Dt);
        // Loading a language while the line is moving must lay the text out again, and the strip
        // then has to begin with a complete rest, just as for a new line.
        LanguageManager.Instance!.LoadLanguage(LanguageManager.EnglishName);
        w.Game.Tick(Dt);
        Assert.True(run.isRunning);
        Assert.Equal(0, A.AnchoredPosition.X);
        Assert.Equal(new string('0', 20), TextOf(0).Value);
        w.Game.RunFor(1.4f, Dt);
        Assert.Equal(0, A.AnchoredPosition.X);
    }

    [Fact]
    public void A_running_marquee_allocates_nothing_per_frame_while_it_moves_or_rests()
    {
        run.SetTextRun(Line(new string('0', 20)));
        // The short run gets the set-up work of the new line out of the way before measuring, and
        // leaves the strip in its opening rest.
        w.Game.RunFor(0.2f, Dt);
        Assert.Equal(0, Allocations.FewestBytes(() => w.Game.Frames(10, Dt))); // resting
        // Another 1.5 s carries the strip past the opening rest, and the 4.8 s move that follows
        // leaves ample time to measure it in motion.
        w.Game.RunFor(1.5f, Dt);
        Assert.Equal(0, Allocations.FewestBytes(() => w.Game.Frames(10, Dt))); // moving
    }
}
