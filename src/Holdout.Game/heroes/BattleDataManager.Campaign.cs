using Holdout.Game.MazeMap;

namespace Holdout.Game;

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
    /// <summary>Neither the cloud nor the built-in copy of the stage last asked for could be used; the campaign shows it.</summary>
    public bool isStageLoadFailed;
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
        var request = ++stageRequest;
        var heroCount = HeroRows.Length;
        if (RoundDataChanged())
        {
            DebugManager.Log("pull round data");
            PullSourceManager.DownloadMazeStageStats(stageOrder, (found, stage) =>
            {
                DebugManager.Log("pull round data success: " + (found ? "True" : "False"));
                if (request != stageRequest || !IsAlive) return;
                if (found && stage != null) UseStage(stage);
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
        if (MazeStageLoader.TryLoadBuiltIn(stageOrder, heroCount, out var stage) && stage != null)
        {
            UseStage(stage);
            return;
        }
        mazeStageStats = null;
        isStageLoadFailed = true;
        DebugManager.LogError($"BattleDataManager: maze stage {stageOrder} could not be loaded.");
    }

    private void UseStage(Stage stage)
    {
        mazeStageStats = stage;
        InitMapData();
        isStageStatsReady = true;
    }

    /// <summary>After a stage is loaded: at the very first round the saved board starts afresh; the kinds of the rounds.</summary>
    public void InitMapData()
    {
        if (mazeStageStats is not { } stage) return;
        if (Data is { currentMazeStage: 0, currentMazeRound: 0 } data && stage.maps.Length > 0)
            data.mazeData = stage.maps[0].mazeData.CreateMazeUser();
        mapTypes = new int[stage.maps.Length];
        for (var i = 0; i < mapTypes.Length; i++) mapTypes[i] = stage.maps[i].mazeData.listEnemies.Count == 0 ? 1 : 0;
    }

    /// <summary>The position moves past the round just left through its gate; true when a new stage begins (the caller loads it).</summary>
    public bool PassMazeStage()
    {
        if (DataOrLog(nameof(PassMazeStage)) is not { } data) return false;
        if (mazeStageStats is not { } stage)
        {
            DebugManager.LogError("BattleDataManager.PassMazeStage: no stage is loaded.");
            return false;
        }
        bool newStage;
        if (data.currentMazeRound < stage.maps.Length - 1)
        {
            data.currentMazeRound++;
            newStage = false;
        }
        else
        {
            data.currentMazeStage++;
            data.currentMazeRound = 0;
            newStage = true;
        }
        OnPassMaze?.Invoke();
        GAManager.TrackDoneMazeRound(data.currentMazeStage, data.currentMazeRound);
        return newStage;
    }

    /// <summary>The third, sixth, ... round of a stage is a boss round.</summary>
    public bool CheckBossRound(int round) => round % 3 == 2;
}
