/*
 * Tests the guide that points a finger at a list of controls one after another, using two buttons
 * on a bare canvas. Clicks are collected in a list, so a test can tell whether a touch reached the
 * button as well as what it did to the guide. The state is read from the GuideManager singleton:
 * currentGuide is the index of the pointed target and is -1 when idle. Touches go in as canvas
 * points, through either the tap helper or separate pointer events.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The light guide: a finger on each control in turn; a touch outside the pointed one ends it.</summary>
public sealed class GuidePointerTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly List<string> calls = [];
    private readonly Button[] buttons = new Button[2];

    public GuidePointerTests()
    {
        using (w.Host.Lifecycle.Batch())
        {
            var canvas = UiKit.Canvas("Screen", 0);
            for (var i = 0; i < buttons.Length; i++)
            {
                // The loop variable is shared by all the lambdas, so without this copy both
                // handlers would log "click 2".
                var n = i;
                // The centres lie at y -300 and 200 and each button measures 200 by 120, so it
                // reaches 100 sideways and 60 up and down. The touch offsets below depend on these
                // sizes.
                buttons[i] = UiKit.Button(canvas.Transform, "b" + i, ButtonStyle.Primary, new Vector2(200, 120), "B" + i, UiKit.Center, new Vector2(0, -300 + 500 * i)).Button;
                buttons[i].OnClick.AddListener(() => calls.Add("click " + n));
            }
        }
        w.Game.Tick();
    }

    public void Dispose() => w.Dispose();

    private static GuideManager Guide => GuideManager.Instance!;

    private static bool Fingered(Button b) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, b.Transform);

    /// <summary>
    /// Takes the middle of the rectangle and not the transform's position, so the result does not
    /// depend on the pivot.
    /// </summary>
    private static Vector2 Centre(Button b) => b.Transform.TransformPoint(b.Transform.Rect.Center);

    [Fact]
    public void Each_target_is_pointed_at_in_turn_and_tapping_the_last_runs_its_handlers_and_ends_the_guide()
    {
        Guide.StartGuide(buttons[0].GameObject, buttons[1].GameObject);
        Assert.True(Guide.focusBtn.GameObject.ActiveSelf);
        Assert.True(Fingered(buttons[0]));
        // Tapping the pointed button both runs its own handler and moves the finger on; after the
        // last one the index returns to -1 and the list is dropped.
        w.TapCanvas(Centre(buttons[0]));
        Assert.Equal(["click 0"], calls);
        Assert.False(Fingered(buttons[0]));
        Assert.True(Fingered(buttons[1]));
        Assert.Equal(1, Guide.currentGuide);
        w.TapCanvas(Centre(buttons[1]));
        Assert.Equal(["click 0", "click 1"], calls);
        Assert.False(Fingered(buttons[1]));
        Assert.Equal(-1, Guide.currentGuide);
        Assert.Null(Guide.listGuide);
        Assert.False(Guide.focusBtn.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With half sizes of 100 and 60, the offset (99, 59) is still inside, while 100 across or 60
    /// down lies on the edge and counts as outside. An offset of 300 up lands at y 0, between the
    /// two buttons, so it clicks neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(99, 59, true)]
    [InlineData(100, 0, false)]
    [InlineData(0, -60, false)]
    [InlineData(0, 300, false)]
    public void A_touch_keeps_the_guide_only_strictly_inside_the_pointed_control(float dx, float dy, bool keeps)
    {
        Guide.StartGuide(buttons[0].GameObject);
        w.Game.Tick();
        // Asking must not change the guide, because the real touch below starts from the same
        // state.
        Assert.Equal(keeps, Guide.KeepsGuide(Centre(buttons[0]) + new Vector2(dx, dy)));
        // A real touch beginning there does the same.
        w.Game.Tick();
        w.Host.Input.PointerDown(0, w.Host.Screen.CanvasToPixels(Centre(buttons[0]) + new Vector2(dx, dy)));
        w.Game.Tick();
        // Checked while the finger is still down: an outside touch ends the guide at once, whereas
        // an inside one leaves it at index 0 until the release brings the click.
        Assert.Equal(keeps ? 0 : -1, Guide.currentGuide);
        w.Host.Input.PointerUp(0, w.Host.Screen.CanvasToPixels(Centre(buttons[0]) + new Vector2(dx, dy)));
        w.Game.Tick();
        Assert.Equal(keeps, calls.Count == 1);
    }

    [Fact]
    public void An_empty_list_stays_idle_and_a_moving_target_drags_the_catch_rectangle_along()
    {
        Guide.StartGuide();
        Assert.Equal(-1, Guide.currentGuide);
        Assert.False(Guide.focusBtn.GameObject.ActiveSelf);

        Guide.StartGuide(buttons[0].GameObject);
        w.Game.Tick();
        var before = Guide.minY;
        buttons[0].Transform.AnchoredPosition += new Vector2(0, 200);
        w.Game.Tick();
        // The rectangle has to follow the target on the next tick without a new StartGuide call;
        // otherwise a touch at the button's new centre would end the guide.
        Assert.Equal(before + 200, Guide.minY, 2);
        Assert.True(Guide.KeepsGuide(Centre(buttons[0])));
    }

    [Fact]
    public void A_new_guide_takes_the_old_finger_down_first()
    {
        Guide.StartGuide(buttons[0].GameObject);
        // The first guide is still running here, so this call has to remove its finger before
        // pointing at the second button.
        Guide.StartGuide(buttons[1].GameObject);
        Assert.False(Fingered(buttons[0]));
        Assert.True(Fingered(buttons[1]));
        Assert.Same(buttons[1].GameObject, Guide.CurrentTarget);
    }
}
