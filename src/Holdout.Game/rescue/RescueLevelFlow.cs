using System.Collections;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Rescue;

/// <summary>
/// What the two rescue flows share: loading a level, wiring its quest's win and loss events, the
/// two-second confirmation of a win, and the end of a level. The bookkeeping of a win and a skip
/// is each flow's own.
/// </summary>
public abstract class RescueLevelFlow : Component
{
    public const float WinConfirmSeconds = 2f;
    public const string MapPath = "Hero rescue maps/Map ";

    public int currentLevel;
    public MapLevelManager? currentMap;
    public Routine? winCorou;
    public bool isCheckingWin;
    /// <summary>A level that cannot be loaded sends the player back to the scene he came from (off in the development scene).</summary>
    public bool returnOnFault = true;
    /// <summary>A level file on disk to play in place of the template (the development scene).</summary>
    public string? levelFile;
    /// <summary>What went wrong with the last level asked for; empty when it loaded.</summary>
    public readonly List<string> loadFaults = new();

    protected abstract bool Running { get; set; }
    protected abstract void SetWin(bool won);
    protected abstract void RaiseWin();
    protected abstract void RaiseLose();
    /// <summary>The record's side of a confirmed win, after the level has stopped.</summary>
    protected abstract void RecordWin();
    protected abstract void RecordSkip();

    public static string PathOf(int levelIndex) => MapPath + (levelIndex + 1);

    /// <summary>Loads the level of this visit and starts it; ignored while a level is in play.</summary>
    public void StartGame()
    {
        if (Running)
        {
            DebugManager.LogWarning($"Rescue level {currentLevel} is already in play; it is not started again.");
            return;
        }
        RemoveCurrentMap();
        loadFaults.Clear();
        var map = levelFile != null
            ? RescueLevelLoader.LoadFile(levelFile, Transform, loadFaults)
            : RescueLevelLoader.Load(PathOf(currentLevel), Transform, loadFaults);
        if (map == null)
        {
            OnLevelMissing();
            return;
        }
        currentMap = map;
        map.SetupMap();
        switch (map.mapQuest)
        {
            case MapLevelManager.MapQuest.Gem:
                MapLevelManager.OnLoseAllGem += ActionOnLose;
                HeroRescuePlayer.OnTouchGem += ActionOnWin;
                break;
            case MapLevelManager.MapQuest.Beauty:
                HeroRescueBeauty.OnBeautyDie += ActionOnLose;
                HeroRescuePlayer.OnTouchBeauty += ActionOnWin;
                break;
            case MapLevelManager.MapQuest.KillZombie:
                MapLevelManager.OnAllZombieDie += ActionOnWin;
                break;
            case MapLevelManager.MapQuest.Chest:
                ChestController.OnChestLose += ActionOnLose;
                HeroRescuePlayer.OnTouchChest += ActionOnWin;
                break;
        }
        HeroRescuePlayer.OnHeroDie += ActionOnLose;
        CancelWin();
        Running = true;
    }

    /// <summary>Ends the level in play without an outcome and starts it afresh a frame later, once the old one is gone.</summary>
    public void Restart()
    {
        CancelWin();
        Running = false;
        RemoveCurrentMap();
        StartRoutine(StartNextFrame());
    }

    private IEnumerator StartNextFrame()
    {
        yield return null;
        StartGame();
    }

    private void OnLevelMissing()
    {
        foreach (var f in loadFaults) DebugManager.LogError(f);
        DebugManager.LogError(levelFile != null
            ? $"The rescue level file {levelFile} cannot be played."
            : $"Rescue level {currentLevel} (\"{PathOf(currentLevel)}\") cannot be played.");
        if (!returnOnFault) return;
        NoticeText.Instance?.ShowFlashText(RescueWords.Category, RescueWords.LevelMissing, null, 0);
        LoadSceneManager.LoadScene(LoadSceneManager.LastScene, true);
    }

    public void ActionOnWin()
    {
        if (!Running || isCheckingWin) return;
        isCheckingWin = true;
        winCorou = StartRoutine(Master.WaitAndDoIE(WinConfirmSeconds, ConfirmWin, true));
    }

    private void ConfirmWin()
    {
        isCheckingWin = false;
        winCorou = null;
        if (!Running) return;
        Running = false;
        SetWin(true);
        RecordWin();
        DebugManager.Log("win " + currentLevel);
    }

    public void ActionOnLose() => LoseGame(false);

    /// <summary>Ends the level as lost; <paramref name="isIgnore"/>: skipped, which counts as passed.</summary>
    public void LoseGame(bool isIgnore)
    {
        if (!Running) return;
        CancelWin();
        Running = false;
        SetWin(false);
        var data = BattleDataManager.Data;
        if (isIgnore) RecordSkip();
        else if (data != null) data.currentRoundRescue = currentLevel;
        DebugManager.Log("lose" + currentLevel);
        RaiseLose();
        GAManager.TrackLoseRescue(currentLevel);
    }

    public void RemoveCurrentMap()
    {
        if (currentMap.IsAlive()) SceneObject.Destroy(currentMap!.GameObject);
        currentMap = null;
    }

    private void CancelWin()
    {
        winCorou?.Stop();
        winCorou = null;
        isCheckingWin = false;
    }

    protected static void ReportRescue()
    {
        MissionDataManager.Rescue();
        WeeklyMissionControl.RescueWeekly();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.rescue, 1);
    }
}

/// <summary>The rescue scene's flow: chooses the level of the visit, plays it when a screen asks, and records the outcome.</summary>
public sealed class HeroRescueManager : RescueLevelFlow
{
    public const int mapCount = 120;
    /// <summary>Levels played in order before the random ones.</summary>
    public const int OrderedLevels = 80;
    public const int FirstRandomLevel = 20;

    private static readonly HostLocal<HeroRescueManager?> instanceSlot = new();
    private static ref HeroRescueManager? instance => ref instanceSlot.Value;
    public static HeroRescueManager? Instance => Singleton.Live(instance);
    /// <summary>The level of the live manager, if one is loaded.</summary>
    public static MapLevelManager? CurrentMap => Singleton.Live(Instance?.currentMap) ?? Singleton.Live(HeroSecureManager.Instance?.currentMap);

    private static readonly HostLocal<Action?> OnInitSceneSlot = new();
    public static event Action? OnInitScene { add => OnInitSceneSlot.Value += value; remove => OnInitSceneSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnWinSlot = new();
    public static event Action? OnWin { add => OnWinSlot.Value += value; remove => OnWinSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnLoseSlot = new();
    public static event Action? OnLose { add => OnLoseSlot.Value += value; remove => OnLoseSlot.Value -= value; }
    private static readonly HostLocal<bool> isGameRunningSlot = new();
    public static ref bool isGameRunning => ref isGameRunningSlot.Value;
    private static readonly HostLocal<bool> isWinSlot = new();
    public static ref bool isWin => ref isWinSlot.Value;
    /// <summary>Levels 20 to 119 for players past the first 80; kept for the whole run, never saved.</summary>
    private static readonly HostLocal<RandomNoRepeat<int>?> mapRandomSlot = new();
    public static ref RandomNoRepeat<int>? mapRandom => ref mapRandomSlot.Value;

    /// <summary>Chooses the level when the scene starts (the development scene sets it itself).</summary>
    public bool chooseOnStart = true;
    private bool registered;

    protected override bool Running { get => isGameRunning; set => isGameRunning = value; }
    protected override void SetWin(bool won) => isWin = won;
    protected override void RaiseWin() => OnWinSlot.Value?.Invoke();
    protected override void RaiseLose() => OnLoseSlot.Value?.Invoke();

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        mapRandom ??= new RandomNoRepeat<int>(Enumerable.Range(FirstRandomLevel, mapCount - FirstRandomLevel));
    }

    protected override void Start()
    {
        if (!registered) return;
        OnInitSceneSlot.Value?.Invoke();
        if (chooseOnStart) currentLevel = ChooseLevel(BattleDataManager.Data);
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        OnWinSlot.Value = null;
        OnLoseSlot.Value = null;
        isGameRunning = false;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The first 80 levels in order, then the level lost last, or one drawn from the pool.</summary>
    public static int ChooseLevel(BattleData? data)
    {
        if (data == null)
        {
            DebugManager.LogError("HeroRescueManager: no player record is loaded; the first level is played.");
            return 0;
        }
        if (data.totalPassedRescue < OrderedLevels) return Math.Max(data.totalPassedRescue, 0);
        if (data.currentRoundRescue >= mapCount) data.currentRoundRescue = -1;
        if (data.currentRoundRescue >= 0) return data.currentRoundRescue;
        mapRandom ??= new RandomNoRepeat<int>(Enumerable.Range(FirstRandomLevel, mapCount - FirstRandomLevel));
        return mapRandom.Random();
    }

    protected override void RecordWin()
    {
        if (BattleDataManager.Data is { } d)
        {
            d.currentRoundRescue = -1;
            d.totalPassedRescue++;
        }
        OnWinSlot.Value?.Invoke();
        BattleDataManager.Instance?.CheckDoneSignal(BattleDataManager.SignalType.Rescue);
        // The milestones count the levels won here too, or they would never advance.
        HeroRescueDataManager.Instance?.PassSignal();
        ReportRescue();
    }

    protected override void RecordSkip()
    {
        if (BattleDataManager.Data is not { } d) return;
        d.totalPassedRescue++;
        d.currentRoundRescue = -1;
    }
}

/// <summary>The second flow: the same levels, its win counting on the milestones rather than on the passed total.</summary>
public sealed class HeroSecureManager : RescueLevelFlow
{
    private static readonly HostLocal<HeroSecureManager?> instanceSlot = new();
    private static ref HeroSecureManager? instance => ref instanceSlot.Value;
    public static HeroSecureManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnInitSceneSlot = new();
    public static event Action? OnInitScene { add => OnInitSceneSlot.Value += value; remove => OnInitSceneSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnWinSlot = new();
    public static event Action? OnWin { add => OnWinSlot.Value += value; remove => OnWinSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnLoseSlot = new();
    public static event Action? OnLose { add => OnLoseSlot.Value += value; remove => OnLoseSlot.Value -= value; }
    private static readonly HostLocal<bool> isGameRunningSlot = new();
    public static ref bool isGameRunning => ref isGameRunningSlot.Value;
    private static readonly HostLocal<bool> isWinSlot = new();
    public static ref bool isWin => ref isWinSlot.Value;
    private bool registered;

    protected override bool Running { get => isGameRunning; set => isGameRunning = value; }
    protected override void SetWin(bool won) => isWin = won;
    protected override void RaiseWin() => OnWinSlot.Value?.Invoke();
    protected override void RaiseLose() => OnLoseSlot.Value?.Invoke();

    protected override void Awake() => registered = Singleton.Register(ref instance, this);

    protected override void Start()
    {
        if (registered) OnInitSceneSlot.Value?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        OnWinSlot.Value = null;
        OnLoseSlot.Value = null;
        isGameRunning = false;
        Singleton.Unregister(ref instance, this);
    }

    protected override void RecordWin()
    {
        if (BattleDataManager.Data is { } d) d.currentRoundRescue = -1;
        HeroRescueDataManager.Instance?.PassSignal();
        OnWinSlot.Value?.Invoke();
        ReportRescue();
    }

    protected override void RecordSkip()
    {
        if (BattleDataManager.Data is { } d) d.currentRoundRescue = -1;
        if (HeroRescueDataManager.Data is { } r) r.passedLevelTotal++;
    }
}

/// <summary>The words of the rescue scene.</summary>
public static class RescueWords
{
    public const string Category = "rescue";
    public const string LevelMissing = "level missing";
    public const string Title = "title";
    public const string GoRescue = "go rescue";
    public const string MapDes = "map des";
    public const string NextSignal = "next signal";
    public const string ResetIn = "reset in";
    public const string Milestone = "milestone";
    public const string Claim = "claim";
    public const string Skip = "skip";
    public const string Social = "social";
    public const string ChatGroup = "chat group";
    public const string News = "news";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string DefeatDes = "defeat des";
    public const string Ok = "ok";
    public const string Energy = "energy";
    public const string RescueBtn = "rescue btn";
    public const string DialogTitle = "dialog title";
    public const string DialogDes = "dialog des";
}
