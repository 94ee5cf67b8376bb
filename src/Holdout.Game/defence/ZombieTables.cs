using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
namespace Holdout.Game.Defence;

/// <summary>
/// Where the defence reads the <c>zombies</c> module and its rounds: the game data pulled at boot,
/// else the built-in tables (a development start that skipped the pull).
/// </summary>
public static class ZombieTables
{
    public const string RoundsPath = "Data/Defence/Rounds";
    public const int ZombieKinds = 20;
    public const int SheetFrames = 80;

    private static readonly HostLocal<GameStats.Zombies?> builtInSlot = new();
    private static ref GameStats.Zombies? builtIn => ref builtInSlot.Value;
    private static readonly HostLocal<GameStats.Round?> roundsSlot = new();
    private static ref GameStats.Round? rounds => ref roundsSlot.Value;

    /// <summary>Set by tests and development runs; wins over the pulled module.</summary>
    private static readonly HostLocal<GameStats.Zombies?> OverrideSlot = new();
    public static ref GameStats.Zombies? Override => ref OverrideSlot.Value;

    public static GameStats.Zombies Current
    {
        get
        {
            if (Override != null) return Override;
            if (PullSourceManager.Instance?.commonData.zombies is { listMelleZombiesStats.Length: > 0 } pulled) return pulled;
            return builtIn ??= CommonDataLoader.LoadBuiltIn().zombies ?? new GameStats.Zombies();
        }
    }

    /// <summary>The built-in round list (levels 0 to 59); empty with a logged error when the file is missing or unreadable.</summary>
    public static GameStats.Round Rounds => rounds ??= LoadRounds();

    private static GameStats.Round LoadRounds()
    {
        var r = JsonTool.LoadJson<GameStats.Round>(RoundsPath);
        if (r?.listRoundData == null)
        {
            DebugManager.LogError($"The defence rounds at \"{RoundsPath}\" could not be read; every level plays the built-in round.");
            return new GameStats.Round();
        }
        return r;
    }

    /// <summary>The round of a level; the built-in round (logged) when the list has none for it or it is unplayable.</summary>
    public static GameStats.RoundData RoundFor(int level)
    {
        var list = Rounds.listRoundData;
        GameStats.RoundData? round = null;
        foreach (var r in list)
            if (r != null && r.roundNumber == level) { round = r; break; }
        if (round == null)
        {
            DebugManager.LogError($"There is no defence round for level {level}; the built-in round is played.");
            return BuiltInRound(level);
        }
        var fault = CheckRound(round, Current);
        if (fault == null) return round;
        DebugManager.LogError($"Defence round {level} cannot be played ({fault}); the built-in round is played.");
        return BuiltInRound(level);
    }

    /// <summary>A short round of the first melee kind: what is played when the listed one cannot be.</summary>
    public static GameStats.RoundData BuiltInRound(int level)
    {
        var t = Current;
        var id = t.listMelleZombiesStats.Length > 0 ? t.listMelleZombiesStats[0].id : 0;
        var lv = Math.Max(level, 0);
        return new GameStats.RoundData
        {
            roundNumber = level,
            timeBoss = 40,
            bossData = new GameStats.BasicDataZombie(id, lv, GameStats.ZombieSize.big),
            listTurnData =
            [
                new GameStats.TurnData { timeStartTurn = 3, duringTime = 12, listZombies = [new GameStats.ZombieCount { amount = 4, zombieData = new GameStats.BasicDataZombie(id, lv, GameStats.ZombieSize.normal) }] },
            ],
            potionPerZombie = 1,
            energy = 5,
        };
    }

    /// <summary>Why a round cannot be played against a module, or none: every id 0 to 19 with a row, no negative amount or time.</summary>
    public static string? CheckRound(GameStats.RoundData round, GameStats.Zombies module)
    {
        if (round.bossData == null) return "it has no boss";
        if (CheckZombie(round.bossData, module) is { } boss) return "boss: " + boss;
        if (round.listTurnData == null) return "it has no wave list";
        for (var i = 0; i < round.listTurnData.Length; i++)
        {
            var turn = round.listTurnData[i];
            if (turn?.listZombies == null) return $"wave {i} is empty";
            if (turn.timeStartTurn < 0 || turn.duringTime < 0) return $"wave {i} has a negative time";
            foreach (var count in turn.listZombies)
            {
                if (count?.zombieData == null) return $"wave {i} names no zombie";
                if (count.amount < 0) return $"wave {i} has a negative amount";
                if (CheckZombie(count.zombieData, module) is { } z) return $"wave {i}: {z}";
            }
        }
        return null;
    }

    private static string? CheckZombie(GameStats.BasicDataZombie z, GameStats.Zombies module)
    {
        if (z.id < 0 || z.id >= ZombieKinds) return $"zombie id {z.id} is outside 0 to {ZombieKinds - 1}";
        if (!Enum.IsDefined(z.zombieSize)) return $"zombie {z.id} has size {(int)z.zombieSize}";
        if (z.level < 0) return $"zombie {z.id} has level {z.level}";
        foreach (var row in module.listMelleZombiesStats) if (row.id == z.id) return null;
        foreach (var row in module.listRangeZombiesStats) if (row.id == z.id) return null;
        return $"zombie id {z.id} has no row";
    }

    /// <summary>The wall of a level: it grows with the zombies, about a tenth a level.</summary>
    public static GameStats.WallStats WallFor(int level)
    {
        var lv = Math.Clamp(level, 0, 200);
        return new GameStats.WallStats(Master.IncreaseValues(1500, lv, 10), 4 + lv / 2, 12 + lv);
    }

    /// <summary>What a won level pays: counts of the first gold (1K) and potion (100) packages.</summary>
    public static ItemStats.Item[] RewardsFor(int level)
    {
        var lv = Math.Max(level, 0);
        return
        [
            new ItemStats.Item(ItemStats.ItemName.gold, 0, 2 + lv / 2),
            new ItemStats.Item(ItemStats.ItemName.potion, 0, 1 + lv / 3),
        ];
    }
}
