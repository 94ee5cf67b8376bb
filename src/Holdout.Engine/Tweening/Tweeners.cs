using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tweening;

/// <summary>Arithmetic of a tweened value type, resolved at compile time so that stepping never boxes.</summary>
internal interface IValueOps<T> where T : struct
{
    static abstract T Add(T a, T b);
    static abstract T Sub(T a, T b);
    static abstract T Scale(T a, float k);
    static abstract float Distance(T a, T b);
}

internal readonly struct FloatOps : IValueOps<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Sub(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct ColorOps : IValueOps<Color>
{
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static float Distance(Color a, Color b)
    {
        var d = Sub(b, a);
        return MathF.Sqrt(d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A);
    }
}

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal class ValueTween<T, TOps> : Tween where T : struct where TOps : struct, IValueOps<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endArgument;
    private protected T start, end, exactEnd;
    private T change;

    internal ValueTween(TweenRunner runner, Func<T> get, Action<T> set, T end, float duration, Ease? ease = null)
        : base(runner, duration, ease ?? DefaultEase)
    {
        getter = get ?? throw new ArgumentNullException(nameof(get));
        setter = set ?? throw new ArgumentNullException(nameof(set));
        endArgument = end;
    }

    private protected T EndArgument => endArgument;

    private protected override void Setup()
    {
        start = getter();
        end = endArgument;
        exactEnd = end;
        SetupEnd();
        change = TOps.Sub(end, start);
    }

    /// <summary>Lets a kind of tween work out its own end from the start value.</summary>
    private protected virtual void SetupEnd() { }

    private protected override float Distance() => TOps.Distance(start, end);

    private protected override void Evaluate(int loop, float local)
    {
        var e = EasedProgress(loop, local);
        var from = loopType == LoopType.Incremental ? TOps.Add(start, TOps.Scale(change, loop)) : start;
        setter(TOps.Add(from, TOps.Scale(change, e)));
    }

    private protected override void EndLoop(int loop)
    {
        if (IsReturnLoop(loop)) setter(start);
        else if (loopType == LoopType.Incremental && loop > 0) setter(TOps.Add(start, TOps.Scale(change, loop + 1)));
        else setter(exactEnd);
    }
}

/// <summary>A rotation about z: to an absolute angle (shortest way, or the whole difference) or by an added angle.</summary>
internal sealed class RotateTween : ValueTween<float, FloatOps>
{
    private readonly RotateMode mode;

    internal RotateTween(TweenRunner runner, Transform t, float z, float duration, RotateMode mode)
        : base(runner,
            mode == RotateMode.LocalAxisAdd ? () => t.LocalRotationZ : () => t.RotationZ,
            mode == RotateMode.LocalAxisAdd ? v => t.LocalRotationZ = v : v => t.RotationZ = v,
            z, duration)
    {
        this.mode = mode;
        SetTarget(t);
    }

    private protected override void SetupEnd()
    {
        var z = EndArgument;
        switch (mode)
        {
            case RotateMode.Fast:
            {
                // The turn to the same angle modulo 360 that is at most half a turn; half a turn goes counter-clockwise.
                var d = Mod360(z - start);
                if (d > 180) d -= 360;
                end = start + d;
                exactEnd = z;
                break;
            }
            case RotateMode.FastBeyond360:
                // Angles read back as 0..360, so the difference is taken from the start's plain angle.
                end = start + (z - Mod360(start));
                exactEnd = z;
                break;
            default:
                end = start + z;
                exactEnd = end;
                break;
        }
    }

    private static float Mod360(float a)
    {
        var m = a % 360f;
        return m < 0 ? m + 360f : m;
    }
}

/// <summary>Moves a transform in hops of a given height to a world position.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;

    internal JumpTween(TweenRunner runner, Transform t, Vector3 end, float power, int jumps, float duration)
        : base(runner, duration, DefaultEase)
    {
        transform = t;
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        SetTarget(t);
    }

    private protected override void Setup() => start = transform.Position;
    private protected override float Distance() => Vector3.Distance(start, end);

    private protected override void Evaluate(int loop, float local)
    {
        var p = EasedProgress(loop, local);
        var pos = start + (end - start) * p;
        var phase = p * jumps;
        var u = phase - MathF.Floor(phase);
        pos.Y += power * 4 * u * (1 - u);
        transform.Position = pos;
    }

    private protected override void EndLoop(int loop) => transform.Position = IsReturnLoop(loop) ? start : end;
}

/// <summary>Shakes a transform's local position around its place and puts it back at the end.</summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform transform;
    private readonly Vector2[] points;
    private readonly bool snapping;
    private readonly float strength;
    private Vector3 origin;

    internal ShakeTween(TweenRunner runner, Transform t, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(runner, duration, DefaultEase)
    {
        transform = t;
        this.snapping = snapping;
        this.strength = strength;
        randomness = Math.Clamp(randomness, 0, 180);
        var count = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Duration));
        // The path is drawn when made, so that stepping only reads it.
        points = new Vector2[count + 1];
        var rng = Random.Shared;
        var angle = rng.NextSingle() * 360f;
        for (var i = 1; i < count; i++)
        {
            var k = fadeOut ? 1 - (float)i / count : 1;
            angle += 180 + (rng.NextSingle() * 2 - 1) * randomness;
            var rad = angle * (MathF.PI / 180f);
            points[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (strength * k);
        }
        SetTarget(t);
    }

    private protected override void Setup() => origin = transform.LocalPosition;
    private protected override float Distance() => strength;

    private protected override void Evaluate(int loop, float local)
    {
        var p = Math.Clamp(EasedProgress(loop, local), 0, 1) * (points.Length - 1);
        var i = Math.Min((int)p, points.Length - 2);
        var offset = Vector2.Lerp(points[i], points[i + 1], p - i);
        if (snapping) offset = new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
        transform.LocalPosition = origin + new Vector3(offset, 0);
    }

    private protected override void EndLoop(int loop) => transform.LocalPosition = origin;
}

/// <summary>Types a text in, letter by letter; a rich-text tag appears whole with the letter after it.</summary>
internal sealed class TypeTween : Tween
{
    private readonly Text text;
    private readonly string[] frames;
    private int shown = -1;

    internal TypeTween(TweenRunner runner, Text text, string value, float duration)
        : base(runner, duration, Ease.Linear)
    {
        this.text = text;
        frames = BuildFrames(value ?? "", text.RichText);
        SetTarget(text);
    }

    /// <summary>frames[k] is the text with k letters shown: every tag before the k-th letter and the tags right after it.</summary>
    internal static string[] BuildFrames(string value, bool rich)
    {
        var cuts = new List<int>(value.Length);
        var i = 0;
        while (i < value.Length)
        {
            var tagEnd = rich ? TagEnd(value, i) : -1;
            if (tagEnd >= 0) { i = tagEnd + 1; continue; }
            i++;
            var j = i;
            while (j < value.Length && rich && TagEnd(value, j) is var e && e >= 0) j = e + 1;
            cuts.Add(j);
        }
        // Built when made: stepping only swaps prebuilt strings.
        var frames = new string[cuts.Count + 1];
        frames[0] = "";
        for (var k = 0; k < cuts.Count; k++) frames[k + 1] = value[..cuts[k]];
        frames[^1] = value;
        return frames;
    }

    /// <summary>The index of the '&gt;' that closes a tag starting at <paramref name="i"/>, or -1.</summary>
    private static int TagEnd(string s, int i)
    {
        if (s[i] != '<') return -1;
        for (var j = i + 1; j < s.Length; j++)
        {
            if (s[j] == '>') return j > i + 1 ? j : -1;
            if (s[j] == '<') return -1;
        }
        return -1;
    }

    private protected override void Setup() => shown = -1;
    private protected override float Distance() => frames.Length - 1;

    private protected override void Evaluate(int loop, float local)
    {
        var n = frames.Length - 1;
        Show(Math.Clamp((int)(EasedProgress(loop, local) * n + 0.5f), 0, n));
    }

    private protected override void EndLoop(int loop) => Show(IsReturnLoop(loop) ? 0 : frames.Length - 1);

    private void Show(int k)
    {
        if (k == shown) return;
        shown = k;
        text.Value = frames[k];
    }
}
