namespace Holdout.Engine;

/// <summary>Frame timing of a host: scaled and unscaled time, time scale and frame count.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    /// <summary>Game time of this frame, in seconds since the host started (follows the time scale).</summary>
    public double Time { get; internal set; }
    /// <summary>Real time since the host started.</summary>
    public double UnscaledTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public int FrameCount { get; internal set; }

    /// <summary>Fixed physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>A long frame (a hitch, a breakpoint) is counted as at most this many seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplies the game-time delta: 0 freezes game time, 2 doubles it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}

/// <summary>Static access to the running host's frame clock, for game code.</summary>
public static class GameTime
{
    private static FrameClock C => (GameHost.Current ?? throw new InvalidOperationException("No game host is running.")).Time;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static double Time => C.Time;
    public static double UnscaledTime => C.UnscaledTime;
    public static int FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
    public static float FixedDeltaTime => C.FixedDeltaTime;
}
