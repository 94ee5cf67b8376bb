using Holdout.Engine.Rendering;

namespace Holdout.Game;

/// <summary>
/// Steps a list of frames on a sprite in real time without a routine, so a walker that loops for
/// the whole visit allocates nothing.
/// </summary>
public struct FramePlayer
{
    private IReadOnlyList<Sprite>? frames;
    private float step;
    private float time;
    private bool loop;

    public int Index { get; private set; }
    public bool IsPlaying => frames != null;
    public IReadOnlyList<Sprite>? Frames => frames;

    /// <summary>Shows the first frame now; the next one comes after 1 / fps seconds.</summary>
    public void Play(SpriteRenderer target, IReadOnlyList<Sprite> list, float fps, bool isLoop)
    {
        Stop();
        if (list.Count == 0 || !(fps > 0)) return;
        frames = list;
        step = 1f / fps;
        loop = isLoop;
        target.Sprite = list[0];
    }

    public void Stop()
    {
        frames = null;
        time = 0;
        Index = 0;
    }

    /// <summary>Advances; true when a pass ended on this step (a one-shot pass then stops on its last frame).</summary>
    public bool Step(SpriteRenderer target, float dt)
    {
        if (frames == null) return false;
        time += dt;
        var ended = false;
        while (time >= step && frames != null)
        {
            time -= step;
            if (Index + 1 < frames.Count)
            {
                Index++;
                target.Sprite = frames[Index];
                continue;
            }
            ended = true;
            if (!loop) { frames = null; break; }
            Index = 0;
            target.Sprite = frames[0];
        }
        return ended;
    }
}

/// <summary>A value that runs from one alpha to another over a time, in real time.</summary>
public struct AlphaFade
{
    private float from, to, duration, time;
    public bool IsRunning { get; private set; }

    public void Start(SpriteRenderer target, float a, float b, float seconds)
    {
        from = a; to = b; duration = seconds; time = 0; IsRunning = true;
        Master.ChangeAlpha(target, a);
    }

    public void Stop() => IsRunning = false;

    /// <summary>True on the step it reaches its end.</summary>
    public bool Step(SpriteRenderer target, float dt)
    {
        if (!IsRunning) return false;
        time += dt;
        var t = duration > 0 ? Math.Min(1f, time / duration) : 1f;
        Master.ChangeAlpha(target, from + (to - from) * t);
        if (t < 1f) return false;
        IsRunning = false;
        return true;
    }
}
