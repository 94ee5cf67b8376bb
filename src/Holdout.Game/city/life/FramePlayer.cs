using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// Which frame of a list shows after some real time, one frame per interval. It draws on nothing
/// itself, so the sprite and the UI image players step their frames the same way.
/// </summary>
public struct FrameSequence
{
    private IReadOnlyList<Sprite>? frames;
    private float step;
    private float time;
    private bool loop;

    public int Index { get; private set; }
    public bool IsPlaying => frames != null;
    public IReadOnlyList<Sprite>? Frames => frames;

    /// <summary>The frame to show now; kept after a one-shot pass ends, null before any play.</summary>
    public Sprite? Current { get; private set; }

    /// <summary>Starts on the first frame; false (and stopped) for an empty list or a rate that is not above 0.</summary>
    public bool Play(IReadOnlyList<Sprite> list, float fps, bool isLoop)
    {
        Stop();
        if (list.Count == 0 || !(fps > 0)) return false;
        frames = list;
        step = 1f / fps;
        loop = isLoop;
        Current = list[0];
        return true;
    }

    public void Stop()
    {
        frames = null;
        time = 0;
        Index = 0;
    }

    /// <summary>
    /// Advances; the number of frames that came up (the last of them is <see cref="Current"/>), and whether a
    /// pass ended on this step. A one-shot pass stops on its last frame one interval after showing it.
    /// </summary>
    public int Advance(float dt, out bool ended)
    {
        ended = false;
        var list = frames;
        if (list == null) return 0;
        time += dt;
        var shown = 0;
        while (time >= step)
        {
            time -= step;
            if (Index + 1 < list.Count)
            {
                Index++;
                shown++;
                continue;
            }
            ended = true;
            if (!loop) { frames = null; break; }
            Index = 0;
            shown++;
        }
        if (shown > 0) Current = list[Index];
        return shown;
    }
}

/// <summary>
/// Steps a list of frames on a sprite in real time without a routine, so a walker that loops for
/// the whole visit allocates nothing.
/// </summary>
public struct FramePlayer
{
    private FrameSequence sequence;

    public readonly int Index => sequence.Index;
    public readonly bool IsPlaying => sequence.IsPlaying;
    public readonly IReadOnlyList<Sprite>? Frames => sequence.Frames;

    /// <summary>Shows the first frame now; the next one comes after 1 / fps seconds.</summary>
    public void Play(SpriteRenderer target, IReadOnlyList<Sprite> list, float fps, bool isLoop)
    {
        if (sequence.Play(list, fps, isLoop)) target.Sprite = sequence.Current;
    }

    public void Stop() => sequence.Stop();

    /// <summary>Advances; true when a pass ended on this step (a one-shot pass then stops on its last frame).</summary>
    public bool Step(SpriteRenderer target, float dt)
    {
        if (sequence.Advance(dt, out var ended) > 0) target.Sprite = sequence.Current;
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
