/*
 * Checks the ripples drawn where the screen is touched, by queuing pointer input and ticking the
 * game so that the effect reads it. A press takes a ripple object, which plays its pictures once,
 * waits hidden and then returns to the pool for a later press. Tests follow this through
 * RunningRipples, the free list and the effect's active children. A second class repeats a single
 * tap in the fully booted game, to show that the effect is in place there.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class TouchScreenEffectTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly TouchScreenEffect effect;

    public TouchScreenEffectTests()
    {
        effect = TouchScreenEffect.Create();
        w.Game.Tick();
    }

    public void Dispose() => w.Dispose();

    private GameHost Host => w.Host;

    /// <summary>
    /// Input is given in screen pixels while the tests think in canvas units, so positions are
    /// converted before they are queued.
    /// </summary>
    private Vector2 Pixels(Vector2 canvas) => Host.Screen.CanvasToPixels(canvas);

    /// <summary>
    /// Collects the ripples now in use, in child order. The pool's own parent is also a child of
    /// the effect and has to be left out, or it would be counted as a ripple.
    /// </summary>
    private List<SceneObject> Shown()
    {
        var list = new List<SceneObject>();
        foreach (var t in effect.Transform.Children)
            if (t.GameObject.ActiveSelf && t != effect.listAvailableTrans) list.Add(t.GameObject);
        return list;
    }

    [Fact]
    public void Two_fingers_down_in_one_frame_give_two_ripples_and_a_finger_held_down_gives_no_more()
    {
        // Both presses are queued before the tick, so the effect meets them in one frame and must
        // handle every new pointer, not just the first.
        Host.Input.PointerDown(1, Pixels(new Vector2(200, 300)));
        Host.Input.PointerDown(2, Pixels(new Vector2(800, 1500)));
        w.Game.Tick();
        var shown = Shown();
        Assert.Equal(2, shown.Count);
        Assert.Equal(new Vector2(200, 300), new Vector2(shown[0].Transform.Position.X, shown[0].Transform.Position.Y), new Vector2Comparer(1));
        Assert.Equal(new Vector2(800, 1500), new Vector2(shown[1].Transform.Position.X, shown[1].Transform.Position.Y), new Vector2Comparer(1));

        // Pointer 1 is still down, so this move is a drag and not a new press. The count must
        // remain at 2.
        Host.Input.PointerMove(1, Pixels(new Vector2(260, 340)));
        w.Game.Frames(10);
        Assert.Equal(2, effect.RunningRipples);
    }

    [Fact]
    public void A_tap_pressed_and_released_within_one_frame_still_ripples()
    {
        // Press and release are both queued before the frame runs. An effect that only looked at
        // whether a finger is down at that moment would miss the tap.
        Host.Input.Tap(Pixels(new Vector2(540, 960)));
        w.Game.Tick();
        Assert.Equal(1, effect.RunningRipples);
        w.Game.Frames(5);
        Assert.Equal(1, effect.RunningRipples);
    }

    [Fact]
    public void A_ripple_plays_its_frames_once_and_goes_back_to_the_pool_after_a_second_for_the_next_tap()
    {
        Host.Input.Tap(Pixels(new Vector2(540, 960)));
        w.Game.Tick();
        var ripple = Assert.Single(Shown());
        var anim = ripple.GetComponent<RunPictureAnim>()!;
        var image = ripple.GetComponent<Image>()!;
        Assert.True(anim.listSprite.Count > 1);
        Assert.True(anim.IsPlaying);
        Assert.False(image.RaycastTarget);
        // One pass lasts the number of pictures divided by the frame rate, and 0.05 s is added to
        // be past the last picture. The image is then off although the ripple has not yet been
        // given back.
        w.Game.RunFor(anim.listSprite.Count / RunPictureAnim.FramesPerSecond + 0.05f);
        Assert.False(image.Enabled); // the pass is over, the ripple waits hidden

        // This takes the ripple beyond its full second, when it is switched off and put on the
        // free list.
        w.Game.RunFor(0.4f);
        Assert.Equal(0, effect.RunningRipples);
        Assert.Same(ripple, Assert.Single(effect.listAvailable));
        Assert.False(ripple.ActiveSelf);

        Host.Input.Tap(Pixels(new Vector2(100, 100)));
        w.Game.Tick();
        // The same object must be taken again, with its image switched back on and its animation
        // at picture 0, since the earlier pass left it hidden at the end.
        Assert.Same(ripple, Assert.Single(Shown()));
        Assert.True(image.Enabled);
        Assert.Equal(0, anim.FrameIndex);
        Assert.Empty(effect.listAvailable);
    }

    [Fact]
    public void Ripples_take_no_touch_from_the_screen_below()
    {
        var clicks = w.SceneButtonAt(new Vector2(540, 960));
        w.Game.Tick();
        // The second tap lands on the spot where the first ripple is still showing. Both clicks
        // must reach the button underneath.
        w.TapCanvas(new Vector2(540, 960));
        w.TapCanvas(new Vector2(540, 960));
        Assert.Equal(2, clicks());
        Assert.Equal(2, effect.RunningRipples);
    }

    [Fact]
    public void A_second_effect_is_not_made()
    {
        // Create hands back the existing effect. Two of them would each answer the same press and
        // draw double ripples.
        Assert.Same(effect, TouchScreenEffect.Create());
        Assert.Same(effect, TouchScreenEffect.Instance);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance is not transitive, so no finer hash could agree with
        /// Equals. One constant value keeps the rule that equal items share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/// <summary>Taps ripple in the game as it is played.</summary>
public sealed class TouchScreenEffectInGameTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Taps_ripple_in_the_city_after_the_first_start()
    {
        game.BootToCity();
        var effect = TouchScreenEffect.Instance;
        Assert.NotNull(effect);
        game.Tick();
        // The boot and one more frame come first, so the count of 1 belongs to this tap.
        game.Host.Input.Tap(game.Host.Screen.CanvasToPixels(new Vector2(540, 900)));
        game.Tick();
        Assert.Equal(1, effect.RunningRipples);
    }
}
