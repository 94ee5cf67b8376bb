using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.MazeMap;

namespace Holdout.Game.Heroes;

// The current campaign stage: loading it (cloud copy when the round data changed, else the built-in
// file), the kinds of its rounds, and the campaign position passing from round to round.
public sealed partial class BattleDataManager
{
    /// <summary>The stage last asked for, once it is loaded.</summary>
    public Stage? mazeStageStats;
    /// <summary>Per round of the loaded stage: 1 for a reward round (no enemy), 0 for a battle round.</summary>
    public int[] mapTypes = [];
    /// <summary>True once <see cref="mazeStageStats"/> holds the stage last asked for.</summary>
    public bool isStageStatsReady;
    /// <summary>The index of the stage in <see cref="mazeStageStats"/>; -1 when it was set from outside a load.</summary>
    public int mazeStageOrder = -1;
    /// <summary>The stage last asked for.</summary>
    public int requestedMazeStage = -1;
    /// <summary>Neither the cloud nor the built-in copy of the stage last asked for could be used; the campaign shows it.</summary>
    public bool isStageLoadFailed;
    /// <summary>
    /// The stage last asked for comes after the last stage the game has (the player passed them all): no
    /// fault, nothing is loaded for it, and the stage loaded before stays.
    /// </summary>
    public bool isPastLastStage;
    /// <summary>The enemy last chosen on the board, whose heroes' health the battle writes back.</summary>
    public MazeUserData.EnemyData? currentMazeEnemy;
    public int currentMazeEnemyId;

    // Bumped by every load, so the answer of a load that a newer one replaced is dropped.
    private int stageRequest;

    /// <summary>Loads stage <paramref name="stageOrder"/>; <see cref="isStageStatsReady"/> or <see cref="isStageLoadFailed"/> tells the outcome.</summary>
    public void GetMazeStage(int stageOrder)
    {
        isStageStatsReady = false;
        isStageLoadFailed = false;
        isPastLastStage = false;
        requestedMazeStage = stageOrder;
        var request = ++stageRequest;
        var heroCount = HeroRows.Length;
        if (RoundDataChanged())
        {
            DebugManager.Log("pull round data");
            PullSourceManager.DownloadMazeStageStats(stageOrder, (found, stage) =>
            {
                DebugManager.Log("pull round data success: " + (found ? "True" : "False"));
                if (request != stageRequest || !IsAlive) return;
                if (found && stage != null) UseStage(stage, stageOrder);
                else UseBuiltInStage(stageOrder, heroCount);
            }, heroCount);
            return;
        }
        UseBuiltInStage(stageOrder, heroCount);
    }

    private static bool RoundDataChanged()
    {
        if (PullSourceManager.Instance is not { } pull || pull.versions is not { } cloud) return false;
        return !string.Equals(pull.commonData.verRound, cloud.verRound, StringComparison.Ordinal);
    }

    private void UseBuiltInStage(int stageOrder, int heroCount)
    {
        if (MazeStageLoader.IsPastLastBuiltIn(stageOrder))
        {
            isPastLastStage = true;
            DebugManager.Log($"BattleDataManager: stage {stageOrder} is past the last stage; the campaign waits for more.");
            return;
        }
        if (MazeStageLoader.TryLoadBuiltIn(stageOrder, heroCount, out var stage) && stage != null)
        {
            UseStage(stage, stageOrder);
            return;
        }
        mazeStageStats = null;
        isStageLoadFailed = true;
        DebugManager.LogError($"BattleDataManager: maze stage {stageOrder} could not be loaded.");
    }

    private void UseStage(Stage stage, int stageOrder)
    {
        mazeStageStats = stage;
        mazeStageOrder = stageOrder;
        InitMapData();
        isStageStatsReady = true;
    }

    /// <summary>
    /// After a stage is loaded: the kinds of its rounds, and when it is the stage the player is on, a saved
    /// board that does not belong to the current round is replaced by the round's fresh board.
    /// </summary>
    public void InitMapData()
    {
        if (mazeStageStats is not { } stage) return;
        mapTypes = new int[stage.maps.Length];
        for (var i = 0; i < mapTypes.Length; i++) mapTypes[i] = stage.maps[i].IsRewardRound ? 1 : 0;
        if (Data is not { } data || (mazeStageOrder >= 0 && mazeStageOrder != data.currentMazeStage)) return;
        if (data.currentMazeRound < 0 || data.currentMazeRound >= stage.maps.Length)
        {
            DebugManager.LogError($"BattleDataManager: round {data.currentMazeRound} is not a round of stage {data.currentMazeStage}; the stage starts again at its first round.");
            data.currentMazeRound = 0;
        }
        var map = stage.maps[data.currentMazeRound];
        var saved = data.mazeData;
        if (saved != null && MazeBoardCheck.Belongs(saved, map, data.currentMazeStage, data.currentMazeRound))
        {
            // A board saved before boards carried their round, judged sound: it carries it from now on.
            saved.stage = data.currentMazeStage;
            saved.round = data.currentMazeRound;
            return;
        }
        // A tagged board of another round is a fault worth a warning; an untagged one is a new player's or an old save's.
        var why = $"BattleDataManager: the saved board is not the board of stage {data.currentMazeStage} round {data.currentMazeRound}; the round starts afresh.";
        if (saved is { IsTagged: true }) DebugManager.LogWarning(why);
        else DebugManager.Log(why);
        data.mazeData = FreshBoard(map, data.currentMazeStage, data.currentMazeRound);
    }

    private static MazeUserData FreshBoard(Map map, int stage, int round)
    {
        var board = map.mazeData.CreateMazeUser();
        board.stage = stage;
        board.round = round;
        return board;
    }

    /// <summary>
    /// The position moves past the round just left through its gate; true when a new stage begins. The next
    /// round's fresh board is stored in the same step, so no save holds the new position with the old board.
    /// A new stage is best loaded first (<see cref="GetMazeStage"/> with the next index): then its first
    /// board is stored at once; otherwise the board is left to be rebuilt when that stage loads.
    /// </summary>
    public bool PassMazeStage()
    {
        if (DataOrLog(nameof(PassMazeStage)) is not { } data) return false;
        if (mazeStageStats is not { } stage)
        {
            DebugManager.LogError("BattleDataManager.PassMazeStage: no stage is loaded.");
            return false;
        }
        bool newStage;
        var nextLoaded = mazeStageOrder >= 0 && mazeStageOrder == data.currentMazeStage + 1;
        if (!nextLoaded && mazeStageOrder >= 0 && mazeStageOrder != data.currentMazeStage)
        {
            DebugManager.LogError($"BattleDataManager.PassMazeStage: the loaded stage {mazeStageOrder} is neither stage {data.currentMazeStage} nor the next.");
            return false;
        }
        if (!nextLoaded && data.currentMazeRound < stage.maps.Length - 1)
        {
            data.currentMazeRound++;
            data.mazeData = FreshBoard(stage.maps[data.currentMazeRound], data.currentMazeStage, data.currentMazeRound);
            newStage = false;
        }
        else
        {
            data.currentMazeStage++;
            data.currentMazeRound = 0;
            // Untagged and empty: the check at the stage's load makes its first board.
            data.mazeData = nextLoaded && stage.maps.Length > 0 ? FreshBoard(stage.maps[0], data.currentMazeStage, 0) : new MazeUserData();
            newStage = true;
        }
        OnPassMazeSlot.Value?.Invoke();
        GAManager.TrackDoneMazeRound(data.currentMazeStage, data.currentMazeRound);
        return newStage;
    }

    /// <summary>The third, sixth, ... round of a stage is a boss round.</summary>
    public bool CheckBossRound(int round) => round % 3 == 2;
}
