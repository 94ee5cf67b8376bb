/*
 * Runs the city panel of the monthly beauty event and pays out its rewards. Open finds or creates
 * the panel; Create builds it and calls Attach, which registers the instance and subscribes to the
 * countdown, window and mission events. StartPanel then wires the buttons and waits for the main
 * menu's assets before the first full refresh. Claims check and set flags in the saved event data
 * that Data reaches, then refresh the badges and pay. The reward lists come from MonthlyRewards,
 * which fills the event's shared tables from a data file on first use.
 */
using System.Collections;
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>
/// The monthly beauty event's panel in the city: the window's featured beauty (her figure and
/// avatar), the next window's beauty, the time left, the five missions with their progress, and the
/// progress bar with four milestones. A row at its target claims the window's mission reward once, a
/// reached milestone its reward once, and with all five rows claimed the avatar gives the featured
/// beauty once. Made the first time it is opened.
/// </summary>
public class BeautyMonthlyEventManager : FullSizePanel
{
    /// <summary>
    /// Bounds the row checks and serves as the full length of the progress bar. rowInserts is
    /// written out by hand for five rows, so it has to change together with this number.
    /// </summary>
    public const int Rows = EventData.BeautyMonthlySlots;
    public const int Milestones = 4;
    /// <summary>The progress-reward slot the featured beauty's claim is kept in.</summary>
    public const int BeautyRewardSlot = 4;
    public const int ModelOrder = 21;
    public const string RewardsPath = "Data/Beauty/Monthly rewards";
    public const string BeautyRewardNote = "beauty reward";

    /// <summary>
    /// Badge names are keys: CreateNotes registers them and the refresh and claim methods look them
    /// up, so both sides must build them here.
    /// </summary>
    public static string MissionNote(int row) => "beauty event mission" + row.ToString(CultureInfo.InvariantCulture);

    public static string ProgressNote(int milestone) => "progress reward" + milestone.ToString(CultureInfo.InvariantCulture);

    private static readonly HostLocal<BeautyMonthlyEventManager?> instanceSlot = new();
    private static ref BeautyMonthlyEventManager? instance => ref instanceSlot.Value;

    public static BeautyMonthlyEventManager? Instance => Singleton.Live(instance);

    /// <summary>Opens the panel with its animation, making it first when the scene has none; nothing opens outside the city.</summary>
    public static void Open() => (Instance ?? Create())?.OpenPanel(true);

    public Transform beautyModelTrans = null!;
    public SceneObject canvasUI = null!;
    public ChangeTextLanguageControl resetTimeText = null!;
    public Text nextBeautyNameText = null!;
    public Image progressBarImage = null!;
    public Button[] points = new Button[Milestones];
    public Button rewardBeautyBtn = null!;
    public Image rewardBeautyImage = null!;
    public MissionDialog.WeeklyMissionObjs.ElementView[] missionElements = new MissionDialog.WeeklyMissionObjs.ElementView[Rows];
    public Button closeBtn = null!;
    /// <summary>The panel's badges: its rows, milestones and featured beauty.</summary>
    public readonly NumberNotification notifControl = new();

    /// <summary>
    /// Refilled on each countdown tick, so no new list is made every time.
    /// </summary>
    private readonly List<string> timeInsert = [""];
    // One list a row: a bound text keeps the list it was given.
    private readonly List<string>[] rowInserts = [[""], [""], [""], [""], [""]];
    /// <summary>
    /// Kept as fields so that Detach and ListenToWindow remove the very delegates that were added.
    /// </summary>
    private Action<int>? onTime, onChange, onDone;
    private Action? onWindow;
    /// <summary>
    /// The window event that onTime is attached to now, kept so it can be released when another
    /// takes its place.
    /// </summary>
    private OnlEventsManager.OnlEvent? listenedEvent;
    /// <summary>
    /// True only between a successful Attach and Detach. A duplicate that was refused never sets
    /// it, so destroying that duplicate does not unregister the live panel.
    /// </summary>
    private bool attached;
    /// <summary>
    /// Set once the assets are in; until then ShowPanel leaves the refresh to StartPanel.
    /// </summary>
    private bool ready;

    /// <summary>
    /// Null while the local data or its event part is missing; the readers below then fall back to
    /// 0 and the claims refuse.
    /// </summary>
    private static EventData.BeautyMonthlyData? Data => LocalDataManager2.Instance?.localData?.allData.eventData?.beautyMonthlyData;

    /// <summary>Takes <see cref="Instance"/> and listens; its maker calls it, as the panel starts hidden.</summary>
    internal void Attach()
    {
        if (attached) return;
        // Another panel already holds the instance, so this one removes itself before it has
        // subscribed to anything.
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return; }
        // The delegates must exist before ListenToWindow, which subscribes onTime; adding a null
        // delegate would leave the countdown silent.
        onTime = OnResetTimeChange;
        onWindow = UpdatePanel;
        onChange = UpdateProcess;
        onDone = UpdateActiveBtn;
        ListenToWindow();
        OnlEventsManager.OnBeautyMonthlyEventChange += onWindow;
        EventDataManager.BeautyMonthlyStats.OnMissionChangeValue += onChange;
        EventDataManager.BeautyMonthlyStats.OnMissionDone += onDone;
        attached = true;
        closeBtn.OnClick.SetListener(ClosePanel);
    }

    protected override void OnDestroy() => Detach();

    internal void Detach()
    {
        // Makes a second call harmless, for instance an explicit Detach followed by OnDestroy.
        if (!attached) return;
        if (listenedEvent != null) listenedEvent.OnTimeEventChange -= onTime;
        OnlEventsManager.OnBeautyMonthlyEventChange -= onWindow;
        EventDataManager.BeautyMonthlyStats.OnMissionChangeValue -= onChange;
        EventDataManager.BeautyMonthlyStats.OnMissionDone -= onDone;
        attached = false;
        Singleton.Unregister(ref instance, this);
    }

    // The window's countdown event is cleared when the events start again: listen to the live one.
    private void ListenToWindow()
    {
        // Called from Attach and again at each ShowPanel, so reopening the panel picks up a window
        // object that was replaced or cleared meanwhile.
        var window = OnlEventsManager.Instance?.beautyMonthlyEvent;
        // With the same window the handler is removed and then added: that restores it if it was
        // cleared, and leaves a single subscription if it was not.
        if (ReferenceEquals(window, listenedEvent)) { if (window != null) { window.OnTimeEventChange -= onTime; window.OnTimeEventChange += onTime; } return; }
        if (listenedEvent != null) listenedEvent.OnTimeEventChange -= onTime;
        listenedEvent = window;
        if (window != null) window.OnTimeEventChange += onTime;
    }

    protected override void Start()
    {
        // A duplicate that lost the registration in Attach must not start the routine.
        if (instance != this) return;
        StartRoutine(StartPanel());
    }

    private IEnumerator StartPanel()
    {
        // Badges and buttons come before the wait, because the mission events subscribed in Attach
        // can already call UpdateActiveBtn while the assets load.
        CreateNotes();
        nextBeautyNameText.Value = BeautyTables.Row(OnlEventsManager.nextBeautyEventId)?.beautyName ?? "";
        // A null action only clears the button, so a tap on the next beauty's name does nothing.
        Bind(nextBeautyNameText.GameObject.GetComponent<Button>(), null);
        Bind(rewardBeautyBtn, OnClickBeautyReward);
        for (var i = 0; i < points.Length; i++)
        {
            // A copy for each pass: the lambdas would otherwise share i, which is 4 after the loop
            // over four points, and OnClickProgressReward would refuse them all.
            var milestone = i;
            Bind(points[i], () => OnClickProgressReward(milestone));
        }
        while (!LoadAssetBundleSource.CheckReady(SceneName.MainMenu)) yield return null;
        // Set before the first refresh, so that later openings refresh the panel themselves.
        ready = true;
        UpdatePanel();
    }

    private static void Bind(Button? button, Action? action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        if (action != null) button.OnClick.AddListener(action);
    }

    private void CreateNotes()
    {
        for (var row = 0; row < Rows; row++) AddNote(MissionNote(row), missionElements[row].activeBtn.Transform);
        for (var i = 0; i < Milestones; i++) AddNote(ProgressNote(i), points[i].Transform);
        AddNote(BeautyRewardNote, rewardBeautyBtn.Transform);
    }

    private void AddNote(string name, Transform over)
    {
        var note = new NumberNotification.Note(name);
        // If the control refuses the note, no handler is attached to it.
        if (!notifControl.AddNote(note)) return;
        // The highlight follows the note's value: the code elsewhere only sets 0 or 1 by name, and
        // this handler turns the effect over the button on or off.
        note.OnValueChange += () =>
        {
            var notices = NoticeEffectManager.Instance;
            if (notices == null) return;
            if (note.currentValue != 0) notices.SetHighlight(over, 40, 40, true, true);
            else notices.SetOffHighlight(over);
        };
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        canvasUI.SetActive(true);
        beautyModelTrans.GameObject.SetActive(true);
        // Done before the refresh and even when the panel is not ready, so the countdown runs
        // while assets are still loading.
        ListenToWindow();
        if (ready) UpdatePanel();
    }

    public override void HidePanel()
    {
        base.HidePanel();
        canvasUI.SetActive(false);
        beautyModelTrans.GameObject.SetActive(false);
    }

    // Refreshing -------------------------------------------------------------------------------------------
    public void UpdatePanel()
    {
        var id = OnlEventsManager.currentBeautyEventId;
        // The holder keeps one figure. Without this removal each refresh would stack another model
        // on top of the last.
        if (beautyModelTrans.ChildCount > 0) SceneObject.Destroy(beautyModelTrans.GetChild(0).GameObject);
        var model = BeautyModels.Make(LoadSource.GetBeautyNormalModel(id), beautyModelTrans, id, ModelOrder);
        BeautyModels.Play(model);
        rewardBeautyImage.Sprite = LoadSource.BeautySmallAva(id);
        nextBeautyNameText.Value = BeautyTables.Row(OnlEventsManager.nextBeautyEventId)?.beautyName ?? "";
        UpdateProgress();
        for (var row = 0; row < Rows; row++)
        {
            UpdateActiveBtn(row);
            UpdateProcess(row);
            var order = Order(row);
            // The list belongs to this row alone; one list shared by the rows would make their
            // bound texts show the last row's target.
            rowInserts[row][0] = Target(order).ToString(CultureInfo.InvariantCulture);
            missionElements[row].descriptText.SetText("weekly mission", "mission content " + order.ToString(CultureInfo.InvariantCulture), rowInserts[row]);
        }
    }

    private void UpdateProgress()
    {
        // Milestone i counts as reached when i is below the done number. With 3 of 5 done,
        // milestones 0, 1 and 2 show a badge unless already claimed, milestone 3 does not, and the
        // bar stands at 0.6.
        var data = Data;
        var done = data?.DoneMissionNumber ?? 0;
        for (var i = 0; i < Milestones; i++)
            notifControl.SetNoteValue(ProgressNote(i), i < done && data != null && !data.isGetProgressReward[i] ? 1 : 0);
        // The featured beauty's badge needs the full number of rows and her own slot still
        // unclaimed.
        notifControl.SetNoteValue(BeautyRewardNote, done == Rows && data != null && !data.isGetProgressReward[BeautyRewardSlot] ? 1 : 0);
        // The cast avoids integer division, which would keep the bar at 0 until the last row.
        progressBarImage.FillAmount = done / (float)Rows;
    }

    /// <summary>
    /// The mission number assigned to this row, which picks its target, text and destination; 0
    /// when the data is missing or too short.
    /// </summary>
    private static int Order(int row) => Data?.currentMissionOrder is { } o && (uint)row < (uint)o.Length ? o[row] : 0;

    private static int Value(int row) => Data?.currentMissionValue is { } v && (uint)row < (uint)v.Length ? v[row] : 0;

    private static int Target(int order)
    {
        var targets = EventDataManager.BeautyMonthlyStats.missionMileStones;
        // An unknown mission gets the largest int as its target, so no lower value can make its
        // row claimable.
        return (uint)order < (uint)targets.Length ? targets[order] : int.MaxValue;
    }

    public void UpdateProcess(int row)
    {
        // The row number comes from an event, and the cast refuses negative numbers along with
        // those past the end.
        if ((uint)row >= Rows) return;
        var value = Value(row);
        var target = Target(Order(row));
        var view = missionElements[row];
        view.processText.Value = value.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        // A target of 0 or less shows a full bar and avoids a division by zero; otherwise 7 of 10
        // gives 0.7.
        view.processImage.FillAmount = target <= 0 ? 1 : (float)value / target;
    }

    /// <summary>
    /// Puts the row's button in one of three states, tested in this order: below the target it
    /// leads to the mission, at the target and claimed it shows as taken, and otherwise it offers
    /// the claim. The badge is lit only in the last state.
    /// </summary>
    public void UpdateActiveBtn(int row)
    {
        if ((uint)row >= Rows) return;
        var view = missionElements[row];
        var order = Order(row);
        if (Value(row) < Target(order))
        {
            view.SetNormalBtn();
            notifControl.SetNoteValue(MissionNote(row), 0);
            view.activeBtn.OnClick.AddListener(() => WeeklyMissionControl.OnClickGotoBtn(order));
            return;
        }
        if (Data is { } data && data.isGetMissionReward[row])
        {
            view.SetGotRewardBtn();
            notifControl.SetNoteValue(MissionNote(row), 0);
            return;
        }
        view.SetHasRewardBtn();
        notifControl.SetNoteValue(MissionNote(row), 1);
        view.activeBtn.OnClick.AddListener(() => OnClickGetMissionRewardBox(row));
    }

    public void OnResetTimeChange(int seconds)
    {
        timeInsert[0] = Master.ConvertSecond(seconds);
        // The label keeps its own category and key; only the inserted time changes.
        resetTimeText.SetText(resetTimeText.category, resetTimeText.key, timeInsert);
        resetTimeText.GameObject.SetActive(true);
    }

    // Claims ----------------------------------------------------------------------------------------------
    /// <summary>A row at its target gives the mission reward, once.</summary>
    public void OnClickGetMissionRewardBox(int row)
    {
        var data = Data;
        // The conditions are checked again here and not left to the button's state, so a call from
        // elsewhere or a late tap cannot claim early or twice.
        if (data == null || (uint)row >= Rows || data.isGetMissionReward[row] || Value(row) < Target(Order(row))) return;
        // The flag is set before paying, so a repeated tap finds the reward taken.
        data.isGetMissionReward[row] = true;
        UpdateActiveBtn(row);
        // A claim can raise the done number and with it bring a milestone or the featured beauty
        // within reach.
        UpdateProgress();
        Pay(MonthlyRewards.Mission());
    }

    /// <summary>A milestone the claimed rows have reached gives its reward, once.</summary>
    public void OnClickProgressReward(int milestone)
    {
        var data = Data;
        // Milestone 0 needs one done row and milestone 3 needs four, the same rule that
        // UpdateProgress uses for the badges.
        if (data == null || (uint)milestone >= Milestones || data.isGetProgressReward[milestone] || milestone >= data.DoneMissionNumber) return;
        data.isGetProgressReward[milestone] = true;
        notifControl.SetNoteValue(ProgressNote(milestone), 0);
        Pay(MonthlyRewards.Progress(milestone));
    }

    /// <summary>With all five rows claimed, the featured beauty joins the player, once.</summary>
    public void OnClickBeautyReward()
    {
        var data = Data;
        if (data == null || data.isGetProgressReward[BeautyRewardSlot] || data.DoneMissionNumber < Rows) return;
        // Her flag shares the array with the milestones, in slot 4 just after their slots 0 to 3.
        data.isGetProgressReward[BeautyRewardSlot] = true;
        notifControl.SetNoteValue(BeautyRewardNote, 0);
        BeautyDataManager.Instance.AddBeauty(OnlEventsManager.currentBeautyEventId);
    }

    private static void Pay(List<ItemStats.Item> items)
    {
        if (items.Count == 0) return;
        // The spread hands over a new collection, so the event's shared reward list is not passed
        // out itself; the items in it are the same objects.
        ItemViewDialog.OpenClaim(MainMission.RewardTexts, [.. items]);
    }

    // Building ------------------------------------------------------------------------------------------
    /// <summary>Builds the panel under the scene's panel tree; none (logged) where there is no tree.</summary>
    public static BeautyMonthlyEventManager? Create(FullSizePanel? root = null)
    {
        var host = GameHost.Current;
        // Inactive objects are searched too, so a panel tree that is hidden at the moment is still
        // found.
        root ??= host?.Scenes.FindComponent<FullSizePanelManager>(includeInactive: true);
        if (host == null || root == null)
        {
            DebugManager.LogError("There is no panel tree to put the monthly beauty panel in.");
            return null;
        }
        BeautyMonthlyEventManager panel;
        using (host.Lifecycle.Batch()) panel = BeautyMonthlyPanelBuilder.Build(root);
        panel.Attach();
        // Returns the registered panel, not the one just built: if Attach refused the new one as a
        // duplicate, the caller still gets the live panel.
        return Instance;
    }
}

/// <summary>The monthly event's reward lists, read once from the game's data into the event's tables.</summary>
public static class MonthlyRewards
{
    /// <summary>
    /// The shape the data file is read into; Load refuses it when a list is null or the milestones
    /// are not exactly four.
    /// </summary>
    public sealed class Table
    {
        /// <summary>What each claimed row gives.</summary>
        public List<ItemStats.Item> rewardMission = [];
        /// <summary>What each of the four milestones gives, in order.</summary>
        public List<Milestone> rewardProgress = [];
    }

    public sealed class Milestone
    {
        public List<ItemStats.Item> rewards = [];
    }

    /// <summary>
    /// Marks that a load was tried, not that it succeeded.
    /// </summary>
    private static readonly HostLocal<bool> loadedSlot = new();
    private static ref bool loaded => ref loadedSlot.Value;

    public static List<ItemStats.Item> Mission()
    {
        Load();
        // This is the event's own list, not a copy, so a caller that changed it would change later
        // rewards too.
        return EventDataManager.BeautyMonthlyStats.rewardMission;
    }

    public static List<ItemStats.Item> Progress(int milestone)
    {
        Load();
        var lists = EventDataManager.BeautyMonthlyStats.rewardProgress;
        // A milestone out of range or without a list gives an empty list, for which Pay opens
        // nothing.
        return (uint)milestone < (uint)lists.Length ? lists[milestone] ?? [] : [];
    }

    /// <summary>Fills the event's empty lists from the data file; a missing or damaged file keeps the lists as they are, logged.</summary>
    public static void Load()
    {
        if (loaded) return;
        // Set before the read, so a bad file is tried and logged once and not again at each claim.
        loaded = true;
        var stats = EventDataManager.BeautyMonthlyStats.rewardProgress;
        // Mission rewards that are already present stop the whole load, the milestones included,
        // so nothing is added twice.
        if (EventDataManager.BeautyMonthlyStats.rewardMission.Count > 0) return;
        var table = JsonTool.LoadJson<Table>(BeautyMonthlyEventManager.RewardsPath);
        // The table is checked as a whole before any list is touched, so a refused file cannot
        // leave the rewards half filled.
        if (table == null || table.rewardMission == null || table.rewardProgress == null || table.rewardProgress.Count != BeautyMonthlyEventManager.Milestones)
        {
            DebugManager.LogError($"The monthly beauty rewards at \"{BeautyMonthlyEventManager.RewardsPath}\" could not be read; its claims pay nothing.");
            return;
        }
        EventDataManager.BeautyMonthlyStats.rewardMission.AddRange(Valid(table.rewardMission));
        // Appends to the existing lists in order; a null milestone entry in the file adds nothing.
        for (var i = 0; i < stats.Length && i < table.rewardProgress.Count; i++) stats[i].AddRange(Valid(table.rewardProgress[i]?.rewards ?? []));
    }

    /// <summary>
    /// Drops null entries, items without a name and amounts of 0 or less, so one bad item does not
    /// cost the rest of its list.
    /// </summary>
    private static IEnumerable<ItemStats.Item> Valid(List<ItemStats.Item> items)
    {
        foreach (var item in items)
            if (item != null && !string.IsNullOrEmpty(item.itemName) && item.number > 0) yield return item;
    }
}
