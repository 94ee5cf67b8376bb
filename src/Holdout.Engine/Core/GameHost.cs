namespace Holdout.Engine;

/// <summary>
/// One run of the game: the frame loop, the scenes, the routines, the tweens, input, assets and
/// the draw list. Tests step it with <see cref="Tick"/>; the desktop program steps it once per frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;
    private float fixedDebt;
    private long objectsMade;

    internal long NextObjectNumber() => ++objectsMade;

    /// <summary>The host running on this thread (tests run several side by side, each on its own thread).</summary>
    public static GameHost? Current => current;

    // The host whose code started the work on this thread: it flows into tasks and threads that code starts,
    // so that a worker's log lines reach its game and a worker reading the game's statics is caught.
    private static readonly AsyncLocal<GameHost?> origin = new();

    /// <summary>The host whose code started what runs on this thread, when none runs here.</summary>
    internal static GameHost? Origin => origin.Value;

    /// <summary>True on a worker a game started: no host runs here, and the game's statics are out of reach.</summary>
    public static bool OnWorker => current == null && origin.Value != null;

    private void Enter()
    {
        current = this;
        if (origin.Value != this) origin.Value = this;
    }

    /// <summary>Raised as the host is disposed, before its statics go, so that what it runs can let go of what it holds.</summary>
    public event Action<GameHost>? Disposing;

    /// <summary>This host's own values of the game's statics.</summary>
    public HostLocals Locals { get; }

    /// <summary>This game's log.</summary>
    public GameLog Log { get; }

    public GameHost(HostOptions? options = null)
    {
        // What this thread set up before its host existed (statics, log listeners) belongs to this host.
        Locals = HostLocals.TakeThreadValues() ?? new HostLocals();
        Log = GameLog.TakeThreadLog() ?? new GameLog();
        options ??= new HostOptions();
        var previous = current;
        Enter();
        try
        {
            Clock = options.Clock ?? TimeProvider.System;
            DataDirectory = options.DataDirectory;
            Time = new FrameClock();
            Screen = new ScreenInfo();
            Screen.Resize(options.Width, options.Height);
            Lifecycle = new Lifecycle(this);
            Scenes = new SceneRegistry(this);
            Routines = new RoutineRunner(this);
            Tweens = new Tweening.TweenRunner(this);
            Input = new Input.InputSystem(this);
            Fonts = options.Fonts ?? new Rendering.ApproximateFontMetrics();
            Assets = new Assets.AssetStore(options.ContentDirectory, Fonts, options.PictureCacheDirectory);
            Draw = new Rendering.DrawListBuilder(this);
            Prefs = new Storage.PreferenceStore(Path.Combine(DataDirectory, "preferences.json"), Clock);
            Audio = new Audio.AudioSystem(this);
        }
        catch
        {
            current = previous;
            throw;
        }
    }

    /// <summary>Whether a scene change ends with a compacting collection that hands freed memory back (the desktop program).</summary>
    public bool CompactsMemoryOnSceneChange { get; set; }

    public TimeProvider Clock { get; }
    public string DataDirectory { get; }
    public FrameClock Time { get; }
    public ScreenInfo Screen { get; }
    public Lifecycle Lifecycle { get; }
    public SceneRegistry Scenes { get; }
    public RoutineRunner Routines { get; }
    public Tweening.TweenRunner Tweens { get; }
    public Input.InputSystem Input { get; }
    public Rendering.IFontMetrics Fonts { get; set; }
    public Assets.AssetStore Assets { get; }
    public Rendering.DrawListBuilder Draw { get; }
    public Storage.PreferenceStore Prefs { get; }
    public Audio.AudioSystem Audio { get; }

    /// <summary>Optional physics world, stepped at the fixed rate.</summary>
    public IFixedStepper? Physics { get; set; }

    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Makes this host the current one on the calling thread.</summary>
    public void MakeCurrent() => Enter();

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        Enter();
        var t = Time;
        var real = Math.Clamp(realSeconds, 0f, t.MaximumDeltaTime);
        t.FrameCount++;
        t.UnscaledDeltaTime = real;
        t.DeltaTime = real * t.TimeScale;
        t.UnscaledTime += real;
        t.Time += t.DeltaTime;

        Audio.Step(real);
        Scenes.StepLoads();
        Input.ProcessFrame();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.StepMain();
        Lifecycle.RunLateUpdate();
        Tweens.Step();

        fixedDebt += t.DeltaTime;
        var steps = 0;
        while (fixedDebt >= t.FixedDeltaTime && steps < 5)
        {
            fixedDebt -= t.FixedDeltaTime;
            steps++;
            Lifecycle.RunFixedUpdate();
            Physics?.Step(t.FixedDeltaTime);
        }
        if (steps == 5 && fixedDebt >= t.FixedDeltaTime) fixedDebt = 0; // the rest of the debt is dropped

        Routines.StepEndOfFrame();
        Lifecycle.FlushDestroys();
        Draw.Build();
    }

    /// <summary>Steps frames of 1/<paramref name="fps"/> seconds until <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, int fps = 60)
    {
        var dt = 1f / fps;
        var frames = (int)MathF.Ceiling(seconds * fps - 1e-4f);
        for (var i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, int fps = 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(1f / fps);
        }
        return condition();
    }

    public void SetFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        Lifecycle.Broadcast(focus ? static c => c.CallFocus(true) : static c => c.CallFocus(false));
    }

    public void SetPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(paused ? static c => c.CallPause(true) : static c => c.CallPause(false));
    }

    public void Dispose()
    {
        Enter();
        Tweens.Clear();
        Routines.Clear();
        Scenes.Clear();
        Lifecycle.Clear();
        Disposing?.Invoke(this);
        Locals.Clear();
        if (current == this)
        {
            current = null;
            GameLog.ReturnToThread(Log);
        }
        if (origin.Value == this) origin.Value = null;
    }
}

public sealed class HostOptions
{
    public TimeProvider? Clock { get; init; }
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "holdout-" + Guid.NewGuid().ToString("N"));
    public string? ContentDirectory { get; init; }
    public Rendering.IFontMetrics? Fonts { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Where painted pictures are kept between runs; none (as in tests) keeps them in the process only.</summary>
    public string? PictureCacheDirectory { get; init; }
}

/// <summary>Something stepped at the fixed physics rate (the 2D physics world).</summary>
public interface IFixedStepper
{
    void Step(float dt);
}
