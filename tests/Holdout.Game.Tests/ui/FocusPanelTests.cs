/*
 * Checks the dark overlay that leaves a hole round a point of interest, made of a frame and eight
 * border pieces that tile the rest of the screen. A focus can be set straight on the screen, which
 * fades in at once, or on a spot in the city, where the camera travels first and the fade follows.
 * The tests tick through these phases and look at sizes, alpha and callbacks. Several interrupt a
 * phase, to show that the request made last wins and the callback of the replaced one is dropped.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Tests.CityCamera;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The dark focus overlay over a city camera: the hole's layout, the camera's aim and the fades.</summary>
public sealed class FocusPanelTests : IDisposable
{
    private readonly CityCameraWorld w = new();
    private readonly FocusPanelManager focus;

    /// <summary>
    /// The camera world is a field initialiser and so is in place before the overlay is created.
    /// </summary>
    public FocusPanelTests()
    {
        focus = FocusPanelManager.Create();
        w.Tick();
    }

    public void Dispose() => w.Dispose();

    private Vector2 Border(int i) => focus.listChildFocusPanel[i].SizeDelta;
    private Image FrameImage => focus.focusPanel.GameObject.GetComponent<Image>()!;
    private Image BorderImage(int i) => focus.listChildFocusPanel[i].GameObject.GetComponent<Image>()!;

    [Theory]
    // A centred 1200 x 1200 hole is wider than the screen: no side columns, 360 rows above and below.
    [InlineData(0, 0, 0.5f, 0.5f, 1200, 1200, 0, 360, 0, 360)]
    [InlineData(0, 0, 0.5f, 0.5f, 600, 400, 340, 660, 340, 660)]
    // Pushed off the right edge: the right column is empty, never negative.
    [InlineData(600, 0, 0.5f, 0.5f, 400, 400, 940, 760, 0, 760)]
    // From the top-left anchor: the hole 100 in from the left and 200 down from the top.
    [InlineData(200, -300, 0f, 1f, 200, 200, 100, 200, 780, 1520)]
    public void The_borders_tile_the_screen_round_the_hole(float x, float y, float ax, float ay, float h, float wd,
        float left, float top, float right, float bottom)
    {
        // The expected values follow from a 1080 x 1920 canvas. A centred hole 400 wide and 600
        // high leaves (1080 - 400) / 2 = 340 at each side and (1920 - 600) / 2 = 660 above and
        // below. Height comes before width in the arguments.
        focus.CalculateSize(new Vector2(x, y), new Vector2(ax, ay), h, wd);

        // Pieces run clockwise from the top-left corner: even indexes are the corners, odd ones
        // the top, right, bottom and left sides. The sides share a dimension with the hole, the
        // corners do not.
        Vector2[] expected =
        [
            new(left, top), new(wd, top), new(right, top), new(right, h),
            new(right, bottom), new(wd, bottom), new(left, bottom), new(left, h),
        ];
        for (var i = 0; i < FocusPanelManager.BorderCount; i++) Assert.Equal(expected[i], Border(i));
        Assert.Equal(new Vector2(wd, h), focus.focusPanel.SizeDelta);
        Assert.Equal(new Vector2(x, y), focus.focusPanel.AnchoredPosition);
    }

    [Fact]
    public void A_city_spot_aims_the_camera_deltaHigh_hundredths_higher_and_frames_it_from_the_centre()
    {
        var done = 0;
        // The last argument is in hundredths of a world unit: 100 lifts the aim by 1, from y = 3
        // to y = 4.
        focus.SetFocusObject(new Vector2(4, 3), () => done++, 100);
        Assert.False(focus.IsShown);   // the camera travels first

        // Long enough for both the travel and the fade, so the callback and the full alpha can be
        // checked together.
        w.Tick(60);
        Assert.Equal(4f, w.CamXY.X, 3);
        Assert.Equal(4f, w.CamXY.Y, 3);   // one world unit above the point
        Assert.True(focus.IsShown);
        Assert.Equal(new Vector2(0, 50), focus.focusPanel.AnchoredPosition);
        Assert.Equal(UiKit.Center, focus.focusPanel.AnchorMin);
        Assert.Equal(new Vector2(1200), focus.focusPanel.SizeDelta);
        Assert.Equal(CameraController.Instance!.camZoomMin, w.Cam.OrthographicSize, 2);
        Assert.Equal(1, done);
        Assert.Equal(1f, FrameImage.Color.A, 3);
        Assert.Equal(1f, BorderImage(1).Color.A, 3);
    }

    [Fact]
    public void The_fade_in_ends_half_a_second_later_and_then_calls_back_once()
    {
        var done = 0;
        focus.SetFocusDarkPanel(Vector2.Zero, UiKit.Center, 400, 400, () => done++);
        Assert.True(focus.IsShown);
        Assert.Equal(0f, FrameImage.Color.A, 3);
        // Short of the half second, so the callback must not have come; the next 0.2 s carry it
        // past the end.
        w.Ui.Game.RunFor(0.4f);
        Assert.Equal(0, done);
        w.Ui.Game.RunFor(0.2f);
        Assert.Equal(1, done);
        // More frames after the end would show a callback that is repeated.
        w.Tick(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tap_anywhere_on_the_overlay_fades_it_out_and_the_map_takes_taps_again()
    {
        focus.SetFocusDarkPanel(Vector2.Zero, UiKit.Center, 400, 400, null);
        w.Tick(40);
        // Stands at the world origin with a click counter, to tell whether a tap gets through to
        // the map.
        var house = CityCameraWorld.Building("House", new Vector2(0, 0), new Vector2(2, 2));
        var taps = 0;
        house.OnClick = () => taps++;
        w.Tick();

        // A tap on a dark border, far from the hole.
        w.Ui.TapCanvas(new Vector2(100, 1800));
        // The overlay took the tap: it closes but does not pass the tap on to the map.
        Assert.Equal(0, taps);
        w.Tick(40);
        Assert.False(focus.IsShown);
        // The tap catcher must be switched off along with the picture, or it would go on blocking
        // the map.
        Assert.False(focus.trackFocus.GameObject.ActiveSelf);

        w.TapWorld(Vector2.Zero);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Fading_out_while_hidden_calls_nothing_and_a_new_focus_during_a_fade_out_keeps_the_overlay()
    {
        var offDone = 0;
        // There is nothing to fade out, so the callback is dropped, not run at once.
        focus.SetOffFocusDarkPanel(() => offDone++);
        w.Tick(60);
        Assert.Equal(0, offDone);

        focus.SetFocusDarkPanel(Vector2.Zero, UiKit.Center, 400, 400, null);
        w.Tick(40);
        focus.SetOffFocusDarkPanel(() => offDone++);
        // Stops inside the fade-out, so the new focus has to take over from a half-faded overlay.
        w.Ui.Game.RunFor(0.2f);
        focus.SetFocusDarkPanel(new Vector2(0, 100), UiKit.Center, 400, 400, null);
        w.Tick(60);
        Assert.True(focus.IsShown);
        // The interrupted fade-out never completed, so its callback must not run, not even later.
        Assert.Equal(0, offDone);
        Assert.Equal(1f, BorderImage(5).Color.A, 3);
    }

    [Fact]
    public void A_fade_out_asked_while_the_camera_still_travels_keeps_the_overlay_from_coming_up()
    {
        var done = 0;
        focus.SetFocusObject(new Vector2(20, 20), () => done++, 0);
        // With a target this far away, five frames leave the camera still on its way and the
        // overlay not yet up.
        w.Tick(5);
        focus.SetOffFocusDarkPanel();
        // Ample time for the travel to have ended. The cancelled focus must neither show the
        // overlay on arrival nor report itself as done.
        w.Tick(120);
        Assert.False(focus.IsShown);
        Assert.Equal(0, done);
    }
}
