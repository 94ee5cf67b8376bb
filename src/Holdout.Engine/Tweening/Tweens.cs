using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tweening;

/// <summary>
/// Making and controlling tweens. The static operations work on the current host's runner; the
/// extension methods make a tween of the receiver's property, with the receiver as its target.
/// </summary>
public static class Tweens
{
    // Generic values ---------------------------------------------------------------------------------
    public static Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float, FloatOps>(Tween.CurrentRunner, get, set, end, duration);

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new ValueTween<Vector2, Vector2Ops>(Tween.CurrentRunner, get, set, end, duration);

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Ops>(Tween.CurrentRunner, get, set, end, duration);

    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new ValueTween<Color, ColorOps>(Tween.CurrentRunner, get, set, end, duration);

    public static Sequence Sequence() => new(Tween.CurrentRunner);

    // Control ----------------------------------------------------------------------------------------
    /// <summary>Kills every tween whose target is <paramref name="target"/> (inside sequences too); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        var host = GameHost.Current;
        return host == null ? 0 : host.Tweens.Kill(target, complete);
    }

    public static void KillAll(bool complete = false) => GameHost.Current?.Tweens.KillAll(complete);

    /// <summary>True while a tween with this target is alive.</summary>
    public static bool IsTweening(object target)
    {
        if (target == null) return false;
        var host = GameHost.Current;
        return host != null && host.Tweens.IsTweening(target);
    }

    // Transform --------------------------------------------------------------------------------------
    /// <summary>World position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        V3(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        F(t, () => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        F(t, () => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        V3(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        F(t, () => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        F(t, () => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration);

    /// <summary>Anchored position of a UI rectangle.</summary>
    public static Tween AnchorTo(this Transform t, Vector2 end, float duration) =>
        V2(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration);

    public static Tween AnchorXTo(this Transform t, float x, float duration) =>
        F(t, () => t.AnchoredPosition.X, v => t.AnchoredPosition = new Vector2(v, t.AnchoredPosition.Y), x, duration);

    public static Tween AnchorYTo(this Transform t, float y, float duration) =>
        F(t, () => t.AnchoredPosition.Y, v => t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, v), y, duration);

    /// <summary>Local scale.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        V3(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>Uniform local scale (s, s, s).</summary>
    public static Tween ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    public static Tween ScaleXTo(this Transform t, float x, float duration) =>
        F(t, () => t.LocalScale.X, v => { var s = t.LocalScale; s.X = v; t.LocalScale = s; }, x, duration);

    public static Tween ScaleYTo(this Transform t, float y, float duration) =>
        F(t, () => t.LocalScale.Y, v => { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }, y, duration);

    /// <summary>Rotation about z in degrees: Fast and FastBeyond360 go to the absolute world angle <paramref name="z"/>; the Add modes add it.</summary>
    public static Tween RotateTo(this Transform t, float z, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(t);
        return new RotateTween(Tween.RunnerOf(t), t, z, duration, mode);
    }

    /// <summary>Size delta of a UI rectangle.</summary>
    public static Tween SizeTo(this Transform t, Vector2 sizeDelta, float duration) =>
        V2(t, () => t.SizeDelta, v => t.SizeDelta = v, sizeDelta, duration);

    public static Tween SizeYTo(this Transform t, float y, float duration) =>
        F(t, () => t.SizeDelta.Y, v => t.SizeDelta = new Vector2(t.SizeDelta.X, v), y, duration);

    /// <summary>Moves to a world position in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return new JumpTween(Tween.RunnerOf(t), t, end, power, jumps, duration);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units, <paramref name="vibrato"/> moves a second, back to its place at the end.</summary>
    public static Tween Shake(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(t);
        return new ShakeTween(Tween.RunnerOf(t), t, duration, strength, vibrato, randomness, snapping, fadeOut);
    }

    // Graphics ---------------------------------------------------------------------------------------
    /// <summary>Alpha of an image or text; the colour otherwise stays.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        F(g, () => g.Color.A, v => g.Color = g.Color.WithAlpha(v), alpha, duration);

    public static Tween ColorTo(this Graphic g, Color color, float duration) =>
        C(g, () => g.Color, v => g.Color = v, color, duration);

    public static Tween FillTo(this Image image, float fill, float duration) =>
        F(image, () => image.FillAmount, v => image.FillAmount = v, fill, duration);

    /// <summary>Types <paramref name="text"/> in from empty, linearly; rich-text tags appear whole.</summary>
    public static Tween TypeTo(this Text label, string text, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return new TypeTween(Tween.RunnerOf(label), label, text, duration);
    }

    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        F(r, () => r.Color.A, v => r.Color = r.Color.WithAlpha(v), alpha, duration);

    public static Tween ColorTo(this SpriteRenderer r, Color color, float duration) =>
        C(r, () => r.Color, v => r.Color = v, color, duration);

    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        F(g, () => g.Alpha, v => g.Alpha = v, alpha, duration);

    public static Tween OrthoSizeTo(this Camera cam, float size, float duration) =>
        F(cam, () => cam.OrthographicSize, v => cam.OrthographicSize = v, size, duration);

    // Makers: the tween runs on its target's own host and is killed with it ----------------------------
    private static Tween F(object target, Func<float> get, Action<float> set, float end, float d) =>
        new ValueTween<float, FloatOps>(RunnerOf(target), get, set, end, d).SetTarget(target);

    private static Tween V2(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float d) =>
        new ValueTween<Vector2, Vector2Ops>(RunnerOf(target), get, set, end, d).SetTarget(target);

    private static Tween V3(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float d) =>
        new ValueTween<Vector3, Vector3Ops>(RunnerOf(target), get, set, end, d).SetTarget(target);

    private static Tween C(object target, Func<Color> get, Action<Color> set, Color end, float d) =>
        new ValueTween<Color, ColorOps>(RunnerOf(target), get, set, end, d).SetTarget(target);

    private static TweenRunner RunnerOf(object target) => target switch
    {
        Transform t => Tween.RunnerOf(t),
        Component c => Tween.RunnerOf(c),
        null => throw new ArgumentNullException(nameof(target)),
        _ => throw new ArgumentException($"A {target.GetType().Name} cannot carry a tween.", nameof(target)),
    };
}
