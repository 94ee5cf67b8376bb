/*
 * Runs a defence round's zombies from checking the round data to the end event.
 * InitZombieSourceAndData has to come before SpawnRound: it settles which round is played, sets
 * the kill count and fills the stats and source lists that each spawned zombie looks itself up in.
 * SpawnRound then starts the boss clock and one routine per wave, and both end in SpawnZombie,
 * which takes a body from its id's pool and puts it on the field. The way back is driven by the
 * zombie, which on death leaves listZombies, lowers zombieAmount and later returns its body
 * through PoolOf.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Defence;

/// <summary>
/// The zombies of a round: their stats prepared once per (id, level, size), their frames and
/// templates loaded before the round, the timetable (the boss after a countdown, each wave spread
/// evenly over its own time in random order, all in game time), the spawn line, one pool per id
/// and the count of zombies still to kill.
/// </summary>
public sealed class ZombieBattleFieldManager : Component
{
    public const string TemplatePrefix = "Zombies/Zombie ";

    private static readonly HostLocal<ZombieBattleFieldManager?> instanceSlot = new();
    private static ref ZombieBattleFieldManager? instance => ref instanceSlot.Value;
    public static ZombieBattleFieldManager? Instance => Singleton.Live(instance);

    /// <summary>
    /// Static, so it can outlive a manager; Awake empties it for the new round. SpawnZombie adds to
    /// it and a dying zombie removes itself.
    /// </summary>
    private static readonly HostLocal<List<ZombieBattleFieldControl>> listZombiesSlot = new(() => new(128));
    public static ref List<ZombieBattleFieldControl> listZombies => ref listZombiesSlot.Value;

    /// <summary>The 80-frame sheet of an id; the game's generated sheets unless a test sets another.</summary>
    private static readonly HostLocal<Func<int, IReadOnlyList<Sprite>?>> SheetSourceSlot = new(() => DefaultSheet);
    public static ref Func<int, IReadOnlyList<Sprite>?> SheetSource => ref SheetSourceSlot.Value;

    public Transform[] pos = new Transform[2];
    /// <summary>
    /// A unit vector that walking zombies multiply by their speed. They test their Y against the
    /// wall's front, so it has to point downwards for them to arrive.
    /// </summary>
    public Vector3 movementDirection = new(0, -1, 0);
    public Transform zombieSpawn = null!;
    /// <summary>
    /// Only the X values are read, as the two ends of the spawn line; the height comes from a and
    /// b.
    /// </summary>
    public Vector2[] limitedPoint = [new(-4, 0), new(4, 0)];
    /// <summary>
    /// Slope of the spawn line y = a * x + b; with both left at 0 zombies start at y = 0.
    /// </summary>
    public float a;
    public float b;
    public Transform listAvailableZombieTrans = null!;
    /// <summary>
    /// Indexed by zombie id, holding the bodies free for reuse. The array has no lists in it until
    /// Awake creates them.
    /// </summary>
    public List<SceneObject>[] listOfListAvailZombieObjs = new List<SceneObject>[ZombieTables.ZombieKinds];
    public List<(GameStats.BasicDataZombie, GameStats.MelleZombiesStats)> listFullDataOfAllMelleZombie = new();
    public List<(GameStats.BasicDataZombie, GameStats.RangeZombiesStats)> listFullDataOfAllRangeZombie = new();
    public List<LoadSource.WarZombieSource> listWarZombieSources = new();
    /// <summary>
    /// Zombies still to kill, including those not yet spawned. A death that brings it to exactly 0
    /// wins the game, so it has to match the number the timetable will spawn.
    /// </summary>
    public int zombieAmount;

    /// <summary>The count the round started with (the display shows what is left of it).</summary>
    public int StartAmount { get; private set; }
    /// <summary>Zombies spawned so far this round.</summary>
    public int Spawned { get; private set; }
    public ClockManager? bossClock;
    /// <summary>
    /// The wave routines in progress, kept so that the end event can stop them.
    /// </summary>
    private readonly List<Routine> waves = new();
    /// <summary>
    /// True only for the manager that won the singleton slot, so destroying a duplicate does not
    /// touch the end event or the live instance.
    /// </summary>
    private bool registered;
    private readonly Action<bool> onEnd;

    public ZombieBattleFieldManager() => onEnd = OnEndGame;

    protected override void Awake()
    {
        // A duplicate leaves before the clearing below, which would otherwise empty the static
        // list of the live manager's zombies.
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        for (var i = 0; i < listOfListAvailZombieObjs.Length; i++) listOfListAvailZombieObjs[i] = new List<SceneObject>();
        ComputeDirection();
        listZombies.Clear();
        listFullDataOfAllMelleZombie.Clear();
        listFullDataOfAllRangeZombie.Clear();
        listWarZombieSources.Clear();
        BattleFieldControl.OnEndGame += onEnd;
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        BattleFieldControl.OnEndGame -= onEnd;
        Singleton.Unregister(ref instance, this);
    }

    public void ComputeDirection()
    {
        if (pos.Length < 2 || pos[0] == null || pos[1] == null) return;
        var d = pos[1].Position - pos[0].Position;
        // Markers at the same place keep the previous direction, since normalising a zero vector
        // gives NaN. Markers at (0, 5) and (0, 1) give (0, -4), normalised to (0, -1).
        if (d.LengthSquared() > 0) movementDirection = Vector3.Normalize(d);
    }

    // Preparing the round -------------------------------------------------------------------------

    public void InitZombieSourceAndData()
    {
        var control = BattleFieldControl.Instance;
        var round = control?.roundData ?? new GameStats.RoundData();
        // The sources are checked only when the tables find no fault, and the first fault found is
        // the one reported.
        var fault = ZombieTables.CheckRound(round, ZombieTables.Current) ?? CheckSources(round);
        if (fault != null)
        {
            DebugManager.LogError($"The defence round cannot be played ({fault}); the built-in round is played.");
            round = ZombieTables.BuiltInRound(BattleDataManager.Instance?.zombieLevel ?? 0);
            // The replacement is written back, so whoever reads the round or its count afterwards
            // sees the one prepared here. The count has to be replaced before zombieAmount reads
            // it below.
            if (control != null) control.roundData = round;
            if (BattleDataManager.Instance is { } data) data.zombieAmount = round.NumberZombie();
        }
        zombieAmount = BattleDataManager.Instance?.zombieAmount ?? round.NumberZombie();
        StartAmount = zombieAmount;
        Spawned = 0;
        BattleFieldUIManager.Instance?.UpdateZombieAmountText();
        InitZombies(round);
    }

    /// <summary>Why the frames or templates of a round's kinds cannot be had, or none.</summary>
    public static string? CheckSources(GameStats.RoundData round)
    {
        foreach (var z in KindsOf(round))
        {
            var sheet = SheetSource(z.id);
            if (sheet == null || sheet.Count < ZombieTables.SheetFrames) return $"zombie {z.id} has {sheet?.Count ?? 0} frames, not {ZombieTables.SheetFrames}";
            // Template names count from one while ids count from zero: id 0 loads "Zombies/Zombie
            // 1".
            var template = LoadSource.GetGameObjectInPrefabs(TemplatePrefix + (z.id + 1));
            if (template == null) return $"zombie {z.id} has no template";
        }
        return null;
    }

    /// <summary>
    /// Yields the wave entries in order and the boss last. The same kind may come up repeatedly;
    /// AddZombieStats ignores a key it already holds.
    /// </summary>
    private static IEnumerable<GameStats.BasicDataZombie> KindsOf(GameStats.RoundData round)
    {
        foreach (var turn in round.listTurnData)
            foreach (var count in turn.listZombies)
                yield return count.zombieData;
        yield return round.bossData;
    }

    public void InitZombies(GameStats.RoundData round)
    {
        // Stats come first because the two loops below take their ids from the lists this fills.
        foreach (var z in KindsOf(round)) AddZombieStats(z);
        foreach (var (d, _) in listFullDataOfAllMelleZombie) LoadSourceZombie(d.id);
        foreach (var (d, _) in listFullDataOfAllRangeZombie) LoadSourceZombie(d.id);
    }

    public void AddZombieStats(GameStats.BasicDataZombie d)
    {
        // The id decides the list here, while GetBaseZombieStats chooses by the spawned
        // component's TypeOfZombie. The two have to agree for a kind, or the zombie finds no stats
        // and takes the field with 1 hit point.
        if (GameStats.BaseZombiesStats.CheckZombieType(d.id) == GameStats.ZombieType.range) AddRangeStats(d);
        else AddMelleStats(d);
    }

    private void AddMelleStats(GameStats.BasicDataZombie d)
    {
        foreach (var (key, _) in listFullDataOfAllMelleZombie) if (key.SameKey(d)) return;
        foreach (var row in ZombieTables.Current.listMelleZombiesStats)
        {
            if (row.id != d.id) continue;
            // Level, size and difficulty are applied to a copy, so the table row keeps its base
            // values for the next key with the same id.
            var copy = row.ShallowcopyMelle();
            copy.SetupEnemy(d.level, d.zombieSize);
            copy.UpStatsDifficult(BattleDataManager.Instance?.levelOfDifficult ?? 0);
            listFullDataOfAllMelleZombie.Add((d, copy));
            return;
        }
    }

    /// <summary>
    /// Same steps as for melee, but from the range table, whose rows also carry the attackRange and
    /// bulletSpeed a spitter reads at setup.
    /// </summary>
    private void AddRangeStats(GameStats.BasicDataZombie d)
    {
        foreach (var (key, _) in listFullDataOfAllRangeZombie) if (key.SameKey(d)) return;
        foreach (var row in ZombieTables.Current.listRangeZombiesStats)
        {
            if (row.id != d.id) continue;
            var copy = row.ShallowcopyRange();
            copy.SetupEnemy(d.level, d.zombieSize);
            copy.UpStatsDifficult(BattleDataManager.Instance?.levelOfDifficult ?? 0);
            listFullDataOfAllRangeZombie.Add((d, copy));
            return;
        }
    }

    public void LoadSourceZombie(int id)
    {
        var sheet = SheetSource(id);
        if (sheet == null) return;
        // Eight animations of ten frames each; a range includes its start and excludes its end, so
        // 40, 50 gives frames 40 to 49. The field zombies play the LeftBot groups, and a strike
        // with the default frameDamage of 5 lands on sheet frame 45.
        var s = new LoadSource.WarZombieSprite
        {
            attackTopBot = LoadSource.SplitArray(sheet, 0, 10),
            dieTopBot = LoadSource.SplitArray(sheet, 10, 20),
            walkTopBot = LoadSource.SplitArray(sheet, 20, 30),
            idleTopBot = LoadSource.SplitArray(sheet, 30, 40),
            attackLeftBot = LoadSource.SplitArray(sheet, 40, 50),
            dieLeftBot = LoadSource.SplitArray(sheet, 50, 60),
            walkLeftBot = LoadSource.SplitArray(sheet, 60, 70),
            idleLeftBot = LoadSource.SplitArray(sheet, 70, 80),
        };
        listWarZombieSources.Add(new LoadSource.WarZombieSource { id = id, spriteData = s, prefab = LoadSource.GetGameObjectInPrefabs(TemplatePrefix + (id + 1)) });
    }

    private static IReadOnlyList<Sprite>? DefaultSheet(int id) => ZombieSheets.Sheet(id);

    public GameStats.BaseZombiesStats? GetBaseZombieStats(GameStats.BasicDataZombie basicData, GameStats.ZombieType zombieType) =>
        zombieType == GameStats.ZombieType.range ? GetRangeZombiesStats(basicData) : GetMelleZombiesStats(basicData);

    public GameStats.MelleZombiesStats? GetMelleZombiesStats(GameStats.BasicDataZombie basicData)
    {
        foreach (var (key, stats) in listFullDataOfAllMelleZombie) if (key.SameKey(basicData)) return stats;
        return null;
    }

    public GameStats.RangeZombiesStats? GetRangeZombiesStats(GameStats.BasicDataZombie basicData)
    {
        foreach (var (key, stats) in listFullDataOfAllRangeZombie) if (key.SameKey(basicData)) return stats;
        return null;
    }

    public LoadSource.WarZombieSource? GetZombieSource(int id)
    {
        foreach (var s in listWarZombieSources) if (s.id == id) return s;
        return null;
    }

    /// <summary>
    /// None for an id outside the table, which GetZombiePrefab passes on as a failed spawn.
    /// </summary>
    public List<SceneObject>? PoolOf(int id) => id >= 0 && id < listOfListAvailZombieObjs.Length ? listOfListAvailZombieObjs[id] : null;

    // The timetable ----------------------------------------------------------------------------------

    public void SpawnRound(GameStats.RoundData roundData)
    {
        if (BattleFieldControl.isGameEnded) return;
        // The clock is created once and reused; its callbacks are replaced on each call so that
        // they hold this round's boss, and are set before the countdown starts.
        bossClock ??= new ClockManager(this, true);
        bossClock.OnTimeChange = t => BattleFieldUIManager.Instance?.UpdateBossStatusText(t);
        var boss = roundData.bossData;
        bossClock.OnDone = () =>
        {
            MusicGlobal.Instance?.PlaySound("warning");
            SpawnZombie(boss);
        };
        BattleFieldUIManager.Instance?.PrepareBossTexts(roundData.timeBoss);
        bossClock.StartClockDown(roundData.timeBoss, false);
        foreach (var turn in roundData.listTurnData)
        {
            var r = StartRoutine(Wave(turn));
            // A routine that has already finished needs no stopping later.
            if (r.IsRunning) waves.Add(r);
        }
    }

    /// <summary>
    /// The start time counts from SpawnRound, not from the previous wave, so waves can overlap.
    /// </summary>
    private IEnumerator Wave(GameStats.TurnData turn)
    {
        if (turn.timeStartTurn > 0) yield return new WaitSeconds(turn.timeStartTurn);
        yield return SpawnListZombie(turn.listZombies, turn.duringTime);
    }

    public IEnumerator SpawnListZombie(GameStats.ZombieCount[] listCount, int duringTime)
    {
        // One entry per zombie: 3 of one kind and 2 of another make five entries, and drawing
        // without repeats keeps those amounts while mixing the order.
        var all = new List<GameStats.BasicDataZombie>();
        foreach (var c in listCount)
            for (var i = 0; i < c.amount; i++) all.Add(c.zombieData);
        // An empty wave ends here, before its time is divided by the count.
        if (all.Count == 0) yield break;
        var draw = new RandomNoRepeat<GameStats.BasicDataZombie>(all);
        // The cast keeps fractions: 10 seconds for 4 zombies gives 2.5 seconds between spawns,
        // where integer division would give 2.
        var step = (float)duringTime / all.Count;
        yield return Master.RepeatCall(step, all.Count, _ =>
        {
            if (draw.Random() is { } z) SpawnZombie(z);
        }, false);
    }

    /// <summary>The first end event stops the boss clock and every wave still to come.</summary>
    private void OnEndGame(bool isWin)
    {
        // Zombies already on the field are left alone; only further spawns are cancelled.
        bossClock?.StopClock(false);
        foreach (var r in waves) r.Stop();
        waves.Clear();
    }

    public ZombieBattleFieldControl? SpawnZombie(GameStats.BasicDataZombie zombieData)
    {
        var o = GetZombiePrefab(zombieData.id);
        var zombie = o?.GetComponent<ZombieBattleFieldControl>();
        if (zombie == null)
        {
            DebugManager.LogError($"Zombie {zombieData.id} has no template to spawn from.");
            return null;
        }
        zombie.Transform.SetParent(zombieSpawn, true);
        if (!listZombies.Contains(zombie)) listZombies.Add(zombie);
        // The position is set before SetupZombie, which works out the drawing order from it, and
        // before activation, so the body does not appear where it last died.
        zombie.Transform.Position = RandomPosZombie();
        o!.SetActive(true);
        zombie.SetupZombie(zombieData);
        Spawned++;
        return zombie;
    }

    public SceneObject? GetZombiePrefab(int id)
    {
        var pool = PoolOf(id);
        if (pool == null) return null;
        // Instantiates only when the pool is empty. Bodies leave from the front and return to the
        // back, and one handed out is out of the pool until its death animation ends.
        while (pool.Count == 0)
        {
            var template = GetZombieSource(id)?.prefab ?? LoadSource.GetGameObjectInPrefabs(TemplatePrefix + (id + 1));
            if (template == null) return null;
            pool.Add(template.Instantiate(listAvailableZombieTrans));
        }
        var o = pool[0];
        pool.RemoveAt(0);
        return o;
    }

    public Vector3 RandomPosZombie()
    {
        var x = Master.RandomRange(limitedPoint[0].X, limitedPoint[1].X);
        // With a = 0.5 and b = 3, an x of 2 gives y = 4.
        return new Vector3(x, a * x + b, 0);
    }

    /// <summary>The zombie on the field nearest the wall (the lowest), or none.</summary>
    public static ZombieBattleFieldControl? Nearest()
    {
        // Zombies not on the map are passed over. On equal heights the one earlier in the list
        // stays, because the comparison is strict.
        ZombieBattleFieldControl? best = null;
        foreach (var z in listZombies)
            if (z.isOnMap && (best == null || z.Transform.Position.Y < best.Transform.Position.Y)) best = z;
        return best;
    }
}
