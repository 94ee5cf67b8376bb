using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// A shine that sweeps across its element again and again: the first child rests at <see cref="pos"/>,
/// and after each pause of <see cref="cycleTime"/> it runs to -<see cref="pos"/>. Real time.
/// </summary>
public sealed class LightUI : Component
{
    public float cycleTime;
    public float velocity;
    /// <summary>The streak's resting anchored x, read when the component comes up.</summary>
    public float pos;

    private Transform? streak;
    private Routine? wait;
    private Action? sweep, again;

    protected override void Awake()
    {
        streak = Transform.Children.Count > 0 ? Transform.GetChild(0) : null;
        if (streak == null) DebugManager.LogWarning($"{this}: there is no streak to sweep.");
        else pos = streak.AnchoredPosition.X;
        sweep = Sweep;
        again = Move;
    }

    protected override void OnEnable()
    {
        StopAnim();
        Move();
    }

    protected override void OnDisable() => StopAnim();

    /// <summary>After the pause, one sweep; each sweep's end starts the next pause.</summary>
    public void Move()
    {
        if (streak == null || !IsActiveAndEnabled) return;
        wait = StartRoutine(Master.WaitAndDoIE(cycleTime, sweep));
    }

    private void Sweep()
    {
        wait = null;
        DOTweenManager.TweenMoveAnchorVelocityX(streak!, pos, -pos, 1.5f * velocity).SetEase(Ease.Linear).OnComplete(again!);
    }

    public void StopAnim()
    {
        if (wait != null)
        {
            wait.Stop();
            wait = null;
        }
        if (streak != null) Tweens.Kill(streak);
    }
}

/// <summary>Binds its canvas to the main camera of every scene that loads.</summary>
public sealed class CanvasAttachedCamera : Component
{
    private Action? attach;

    protected override void Awake()
    {
        attach = AttachCamera;
        LoadSceneManager.OnLoadSceneDone += attach;
    }

    protected override void OnDestroy()
    {
        if (attach != null) LoadSceneManager.OnLoadSceneDone -= attach;
        attach = null;
    }

    public void AttachCamera()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.WorldCamera = Camera.Main;
        else DebugManager.LogWarning($"{this}: there is no canvas to bind to the camera.");
    }
}

/// <summary>Draws its sprite in the followed sprite's layer, <see cref="deltaLayer"/> places above it; set once when it starts.</summary>
public sealed class OrderInLayerFollower : Component
{
    public SceneObject? layerTracker;
    public int deltaLayer;

    protected override void Start()
    {
        var own = GetComponent<SpriteRenderer>();
        var tracked = layerTracker.IsAlive() ? layerTracker!.GetComponent<SpriteRenderer>() : null;
        if (own == null || tracked == null)
        {
            DebugManager.LogWarning($"{this}: needs a sprite of its own and one to follow.");
            return;
        }
        own.SortingLayerName = tracked.SortingLayerName;
        own.SortingOrder = tracked.SortingOrder + deltaLayer;
    }
}
