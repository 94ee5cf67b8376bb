namespace Holdout.Engine.Tweening;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuint, OutQuint, InOutQuint,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
}

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the previous one ended.</summary>
    Incremental,
}

public enum RotateMode
{
    /// <summary>The shortest way to an absolute angle.</summary>
    Fast,
    /// <summary>The full difference to an absolute angle (-360 from 0 turns once).</summary>
    FastBeyond360,
    /// <summary>Adds the angle about the world z axis.</summary>
    WorldAxisAdd,
    /// <summary>Adds the angle about the local z axis.</summary>
    LocalAxisAdd,
}

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; Back overshoots between).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - Sq(-2 * t + 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4 * t * t * t; var u = -2 * t + 2; return 1 - u * u * u / 2; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = 1 - t; return 1 - u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16 * t * t * t * t * t; var u = -2 * t + 2; return 1 - u * u * u * u * u / 2; }
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: { var u = t - 1; return MathF.Sqrt(1 - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1 - MathF.Sqrt(1 - Sq(2 * t))) / 2
                    : (MathF.Sqrt(1 - Sq(-2 * t + 2)) + 1) / 2;
            case Ease.InBack: return (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack: { var u = t - 1; return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u; }
            case Ease.InOutBack:
            {
                const float c = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? Sq(2 * t) * ((c + 1) * 2 * t - c) / 2
                    : (Sq(2 * t - 2) * ((c + 1) * (t * 2 - 2) + c) + 2) / 2;
            }
            default: return t;
        }
    }

    private static float Sq(float x) => x * x;
}
