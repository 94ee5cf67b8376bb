/*
 * Moves one citizen sprite through a street graph as a small state machine stepped by Update.
 * StartJourney either begins at once from a random point or waits first; Begin starts the fade-in
 * and the first leg, and Walk asks WalkToNextPoint for another leg on each arrival until a spawn
 * point or a dead end leads to EndJourney. After the fade-out the citizen waits again and draws a
 * new look. Fade and walk frames keep separate timers, so it already walks while fading in.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.AIMovementCitizen;

/// <summary>
/// One citizen: waits unseen, fades in at a spawn point, walks from point to point and fades out when
/// it reaches a spawn point. Everything runs in real time in its own update, so a walking crowd
/// allocates nothing from frame to frame.
/// </summary>
public sealed class PeopleMovement : Component
{
    /// <summary>
    /// Units per second: a link of 4.5 units takes 18 seconds.
    /// </summary>
    public const float Speed = 0.25f;
    public const float FadeTime = 0.3f;
    public const float Fps = 24f;
    public const float ResortEvery = 0.5f;

    public PointManager? pointManager;
    public SpriteRenderer? spriteRend;
    public int id;

    private enum Phase { Idle, Waiting, Walking, Leaving }

    private Phase phase;
    private float wait;
    /// <summary>
    /// Set before the phase becomes Walking, which Walk relies on; it keeps the last destination
    /// while the citizen leaves and waits.
    /// </summary>
    private DesPoint? to;
    private Vector3 target;
    private bool resorting;
    private float resortIn;
    private FramePlayer frames;
    private AlphaFade fade;

    /// <summary>The side of the walk under way.</summary>
    public Direction direction { get; private set; }
    public bool IsWalking => phase == Phase.Walking;
    public bool IsWaiting => phase == Phase.Waiting;
    public DesPoint? NextPoint => to;
    public IReadOnlyList<Sprite>? PlayingFrames => frames.Frames;

    protected override void Awake() => spriteRend ??= GameObject.GetComponent<SpriteRenderer>();

    public void StartJourney(bool isInit)
    {
        spriteRend ??= GameObject.GetComponent<SpriteRenderer>();
        // Gives 0 to 3, as the upper bound is exclusive; WalkAnim clamps it to the looks that
        // exist.
        id = Master.RandomRange(0, 4);
        if (isInit)
        {
            Begin(pointManager?.GetRandomPoint());
            return;
        }
        phase = Phase.Waiting;
        wait = Master.RandomRange(1f, 10f);
    }

    private void Begin(DesPoint? start)
    {
        // Update does nothing for Idle, so the citizen rests until StartJourney is called again.
        if (start == null || spriteRend == null) { phase = Phase.Idle; return; }
        // The fade-in comes first because the walk may end at once in a dead end, whose fade-out
        // must replace it and not be replaced.
        AnimStartJourney();
        WalkToNextPoint(start);
    }

    public void WalkToNextPoint(DesPoint current)
    {
        var next = current.GetRandomReachablePoint();
        Transform.Position = current.Transform.Position;
        // A dead end: the walk is over, the citizen leaves and comes back from a spawn point.
        if (next == null) { EndJourney(); return; }
        to = next;
        phase = Phase.Walking;
        resorting = current.isUpdateLayer && next.isUpdateLayer;
        // Zero makes the first Walk step sort immediately.
        resortIn = 0;
        if (!resorting) Resort();
        // Keeps the citizen's own z, so a leg moves it in x and y only.
        target = new Vector3(next.Transform.Position.X, next.Transform.Position.Y, Transform.Position.Z);
        var d = next.Transform.Position - current.Transform.Position;
        // Zero differences count as left and bottom: straight up a street, (0, 7.5) gives LeftTop.
        WalkAnim(Directions.Of(new Vector2(d.X, d.Y)));
    }

    public void WalkAnim(Direction dir)
    {
        direction = dir;
        if (spriteRend == null) return;
        // The frames are mirrored for the right side, so one up list and one down list serve all
        // four directions.
        spriteRend.FlipX = Directions.IsRight(dir);
        var looks = pointManager?.Looks;
        if (looks == null || looks.Count == 0) { frames.Stop(); return; }
        var look = looks[Math.Clamp(id, 0, looks.Count - 1)];
        frames.Play(spriteRend, Directions.IsTop(dir) ? look.walkUp : look.walkDown, Fps, true);
    }

    public void EndJourney()
    {
        phase = Phase.Leaving;
        AnimEndJourney();
    }

    public void AnimStartJourney()
    {
        if (spriteRend != null) fade.Start(spriteRend, 0, 1, FadeTime);
    }

    public void AnimEndJourney()
    {
        if (spriteRend != null) fade.Start(spriteRend, 1, 0, FadeTime);
    }

    private void Resort()
    {
        if (spriteRend != null) spriteRend.SortingOrder = Master.OrderOnMap(Transform);
    }

    protected override void Update()
    {
        if (spriteRend == null) return;
        // Unscaled time keeps citizens moving when the game's time scale is changed.
        var dt = Host.Time.UnscaledDeltaTime;
        var faded = fade.Step(spriteRend, dt);
        switch (phase)
        {
            case Phase.Waiting:
                wait -= dt;
                if (wait <= 0) Begin(pointManager?.GetRandomSpawnerPoint());
                break;
            case Phase.Walking:
                Walk(dt);
                break;
            case Phase.Leaving:
                // The second test also lets the citizen go on when no fade is running, so it
                // cannot stay stuck in Leaving.
                if (faded || !fade.IsRunning)
                {
                    frames.Stop();
                    StartJourney(false);
                }
                break;
        }
    }

    private void Walk(float dt)
    {
        frames.Step(spriteRend!, dt);
        if (resorting)
        {
            // One frame after the start, then twice a second.
            resortIn -= dt;
            if (resortIn <= 0) { Resort(); resortIn = ResortEvery; }
        }
        var p = Transform.Position;
        var left = target - p;
        var len = left.Length();
        var move = Speed * dt;
        // A zero distance never passes this test, which keeps the division below from dividing by
        // zero.
        if (len > move)
        {
            Transform.Position = p + left / len * move;
            return;
        }
        // Lands exactly on the point and drops the rest of the step, so errors do not add up over
        // legs.
        Transform.Position = target;
        resorting = false;
        var arrived = to!;
        // Only arrival is checked, so a citizen that starts on a spawn point can walk away from
        // it.
        if (arrived.isSpawner) EndJourney();
        else WalkToNextPoint(arrived);
    }
}
