/*
 * Drives the tutorial player with real taps on six buttons and checks what it lets through, in
 * which order it calls back and what it leaves on screen. SetTut starts a tutorial with a name, a
 * declared number of steps and the steps themselves, and a finished step leads to the next. When
 * the added steps run out before the declared number, the tutorial pauses and waits for
 * PlayContinueTut. The player's state is partly static, so tests read it from TutorialManager as
 * well as from the instance. Button clicks and callbacks write into one shared list, which is how
 * their order is compared.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;
using Wait = Holdout.Game.TutorialPack.Wait;

namespace Holdout.Game.Tests.UI;

/// <summary>The tutorial player: steps, pauses and continuations, refusals, the focus layer, speech and waits.</summary>
public sealed class TutorialEngineTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly LogCapture log = new();
    private readonly List<string> calls = [];
    /// <summary>
    /// Six buttons match the longest tutorial here, which has six focus steps.
    /// </summary>
    private readonly Button[] buttons = new Button[6];

    public TutorialEngineTests()
    {
        // The play, pause and end lines are debug chatter: on here in every build.
        DebugManager.isDebug = true;
        using (w.Host.Lifecycle.Batch())
        {
            var canvas = UiKit.Canvas("Screen", 0);
            for (var i = 0; i < buttons.Length; i++)
            {
                // Each button is 120 high and sits 120 above the one before, so neighbours touch
                // but never overlap, although they share 40 units of width. A tap at one centre
                // can therefore hit only that button.
                var b = UiKit.Button(canvas.Transform, "b" + i, ButtonStyle.Primary, new Vector2(200, 120), "B" + i, UiKit.Center, new Vector2(-400 + 160 * i, -300 + 120 * i)).Button;
                // A for loop has one variable for all its rounds, so the listener needs its own
                // copy. Without it every button would report the final value, 6.
                var n = i;
                b.OnClick.AddListener(() => calls.Add("click " + n));
                buttons[i] = b;
            }
        }
        w.Game.Tick();
    }

    public void Dispose()
    {
        log.Dispose();
        w.Dispose();
    }

    private static TutorialManager Engine => TutorialManager.Instance!;

    /// <summary>
    /// The flag picks the side from which the finger points at the button. False is the unmirrored
    /// finger.
    /// </summary>
    private FocusBtnAction Focus(int i, bool side = false) => new(buttons[i], side);

    /// <summary>A real tap where the button is on screen: the focus layer lies over it.</summary>
    private void TapButton(int i)
    {
        // The tap goes to the centre of the rectangle, converted from local space at the time of
        // the call, so it is right for any pivot and follows a button that has moved.
        var t = buttons[i].Transform;
        w.TapCanvas(t.TransformPoint(t.Rect.Center));
    }

    /// <summary>
    /// Taps run strictly in the given order. With a tutorial running, a button out of turn is
    /// covered by the focus layer and its tap is lost.
    /// </summary>
    private int Taps(params int[] order)
    {
        foreach (var i in order) TapButton(i);
        return order.Length;
    }

    [Fact]
    public void A_tutorial_of_three_steps_ends_at_the_third_tap_then_runs_the_last_steps_callback_then_the_callers()
    {
        TutorialManager.OnEndTut += () => calls.Add("end");
        var steps = new[] { Focus(0), Focus(1), Focus(2) };
        for (var i = 0; i < 3; i++)
        {
            // Copied for the same reason as in the constructor: the callbacks run long after the
            // loop has ended.
            var n = i;
            steps[i].onTutDone = () => calls.Add("done " + n);
        }
        // Three steps are declared and three are added, so the last tap ends the tutorial instead
        // of pausing it.
        Assert.True(Engine.SetTut(new Tutorial("Three", 3).Add(steps), () => calls.Add("caller")));
        Assert.True(TutorialManager.isRunningTut);
        Assert.True(TutorialManager.isFocusingTut);

        // A tap on another button is swallowed by the dark surround.
        TapButton(1);
        Assert.Empty(calls);
        Taps(0, 1);
        Assert.Equal(["click 0", "done 0", "click 1", "done 1"], calls);
        Assert.Equal(2, Engine.currentTutOrder);
        TapButton(2);
        // After the last click the end event comes first, then the callback of the last step, then
        // the one given to SetTut. By then the tutorial counts as over, so a callback may start
        // another.
        Assert.Equal(["click 0", "done 0", "click 1", "done 1", "click 2", "end", "done 2", "caller"], calls);
        Assert.False(TutorialManager.isRunningTut);
        Assert.False(TutorialManager.isFocusingTut);
        Assert.False(Engine.focusObj.ActiveSelf);
        Assert.Contains(log.Texts, l => l.Contains("Play tut:</color> Three"));
        Assert.Contains(log.Texts, l => l.Contains("End tut:</color> Three"));
    }

    /// <summary>
    /// Six steps are declared but three are added at first. With 3 more, buttons 3 to 5 complete
    /// the count; with 0 the continuation is empty, and the tutorial must end with an error so that
    /// it does not stay paused for good.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_tutorial_short_of_steps_pauses_running_and_its_continuation_ends_it_or_an_empty_one_ends_it_with_an_error(int more)
    {
        var ends = 0;
        TutorialManager.OnEndTut += () => ends++;
        var third = Focus(2);
        bool? runningInside = null;
        var pausedInside = false;
        third.onTutDone = () =>
        {
            // Read inside the callback, because the pause exists only between the third step and
            // the continuation. The tutorial must still count as running then and the pause must
            // already be logged.
            runningInside = TutorialManager.isRunningTut;
            pausedInside = log.Texts.Exists(l => l.Contains("Pause tut:</color> Six"));
            // The range starts at 3 and has the length of the theory value, so a value of 0 yields
            // an empty list.
            Engine.PlayContinueTut([.. Enumerable.Range(3, more).Select(i => (TutorialElement)Focus(i))]);
        };
        Engine.SetTut(new Tutorial("Six", 6).Add(Focus(0), Focus(1), third));
        Taps(0, 1, 2);
        Assert.True(runningInside);
        Assert.True(pausedInside);
        if (more == 0)
        {
            Assert.False(TutorialManager.isRunningTut);
            Assert.Equal(1, ends);
            Assert.Contains(log.Errors, l => l.Contains("\"Six\" paused with no step to come"));
            return;
        }
        // The fourth step started at once: the focus is on button 3.
        Assert.True(TutorialManager.isFocusingTut);
        Taps(3, 4);
        Assert.True(TutorialManager.isRunningTut);
        TapButton(5);
        Assert.False(TutorialManager.isRunningTut);
        Assert.Equal(1, ends);
        Assert.Equal(["click 0", "click 1", "click 2", "click 3", "click 4", "click 5"], calls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_tutorial_or_one_without_steps_is_refused_with_an_error_and_changes_nothing()
    {
        var firstDone = 0;
        var running = new Tutorial("First", 2).Add(Focus(0), Focus(1));
        Engine.SetTut(running, () => firstDone++);
        // The first step is done before the second tutorial is tried, so a refusal that reset the
        // running one would show up as order 0 instead of 1.
        TapButton(0);
        Assert.False(Engine.SetTut(new Tutorial("Second", 1).Add(Focus(3)), () => calls.Add("second done")));
        Assert.Contains(log.Errors, l => l.Contains("Cannot run tut:</color> Second , Running tut: First"));
        Assert.Same(running, Engine.currentTutData);
        Assert.Equal(1, Engine.currentTutOrder);
        // Finishing the first tutorial shows that it kept its own callback, and that the refused
        // one's callback was not stored.
        TapButton(1);
        Assert.Equal(1, firstDone);
        Assert.DoesNotContain("second done", calls);

        // Nothing is running at this point, so the refusal can only come from the missing steps.
        Assert.False(Engine.SetTut(new Tutorial("Empty", 1)));
        Assert.False(TutorialManager.isRunningTut);
        Assert.Contains(log.Errors, l => l.Contains("Empty"));
    }

    [Fact]
    public void A_tap_outside_the_target_shrinks_the_large_ring_from_six_to_one_in_a_fifth_of_a_second_and_does_not_advance()
    {
        Engine.SetTut(new Tutorial("Ring", 1).Add(Focus(0)));
        var ring = Engine.x3FocusAnimImage;
        Assert.False(ring.GameObject.ActiveSelf);
        // The ring starts at scale 6 and loses 5 in 0.2 s. At an even rate that is 0.25 per
        // hundredth of a second, so the lower bound of 5.0 leaves about 0.04 s for the frames of
        // the tap itself.
        w.TapOutside();
        Assert.True(ring.GameObject.ActiveSelf);
        Assert.InRange(ring.LocalScale.X, 5.0f, 6f);
        w.Game.RunFor(0.1f);
        Assert.InRange(ring.LocalScale.X, 1.01f, 5.99f);
        // With the 0.1 s before, at least 0.22 s have passed, so the ring must be hidden. Its
        // scale is expected at exactly one, not at whatever the last frame reached.
        w.Game.RunFor(0.12f);
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, ring.LocalScale);
        Assert.Equal(0, Engine.currentTutOrder);
        Assert.Empty(calls);
        Assert.True(TutorialManager.isRunningTut);
    }

    /// <summary>
    /// The sign mirrors both the finger's picture and its path in X, while Y is the same for both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void The_finger_strokes_between_its_two_points_in_three_tenths_of_a_second_mirrored_for_the_left_side(bool side, int sign)
    {
        Engine.SetTut(new Tutorial("Finger", 1).Add(Focus(2, side)));
        var finger = Engine.fingerTrans;
        Assert.Equal(new Vector3(sign, 1, 1), finger.LocalScale);
        Assert.Equal(new Vector2(130 * sign, -130), finger.AnchoredPosition);
        // Eighteen frames of 1/60 s are 0.3 s, one stroke from 130 to 70. Nine more bring the
        // finger halfway back to 100, and the last nine return it to 130, so a full round takes
        // 0.6 s.
        w.Game.Frames(18, 1 / 60f);
        AssertNear(new Vector2(70 * sign, -70), finger.AnchoredPosition);
        w.Game.Frames(9, 1 / 60f);
        AssertNear(new Vector2(100 * sign, -100), finger.AnchoredPosition);
        w.Game.Frames(9, 1 / 60f);
        AssertNear(new Vector2(130 * sign, -130), finger.AnchoredPosition);
        // The focus button and the marker sit on the target.
        var target = buttons[2].Transform;
        var focus = Engine.focusBtn.Transform;
        // Centres are compared in world space because the two transforms have different parents
        // and may have different pivots.
        AssertNear(target.TransformPoint(target.Rect.Center), focus.TransformPoint(focus.Rect.Center));
        AssertNear(target.Size, focus.Size);
    }

    [Fact]
    public void A_focus_follows_its_moving_target_and_a_target_that_goes_away_ends_the_tutorial_instead_of_holding_the_screen()
    {
        Engine.SetTut(new Tutorial("Gone", 2).Add(Focus(0), Focus(1)));
        // The shift of 200 is more than the button's height of 120, so the tap below would miss if
        // the opening in the focus layer had stayed at the old place.
        buttons[0].Transform.AnchoredPosition += new Vector2(50, 200);
        w.Game.Tick();
        TapButton(0);
        Assert.Equal(["click 0"], calls);

        // The second step is now waiting for a tap on a button that no longer exists. The player
        // must notice this by itself within a few frames and take its layer down, or the dark
        // surround would go on swallowing input.
        SceneObject.Destroy(buttons[1].GameObject);
        w.Game.Frames(3);
        Assert.False(TutorialManager.isRunningTut);
        Assert.False(TutorialManager.isFocusingTut);
        Assert.False(Engine.focusObj.ActiveSelf);
        Assert.Contains(log.Warnings, l => l.Contains("\"Gone\" stopped"));
    }

    /// <summary>
    /// The key is the kind written as a bool, followed by the order: true and 3 give "True3".
    /// Characters are found again under this name, as the list of parked ones shows.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "False0")]
    [InlineData(true, 3, "True3")]
    public void A_characters_key_is_its_kind_and_order(bool isBeauty, int order, string name) =>
        Assert.Equal(name, new NPC(isBeauty, order, true).NpcName);

    [Fact]
    public void Speech_types_each_line_shows_the_speaker_and_a_second_speech_in_a_row_shows_its_line_at_once()
    {
        // The third argument puts the speaker on the left when true and on the right when false,
        // which the anchors of 0 and 1 check further down. The first speaker has two lines and the
        // second has one.
        var first = new NPC(false, 0, true, ("line a", null, "", 0), ("line b", null, "", 0));
        var second = new NPC(false, 1, false, ("line c", null, "", 0));
        Assert.Equal(["line a", "line b"], first.ContentKeys);
        Engine.SetTut(new Tutorial("Talk", 3).Add(first, second, Focus(0)));
        Assert.True(Engine.blockInputPanel.ActiveSelf);
        Assert.True(Engine.npcObj.ActiveSelf);
        // The bubble waits for the slide-in.
        Assert.False(Engine.contentObj.ActiveSelf);
        // After this the slide-in has finished and the bubble is open, so the speaker's name can
        // be read.
        w.Game.RunFor(0.15f);
        Assert.True(Engine.contentObj.ActiveSelf);
        Assert.Equal("Commander", Engine.npcNameText.Value);
        Assert.Equal(new Vector2(0, 0.5f), Engine.currentNpcTrans!.AnchorMin);

        // The continue button takes real taps over the input blocker.
        TapNext();
        Assert.Equal(1, NPC.currentContentOrder);
        // The first speaker has no lines left, so this tap changes the speaker. No time is run
        // before the checks, because the second speech must open its bubble without a slide-in.
        TapNext();
        // The second speaker: its first line at once, on the right.
        Assert.True(Engine.contentObj.ActiveSelf);
        Assert.Equal("Jacob", Engine.npcNameText.Value);
        Assert.Equal(new Vector2(1, 0.5f), Engine.currentNpcTrans!.AnchorMin);
        // Kept in a local so that the same character can still be checked after the speech has
        // ended and it has been parked.
        var jacob = Engine.currentNpcTrans;
        TapNext();
        Assert.False(Engine.npcObj.ActiveSelf);
        Assert.False(Engine.blockInputPanel.ActiveSelf);
        Assert.True(Engine.focusObj.ActiveSelf);
        // Both characters were made once and are parked, hidden.
        Assert.Equal(["False0", "False1"], Engine.listNpcTrans.Select(n => n.name));
        Assert.Same(Engine.listLoadedNpcTrans, jacob.Parent);
        Assert.False(jacob.GameObject.ActiveSelf);
    }

    private void TapNext()
    {
        var t = Engine.nextBtn.Transform;
        w.TapCanvas(t.TransformPoint(t.Rect.Center));
    }

    [Fact]
    public void A_wait_blocks_every_tap_for_its_seconds_of_real_time_even_with_the_game_stopped()
    {
        // The game clock stands still, so the wait can end only if it is counted in real time.
        w.Host.Time.TimeScale = 0;
        Engine.SetTut(new Tutorial("Hold", 2).Add(new Wait(2), Focus(0)));
        Assert.True(Engine.blockInputPanel.ActiveSelf);
        TapButton(0);
        Assert.Empty(calls);
        // The tap above has already used some frames, and 1.9 s leaves a tenth of a second for
        // them before the 2 s are up. The next 0.2 s then go safely past the end.
        w.Game.RunFor(1.9f);
        Assert.True(Engine.blockInputPanel.ActiveSelf);
        w.Game.RunFor(0.2f);
        Assert.False(Engine.blockInputPanel.ActiveSelf);
        Assert.True(TutorialManager.isFocusingTut);
        TapButton(0);
        Assert.Equal(["click 0"], calls);
        Assert.False(TutorialManager.isRunningTut);
    }

    [Fact]
    public void A_focus_and_a_guide_shown_allocate_nothing_frame_to_frame()
    {
        Engine.SetTut(new Tutorial("Still", 1).Add(Focus(0)));
        GuideManager.Instance!.StartGuide(buttons[3].GameObject);
        // A second's worth of frames runs first, so that work done once when the focus and the
        // guide appear is not counted.
        w.Game.Frames(60);
        var bytes = TestSupport.Allocations.FewestBytes(() => w.Game.Frames(60));
        // These two checks make sure the zero was measured with both still on screen and not after
        // one had closed.
        Assert.True(TutorialManager.isFocusingTut);
        Assert.Equal(0, GuideManager.Instance.currentGuide);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The tolerance is tight enough for the finger: it covers 60 units per axis in 18 frames,
    /// about 4.7 units along the diagonal in each, so being one frame off in mid-stroke already
    /// fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1.5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
