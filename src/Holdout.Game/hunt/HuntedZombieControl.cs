/*
 * Drives one target of the hunt as a small state machine, together with its round hit areas and
 * its effects. InitZombie gives it two hit points and starts the cycle; DoActions picks the next
 * state and starts its animation, and Update returns to DoActions when the passes or the walk are
 * done. A wall met while walking interrupts this through OnBodyTouch. Hits lower HitToDead, whose
 * setter starts the death, and the end of the death raises onZombieDead. OnClearZombie removes the
 * zombie without that callback.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.AIMovementCitizen;
using Holdout.Game.City;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;

namespace Holdout.Game.Hunt;

/// <summary>
/// A round trigger area of a hunted zombie (its head or body), tested by the rifle's shot point, the
/// aim probe and the opponent's bullets. Its centre is its object's world position.
/// </summary>
public sealed class HuntArea : Component
{
    public float radius = 0.3f;

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Compares squares to spare a root, and the edge counts as inside. With radius 0.3, a point
    /// 0.2 off on both axes gives 0.08 against 0.09 and is a hit. An inactive area contains
    /// nothing.
    /// </summary>
    public bool Contains(Vector2 point) => GameObject.ActiveInHierarchy && Vector2.DistanceSquared(point, Center) <= radius * radius;
}

/// <summary>The hunted zombie's effects: the defence zombie's hit flash, burst and numbers, plus a health bar.</summary>
public sealed class HuntedZombieGeneral : ZombieBattleFieldGeneral
{
    public SceneObject healBarBg = null!;
    public Image healImage = null!;

    public void ShowHeal(bool b)
    {
        if (healBarBg != null) healBarBg.SetActive(b);
    }

    public void DisplayDefault()
    {
        // Death and clearing both switch the canvas off, so a reused zombie needs it back on.
        if (canvas != null) canvas.GameObject.SetActive(true);
        HideDead();
        if (animHit != null) animHit.Enabled = false;
        ShowHeal(false);
    }
}

/// <summary>
/// One zombie of the duel: wanders in the four diagonal directions inside the walled yard, claws at a
/// wall it bumps into and turns away, and dies after two hit points. Animations and moves run in real
/// time on its own update, so a wandering zombie allocates nothing.
/// </summary>
public sealed class HuntedZombieControl : Component
{
    public enum State { Idle = 0, Run = 1, Break = 2, Die = 3 }

    public const float Fps = 12f;
    public const float WalkSpeed = 0.2f;
    public const float randomPosMin = 0.5f, randomPosMax = 1.5f;
    public const float updateTime = 1f;

    private static readonly HostLocal<Action<bool>?> OnShootHeadSlot = new();
    public static event Action<bool>? OnShootHead { add => OnShootHeadSlot.Value += value; remove => OnShootHeadSlot.Value -= value; }
    private static readonly HostLocal<Action<bool, bool>?> OnShootBodySlot = new();
    public static event Action<bool, bool>? OnShootBody { add => OnShootBodySlot.Value += value; remove => OnShootBodySlot.Value -= value; }

    public static readonly string[] zombieSound = ["click_zombie_02", "click_zombie_03", "battle_EnemyDeath_Germes_07", "sfx_zombieboom"];

    public Action? onZombieDead;
    /// <summary>
    /// Indexed by upOrDown: 0 is the renderer for the two upward directions, 1 for the two downward
    /// ones.
    /// </summary>
    public SpriteRenderer[] bodySpriteRend = new SpriteRenderer[2];
    public HuntArea head = null!;
    public HuntArea body = null!;
    public HuntedZombieGeneral general = null!;
    public int orderZombie;
    public Direction currentDirection;
    public int upOrDown;
    public int rightOrLeft = 1;
    /// <summary>
    /// Starts as dead, so Update moves nothing until InitZombie has run.
    /// </summary>
    public State currentState = State.Die;
    public int hitToDead;
    public float timer;

    private FramePlayer frames;
    private Vector3 walkTarget;
    private int passesLeft;
    /// <summary>
    /// Tells a zombie whose death animation is running from one already gone, as both are in
    /// State.Die.
    /// </summary>
    private bool deathPlaying;
    /// <summary>
    /// False from the moment a wall is met until the body is clear of it, so one approach gives one
    /// touch.
    /// </summary>
    private bool insideYard = true;
    private Action? onClear, onPractice;

    public int HitToDead
    {
        get => hitToDead;
        set
        {
            // The state test lets the death start only once. SetupDead runs before the new value
            // is stored, so code it calls still reads the old hitToDead.
            if (value < 1 && currentState != State.Die) SetupDead();
            hitToDead = value;
            // Two hit points fill the bar, one gives 0.5. A head hit with one left gives -1, which
            // Max shows as empty.
            if (general?.healImage != null) general.healImage.FillAmount = MathF.Max(0, value * 0.5f);
        }
    }

    public bool IsDead => currentState == State.Die;
    /// <summary>The shown body renderer.</summary>
    public SpriteRenderer? Body => bodySpriteRend[upOrDown];

    protected override void Awake()
    {
        onClear = OnClearZombie;
        onPractice = DoActions;
        // Both events are static and outlive this object, so OnDestroy has to remove the handlers.
        ZombieHuntWorldSpace.OnClearCurrentZombies += onClear;
        ZombieHuntQuickMatchControl.OnStartPracticeMatch += onPractice;
    }

    protected override void OnDestroy()
    {
        ZombieHuntWorldSpace.OnClearCurrentZombies -= onClear;
        ZombieHuntQuickMatchControl.OnStartPracticeMatch -= onPractice;
    }

    public void InitZombie()
    {
        // DoActions moves on from this state: outside practice the zombie begins by walking, in
        // practice it stays idle.
        currentState = State.Idle;
        currentDirection = (Direction)Master.RandomRange(0, 4);
        deathPlaying = false;
        insideYard = true;
        HitToDead = 2;
        DoActions();
        general.DisplayDefault();
    }

    private EnvironmentZombieSprite.StateSprite? Frames()
    {
        var kinds = ZombieEnvManager.Instance?.envirZombieSprite;
        // A null result means no animation is started; the callers carry on with the state itself.
        if (kinds == null || orderZombie < 0 || orderZombie >= kinds.Length || kinds[orderZombie] == null) return null;
        return kinds[orderZombie].listSprite[upOrDown];
    }

    public void DoActions()
    {
        frames.Stop();
        // In practice the state is never advanced, so the zombie stands in place and comes back
        // here after each round of idle passes.
        if (ZombieHuntSceneControl.gameMode == ZombieHuntSceneControl.GameMode.PracticeMatch)
        {
            SetupDirection();
            if (currentState == State.Die) PlayDeath();
            else { currentState = State.Idle; Idle(); }
            return;
        }
        // A dead zombie passes through unchanged, since that method has no case for Die, and so
        // reaches PlayDeath below.
        RandomStateAndDirection();
        SetupDirection();
        switch (currentState)
        {
            case State.Idle: Idle(); break;
            case State.Run: Walk(); break;
            case State.Break: Claw(); break;
            case State.Die: PlayDeath(); break;
        }
    }

    public void RandomStateAndDirection()
    {
        // The order of states is fixed; only the direction taken after idling is random.
        switch (currentState)
        {
            case State.Idle:
                currentState = State.Run;
                var d = Master.RandomRange(0, 3);
                // Draws from the three other directions by stepping over the current one: if that
                // is 1, the draws 0, 1 and 2 give 0, 2 and 3.
                if (d >= (int)currentDirection) d++;
                currentDirection = (Direction)d;
                break;
            case State.Run:
                currentState = State.Idle;
                break;
            case State.Break:
                currentState = State.Run;
                currentDirection = Reverse(currentDirection);
                break;
        }
    }

    public static Direction Reverse(Direction d) => d switch
    {
        Direction.RightTop => Direction.LeftBot,
        Direction.LeftBot => Direction.RightTop,
        Direction.RightBot => Direction.LeftTop,
        _ => Direction.RightBot,
    };

    public void SetupDirection()
    {
        upOrDown = currentDirection is Direction.RightTop or Direction.LeftTop ? 0 : 1;
        rightOrLeft = currentDirection is Direction.RightTop or Direction.RightBot ? -1 : 1;
        for (var i = 0; i < bodySpriteRend.Length; i++)
        {
            // Only the renderer for the current direction is shown, and for a dead zombie only
            // while its death is playing.
            bodySpriteRend[i].Enabled = i == upOrDown && currentState != State.Die || i == upOrDown && deathPlaying;
            // Frames are drawn facing left; a right-facing zombie is mirrored, its numbers are not.
            bodySpriteRend[i].FlipX = rightOrLeft == -1;
        }
    }

    private void Idle()
    {
        // The upper bound of the draw is excluded, so the idle animation runs 2 or 3 times.
        passesLeft = Master.RandomRange(1, 3) + 1;
        if (Frames() is { } set && Body is { } r) frames.Play(r, set.idle, Fps, true);
    }

    private void Walk()
    {
        var sx = currentDirection is Direction.RightTop or Direction.RightBot ? 1 : -1;
        var sy = currentDirection is Direction.RightTop or Direction.LeftTop ? 1 : -1;
        var p = Transform.LocalPosition;
        // Each axis has its own draw, so the path is rarely an exact diagonal. Draws of 0.6 and
        // 1.4 make a walk of about 1.52 units, or 7.6 seconds at WalkSpeed.
        walkTarget = new Vector3(p.X + sx * Master.RandomRange(randomPosMin, randomPosMax), p.Y + sy * Master.RandomRange(randomPosMin, randomPosMax), p.Z);
        if (Frames() is { } set && Body is { } r) frames.Play(r, set.walk, Fps, true);
    }

    private void Claw()
    {
        passesLeft = Master.RandomRange(1, 4) + 1;
        if (Frames() is { } set && Body is { } r) frames.Play(r, set.breakWall, Fps, true);
    }

    private void PlayDeath()
    {
        deathPlaying = true;
        // SetupDirection has usually just hidden this renderer, because it ran before deathPlaying
        // was set.
        if (Body is { } r) r.Enabled = true;
        // Without death frames the death finishes at once, so onZombieDead is still raised.
        if (Frames() is { } set && set.dead.Count > 0 && Body is { } body) frames.Play(body, set.dead, Fps, false);
        else FinishDeath();
    }

    private void FinishDeath()
    {
        deathPlaying = false;
        foreach (var r in bodySpriteRend) r.Enabled = false;
        if (general.canvas != null) general.canvas.GameObject.SetActive(false);
        onZombieDead?.Invoke();
    }

    /// <summary>The body area reached one of the yard's walls.</summary>
    public void OnBodyTouch(string wallTag)
    {
        if (currentState == State.Die) return;
        Direction facing;
        switch (wallTag)
        {
            case ZombieHuntWorldSpace.WallRT: facing = Direction.RightTop; break;
            case ZombieHuntWorldSpace.WallRB: facing = Direction.RightBot; break;
            case ZombieHuntWorldSpace.WallLT: facing = Direction.LeftTop; break;
            case ZombieHuntWorldSpace.WallLB: facing = Direction.LeftBot; break;
            default: return;
        }
        frames.Stop();
        currentState = State.Break;
        // Faces the wall while clawing; when the clawing ends, RandomStateAndDirection reverses
        // this. WallRT gives RightTop, and the zombie leaves towards LeftBot.
        currentDirection = facing;
        SetupDirection();
        Claw();
    }

    public void OnHitBody(bool isUser)
    {
        PlayZombieSound();
        if (currentState == State.Die) return;
        general.ShowBeAttack(this, ZombieHuntSceneControl.Instance?.beAttacked ?? (IReadOnlyList<Sprite>)[]);
        general.ShowDamage(50, false);
        HitToDead = hitToDead - 1;
        // The setter has already stored the new value, so the second argument is true for the hit
        // that takes 1 to 0 and false for the one from 2 to 1.
        OnShootBodySlot.Value?.Invoke(isUser, hitToDead == 0);
    }

    public void OnHitHead(bool isUser)
    {
        PlayZombieSound();
        if (currentState == State.Die) return;
        general.ShowDamage(100, false);
        // Two points are enough to kill from either 2 or 1 left. The 100 above is only the number
        // shown.
        HitToDead = hitToDead - 2;
        OnShootHeadSlot.Value?.Invoke(isUser);
        if (isUser) GunHuntZombieControl.Instance?.HeadShotEffect();
    }

    private static void PlayZombieSound() => MusicGlobal.Instance?.PlaySound(zombieSound[Master.RandomRange(0, zombieSound.Length)]);

    public void SetupDead()
    {
        ZombieHuntWorldSpace.currentZombieNumber--;
        // Set before DoActions, which chooses the death animation by this state.
        currentState = State.Die;
        DoActions();
        general.ShowAnimDead(this, ZombieHuntSceneControl.Instance?.zombieDead ?? (IReadOnlyList<Sprite>)[], null);
    }

    public void OnClearZombie()
    {
        frames.Stop();
        deathPlaying = false;
        // Written to the field, not the property, whose setter would start a death and lower the
        // zombie count.
        hitToDead = 0;
        currentState = State.Die;
        foreach (var r in bodySpriteRend) r.Enabled = false;
        if (general.canvas != null) general.canvas.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var r = Body;
        if (r == null) return;
        var dt = GameTime.UnscaledDeltaTime;
        var ended = frames.Step(r, dt);
        if (currentState == State.Die)
        {
            if (deathPlaying && ended) FinishDeath();
            return;
        }
        switch (currentState)
        {
            case State.Idle:
            case State.Break:
                // The decrement runs only in a frame where a pass ended, because && skips it
                // otherwise.
                if (ended && --passesLeft <= 0) DoActions();
                break;
            case State.Run:
                Step(dt);
                break;
        }
        timer += dt;
        // The drawing order is refreshed about once a second, so it can lag behind a walking
        // zombie by that much.
        if (timer > updateTime)
        {
            timer = 0;
            var order = Master.OrderOnMap(Transform);
            r.SortingOrder = order;
            general.SetOrder(order);
        }
    }

    private void Step(float dt)
    {
        var p = Transform.LocalPosition;
        var left = walkTarget - p;
        var len = left.Length();
        var move = WalkSpeed * dt;
        // Stops on the target instead of overshooting it, and also avoids dividing by a zero
        // length.
        if (len > move) Transform.LocalPosition = p + left / len * move;
        else Transform.LocalPosition = walkTarget;
        // A wall is met on the way in, not while standing at it.
        var wall = ZombieHuntWorldSpace.Instance?.WallAt(body.Center);
        if (wall == null) insideYard = true;
        else if (insideYard)
        {
            insideYard = false;
            OnBodyTouch(wall);
            // Without this return, an arrival in the same frame would call DoActions and end the
            // clawing just started.
            return;
        }
        // Uses the distance from before the move: with 0.015 left and a step of 0.02 the zombie is
        // now on its target and goes idle.
        if (len <= move) DoActions();
    }
}
