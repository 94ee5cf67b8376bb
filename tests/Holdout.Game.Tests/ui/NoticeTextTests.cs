/*
 * Plays flash texts and lasting texts on the shared NoticeText frame by frame and reads its box,
 * alpha and typed letters. A call only starts the setup: isSetup stays true until the text is
 * measured at the end of the frame, after which the box fades in and the letters are typed. A
 * flash text then stays for its given time and fades out, while ShowText calls back and remains.
 * Most tests wait with FramesUntil, which advances the clock itself, so successive waits measure
 * successive phases.
 */
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class NoticeTextTests : IDisposable
{
    // 1/100 s frames add up closely enough to read the timeline to a frame or two.
    private const float Dt = 0.01f;
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    private static NoticeText Notice => NoticeText.Instance!;
    private static bool Shown => Notice.textBg.GameObject.ActiveSelf;

    /// <summary>Frames until the condition holds; the number of frames it took.</summary>
    private int FramesUntil(Func<bool> condition, int max = 1000)
    {
        for (var i = 0; i < max; i++)
        {
            // The condition is tested before the frame runs, so one that already holds returns 0
            // and leaves the clock alone.
            if (condition()) return i;
            w.Game.Tick(Dt);
        }
        // Assert.Fail throws, so a wait that runs out ends the test here and max is never returned
        // as a count.
        Assert.Fail("never happened");
        return max;
    }

    [Fact]
    public void A_flash_text_fades_in_types_stays_and_fades_out_on_its_timeline_in_real_time()
    {
        w.Host.Time.TimeScale = 0; // the game is stopped; flash texts run on real time
        Assert.False(Shown);
        Notice.ShowFlashText("Ten letter", 2f);
        Assert.True(Notice.isSetup);
        w.Game.Tick(Dt); // measured at the end of this frame
        Assert.False(Notice.isSetup);
        Assert.True(Shown);
        Assert.Equal("", Notice.text.Value);

        // Each count starts where the one before ended, so these are phase lengths and not times
        // since the call: about 0.2 s in, 0.15 s for ten letters, 2 s shown and 0.2 s out.
        var fadeIn = FramesUntil(() => Notice.textBg.Alpha >= 1f);
        Assert.InRange(fadeIn * Dt, 0.18f, 0.22f);
        var typing = FramesUntil(() => Notice.text.Value == "Ten letter");
        Assert.InRange(typing * Dt, 0.13f, 0.17f);
        var shown = FramesUntil(() => Notice.textBg.Alpha < 1f);
        Assert.InRange(shown * Dt, 1.98f, 2.03f);
        var fadeOut = FramesUntil(() => !Shown);
        Assert.InRange(fadeOut * Dt, 0.18f, 0.22f);
    }

    [Fact]
    public void A_second_text_while_the_first_is_typed_replaces_it_and_the_first_ones_hide_never_comes()
    {
        Notice.ShowFlashText("The first text is rather long", 0.5f);
        // More than three letters means the first text is in the middle of typing, past its setup,
        // where a new text replaces it instead of being dropped.
        FramesUntil(() => Notice.text.Value.Length > 3);
        Notice.ShowFlashText("Second", 5f);
        w.Game.Tick(Dt);
        Assert.Equal("", Notice.text.Value); // typed from empty
        FramesUntil(() => Notice.text.Value == "Second");
        // Well past the first text's own hide time, the second one still shows.
        w.Game.RunFor(2f, Dt);
        Assert.True(Shown);
        Assert.Equal(1f, Notice.textBg.Alpha);
        Assert.Equal("Second", Notice.text.Value);
    }

    [Fact]
    public void A_second_text_in_the_same_frame_is_dropped_and_the_first_shows_as_usual()
    {
        Notice.ShowFlashText("First", 1f);
        // No frame has run since the first call, so the first text is still waiting to be measured
        // when this one arrives.
        Notice.ShowFlashText("Dropped", 1f);
        FramesUntil(() => Notice.text.Value == "First");
        w.Game.RunFor(0.5f, Dt);
        Assert.Equal("First", Notice.text.Value);
    }

    [Fact]
    public void A_text_longer_than_a_line_wraps_and_the_box_grows_to_its_height_plus_110()
    {
        Notice.ShowFlashText("One line", 1f);
        // The sizes are final only once isSetup falls; read earlier, they would belong to the
        // state before the measuring.
        FramesUntil(() => !Notice.isSetup);
        var oneLine = Notice.text.Transform.SizeDelta.Y;
        Assert.Equal(oneLine + 110, Notice.textBg.Transform.SizeDelta.Y, 2);

        var longText = string.Join(" ", Enumerable.Repeat("Survivors hold the wall tonight", 5));
        Notice.ShowFlashText(longText, 1f);
        FramesUntil(() => !Notice.isSetup);
        var height = Notice.text.Transform.SizeDelta.Y;
        Assert.True(height >= 3 * oneLine, $"{height} is not several lines of {oneLine}");
        Assert.Equal(height + 110, Notice.textBg.Transform.SizeDelta.Y, 2);
        FramesUntil(() => Notice.text.Value == longText);
        Assert.True(Notice.text.Layout.Fits(Notice.text.Transform.Size), "the wrapped text runs out of its box");
        Assert.True(Notice.text.Layout.LineCount >= 3);
    }

    [Fact]
    public void A_localised_flash_text_shows_the_word_with_its_inserts()
    {
        Notice.ShowFlashText("general", "buy more item", ["10", "2"], 1f);
        FramesUntil(() => Notice.text.Value == "Buy more for 10 diamonds? You get 2 more turns.");
        // The inserts may be null. A word that is not found still goes through the display and
        // shows the fixed missing text.
        Notice.ShowFlashText("general", "no such word", null, 1f);
        FramesUntil(() => Notice.text.Value == ChangeTextLanguageControl.MissingText);
    }

    [Fact]
    public void Show_text_calls_back_once_typed_and_stays()
    {
        var done = 0;
        Notice.ShowText("Stay", () => done++);
        FramesUntil(() => done == 1);
        Assert.Equal("Stay", Notice.text.Value);
        // The callback adds to a counter, so these further 5 s would reveal a second call as well
        // as a hide.
        w.Game.RunFor(5f, 0.05f);
        Assert.True(Shown);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_text_whose_box_went_off_while_it_was_measured_never_shows_and_does_not_hold_up_the_next()
    {
        Notice.ShowFlashText("Cut off", 1f);
        // Switched off in the same frame as the call, before the measuring is done. Were the first
        // text still held as being set up, "Next" would be dropped like a second text in one
        // frame.
        Notice.GameObject.SetActive(false);
        w.Game.Tick(Dt);
        Notice.GameObject.SetActive(true);
        Notice.ShowFlashText("Next", 1f);
        w.Game.Frames(3, Dt);
        FramesUntil(() => Notice.text.Value == "Next");
        w.Game.RunFor(0.3f, Dt);
        Assert.Equal("Next", Notice.text.Value);
    }
}
