/*
 * Tests the tween helpers of DOTweenManager for movement, fill, colour, text, camera, jump and
 * shake. Each test creates bare scene objects, starts a tween and steps the headless game, which
 * advances it; values are read right after the start, during the run or at the end. The velocity
 * helpers share one table: StartVelocity turns a row's name into a running tween plus a check of
 * its goal, and FramesToFinish counts the frames it needs. The object positions left over from one
 * test do not reach the next, since each has its own host.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class DOTweenHelpersTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static Transform Rect(string name = "rect") => new SceneObject(name, rect: true).Transform;

    /// <summary>Frames until the tween is over; 1/60 s frames.</summary>
    private int FramesToFinish(Tween t, int max = 2000)
    {
        for (var i = 0; i < max; i++)
        {
            // Activity is checked before the frame is run, so a tween that is already over counts
            // as 0 frames.
            if (!t.IsActive) return i;
            game.Tick();
        }
        // A tween still running after the limit gives -1, which lies outside the accepted frame
        // ranges and so fails the test instead of hanging it.
        return -1;
    }

    /// <summary>
    /// The expected time is the distance from start to goal divided by the velocity, and the sign
    /// does not matter: a fill from 0.2 to 1 or back covers 0.8, at 2 a second 0.4 s. For vectors
    /// the straight length counts: (3,4,0) is 5 long, at 10 a second 0.5 s.
    /// </summary>
    public static TheoryData<string, float> VelocityCases => new()
    {
        // name, seconds expected
        { "fill 0.2 to 1 at 2", 0.4f },
        { "fill 1 to 0.2 at 2", 0.4f },
        { "move (0,0,0) to (3,4,0) at 10", 0.5f },
        { "local move x 5 to 2 at 6", 0.5f },
        { "anchor (0,0) to (30,40) at 100", 0.5f },
        { "anchor x 100 to 40 at 120", 0.5f },
        { "anchor y -50 to 50 at 400", 0.25f },
        { "camera 5 to 8 at 6", 0.5f },
        { "camera 8 to 5 at 6", 0.5f },
        { "jump (0,0,0) to (0,6,8) at 20", 0.5f },
    };

    /// <summary>
    /// Starts the tween named in the table and returns it with a check that it reached its goal.
    /// The name must match a label here, and the jump row is served by the default branch. The
    /// goals are compared exactly, so a tween has to set its end value and not merely come close.
    /// </summary>
    private static (Tween tween, Func<bool> atEnd) StartVelocity(string name)
    {
        switch (name)
        {
            case "fill 0.2 to 1 at 2":
            {
                var img = Rect().GameObject.AddComponent<Image>();
                return (DOTweenManager.TweenFillImageVelocity(img, 0.2f, 1, 2), () => img.FillAmount == 1);
            }
            case "fill 1 to 0.2 at 2":
            {
                var img = Rect().GameObject.AddComponent<Image>();
                // This form is given no start value and begins at the current fill, so the fill is
                // set to 1 first.
                img.FillAmount = 1;
                return (DOTweenManager.TweenFillImageVelocity(img, 0.2f, 2), () => img.FillAmount == 0.2f);
            }
            case "move (0,0,0) to (3,4,0) at 10":
            {
                var t = new SceneObject("o").Transform;
                return (DOTweenManager.TweenMoveVelocity(t, new Vector3(3, 4, 0), 10), () => t.Position == new Vector3(3, 4, 0));
            }
            case "local move x 5 to 2 at 6":
            {
                var parent = new SceneObject("p").Transform;
                // The parent stands at x = 100 so that local and world positions differ. A helper
                // that moved in world space would miss the local goal, and y = 7 shows that the
                // other axes are kept.
                parent.Position = new Vector3(100, 0, 0);
                var t = new SceneObject("o", parent).Transform;
                t.LocalPosition = new Vector3(0, 7, 0);
                var tw = DOTweenManager.TweenMoveVelocityX(t, 5, 2, 6, isLocal: true);
                return (tw, () => t.LocalPosition == new Vector3(2, 7, 0));
            }
            case "anchor (0,0) to (30,40) at 100":
            {
                var t = Rect();
                return (DOTweenManager.TweenMoveAnchorVelocity(t, new Vector2(30, 40), 100), () => t.AnchoredPosition == new Vector2(30, 40));
            }
            case "anchor x 100 to 40 at 120":
            {
                var t = Rect();
                // The y of 9 is there to be preserved: a helper for x must not reset it.
                t.AnchoredPosition = new Vector2(0, 9);
                return (DOTweenManager.TweenMoveAnchorVelocityX(t, 100, 40, 120), () => t.AnchoredPosition == new Vector2(40, 9));
            }
            case "anchor y -50 to 50 at 400":
            {
                var t = Rect();
                t.AnchoredPosition = new Vector2(7, -50);
                return (DOTweenManager.TweenMoveAnchorVelocityY(t, 50, 400), () => t.AnchoredPosition == new Vector2(7, 50));
            }
            case "camera 5 to 8 at 6":
            case "camera 8 to 5 at 6":
            {
                var cam = new SceneObject("cam").AddComponent<Camera>();
                // The two camera rows run the same distance of 3 in opposite directions, so a
                // helper that forgot the absolute value would get a negative time for one of them.
                var (from, to) = name.StartsWith("camera 5", StringComparison.Ordinal) ? (5f, 8f) : (8f, 5f);
                cam.OrthographicSize = from;
                return (DOTweenManager.TweenOrthoCameraSizeVelocity(cam, to, 6), () => cam.OrthographicSize == to);
            }
            default:
            {
                var t = new SceneObject("o").Transform;
                var to = new Vector3(0, 6, 8);
                // The time comes from the straight distance, not from the longer path of the hops:
                // (0,6,8) is 10 long, at 20 a second 0.5 s.
                return (DOTweenManager.TweenJumpVelocity(t, Vector3.Zero, to, 2, 2, 20), () => t.Position == to);
            }
        }
    }

    [Theory]
    [MemberData(nameof(VelocityCases))]
    public void A_velocity_form_lasts_the_distance_at_the_start_over_the_velocity(string name, float seconds)
    {
        var (tween, atEnd) = StartVelocity(name);
        Assert.Equal(seconds, tween.Duration, 4);
        var frames = FramesToFinish(tween);
        // One frame either way is allowed for where the last step falls: 0.4 s is 24 frames, so 23
        // to 25 pass.
        Assert.InRange(frames, (int)MathF.Round(seconds * 60) - 1, (int)MathF.Round(seconds * 60) + 1);
        Assert.True(atEnd(), name);
    }

    [Fact]
    public void A_bad_velocity_is_logged_and_the_tween_ends_at_once_at_its_goal()
    {
        using var log = new LogCapture();
        var t = Rect();
        // Distance divided by a velocity of 0 gives no usable time. The helper has to report one
        // error and use a duration of 0, so the object still arrives at 50 on the next frame
        // instead of never.
        var tween = DOTweenManager.TweenMoveAnchorVelocityX(t, 50, 0);
        Assert.Equal(0f, tween.Duration);
        Assert.Single(log.Errors);
        game.Tick();
        Assert.Equal(50f, t.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Real_time_tweens_run_while_the_game_is_frozen_and_game_time_ones_wait(bool realTime, float fillAfter)
    {
        // A time scale of 0 stops game time, while RunFor still feeds real time. The 0.6 s cover
        // the 0.5 s tweens, so those on real time are done and the others have not moved at all.
        game.Host.Time.TimeScale = 0;
        var img = Rect().GameObject.AddComponent<Image>();
        img.FillAmount = 0;
        var text = Rect().GameObject.AddComponent<Text>();
        var anchor = Rect();
        DOTweenManager.TweenFillImageTime(img, 1, 0.5f, realTime);
        DOTweenManager.TweenRunTextTime(text, "abc", 0.5f, realTime);
        DOTweenManager.TweenMoveAnchorTimeY(anchor, 10, 0.5f, realTime);
        game.RunFor(0.6f);
        Assert.Equal(fillAfter, img.FillAmount);
        Assert.Equal(realTime ? "abc" : "", text.Value);
        Assert.Equal(fillAfter * 10, anchor.AnchoredPosition.Y);
    }

    [Fact]
    public void Typed_text_keeps_rich_text_tags_whole_and_lasts_its_length_times_the_seconds_per_letter()
    {
        var text = Rect().GameObject.AddComponent<Text>();
        text.RichText = true;
        const string st = "<color=red>ab</color>c";
        var tween = DOTweenManager.TweenRunTextVelocity(text, st, 0.01f);
        // The tags count towards the length although they are never seen: the string has 22
        // characters, only 3 of them visible, and takes 0.22 s.
        Assert.Equal(st.Length * 0.01f, tween.Duration, 5);
        var seen = new List<string>();
        while (tween.IsActive)
        {
            game.Tick();
            if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
        }
        Assert.Equal(st, text.Value);
        // As many opening as closing brackets in each text shown means that no tag was ever cut in
        // half, which would appear to the player as raw markup.
        Assert.All(seen, s => Assert.Equal(s.Count(c => c == '<'), s.Count(c => c == '>')));
        // Proves that the letters come one by one: the opening tag is complete, one letter is out
        // and the closing tag has not been reached.
        Assert.Contains("<color=red>a", seen);
    }

    [Fact]
    public void Typing_an_empty_text_finishes_at_once()
    {
        var text = Rect().GameObject.AddComponent<Text>();
        text.Value = "old";
        var done = 0;
        // No letters means a duration of 0. The tween must still complete, exactly once, and clear
        // the old text, because callers may wait for its completion.
        DOTweenManager.TweenRunTextVelocity(text, "", 0.05f).OnComplete(() => done++);
        game.Tick();
        Assert.Equal(1, done);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void Start_forms_set_only_their_own_part_of_the_property_at_once()
    {
        var t = Rect();
        t.LocalScale = new Vector3(2, 3, 4);
        t.SizeDelta = new Vector2(100, 50);
        t.Position = new Vector3(1, 2, 3);
        DOTweenManager.TweenScaleY(t, 0.5f, 1, 1);
        DOTweenManager.TweenSizeDeltaY(t, 80, 1);
        DOTweenManager.TweenMoveVelocityX(t, 10, 20, 10);
        // Checked before a single frame has run: a start value is applied by the call itself, and
        // only to its own axis, so the object is not drawn for a frame at its old place.
        Assert.Equal(new Vector3(2, 0.5f, 4), t.LocalScale);
        Assert.Equal(new Vector3(10, 2, 3), t.Position);

        var text = Rect().GameObject.AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1);
        DOTweenManager.TweenChangeAlphaText(text, 1, 0, 0.5f);
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.9f, 0.8f, 0.7f, 1);
        DOTweenManager.TweenChangeAlphaSprite(sprite, 0.5f, 0, 0.5f);
        // Just past the second that the longest tweens take; the move from 10 to 20 at 10 a second
        // also lasts 1 s.
        game.RunFor(1.05f);

        Assert.Equal(new Vector3(2, 1, 4), t.LocalScale);
        Assert.Equal(new Vector2(100, 80), t.SizeDelta);
        Assert.Equal(new Vector3(20, 2, 3), t.Position);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), text.Color);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0), sprite.Color);
    }

    [Fact]
    public void Colour_tweens_reach_their_colour_and_the_start_form_shows_its_start_at_once()
    {
        var img = Rect().GameObject.AddComponent<Image>();
        var text = Rect().GameObject.AddComponent<Text>();
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        DOTweenManager.TweenColorImage(img, new Color(1, 0, 0, 1), new Color(0, 0, 1, 0.5f), 0.2f);
        DOTweenManager.TweenerColorText(text, new Color(0, 1, 0, 1), 0.2f);
        DOTweenManager.TweenColorSprite(sprite, new Color(0, 0, 0, 1), new Color(1, 1, 1, 1), 0.2f);
        // Only the image and the sprite are compared here, because the text's tween was given a
        // goal but no start colour.
        Assert.Equal(new Color(1, 0, 0, 1), img.Color);
        Assert.Equal(new Color(0, 0, 0, 1), sprite.Color);
        game.RunFor(0.25f);
        Assert.Equal(new Color(0, 0, 1, 0.5f), img.Color);
        Assert.Equal(new Color(0, 1, 0, 1), text.Color);
        Assert.Equal(new Color(1, 1, 1, 1), sprite.Color);
    }

    [Fact]
    public void A_jump_hops_above_the_straight_line_and_lands_on_its_goal()
    {
        var t = new SceneObject("hero").Transform;
        var tween = DOTweenManager.TweenJumpTime(t, new Vector3(-4, 0, 0), new Vector3(4, 0, 0), 3, 1, 0.5f);
        Assert.Equal(new Vector3(-4, 0, 0), t.Position);
        var top = 0f;
        while (tween.IsActive) { game.Tick(); top = MathF.Max(top, t.Position.Y); }
        // The height is sampled once a frame and may miss the exact top, so anything from 2.5 is
        // accepted for a jump of 3. The upper limit leaves room for rounding only.
        Assert.InRange(top, 2.5f, 3.01f);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void A_shake_moves_the_object_and_puts_it_back_in_place()
    {
        var t = new SceneObject("cam").Transform;
        t.LocalPosition = new Vector3(5, 5, 0);
        var moved = false;
        var tween = DOTweenManager.Shake(t, 0.3f, 2, 20);
        // The shake is watched on each frame, because its end position equals its start: looking
        // only afterwards could not tell a shake from a tween that did nothing.
        while (tween.IsActive) { game.Tick(); moved |= t.LocalPosition != new Vector3(5, 5, 0); }
        Assert.True(moved);
        Assert.Equal(new Vector3(5, 5, 0), t.LocalPosition);
    }

    [Fact]
    public void KillTween_stops_a_tween_where_it_is_without_its_completion_and_KillAllTween_stops_every_one()
    {
        var a = Rect();
        var done = 0;
        // With linear easing, half of the second brings x near 50, hence the range of 40 to 60
        // below.
        var tween = DOTweenManager.TweenMoveAnchorTimeX(a, 0, 100, 1).SetEase(Ease.Linear).OnComplete(() => done++);
        game.RunFor(0.5f);
        DOTweenManager.KillTween(tween);
        var x = a.AnchoredPosition.X;
        Assert.InRange(x, 40, 60);
        game.RunFor(1);
        // A second later x is unchanged and the counter is still 0: killing neither jumps to the
        // goal nor runs the completion.
        Assert.Equal((x, 0), (a.AnchoredPosition.X, done));
        Assert.False(tween.IsActive);
        // Killing null must be accepted without an exception, so callers need not check a tween
        // they may never have started.
        DOTweenManager.KillTween(null);

        var img = Rect().GameObject.AddComponent<Image>();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        DOTweenManager.TweenFillImageTime(img, 1, 0, 1).OnComplete(() => done++);
        DOTweenManager.TweenOrthoCameraSize(cam, 10, 1).OnComplete(() => done++);
        game.RunFor(0.5f);
        DOTweenManager.KillAllTween();
        var (fill, size) = (img.FillAmount, cam.OrthographicSize);
        game.RunFor(1);
        Assert.Equal((fill, size, 0), (img.FillAmount, cam.OrthographicSize, done));
        // Shows that the camera was caught midway between 5 and 10. Otherwise the comparison above
        // would also hold for a tween that never began or had already ended.
        Assert.InRange(size, 5.5f, 9.5f);
    }
}
