using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>
/// The toolbox's timing side: routines that wait and call back, repeaters, and sprite frame
/// animations. A routine builder does nothing until the caller starts it on a host component.
/// </summary>
public static partial class Master
{
    // Routine builders ------------------------------------------------------------------------

    /// <summary>Waits <paramref name="time"/> seconds, then calls <paramref name="OnComplete"/>.</summary>
    public static IEnumerator WaitAndDoIE(float time, Action? OnComplete, bool isUsingUnscaleTime = true)
    {
        yield return Wait(time, isUsingUnscaleTime);
        OnComplete?.Invoke();
    }

    /// <summary>Waits one frame, then forever: calls <paramref name="action"/> and waits <paramref name="timeRate"/> seconds.</summary>
    public static IEnumerator RepeatCall(float timeRate, Action? action, bool isUsingUnscaleTime = true)
    {
        var wait = Wait(timeRate, isUsingUnscaleTime);
        yield return null;
        while (true)
        {
            action?.Invoke();
            yield return wait;
        }
    }

    /// <summary>Forever, n = 0, 1, 2 ...: calls <paramref name="action"/> with n (the first call at once), then waits.</summary>
    public static IEnumerator RepeatCall(float timeRate, Action<int>? action, bool isUsingUnscaleTime = true)
    {
        var wait = Wait(timeRate, isUsingUnscaleTime);
        for (var n = 0; ; n++)
        {
            action?.Invoke(n);
            yield return wait;
        }
    }

    /// <summary>Calls <paramref name="action"/> with 0 .. <paramref name="callTimes"/> - 1, waiting after each call; ends after the last wait.</summary>
    public static IEnumerator RepeatCall(float timeRate, int callTimes, Action<int>? action, bool isUsingUnscaleTime = true)
    {
        if (callTimes <= 0) yield break;
        var wait = Wait(timeRate, isUsingUnscaleTime);
        for (var count = 0; count < callTimes; count++)
        {
            action?.Invoke(count);
            yield return wait;
        }
    }

    /// <summary>Waits until the end of the current frame, then calls <paramref name="action"/>.</summary>
    public static IEnumerator WaitForEndOfFrame(Action? action)
    {
        yield return WaitEndOfFrame.Instance;
        action?.Invoke();
    }

    /// <summary>Waits the next frame <paramref name="frame"/> times (none for 0 or less), then calls <paramref name="action"/>.</summary>
    public static IEnumerator WaitForFrame(Action? action, int frame = 1)
    {
        for (var i = 0; i < frame; i++) yield return null;
        action?.Invoke();
    }

    // One wait object per routine: yielding it again re-arms it, so repeats allocate nothing.
    private static object Wait(float seconds, bool isUsingUnscaleTime) =>
        isUsingUnscaleTime ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);

    // Frame animations ------------------------------------------------------------------------

    public static void PlayAnimationFPS(SpriteRenderer spriteRenderer, IEnumerable<Sprite> listSpriteInput, float fps, bool isLoop, Component mono,
        bool isUsingUnscaleTime = true, Action<int>? onRun = null, Action? onComplete = null, Action<Routine>? onChangeCoroutine = null)
    {
        var frames = new List<Sprite>(listSpriteInput).ToArray();
        if (frames.Length == 0) { WarnNoSprite(); return; }
        spriteRenderer.Sprite = frames[0];
        if (!CheckFps(fps)) return;
        DoPlayAnimationFPS(spriteRenderer, frames, 1f / fps, isLoop, mono, isUsingUnscaleTime, onRun, onComplete, onChangeCoroutine);
    }

    public static void PlayAnimationFPS(Image image, IEnumerable<Sprite> listSpriteInput, float fps, bool isLoop, Component mono,
        bool isUsingUnscaleTime = true, Action<int>? onRun = null, Action? onComplete = null, Action<Routine>? onChangeCoroutine = null)
    {
        var frames = new List<Sprite>(listSpriteInput).ToArray();
        if (frames.Length == 0) { WarnNoSprite(); return; }
        image.Sprite = frames[0];
        if (!CheckFps(fps)) return;
        DoPlayAnimationFPS(image, frames, 1f / fps, isLoop, mono, isUsingUnscaleTime, onRun, onComplete, onChangeCoroutine);
    }

    /// <summary>Plays the whole sequence once in <paramref name="time"/> seconds (fps = number of sprites / time).</summary>
    public static void PlayAnimationTime(SpriteRenderer spriteRenderer, IEnumerable<Sprite> listSpriteInput, float time, bool isLoop, Component mono,
        bool isUsingUnscaleTime = true, Action<int>? onRun = null, Action? onComplete = null, Action<Routine>? onChangeCoroutine = null)
    {
        var list = new List<Sprite>(listSpriteInput);
        PlayAnimationFPS(spriteRenderer, list, FpsForTime(list.Count, time), isLoop, mono, isUsingUnscaleTime, onRun, onComplete, onChangeCoroutine);
    }

    public static void PlayAnimationTime(Image image, IEnumerable<Sprite> listSpriteInput, float time, bool isLoop, Component mono,
        bool isUsingUnscaleTime = true, Action<int>? onRun = null, Action? onComplete = null, Action<Routine>? onChangeCoroutine = null)
    {
        var list = new List<Sprite>(listSpriteInput);
        PlayAnimationFPS(image, list, FpsForTime(list.Count, time), isLoop, mono, isUsingUnscaleTime, onRun, onComplete, onChangeCoroutine);
    }

    /// <summary>Starts one pass at frame <paramref name="count"/>: a repeater steps the frames every <paramref name="deltaTime"/> seconds.</summary>
    public static void DoPlayAnimationFPS(SpriteRenderer spriteRenderer, Sprite[] listSprite, float deltaTime, bool isLoop, Component mono,
        bool isUsingUnscaleTime, Action<int>? onRun = null, Action? onComplete = null, Action<Routine>? onChangeCoroutine = null, int count = 0)
    {
        new FrameAnimation(listSprite, mono, isLoop, deltaTime, isUsingUnscaleTime, onRun, onComplete, onChangeCoroutine) { spriteRenderer = spriteRenderer, count = count }.StartPass();
    }

    public static void DoPlayAnimationFPS(Image image, Sprite[] listSprite, float deltaTime, bool isLoop, Component mono,
        bool isUsingUnscaleTime, Action<int>? onRun = null, Action? onComplete = null, Action<Routine>? onChangeCoroutine = null, int count = 0)
    {
        new FrameAnimation(listSprite, mono, isLoop, deltaTime, isUsingUnscaleTime, onRun, onComplete, onChangeCoroutine) { image = image, count = count }.StartPass();
    }

    /// <summary>Stops an animation (or any routine) by the handle last passed to its onChangeCoroutine.</summary>
    public static void StopAnimation(Component mono, Routine? corou)
    {
        _ = mono; // a handle stops its routine whatever host runs it
        corou?.Stop();
    }

    private static void WarnNoSprite() => DebugManager.LogWarning("A frame animation was given no sprite; nothing plays.");

    private static bool CheckFps(float fps)
    {
        if (fps > 0 && !float.IsInfinity(fps)) return true;
        DebugManager.LogError($"A frame animation needs a positive frame rate, not {fps}; it shows its first frame only.");
        return false;
    }

    private static float FpsForTime(int spriteCount, float time) => time > 0 ? spriteCount / time : float.NaN;

    /// <summary>The state of one running frame animation; nothing is shared between animations.</summary>
    private sealed class FrameAnimation
    {
        public int count;
        public readonly Sprite[] listSprite;
        public SpriteRenderer? spriteRenderer;
        public Image? image;
        public readonly Component mono;
        public Routine? IE;
        public readonly bool isLoop;
        public readonly float deltaTime;
        public readonly bool isUsingUnscaleTime;
        public readonly Action<int>? onRun;
        public readonly Action? onComplete;
        public readonly Action<Routine>? onChangeCoroutine;
        private readonly Action step;

        public FrameAnimation(Sprite[] listSprite, Component mono, bool isLoop, float deltaTime, bool isUsingUnscaleTime,
            Action<int>? onRun, Action? onComplete, Action<Routine>? onChangeCoroutine)
        {
            this.listSprite = listSprite; this.mono = mono; this.isLoop = isLoop; this.deltaTime = deltaTime;
            this.isUsingUnscaleTime = isUsingUnscaleTime; this.onRun = onRun; this.onComplete = onComplete;
            this.onChangeCoroutine = onChangeCoroutine;
            step = Step;
        }

        private bool TargetAlive => image != null ? image.IsAlive() : spriteRenderer.IsAlive();

        public void StartPass()
        {
            if (!TargetAlive || !mono.IsAlive()) return;
            IE = mono.StartRoutine(RepeatCall(deltaTime, step, isUsingUnscaleTime));
            onChangeCoroutine?.Invoke(IE);
        }

        private void Step()
        {
            if (count < listSprite.Length)
            {
                var sprite = listSprite[count];
                if (image != null)
                {
                    image.Sprite = sprite;
                    count++;
                    onRun?.Invoke(count);
                }
                else
                {
                    spriteRenderer!.Sprite = sprite;
                    onRun?.Invoke(count);
                    count++;
                }
                return;
            }
            StopAnimation(mono, IE);
            if (isLoop)
            {
                count = 0;
                StartPass();
            }
            onComplete?.Invoke();
        }
    }
}

/// <summary>
/// A frame animation that loops for as long as its routine runs, in one routine with one wait: a
/// looping effect that stays on screen for minutes allocates nothing after it starts.
/// </summary>
public static class FrameLoop
{
    /// <summary>Shows the first frame now, then steps the frames at <paramref name="fps"/> in real time, round and round.</summary>
    public static Routine? Start(Image image, IReadOnlyList<Sprite> frames, float fps, Component mono)
    {
        if (frames.Count == 0 || !(fps > 0) || float.IsInfinity(fps) || !mono.IsAlive()) return null;
        image.Sprite = frames[0];
        return mono.StartRoutine(Loop(image, frames, 1f / fps));
    }

    private static IEnumerator Loop(Image image, IReadOnlyList<Sprite> frames, float step)
    {
        var wait = new WaitRealSeconds(step);
        var n = 0;
        while (image.IsAlive())
        {
            yield return wait;
            n = (n + 1) % frames.Count;
            image.Sprite = frames[n];
        }
    }
}
