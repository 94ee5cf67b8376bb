/*
 * Moves the pictures of the four factory tiers on unscaled time. MapFrameLoop steps a renderer
 * through its frames, and each tier starts one in PlayAnimWorking and adds its own timing: tier 1
 * moves a miner, tier 2 rests between passes, tier 3 runs a cart and tier 4 only loops. The public
 * parts must be assigned before a tier is used, for tier 2 before its Awake. RemoveFactory clears
 * the working flag in the first three tiers, which stops their timers and leaves the MapFrameLoop
 * untouched.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;

namespace Holdout.Game.City;

/// <summary>Loops or plays frames on a sprite renderer on real time; allocation-free once running.</summary>
public sealed class MapFrameLoop : Component
{
    public SpriteRenderer target = null!;
    public Sprite[] frames = [];
    public float fps = 12;
    public bool loop = true;
    /// <summary>Called at the end of a single pass.</summary>
    public Action? onPassDone;

    private float time;
    private bool playing;

    public bool Playing => playing;

    public void Play()
    {
        // With no frames or no target the call changes nothing; otherwise it begins again at the
        // first frame, even in mid-pass.
        if (frames.Length == 0 || target == null) return;
        time = 0;
        playing = true;
        target.Sprite = frames[0];
    }

    public void Stop() => playing = false;

    protected override void Update()
    {
        if (!playing) return;
        time += Host.Time.UnscaledDeltaTime;
        var i = (int)(time * fps);
        // With 4 frames at 12 a second, a time of 0.35 gives index 4, which wraps to 0 as one pass
        // of 0.333 seconds is taken off. After a long stall only one pass comes off per update,
        // and the modulo keeps the index in range meanwhile.
        if (i >= frames.Length)
        {
            // In a single pass the flag drops before onPassDone runs, so the callback may call
            // Play again, and the return keeps this update from overwriting the frame it sets.
            if (loop) { time -= frames.Length / fps; i %= frames.Length; }
            else { playing = false; target.Sprite = frames[^1]; onPassDone?.Invoke(); return; }
        }
        target.Sprite = frames[i];
    }
}

/// <summary>A factory's working animation: one per tier.</summary>
public abstract class AnimFactoryAbtract : Component
{
    public abstract void SetupAnimOrderInLayer(int order);
    public abstract void PlayAnimWorking();
    public virtual void RemoveFactory() { }

    /// <summary>A real-time wait shared by the tiers, counted down in Update.</summary>
    protected float wait;
    protected float Dt => Host.Time.UnscaledDeltaTime;
    /// <summary>
    /// Works with the ends in either order, so two yard corners need no sorting.
    /// </summary>
    protected float Random(float a, float b) => a + (b - a) * (float)rng.NextDouble();
    private readonly Random rng = new();
}

/// <summary>Tier 1: a fire barrel burns and a miner moves about the yard every few seconds.</summary>
public sealed class GoldFactoryTier1 : AnimFactoryAbtract
{
    public SceneObject workerAnim = null!;
    public Transform pos1Worker = null!, pos2Worker = null!;
    public MapFrameLoop fireWorker = null!;
    private bool working;

    public override void SetupAnimOrderInLayer(int order)
    {
        fireWorker.target.SortingOrder = order;
        if (workerAnim.Transform.ChildCount > 0 && workerAnim.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } w) w.SortingOrder = order;
    }

    public override void PlayAnimWorking()
    {
        workerAnim.SetActive(true);
        fireWorker.loop = true;
        fireWorker.Play();
        working = true;
        // Zero lets the next Update place the miner at once.
        wait = 0;
    }

    public override void RemoveFactory() => working = false;

    protected override void Update()
    {
        if (!working || (wait -= Dt) > 0) return;
        var a = pos1Worker.LocalPosition; var b = pos2Worker.LocalPosition;
        if (workerAnim.Transform.ChildCount > 0)
            workerAnim.Transform.GetChild(0).LocalPosition = new Vector3(Random(a.X, b.X), Random(a.Y, b.Y), 0);
        // Whole seconds from 1 to 9, since the cast cuts the draw down to 0 to 8.
        wait = 1 + (int)Random(0, 9);
    }
}

/// <summary>Tier 2: the windmill pump turns, again at once or after a short rest.</summary>
public sealed class GoldFactoryTier2 : AnimFactoryAbtract
{
    public MapFrameLoop farm2Anim = null!;
    private bool working;

    /// <summary>
    /// Runs at the end of a pass: half the time the rest is 0 and the next Update starts again,
    /// else it lasts up to 3 seconds.
    /// </summary>
    protected override void Awake() => farm2Anim.onPassDone = () => wait = Random(0, 1) < 0.5f ? 0 : Random(0, 3);

    public override void SetupAnimOrderInLayer(int order) => farm2Anim.target.SortingOrder = order;

    public override void PlayAnimWorking()
    {
        farm2Anim.GameObject.SetActive(true);
        farm2Anim.fps = 6;
        farm2Anim.loop = false;
        farm2Anim.Play();
        working = true;
        // A negative wait means that no rest is pending; the end of a pass sets it to 0 or more,
        // which lets Update count.
        wait = -1;
    }

    public override void RemoveFactory() => working = false;

    protected override void Update()
    {
        if (!working || farm2Anim.Playing || wait < 0) return;
        if ((wait -= Dt) <= 0) { wait = -1; farm2Anim.Play(); }
    }
}

/// <summary>Tier 3: the chimney burns and the ore cart runs along the rails and back.</summary>
public sealed class GoldFactoryTier3 : AnimFactoryAbtract
{
    public SceneObject farm3Anim = null!;
    public Transform pos1Farm3 = null!, pos2Farm3 = null!;
    public MapFrameLoop fireFarm3 = null!;
    public SpriteRenderer? fireParent;
    private bool working;
    /// <summary>
    /// Cycles 0 out, 1 rest at the far end, 2 back, 3 rest at the start.
    /// </summary>
    private int leg;
    private float legTime;

    public override void SetupAnimOrderInLayer(int order)
    {
        if (fireParent != null) fireParent.SortingOrder = order + 1;
        fireFarm3.target.SortingOrder = order;
        if (Cart?.GameObject.GetComponent<SpriteRenderer>() is { } c) c.SortingOrder = order + 1;
    }

    private Transform? Cart => farm3Anim.Transform.ChildCount > 0 ? farm3Anim.Transform.GetChild(0) : null;

    public override void PlayAnimWorking()
    {
        farm3Anim.SetActive(true);
        fireFarm3.loop = true;
        fireFarm3.Play();
        working = true;
        leg = 0;
        legTime = 0;
        if (Cart is { } cart) cart.LocalPosition = pos1Farm3.LocalPosition;
    }

    public override void RemoveFactory() => working = false;

    protected override void Update()
    {
        if (!working || Cart is not { } cart) return;
        legTime += Dt;
        var from = pos1Farm3.LocalPosition; var to = pos2Farm3.LocalPosition;
        switch (leg)
        {
            case 0: cart.LocalPosition = Vector3.Lerp(from, to, MathF.Min(1, legTime / 2)); if (legTime >= 2) Next(); break;
            case 2: cart.LocalPosition = Vector3.Lerp(to, from, MathF.Min(1, legTime / 2)); if (legTime >= 2) Next(); break;
            // The wait is a limit here and not counted down: legTime climbs to it.
            default: if (legTime >= wait) Next(); break;
        }

        void Next()
        {
            leg = (leg + 1) % 4;
            legTime = 0;
            if (leg % 2 == 1) wait = Random(0, 3);
        }
    }
}

/// <summary>Tier 4: the coil crackles without end.</summary>
public sealed class GoldFactoryTier4 : AnimFactoryAbtract
{
    public MapFrameLoop electricAnim = null!;

    public override void SetupAnimOrderInLayer(int order) => electricAnim.target.SortingOrder = order;

    public override void PlayAnimWorking()
    {
        electricAnim.GameObject.SetActive(true);
        electricAnim.loop = true;
        electricAnim.Play();
    }
}
