using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

/// <summary>
/// The main missions' engine: it loads the current chapter's script when the player's data is
/// ready, adds each report of the game to the slot of its key, announces changes and the first
/// completion of each slot, and moves the record on when a chapter is finished.
/// </summary>
public sealed partial class MissionDataManager : Component
{
    public const int Slots = 8;
    public const int ChapterCount = 19;

    private static readonly HostLocal<MissionDataManager?> instanceSlot = new();
    private static ref MissionDataManager? instance => ref instanceSlot.Value;
    public static MissionDataManager? Instance => Singleton.Live(instance);

    /// <summary>The script of the current chapter; none before the data is ready, after a reset and after the last chapter.</summary>
    private static readonly HostLocal<MainMissionChapterBase?> currentMainMissionChapterSlot = new();
    public static ref MainMissionChapterBase? currentMainMissionChapter => ref currentMainMissionChapterSlot.Value;
    /// <summary>Per slot: announced as done, or already done when the chapter loaded.</summary>
    private static readonly HostLocal<bool[]> isMainMissionDoneFlagSlot = new(() => new bool[Slots]);
    public static ref bool[] isMainMissionDoneFlag => ref isMainMissionDoneFlagSlot.Value;

    private static readonly HostLocal<Action<bool>?> OnMainMissionChapterReadySlot = new();
    public static event Action<bool>? OnMainMissionChapterReady { add => OnMainMissionChapterReadySlot.Value += value; remove => OnMainMissionChapterReadySlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnMainMissionChangeValueSlot = new();
    public static event Action<int>? OnMainMissionChangeValue { add => OnMainMissionChangeValueSlot.Value += value; remove => OnMainMissionChangeValueSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnSingleMainMissionDoneSlot = new();
    public static event Action<int>? OnSingleMainMissionDone { add => OnSingleMainMissionDoneSlot.Value += value; remove => OnSingleMainMissionDoneSlot.Value -= value; }

    // What the game reported since start-up, by key, whether or not a slot took it.
    private static readonly HostLocal<Dictionary<MissionKey, int>> reportedSlot = new(() => new());
    private static ref Dictionary<MissionKey, int> reported => ref reportedSlot.Value;

    private Action? onReset, onDataReady;

    internal static MainMissionData? Record => LocalDataManager2.Instance?.localData?.allData?.mainMissionData;

    internal static GameStats.MainMissionChapterStats[] ChapterStats =>
        WalletTables.Common.mission?.mainMissionChapterStats ?? [];

    /// <summary>The chapters there are to play: at most nineteen, fewer when the game data holds fewer.</summary>
    public static int PlayableChapters => Math.Min(ChapterCount, ChapterStats.Length);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onReset = OnResetLocalGame;
        onDataReady = InitMainMissionSystem;
        GameController.OnResetLocalGame += onReset;
        GameController.OnGameDataReady += onDataReady;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnResetLocalGame -= onReset;
        GameController.OnGameDataReady -= onDataReady;
        Singleton.Unregister(ref instance, this);
    }

    private static void OnResetLocalGame()
    {
        currentMainMissionChapter = null;
        isMainMissionDoneFlag = new bool[Slots];
    }

    /// <summary>The start-up of the main missions, once the player's data is ready.</summary>
    public void InitMainMissionSystem()
    {
        MainMission.InitNote();
        var data = Record;
        if (data == null)
        {
            DebugManager.LogError("The main missions started with no player record loaded.");
            return;
        }
        if (data.IsGotAllReward() && data.currentMainMissionChapter < PlayableChapters)
        {
            // The game stopped while the chapter-complete dialog was open: its reward was never paid.
            var c = data.currentMainMissionChapter;
            ItemViewDialog.PayWithoutDialog(ChapterStats[c].completeMissionRewards, null);
            DoneMainMission();
            MainMission.RaiseChapterDone(c);
        }
        GetMissionChapter();
    }

    /// <summary>Loads the chapter the record names and announces it (false when none is left).</summary>
    public void GetMissionChapter()
    {
        var data = Record;
        var c = data?.currentMainMissionChapter ?? -1;
        var script = c >= 0 && c < ChapterStats.Length ? GetMainMissionChapterScript(c) : null;
        currentMainMissionChapter = script;
        if (script != null)
            for (var i = 0; i < Slots; i++) isMainMissionDoneFlag[i] = script.IsDoneMission(i);
        OnMainMissionChapterReadySlot.Value?.Invoke(script != null);
    }

    public static MainMissionChapterBase? GetMainMissionChapterScript(int order) => order switch
    {
        0 => new Chapter0(),
        1 => new Chapter1(),
        2 => new Chapter2(),
        3 => new Chapter3(),
        4 => new Chapter4(),
        5 => new Chapter5(),
        6 => new Chapter6(),
        7 => new Chapter7(),
        8 => new Chapter8(),
        9 => new Chapter9(),
        10 => new Chapter10(),
        11 => new Chapter11(),
        12 => new Chapter12(),
        13 => new Chapter13(),
        14 => new Chapter14(),
        15 => new Chapter15(),
        16 => new Chapter16(),
        17 => new Chapter17(),
        18 => new Chapter18(),
        _ => null,
    };

    /// <summary>The record moves to the next chapter; the caller loads it.</summary>
    public void DoneMainMission()
    {
        var data = Record;
        if (data == null) { DebugManager.LogError("A chapter was finished with no player record loaded."); return; }
        GAManager.TrackDoneMainMission(data.currentMainMissionChapter);
        data.ResetMainMission();
        data.currentMainMissionChapter++;
    }

    /// <summary>Adds to the current chapter's slot whose key is exactly this text.</summary>
    public static void ActionOnChangeMainMissionValue(string missionType, int valueChange)
    {
        var key = MissionKey.Parse(missionType);
        if (!key.IsNone) ActionOnChangeMainMissionValue(key, valueChange);
    }

    /// <summary>Adds to the current chapter's slot of this key; a key the chapter does not hold is dropped.</summary>
    public static void ActionOnChangeMainMissionValue(MissionKey key, int valueChange)
    {
        var chapter = currentMainMissionChapter;
        var data = Record;
        if (chapter == null || data == null) return;
        var order = chapter.SlotOf(key);
        if (order < 0) return;
        var values = data.currentMainMissionValue;
        values[order] = (int)Math.Clamp((long)values[order] + valueChange, int.MinValue, int.MaxValue);
        OnMainMissionChangeValueSlot.Value?.Invoke(order);
        if (chapter.IsDoneMission(order) && !isMainMissionDoneFlag[order])
        {
            isMainMissionDoneFlag[order] = true;
            OnSingleMainMissionDoneSlot.Value?.Invoke(order);
        }
    }

    /// <summary>The reward of a slot of the record's chapter; empty when the game data has none.</summary>
    public static ItemStats.Item[] GetInforRewards(int missionOrder)
    {
        var c = Record?.currentMainMissionChapter ?? -1;
        var stats = ChapterStats;
        if (c < 0 || c >= stats.Length || missionOrder < 0 || missionOrder >= stats[c].elementStats.Length) return [];
        return stats[c].elementStats[missionOrder].rewards ?? [];
    }

    /// <summary>How much the game reported under a key since start-up, counted by a slot or not.</summary>
    public static int Counter(string key) => reported.TryGetValue(MissionKey.Parse(key), out var v) ? v : 0;

    /// <summary>Every reporter comes through here.</summary>
    internal static void Report(MissionKey key, int value)
    {
        ref var total = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(reported, key, out _);
        total = (int)Math.Clamp((long)total + value, int.MinValue, int.MaxValue);
        ActionOnChangeMainMissionValue(key, value);
    }
}
