using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Animation;

namespace Holdout.Game.Foundation;

/// <summary>Names a clip of a rig and the seconds from its start at which its events happen (ascending).</summary>
[Serializable]
public sealed class SpineAnim
{
    public string animName = "";
    public List<float> eventTime = new();

    public SpineAnim() { }

    public SpineAnim(string animName, params float[] eventTime)
    {
        this.animName = animName;
        this.eventTime = new List<float>(eventTime);
    }
}

/// <summary>
/// The game's thin wrapper over one animated figure or effect: plays one named clip at a time on
/// the first track, tells the clip's events at the times the game data lists, tells the end of a
/// clip (interrupted or run out), pauses and resumes, and sets the drawing layer and order.
/// Its timers run on game time, so the battle speed applies.
/// </summary>
public sealed class AnimationSpineController : Component
{
    /// <summary>Told when a clip ends: true when it was stopped or replaced, false when a clip played once ran to its end.</summary>
    public Action<string, bool>? OnEndAnim;
    /// <summary>Told at each event time with the clip's name and the event's index.</summary>
    public Action<string, int>? OnEvent;

    public ISkeletonComponent? skeletonAnimation;
    public AnimationState? animationState;
    public Skeleton? skeleton;
    public bool isPause;
    public bool loop;
    public Routine? eventAnimCorou;
    public Routine? endAnimCorou;
    public string currentAnim = "";
    public float timeScaleDefault = 1f;
    public Component? mono;
    public bool isInit;

    // Bumped whenever the timers stop, so a timer whose callback replaced its clip ends there.
    private int generation;

    /// <summary>Binds the wrapper to the skeleton component on this object or below it; later calls do nothing.</summary>
    public void InitValue()
    {
        if (isInit) return;
        skeletonAnimation = GetComponentInChildren<ISkeletonComponent>(true);
        if (skeletonAnimation == null)
        {
            DebugManager.LogError($"{GameObject.Name} has no skeleton to animate.");
            return;
        }
        animationState = skeletonAnimation.AnimationState;
        skeleton = skeletonAnimation.Skeleton;
        isPause = false;
        // A clip starts from the set-up pose, so nothing of the one before lingers on the figure.
        animationState.Start += OnAnimationStart;
        currentAnim = "";
        mono = this;
        isInit = true;
    }

    private void OnAnimationStart() => skeletonAnimation?.Skeleton.SetToSetupPose();

    public void PlayAnimation(SpineAnim spineAnim, bool isLoop, bool hasEvent = false)
    {
        if (!isInit || animationState == null) return;
        StopCurrentAnimation();
        // An end handler that started a clip of its own is replaced in turn, and told so.
        if (currentAnim.Length > 0) StopCurrentAnimation();
        var name = spineAnim.animName ?? "";
        var g = ++generation;
        currentAnim = name;
        loop = isLoop;
        animationState.SetAnimation(name, isLoop);
        // A timer may fire at once (an event at 0, an empty clip) and its owner play another clip from the callback.
        if (hasEvent && spineAnim.eventTime is { Count: > 0 } times)
        {
            var events = StartRoutine(EventTimer(name, times));
            if (g != generation) return;
            eventAnimCorou = events;
        }
        if (!isLoop)
        {
            var end = StartRoutine(EndTimer(name, animationState.GetDuration(name)));
            if (g != generation) return;
            endAnimCorou = end;
        }
    }

    public void StopCurrentAnimation()
    {
        if (!isInit || animationState == null) return;
        if (currentAnim.Length > 0)
        {
            var name = currentAnim;
            StopTimers();
            // The wrapper is idle before the owner hears of it, so the owner may play the next clip from the callback.
            currentAnim = "";
            animationState.ClearTracks();
            OnEndAnim?.Invoke(name, true);
            return;
        }
        currentAnim = "";
        animationState.ClearTracks();
    }

    public void PauseAnim(bool _isPause)
    {
        isPause = _isPause;
        if (animationState != null) animationState.TimeScale = _isPause ? 0f : timeScaleDefault;
    }

    /// <summary>Sets the drawing layer by name and the order within it.</summary>
    public void SetAnimOrder(string layerName, int sortingOrder)
    {
        var s = Skeletal();
        if (s == null) return;
        s.SetSortingLayer(layerName);
        s.SortingOrder = sortingOrder;
    }

    /// <summary>Sets only the drawing layer.</summary>
    public void SetAnimOrder(string layerName) => Skeletal()?.SetSortingLayer(layerName);

    private ISkeletonComponent? Skeletal() => skeletonAnimation ?? GetComponentInChildren<ISkeletonComponent>(true);

    private void StopTimers()
    {
        generation++;
        StopRoutine(eventAnimCorou);
        StopRoutine(endAnimCorou);
        eventAnimCorou = null;
        endAnimCorou = null;
    }

    // Each wait counts from the frame in which the previous event fired, in game time, standing still while paused.
    private IEnumerator EventTimer(string name, List<float> times)
    {
        var n = times.Count;
        for (var i = 0; i < n; i++)
        {
            var wait = i == 0 ? times[0] : times[i] - times[i - 1];
            var timer = 0f;
            while (true)
            {
                if (!isPause) timer += Host.Time.DeltaTime;
                if (timer >= wait) break;
                yield return null;
            }
            var g = generation;
            OnEvent?.Invoke(name, i);
            if (g != generation) yield break;
        }
    }

    private IEnumerator EndTimer(string name, float duration)
    {
        var timer = 0f;
        while (true)
        {
            if (!isPause) timer += Host.Time.DeltaTime;
            if (timer >= duration) break;
            yield return null;
        }
        endAnimCorou = null;
        currentAnim = "";
        animationState?.ClearTracks();
        OnEndAnim?.Invoke(name, false);
    }
}
