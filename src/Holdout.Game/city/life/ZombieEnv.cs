/*
 * Animates the zombies that hammer, stand and wander in a scene's background. ZombieEnvManager
 * waits for the scene's bundles, cuts one sheet per kind into frame lists and then raises
 * isLoadSourceDone. A ZombieEnv draws its kind at random in Awake and fetches frames through the
 * live manager when it starts an animation, so a setup call made before the load finds none.
 * SetupNormal, SetupWalk and PlayAnimDead choose a phase, and Update moves the zombie, its frames
 * and its fades on from there. ZombieEnvStoryGroup waits for the flag before it sets its children
 * going.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.AIMovementCitizen;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>The frames of one ambient zombie kind: set 0 seen walking away (up), set 1 coming towards the viewer.</summary>
public sealed class EnvironmentZombieSprite
{
    /// <summary>
    /// Starts with two empty sets, so a kind whose sheet was too short yields empty lists and not
    /// null.
    /// </summary>
    public StateSprite[] listSprite = [new(), new()];

    /// <summary>Nine frames each of dying, walking, standing and hammering.</summary>
    public sealed class StateSprite
    {
        public List<Sprite> dead = new();
        public List<Sprite> walk = new();
        public List<Sprite> idle = new();
        public List<Sprite> breakWall = new();
    }

    public const int FramesPerSheet = 72;

    /// <summary>Cuts a sheet in its stored order: per set dead, walk, idle, breakWall of 9 frames.</summary>
    public static EnvironmentZombieSprite FromSheet(IReadOnlyList<Sprite> sheet)
    {
        var z = new EnvironmentZombieSprite();
        if (sheet.Count < FramesPerSheet)
        {
            DebugManager.LogError($"An ambient zombie sheet holds {sheet.Count} frames, not {FramesPerSheet}; that kind stands still.");
            return z;
        }
        for (var set = 0; set < 2; set++)
        {
            var s = z.listSprite[set];
            // Set 0 starts at frame 0 and set 1 at 36, so the second set's walk is frames 45 to
            // 53. Each slice's end is the next one's start.
            var b = set * 36;
            s.dead = LoadSource.SplitArray(sheet, b, b + 9);
            s.walk = LoadSource.SplitArray(sheet, b + 9, b + 18);
            s.idle = LoadSource.SplitArray(sheet, b + 18, b + 27);
            s.breakWall = LoadSource.SplitArray(sheet, b + 27, b + 36);
        }
        return z;
    }
}

/// <summary>Loads the six ambient zombie kinds once the scene's bundles are ready; one per scene.</summary>
public sealed class ZombieEnvManager : Component
{
    public const int Kinds = 6;
    private static readonly HostLocal<ZombieEnvManager?> instanceSlot = new();
    private static ref ZombieEnvManager? instance => ref instanceSlot.Value;
    public static ZombieEnvManager? Instance => Singleton.Live(instance);
    private static readonly HostLocal<bool> isLoadSourceDoneSlot = new();
    public static ref bool isLoadSourceDone => ref isLoadSourceDoneSlot.Value;

    public EnvironmentZombieSprite[] envirZombieSprite = new EnvironmentZombieSprite[Kinds];

    protected override void Awake()
    {
        Singleton.Register(ref instance, this);
    }

    protected override void Start()
    {
        // Only the manager that holds the slot loads, so a duplicate does not cut the sheets
        // again.
        if (instance == this) StartRoutine(Load(LoadSceneManager.CurrentScene));
    }

    protected override void OnDestroy()
    {
        // A duplicate leaves the flag alone when it goes, as the registered manager's frames are
        // still in use.
        if (instance != this) return;
        isLoadSourceDone = false;
        Singleton.Unregister(ref instance, this);
    }

    private IEnumerator Load(SceneName scene)
    {
        // No bundle registry (a bare scene) counts as bundles not ready: the zombies stay still.
        while (LoadAssetBundleSource.Instance == null || !LoadAssetBundleSource.CheckReady(scene)) yield return null;
        // SetSprites may have run during the wait; its frames then stay and the bundles' are not
        // cut.
        if (isLoadSourceDone) yield break;
        for (var k = 0; k < Kinds; k++)
        {
            // The main menu has sheets of its own and every other scene takes the zombie hunt's. A
            // null sheet becomes an empty list, which FromSheet logs and turns into empty sets.
            var sheet = scene == SceneName.MainMenu ? SceneAssetBundleLoader.GetZombieMapMainMenu(k) : SceneAssetBundleLoader.GetZombieMapZombieHunt(k);
            envirZombieSprite[k] = EnvironmentZombieSprite.FromSheet(sheet ?? []);
        }
        isLoadSourceDone = true;
    }

    /// <summary>Sets the frame sets directly (a scene that paints its own, and tests).</summary>
    public void SetSprites(EnvironmentZombieSprite[] sets)
    {
        envirZombieSprite = sets;
        isLoadSourceDone = true;
    }
}

/// <summary>
/// One ambient zombie: hammers at a wall, or wanders round its place, and can rise out of the fog or
/// die. Its animations and moves run in its own update in real time.
/// </summary>
public sealed class ZombieEnv : Component
{
    public const float WalkSpeed = 0.05f;

    public bool isBreakWall;
    public Direction dirAttack;
    public SpriteRenderer? spriteRe;
    public SpriteRenderer? deadSpriteRe;
    public int orderZombie;
    public Vector3 startPos;

    private enum Phase { Still, Hammering, Walking, Resting, Dead }

    private Phase phase;
    private FramePlayer frames;
    private FramePlayer splash;
    private AlphaFade fade, splashFade;
    private Vector3 target;
    private int rest, passes;

    /// <summary>The frame set in use: 0 up the screen, 1 down.</summary>
    public int FrameSet { get; private set; }
    public IReadOnlyList<Sprite>? PlayingFrames => frames.Frames;
    public bool IsDead => phase == Phase.Dead;
    public bool IsWandering => phase is Phase.Walking or Phase.Resting;

    protected override void Awake()
    {
        spriteRe ??= GameObject.GetComponent<SpriteRenderer>();
        // Replaces any kind set earlier; the upper bound is exclusive, so the draw is 0 to 5.
        orderZombie = Master.RandomRange(0, ZombieEnvManager.Kinds);
        if (deadSpriteRe != null) deadSpriteRe.Enabled = false;
    }

    protected override void Start()
    {
        if (deadSpriteRe != null) deadSpriteRe.Enabled = false;
        // Facing down, it stands on the near side of the wall: drawn behind it.
        if (isBreakWall && !Directions.IsTop(dirAttack))
        {
            if (spriteRe != null) spriteRe.SortingOrder = -1;
            if (deadSpriteRe != null) deadSpriteRe.SortingOrder = -1;
        }
    }

    /// <summary>
    /// Answers null with no live manager, for a kind outside the array and for a slot not loaded
    /// yet, so callers must cope without frames.
    /// </summary>
    private EnvironmentZombieSprite.StateSprite? Set(int set)
    {
        var kinds = ZombieEnvManager.Instance?.envirZombieSprite;
        if (kinds == null || orderZombie < 0 || orderZombie >= kinds.Length || kinds[orderZombie] == null) return null;
        return kinds[orderZombie].listSprite[set];
    }

    public void SetupNormal()
    {
        if (!isBreakWall) { SetupWalk(); return; }
        if (spriteRe == null) return;
        FrameSet = Directions.IsTop(dirAttack) ? 0 : 1;
        spriteRe.FlipX = Directions.IsRight(dirAttack);
        phase = Phase.Hammering;
        Hammer();
    }

    private void Hammer()
    {
        var set = Set(FrameSet);
        if (set == null || spriteRe == null) return;
        // A coin toss per pass mixes hammering with pauses. The pass does not loop: nine frames at
        // 6 a second end after 1.5 seconds, and Update then calls Hammer again.
        frames.Play(spriteRe, Master.RandomRange(0, 2) == 0 ? set.breakWall : set.idle, 6f, false);
    }

    public void SetupWalk()
    {
        // The present place becomes the centre of the wandering, so a second call made away from
        // it shifts the centre.
        startPos = Transform.LocalPosition;
        if (spriteRe != null) spriteRe.SortingOrder = Master.OrderOnMap(Transform);
        WanderStep();
    }

    private void WanderStep()
    {
        frames.Stop();
        // Measured from startPos and not from the present place, so the walks do not add up to a
        // drift: each target lies within one unit of the start on each axis.
        target = new Vector3(startPos.X + Master.RandomRange(-1f, 1f), startPos.Y + Master.RandomRange(-1f, 1f), startPos.Z);
        var d = target - Transform.LocalPosition;
        if (spriteRe != null) spriteRe.FlipX = d.X >= 0;
        FrameSet = d.Y > 0 ? 0 : 1;
        // Gives 4 to 7. Resting ends when the count of idle passes exceeds it, so a 4 means five
        // passes, or 7.5 seconds at nine frames and 6 a second.
        rest = Master.RandomRange(4, 8);
        passes = 0;
        phase = Phase.Walking;
        if (Set(FrameSet) is { } set && spriteRe != null) frames.Play(spriteRe, set.walk, 4f, true);
    }

    public void ShowZombieFromFog()
    {
        if (spriteRe != null) fade.Start(spriteRe, 0, 1, 0.5f);
    }

    public void PlayAnimDead()
    {
        if (phase == Phase.Dead) return;
        phase = Phase.Dead;
        frames.Stop();
        // Without a frame set there is no pass to wait for, so the body fades at once; otherwise
        // Update starts the fade when the pass ends.
        if (spriteRe != null && Set(spriteRe.FlipX ? 0 : 1) is { } set) frames.Play(spriteRe, set.dead, 6f, false);
        else if (spriteRe != null) fade.Start(spriteRe, 1, 0, 0.5f);
        if (deadSpriteRe != null)
        {
            deadSpriteRe.Enabled = true;
            Master.ChangeAlpha(deadSpriteRe, 1);
            var drops = MainMenuControl.Instance?.zombieDead;
            if (drops is { Count: > 0 }) splash.Play(deadSpriteRe, drops, 6f, false);
            else splashFade.Start(deadSpriteRe, 1, 0, 0.5f);
        }
    }

    protected override void Update()
    {
        if (spriteRe == null) return;
        var dt = Host.Time.UnscaledDeltaTime;
        fade.Step(spriteRe, dt);
        if (deadSpriteRe != null)
        {
            splashFade.Step(deadSpriteRe, dt);
            if (splash.Step(deadSpriteRe, dt) && !splash.IsPlaying) splashFade.Start(deadSpriteRe, 1, 0, 0.5f);
        }
        var ended = frames.Step(spriteRe, dt);
        switch (phase)
        {
            case Phase.Hammering:
                if (ended) Hammer();
                break;
            case Phase.Walking:
            {
                var p = Transform.LocalPosition;
                var left = target - p;
                var len = left.Length();
                var move = WalkSpeed * dt;
                // The comparison also covers a zombie already at its target: len is 0, the test
                // fails and the division by len is not reached. At 0.05 units a second, a frame of
                // 0.02 seconds moves it 0.001.
                if (len > move) { Transform.LocalPosition = p + left / len * move; break; }
                Transform.LocalPosition = target;
                phase = Phase.Resting;
                if (Set(FrameSet) is { } set) frames.Play(spriteRe, set.idle, 6f, true);
                break;
            }
            case Phase.Resting:
                if (ended && ++passes > rest) WanderStep();
                break;
            case Phase.Dead:
                // An appearance fade still under way holds this back, and a body at alpha 0 is not
                // faded again.
                if (ended && !fade.IsRunning && spriteRe.Color.A > 0) fade.Start(spriteRe, 1, 0, 0.5f);
                break;
        }
    }
}

/// <summary>A group of ambient zombies (its direct children) driven at once by story steps.</summary>
public sealed class ZombieEnvStoryGroup : Component
{
    /// <summary>
    /// SetupWalk picks its frames when called, so the wait must come first. The children are listed
    /// after it and include those added meanwhile.
    /// </summary>
    public IEnumerator SetupWalkGroup()
    {
        while (!ZombieEnvManager.isLoadSourceDone) yield return null;
        foreach (var z in Zombies())
        {
            z.ShowZombieFromFog();
            z.SetupWalk();
        }
    }

    public IEnumerator SetupNormalGroup()
    {
        while (!ZombieEnvManager.isLoadSourceDone) yield return null;
        foreach (var z in Zombies()) z.SetupNormal();
    }

    public void GroupDead()
    {
        // Does not wait for the load: a zombie without frames fades out instead.
        foreach (var z in Zombies()) z.PlayAnimDead();
    }

    private List<ZombieEnv> Zombies()
    {
        var list = new List<ZombieEnv>();
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<ZombieEnv>() is { } z) list.Add(z);
        return list;
    }
}
