/*
 * Checks what tweens of single properties show on the way and where they land: rotation, typed
 * text, colour, fill, size, jump and shake, plus the easing curves. A GameHost owned by the test
 * class supplies the clock, and Frames advances it in steps of 1/60 s, so a duration in seconds
 * times 60 is the number of ticks to expect. Values on the way are compared within a tolerance or
 * a range, while many end values must match exactly.
 */
using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Tweening;

public sealed class PropertyTweenTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private void Frames(int n) { for (var i = 0; i < n; i++) host.Tick(Frame); }

    /// <summary>
    /// The % operator keeps the sign of its left side, so a negative remainder is lifted by one
    /// turn: -45 gives -45, then 315.
    /// </summary>
    private static float Mod360(float a) { var m = a % 360; return m < 0 ? m + 360 : m; }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 0f, 10f)]           // across 0, the short way
    [InlineData(0f, 270f, RotateMode.Fast, 315f, 270f)]         // -90 rather than +270
    [InlineData(0f, 180f, RotateMode.Fast, 90f, 180f)]          // half a turn goes counter-clockwise
    [InlineData(360f, 180f, RotateMode.Fast, 90f, 180f)]        // a full turn already made counts as 0
    [InlineData(10f, -350f, RotateMode.Fast, 10f, -350f)]       // the same angle: no turn
    [InlineData(0f, -360f, RotateMode.FastBeyond360, 180f, -360f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 0f, 720f)]
    [InlineData(30f, -360f, RotateMode.WorldAxisAdd, 210f, -330f)]
    [InlineData(30f, 90f, RotateMode.LocalAxisAdd, 75f, 120f)]
    public void Rotate_modes(float from, float to, RotateMode mode, float expectedMidMod360, float expectedEnd)
    {
        var t = new SceneObject("r").Transform;
        t.LocalRotationZ = from;
        var tween = t.RotateTo(to, 0.5f, mode).SetEase(Ease.Linear);
        // 15 frames are 0.25 s, half of the tween, and the linear ease makes that half of the turn
        // too.
        Frames(15);
        // Only the direction matters midway, so whole turns are taken out. Going from 0 to 270 the
        // short way passes -45, which equals the expected 315.
        Assert.Equal(Mod360(expectedMidMod360), Mod360(t.RotationZ), 2);
        Frames(15);
        Assert.False(tween.IsActive);
        // The end is compared without removing turns. Adding -360 to 30 must give -330 and not 30,
        // and the short way to 270 must end at 270 and not at -90.
        Assert.Equal(expectedEnd, t.RotationZ, 3);
    }

    [Fact]
    public void Absolute_rotations_aim_at_the_world_angle_and_added_ones_turn_the_object_itself()
    {
        var parent = new SceneObject("p").Transform;
        // With the parent at 45, a world angle of 90 needs a local angle of 45 for a. Adding 90 to
        // b's own angle of 0 gives 90 locally and 135 in the world.
        parent.LocalRotationZ = 45;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        a.RotateTo(90, 0.1f);
        b.RotateTo(90, 0.1f, RotateMode.LocalAxisAdd);
        Frames(6);
        Assert.Equal(90f, a.RotationZ, 3);
        Assert.Equal(45f, a.LocalRotationZ, 3);
        Assert.Equal(135f, b.RotationZ, 3);
        Assert.Equal(90f, b.LocalRotationZ, 3);
    }

    [Theory]
    [InlineData("<color=#FF0000>ab</color>c", true, new[] { "", "<color=#FF0000>a", "<color=#FF0000>ab</color>", "<color=#FF0000>ab</color>c" })]
    [InlineData("a<b>b</b>", true, new[] { "", "a<b>", "a<b>b</b>" })]
    [InlineData("a<b", true, new[] { "", "a", "a<", "a<b" })]           // an unclosed '<' is a letter
    [InlineData("a<>", true, new[] { "", "a", "a<", "a<>" })]           // so is an empty pair
    [InlineData("<b>x", false, new[] { "", "<", "<b", "<b>", "<b>x" })] // no rich text: every character is typed
    [InlineData("", true, new[] { "" })]
    public void Typed_text_shows_tags_whole(string text, bool rich, string[] expected)
    {
        // Frame n shows n typed characters, with frame 0 empty. A tag at the start arrives with
        // the first letter, and a tag after a letter arrives with that letter, so "a<b>b</b>"
        // needs three frames for its two letters.
        Assert.Equal(expected, TypeTween.BuildFrames(text, rich));
    }

    [Fact]
    public void Typing_a_text_is_linear_never_shows_half_a_tag_and_ends_at_the_text()
    {
        var label = new SceneObject("label", rect: true).AddComponent<Text>();
        label.Value = "old";
        const string full = "<color=#FFED99>ab</color>c";
        // Only the three visible letters take time, 0.1 s or 6 frames each. That is why "a" is due
        // at tick 6, "ab" at tick 12 and the full text at tick 18.
        var tween = label.TypeTo(full, 0.3f);
        var seen = new List<string>();
        for (var i = 1; i <= 18; i++)
        {
            host.Tick(Frame);
            seen.Add(label.Value);
            // What is shown must be a beginning of the new text from the first tick on, so the old
            // value may not linger.
            Assert.StartsWith(label.Value, full);
            // A tag cut in two would show its '<' without the matching '>'.
            Assert.Equal(label.Value.Count(ch => ch == '<'), label.Value.Count(ch => ch == '>'));
            if (i == 6) Assert.Equal("a", label.PlainText);
            if (i == 12) Assert.Equal("ab", label.PlainText);
        }
        Assert.Equal(full, label.Value);
        Assert.False(tween.IsActive);
        Assert.Contains("", seen);
    }

    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        // Reads the values from the enum, so an ease added later is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0));
        Assert.Equal(1f, Easing.Evaluate(ease, 1));
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1 - 1e-4f), 0.98f, 1.02f);
        // These curves must cross the middle at half time.
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal) || ease == Ease.Linear)
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        // The Back curves are exempt because they go past their range and return, so they do fall
        // in places. The small allowance below absorbs rounding.
        if (!ease.ToString().EndsWith("Back", StringComparison.Ordinal))
        {
            var last = 0f;
            for (var i = 1; i <= 100; i++)
            {
                var v = Easing.Evaluate(ease, i / 100f);
                Assert.True(v >= last - 1e-6f, $"{ease} falls at {i / 100f}");
                last = v;
            }
        }
        // Whatever the curve, a tween lands on its end value exactly.
        var x = 0f;
        // 0.37 s is 22.2 frames, so the end falls between two ticks, and the tick that passes it
        // has to land on 7.3 without overshoot or a rounding remainder.
        Tweens.To(() => x, v => x = v, 7.3f, 0.37f).SetEase(ease);
        Frames(30);
        Assert.Equal(7.3f, x);
    }

    [Fact]
    public void Graphics_and_camera_tween_their_own_property()
    {
        var image = new SceneObject("i", rect: true).AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1);
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        var group = new SceneObject("g", rect: true).AddComponent<CanvasGroup>();
        var cam = new SceneObject("c").AddComponent<Camera>();
        var rect = new SceneObject("r", rect: true).Transform;
        image.FadeTo(0, 0.1f);
        image.FillTo(0.25f, 0.1f);
        sprite.ColorTo(Color.Red, 0.1f);
        group.FadeTo(0.5f, 0.1f);
        cam.OrthoSizeTo(10, 0.1f);
        rect.AnchorTo(new Vector2(30, -40), 0.1f);
        rect.SizeYTo(300, 0.1f);
        // Six frames are exactly the 0.1 s that the tweens above last.
        Frames(6);
        // Red, green and blue must come through the fade unchanged, as only alpha is tweened.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), image.Color);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(Color.Red, sprite.Color);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(10f, cam.OrthographicSize);
        Assert.Equal(new Vector2(30, -40), rect.AnchoredPosition);
        // The width of 100 is never set in this test: it is what the new rect started with, and it
        // shows that only the height was tweened.
        Assert.Equal(new Vector2(100, 300), rect.SizeDelta);
    }

    [Fact]
    public void Jump_and_shake_end_in_place()
    {
        var jumper = new SceneObject("j").Transform;
        var peak = 0f;
        jumper.JumpTo(new Vector3(4, 0, 0), 2, 2, 0.5f).SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Max(peak, jumper.Position.Y));
        var shaker = new SceneObject("s").Transform;
        shaker.LocalPosition = new Vector3(1, 1, 0);
        var moved = 0f;
        shaker.Shake(0.5f, 3).OnUpdate(() => moved = MathF.Max(moved, Vector3.Distance(shaker.LocalPosition, new Vector3(1, 1, 0))));
        Frames(30);
        Assert.Equal(new Vector3(4, 0, 0), jumper.Position);
        // The height is sampled once per frame, and the top of a jump can fall between two
        // samples, so a peak slightly under 2 is accepted.
        Assert.InRange(peak, 1.9f, 2.0001f);
        Assert.Equal(new Vector3(1, 1, 0), shaker.LocalPosition);
        // The lower limit proves that the object moved at all, and the upper one that the shake
        // stayed within 3 of its resting place.
        Assert.InRange(moved, 0.5f, 3.0001f);
    }
}
