namespace Holdout.Engine.Tweening;

/// <summary>A value over time through keys joined by straight lines; flat before the first key and after the last.</summary>
public sealed class AnimationCurve
{
    private readonly (float time, float value)[] keys;

    public AnimationCurve(params (float time, float value)[] keys)
    {
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public static AnimationCurve Constant(float value) => new((0, value), (1, value));

    public int Length => keys.Length;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Length; i++)
        {
            var (t1, v1) = keys[i];
            if (time > t1) continue;
            var (t0, v0) = keys[i - 1];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return keys[^1].value;
    }
}
