/*
 * Runs the radar from BattleDataManager's static events. Rebuild lays out a marker per saved
 * signal, then the add, done and remove events change single entries of listSignals, which pairs a
 * marker with its record. A tap sets selectingSignal and opens the board, whose button claims a
 * done signal, leads to the world map while turns remain, or offers a refill. Build has to come
 * before these events, since their handlers write to its widgets. Signal is the marker itself, and
 * SignalRewards turns a record's type and difficulty into the reward shown and paid.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>
/// The radar: the day's signals as markers over a round radar, each given its place on the world
/// map; a tapped marker shows its board, a done signal is claimed there, and an empty radar sells a
/// refill of the signal turns. It never starts a fight itself.
/// </summary>
public sealed class SignalDialog : DialogBase
{
    public const string Category = "world map";
    public const string SignalNoteName = "signal note";
    public const string FirstOpenNote = "first open";
    /// <summary>
    /// Indexed by diffLevel clamped to 0..2, the same index that reads
    /// BattleDataManager.bonusRewardSignal and the reward arrays, so it needs three entries in that
    /// order.
    /// </summary>
    public static readonly string[] DifficultyNames = ["R", "SR", "SSR"];
    public static readonly Vector2 MarkerSize = new(200, 200), SelectedSize = new(250, 250);
    public const float SweepSeconds = 3f;
    public const float PopDelay = 0.075f;
    public const int RefillPrice = 10;

    /// <summary>One shown signal: its marker and the saved record (the very object of the saved list).</summary>
    public sealed class SignalOnMapStats
    {
        public Signal obj = null!;
        public BattleData.SignalData data = null!;
    }

    public Image radarMap = null!;
    public Transform radarSearch = null!;
    public Transform signalTrans = null!;
    public Transform signalAvailableTrans = null!;
    public Prefab signalPrefab = null!;
    public Button inforBtn = null!;
    public ChangeTextLanguageControl radarLevelText = null!;
    public Image radarProcessImage = null!;
    public Text radarProcessText = null!;
    public ChangeTextLanguageControl resetTime = null!;
    public Text signalNumberText = null!;
    public Text signalCdText = null!;
    public SceneObject signalDetailPanel = null!;
    public ChangeTextLanguageControl signalDesText = null!;
    public ListItemsView rewardsView = null!;
    public Button gotoBtn = null!;
    public Image gotoImage = null!;
    public ChangeTextLanguageControl gotoText = null!;

    /// <summary>
    /// Entries leave in RemoveSignal or when Rebuild clears the list. OnClickGotoBtn takes an
    /// entry's absence from here to mean that its signal is gone.
    /// </summary>
    public readonly List<SignalOnMapStats> listSignals = new();
    /// <summary>
    /// Can outlive its entry: RemoveSignal and Rebuild leave it set, and SetupOpenDialog puts it
    /// back to null. Code that acts on it has to check listSignals first.
    /// </summary>
    public SignalOnMapStats? selectingSignal;
    public readonly NumberNotification notiControl = new();
    public NumberNotification.Note signalNote = null!;

    /// <summary>
    /// Two flags because the two groups of events are bound at different times: subscribed covers
    /// the static events taken in Awake, turnsBound the turn counter, which may appear later.
    /// </summary>
    private bool subscribed, turnsBound;
    private Action<int>? onDay, onTurns, onCd;
    private Action? onReady, onLevel, onProcess, onNote;
    private Action<BattleData.SignalData>? onDone, onRemove, onAdd;

    protected internal override Vector2 FrameSize => new(960, 1500);

    // Building --------------------------------------------------------------------------------------

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(Category, "radar");
        var c = frame.Content;
        var top = UiKit.Box(c, "Counters", new Vector2(880, 150), UiKit.Top);
        radarLevelText = UiKit.Bind(UiKit.Label(top.Transform, "radarLevelText", new Vector2(400, 56), "", UiSizes.Body, UiColors.Title, bold: true,
            anchor: UiKit.TopLeft), Category, "radar level");
        var bar = UiKit.Box(top.Transform, "radarProcess", new Vector2(400, 40), UiKit.TopLeft, new Vector2(0, -70));
        UiKit.Fill(bar, UiColors.Slate);
        radarProcessImage = UiKit.FillBar(UiKit.Node(bar.Transform, "fill"), UiColors.Teal, 0);
        radarProcessText = UiKit.Label(UiKit.Node(bar.Transform, "text"), "", UiSizes.Small, UiColors.SoftWhite, bold: true);
        signalNumberText = UiKit.Label(top.Transform, "signalNumberText", new Vector2(300, 56), "", UiSizes.Body, UiColors.SoftWhite, bold: true,
            anchor: UiKit.TopRight);
        signalCdText = UiKit.Label(top.Transform, "signalCdText", new Vector2(300, 44), "", UiSizes.Small, UiColors.Amber, anchor: UiKit.TopRight,
            position: new Vector2(0, -60));
        resetTime = UiKit.Bind(UiKit.Label(top.Transform, "resetTime", new Vector2(880, 40), "", UiSizes.Small, UiColors.SoftWhite,
            anchor: UiKit.Bottom), "general", "reset time");

        var radar = UiKit.Box(c, "radarMap", new Vector2(780, 780), UiKit.Top, new Vector2(0, -170));
        radarMap = radar.AddComponent<Image>();
        radarMap.PreserveAspect = true;
        radarMap.RaycastTarget = false;
        var sweep = UiKit.Icon(radar.Transform, "radarSearch", "Signal/radar sweep", 780);
        radarSearch = sweep.Transform;
        var area = UiKit.Box(radar.Transform, "signalTrans", new Vector2(600, 600));
        signalTrans = area.Transform;
        var pool = UiKit.Node(radar.Transform, "signalAvailableTrans");
        // Inactive, so a marker parented here is hidden without being switched off itself, and
        // shows again once it moves to signalTrans.
        pool.SetActive(false);
        signalAvailableTrans = pool.Transform;
        signalPrefab = new Prefab("Signal", parent => Signal.Make(parent!).GameObject);
        inforBtn = UiKit.Button(radar.Transform, "inforBtn", ButtonStyle.Secondary, new Vector2(96, 96), "?", UiKit.TopRight).Button;
        inforBtn.GameObject.SetActive(false);

        // The reward row is one card tall with the grid's margins, so the card's amount sits clear of the button.
        const float rewardsTop = 100;
        var rewardsHeight = ListItemsBase.OneRowHeight;
        const float goHeight = 110, goBottom = 16;
        // The height adds up from the rows: 100 above the cards, the card row, then 8 of gap, the
        // button's 110 and its 16 of bottom margin. A change to one of these constants moves the
        // panel's edge with it and keeps the gap.
        var board = UiKit.Panel(c, "signalDetailPanel", new Vector2(880, rewardsTop + rewardsHeight + goHeight + goBottom + 8), UiKit.PanelInner, UiKit.Bottom);
        signalDetailPanel = board.GameObject;
        signalDesText = UiKit.Bind(UiKit.Label(board.Transform, "signalDesText", new Vector2(820, 80), "", UiSizes.Body, UiColors.SoftWhite,
            anchor: UiKit.Top, position: new Vector2(0, -16)), Category, "signal board");
        var rewards = UiKit.Box(board.Transform, "rewardsView", new Vector2(820, rewardsHeight), UiKit.Top, new Vector2(0, -rewardsTop));
        rewardsView = ListItemsBase.Create<ListItemsView>(rewards.Transform, 4);
        var go = UiKit.Button(board.Transform, "gotoBtn", ButtonStyle.Blue, new Vector2(380, goHeight), "", UiKit.Bottom, new Vector2(0, goBottom));
        gotoBtn = go.Button;
        gotoImage = go.Face;
        gotoText = UiKit.Bind(go.Label!, "UI", "active");
        signalDetailPanel.SetActive(false);
    }

    // Lifecycle -------------------------------------------------------------------------------------

    protected override void Awake()
    {
        // The handlers are set before anything is bound: BindDayClock adds whatever onDay holds at
        // that moment, and adding null would leave the dialog deaf to the clock. OnDestroy removes
        // the same fields.
        onDay = OnDayClockChangeTime;
        onReady = Rebuild;
        onDone = SetDoneSignal;
        onRemove = RemoveSignal;
        onAdd = AddSignal;
        onLevel = UpdateRadarLevel;
        onProcess = UpdateRadarProcess;
        BindDayClock();
        BattleDataManager.OnSignalDataReadly += onReady;
        BattleDataManager.OnSignalDone += onDone;
        BattleDataManager.OnRemoveSignal += onRemove;
        BattleDataManager.OnAddSignal += onAdd;
        BattleDataManager.OnRadarLevelChange += onLevel;
        BattleDataManager.OnRadarProcessChange += onProcess;
        subscribed = true;
        InitNote();
    }

    protected override void Start()
    {
        base.Start();
        BindTurns();
        gotoBtn.OnClick.SetListener(OnClickGotoBtn);
    }

    // The turn counter comes with the battle record, which may come up after the dialog set.
    private void BindTurns()
    {
        // Called from Start, Rebuild and SetupOpenDialog, so the binding happens at the first of
        // them that finds a battle record. The flag keeps later calls from subscribing twice,
        // which would run the handlers twice per change.
        if (turnsBound || BattleDataManager.Instance?.signalRadarDataControl is not { } turns) return;
        onTurns = OnSignalValueChange;
        onCd = OnSignalCdChange;
        turns.OnTurnChange += onTurns;
        turns.OnTimeChange += onCd;
        turnsBound = true;
        boundTurns = turns;
    }

    /// <summary>
    /// The counter actually subscribed to, kept so that OnDestroy unsubscribes from that object and
    /// not from whatever the manager holds by then.
    /// </summary>
    private CooldownTurn? boundTurns;

    // The day clock comes with the clock manager, which may come up after the dialog set.
    private ClockManager? boundDay;
    /// <summary>
    /// One list with a single slot, overwritten by ShowResetTime on each clock tick instead of
    /// building a new list. The label is handed this very list, so it must keep its one element.
    /// </summary>
    private readonly List<string> resetInsert = [""];

    private void BindDayClock()
    {
        // Tried in Awake and again on opening. A non-null boundDay means the handler is already
        // attached, so repeated calls add nothing.
        if (boundDay != null || WorldClockManager.DayClock is not { } day) return;
        day.OnTimeChange += onDay;
        boundDay = day;
    }

    protected override void OnDestroy()
    {
        // The BattleDataManager events are static and outlive the dialog; a handler left on them
        // would keep a destroyed dialog reachable and have it write to dead widgets.
        if (subscribed)
        {
            if (boundDay != null) boundDay.OnTimeChange -= onDay;
            boundDay = null;
            BattleDataManager.OnSignalDataReadly -= onReady;
            BattleDataManager.OnSignalDone -= onDone;
            BattleDataManager.OnRemoveSignal -= onRemove;
            BattleDataManager.OnAddSignal -= onAdd;
            BattleDataManager.OnRadarLevelChange -= onLevel;
            BattleDataManager.OnRadarProcessChange -= onProcess;
            subscribed = false;
        }
        if (turnsBound && boundTurns != null)
        {
            boundTurns.OnTurnChange -= onTurns;
            boundTurns.OnTimeChange -= onCd;
            turnsBound = false;
        }
    }

    // Badges ----------------------------------------------------------------------------------------

    public void InitNote()
    {
        // The order matters: the badge handler is attached to the parent note first, then the
        // child that names this parent is added, and only then does the child's value change, so
        // the badge can react to that first change.
        signalNote = new NumberNotification.Note(SignalNoteName);
        onNote = UpdateSignalNote;
        signalNote.OnValueChange += onNote;
        notiControl.AddNote(signalNote);
        notiControl.AddNote(new NumberNotification.Note(FirstOpenNote, SignalNoteName));
        notiControl.ChangeNoteValue(FirstOpenNote, 1);
    }

    /// <summary>The city's radar badge: lit while the radar has not been opened this run or a signal done this run waits.</summary>
    public void UpdateSignalNote()
    {
        // The badge sits in the main menu's scene, so elsewhere a change of the note is dropped
        // here; the note itself keeps its value.
        if (LoadSceneManager.CurrentScene != SceneName.MainMenu) return;
        if (UIMainMenuControl.Instance?.radarTitle is not { } title || NoticeEffectManager.Instance is not { } notice) return;
        if (signalNote.CurrentValue <= 0) notice.SetOffNoticeIcon(title);
        else notice.SetNoticeIcon(title, true, 0, 0, 1, 1);
    }

    /// <summary>
    /// The key of a signal's badge note, built from type and place: a battle on group 31 gives
    /// Battle31. It changes with orderOnMap, so the place has to stay fixed between adding the note
    /// in SetupSignalOnMap and removing it in RemoveSignal.
    /// </summary>
    public static string NoteName(BattleData.SignalData d) => d.type + d.orderOnMap.ToString(CultureInfo.InvariantCulture);

    // Signals ---------------------------------------------------------------------------------------

    private void Rebuild()
    {
        // Runs when the signal data is ready, which can be before Start, so the turn counter is
        // bound here too. The counters are then written by hand, because events raised before the
        // binding were missed.
        BindTurns();
        UpdateRadarLevel();
        UpdateRadarProcess();
        if (BattleDataManager.Data is { } data)
        {
            OnSignalValueChange(data.currentSignalTurn);
            OnSignalCdChange(data.currentSignalCd);
        }
        // The old entries go before the new ones are built, and their markers return to the pool
        // to be used again. An entry still held in selectingSignal is then no longer in the list,
        // even if its record is.
        listSignals.Clear();
        DeleteAllSignalObj();
        if (BattleDataManager.Data is { } d)
            foreach (var record in d.signalDatas)
            {
                var entry = new SignalOnMapStats { data = record, obj = GetSignalObj() };
                listSignals.Add(entry);
                SetupSignalOnMap(entry);
            }
        ResetSignalLayer();
    }

    public Signal GetSignalObj()
    {
        // The marker is only looked up, not taken out: it stays the pool's first child until
        // SetupSignalOnMap moves it to signalTrans. A second call before that move would return
        // the same marker for two signals.
        if (signalAvailableTrans.ChildCount == 0) return signalPrefab.Instantiate(signalAvailableTrans).GetComponent<Signal>()!;
        return signalAvailableTrans.GetChild(0).GameObject.GetComponent<Signal>()!;
    }

    public void DeleteSignalObj(Signal s)
    {
        // Deselected before it is pooled, so the next signal to use this marker starts at normal
        // size and without the ring.
        s.SetSelected(false);
        s.Transform.SetParent(signalAvailableTrans, false);
    }

    public void DeleteAllSignalObj()
    {
        // The loop ends because both branches move child 0 out of signalTrans. The else branch is
        // there for a child without a Signal component, which would otherwise stay at index 0 and
        // keep the loop running.
        while (signalTrans.ChildCount > 0)
            if (signalTrans.GetChild(0).GameObject.GetComponent<Signal>() is { } s) DeleteSignalObj(s);
            else signalTrans.GetChild(0).SetParent(signalAvailableTrans, false);
    }

    public Vector2 RandomPosSignal()
    {
        // Offsets are drawn on both axes within half the area's size, so the 600 by 600 area gives
        // -300 to 300. Nothing keeps markers apart; where they overlap, ResetSignalLayer decides
        // which one is in front.
        var size = signalTrans.SizeDelta;
        var x = Master.RandomRange(-size.X / 2, size.X / 2);
        var y = Master.RandomRange(-size.Y / 2, size.Y / 2);
        return new Vector2(x, y);
    }

    public void SetupSignalOnMap(SignalOnMapStats entry)
    {
        var marker = entry.obj;
        // Moving the marker to signalTrans both shows it and takes it out of the pool. The caller
        // still has to run ResetSignalLayer afterwards, since the new position isn't sorted in
        // here.
        marker.Transform.SetParent(signalTrans, false);
        marker.Transform.AnchoredPosition = RandomPosSignal();
        marker.SetSignalDisplay(entry.data);
        marker.SetNotice(entry.data.isDone);
        var tap = marker.signalLevelImage.GetComponent<Button>()!;
        // A reused marker carries the tap handler of its former signal, so the listener is set
        // rather than added. The closure holds this entry, which is how a tap finds its record.
        tap.OnClick.SetListener(() => OnClickSignalOnMap(entry));
        // The place has to be drawn before the note is added, because NoteName reads orderOnMap. A
        // fresh place is written into the saved record on each setup, so a Rebuild can move a
        // signal on the map.
        entry.data.orderOnMap = OrderFor(entry.data);
        notiControl.AddNote(new NumberNotification.Note(NoteName(entry.data), SignalNoteName));
    }

    /// <summary>The place a signal gets: a zombie group of its level pair, or a hunt or rescue building 0 to 9.</summary>
    public static int OrderFor(BattleData.SignalData record)
    {
        var army = BattleDataManager.Instance;
        // Places already used by signals of the same type. Without a manager the list is empty and
        // the whole range is open.
        var taken = army?.OrderSignalOnMap(record.type) ?? new List<int>();
        if (record.type != BattleDataManager.SignalType.Battle) return Master.RandomRangeExcept(0, 10, taken);
        var a = BattleDataManager.Data?.attackableZombie ?? 0;
        var d = Math.Clamp(record.diffLevel, 0, 2);
        // The start of a pair of levels that rises with the player's progress and by two per
        // difficulty. With attackableZombie at 10, the difficulties 0, 1 and 2 start at levels 8,
        // 10 and 12; below 2 the starts are 0, 2 and 4, which keeps the level from going negative.
        var level = a < 2 ? d * 2 : a - 2 + d * 2;
        return RandomZombieOrder(level, level + 1, taken);
    }

    /// <summary>
    /// One of the groups of levels start..end not in the except list. With all of them taken the
    /// next level pair is tried (rather than piling signals on group 0), up to the last zombie level.
    /// </summary>
    public static int RandomZombieOrder(int startLevel, int endLevel, List<int> exceptLevel)
    {
        // The width of the window, kept for later rounds. A start of 10 and an end of 11 give a
        // span of 1, so the loop tries levels 10 and 11, then 12 and 13, and so on.
        var span = endLevel - startLevel;
        for (var s = startLevel; s < MaxZombieLevel; s += span + 1)
        {
            // The window's end is cut to the last level, so a start at 59 looks at level 59 alone.
            var e = Math.Min(s + span, MaxZombieLevel - 1);
            var free = new List<int>();
            // A level owns three groups, numbered 3 * level to 3 * level + 2. Levels 10 and 11
            // therefore offer groups 30 to 35, and if all six are taken the next round offers 36
            // to 41.
            for (var o = 3 * s; o <= 3 * e + 2; o++)
                if (!exceptLevel.Contains(o)) free.Add(o);
            if (free.Count > 0) return Master.RandomInList(free);
        }
        // Reached when no group is free from the start level up, or when the start level is
        // already past the last one.
        return 0;
    }

    /// <summary>
    /// An exclusive bound: levels run from 0 to 59, and at three groups per level the groups run
    /// from 0 to 179.
    /// </summary>
    public const int MaxZombieLevel = 60;

    /// <summary>Markers lower on the radar draw in front.</summary>
    public void ResetSignalLayer()
    {
        // Sorts by moving siblings: the heights are taken from lowest to highest and the matching
        // marker is put first, so later, higher markers push the lower ones towards the end, where
        // they draw on top. Heights -200, 50 and 100 end up in the order 100, 50, -200.
        var ys = new List<float>();
        for (var i = 0; i < signalTrans.ChildCount; i++) ys.Add(signalTrans.GetChild(i).AnchoredPosition.Y);
        ys.Sort();
        foreach (var y in ys)
            for (var i = 0; i < signalTrans.ChildCount; i++)
            {
                var t = signalTrans.GetChild(i);
                // Exact comparison of floats works here because ys holds the very values read from
                // these transforms, with no arithmetic in between.
                if (t.AnchoredPosition.Y != y) continue;
                t.SetAsFirstSibling();
                break;
            }
    }

    public void AddSignal(BattleData.SignalData record)
    {
        // The same steps as one round of Rebuild, for a single record, with the layers sorted
        // again at the end because the new marker lands at a random height.
        var entry = new SignalOnMapStats { data = record, obj = GetSignalObj() };
        listSignals.Add(entry);
        SetupSignalOnMap(entry);
        ResetSignalLayer();
    }

    private SignalOnMapStats? Entry(BattleData.SignalData record)
    {
        // Matched by reference, so a caller has to pass the object from the saved list; a copy
        // with equal fields finds nothing, and the callers then do nothing.
        foreach (var e in listSignals)
            if (ReferenceEquals(e.data, record)) return e;
        return null;
    }

    public void SetDoneSignal(BattleData.SignalData record)
    {
        // Sets both signs of a done signal, the marker's notice and its note of 1. If this
        // signal's board is open, its content is written again so that the button changes from
        // active to claim under the player's eyes.
        if (Entry(record) is not { } entry) return;
        entry.obj.SetNotice(true);
        notiControl.ChangeNoteValue(NoteName(record), 1);
        if (ReferenceEquals(selectingSignal, entry) && signalDetailPanel.ActiveSelf) ShowBoardContent(entry);
    }

    public void RemoveSignal(BattleData.SignalData record)
    {
        if (Entry(record) is not { } entry) return;
        // The marker goes back to the pool, then the entry and its note go. The open board and
        // selectingSignal are left alone; OnClickGotoBtn notices the missing entry.
        DeleteSignalObj(entry.obj);
        listSignals.Remove(entry);
        notiControl.RemoveNote(NoteName(record));
    }

    // Opening ---------------------------------------------------------------------------------------

    public void SetupOpenDialog()
    {
        BindTurns();
        BattleDataManager.Instance?.CheckAndUpRadarLevel();
        CloseBoard();
        // The former selection's marker may have been destroyed in the meantime, so it is touched
        // only while alive. Clearing the selection afterwards lets the same signal be tapped
        // again, which OnClickSignalOnMap would otherwise ignore.
        if (selectingSignal?.obj is { } prev && prev.IsAlive()) prev.SetSelected(false);
        selectingSignal = null;
        // The old turn of the sweep is ended before a new one starts, so opening twice without a
        // close between doesn't leave two rotations on one transform.
        Tweens.Kill(radarSearch);
        DOTweenManager.Rotate(radarSearch, SweepSeconds, true);
        AnimAllSignalOnMap();
        notiControl.ResetNoteValue(FirstOpenNote);
        // The day clock runs from the first synchronisation; until then there is no reset time to show.
        BindDayClock();
        if (WorldClockManager.DayClock is { isRunning: true } day) ShowResetTime(day.CurrentTime);
        else resetTime.GameObject.SetActive(false);
    }

    public void SetupCloseDialog() => Tweens.Kill(radarSearch);

    public void AnimAllSignalOnMap()
    {
        for (var i = 0; i < signalTrans.ChildCount; i++)
        {
            var t = signalTrans.GetChild(i);
            // A pop still running from an earlier opening is stopped before the scale is set to
            // zero, or it would go on writing its own scale.
            Tweens.Kill(t);
            t.LocalScale = Vector3.Zero;
            // Markers pop one after another in sibling order, the first after 0.075 seconds and
            // the tenth after 0.75. Each overshoots to 1.2 and then settles at 1. Since t is
            // declared inside the loop, the completion callback settles its own marker.
            var delay = (i + 1) * PopDelay;
            DOTweenManager.TweenScale(t, new Vector3(1.2f), 0.15f, true).SetDelay(delay)
                .OnComplete(() => DOTweenManager.TweenScale(t, Vector3.One, 0.1f, true));
        }
    }

    // Board -----------------------------------------------------------------------------------------

    public void OnClickSignalOnMap(SignalOnMapStats entry)
    {
        // A second tap on the selected marker does nothing, so the board doesn't close and reopen.
        if (ReferenceEquals(selectingSignal, entry)) return;
        // The old marker is switched off before the new one is switched on. After a claim the pool
        // may have given the old entry's marker to this one, and in the other order the ring would
        // vanish again.
        if (selectingSignal?.obj is { } prev && prev.IsAlive()) prev.SetSelected(false);
        selectingSignal = entry;
        ShowBoard();
        entry.obj.SetSelected(true);
    }

    public void ShowBoard()
    {
        if (selectingSignal is not { } entry) return;
        // A scale still running on the board is stopped first. An open board shrinks and then
        // grows again to show the change of signal, while a closed one must be activated before it
        // can grow.
        Tweens.Kill(signalDetailPanel.Transform);
        if (signalDetailPanel.ActiveSelf) DOTweenManager.ScaleOff(signalDetailPanel, () => DOTweenManager.ScaleOpen(signalDetailPanel));
        else
        {
            signalDetailPanel.SetActive(true);
            DOTweenManager.ScaleOpen(signalDetailPanel);
        }
        ShowBoardContent(entry);
    }

    private void ShowBoardContent(SignalOnMapStats entry)
    {
        // Clamped because the value indexes arrays of three, so a difficulty of 5 in a record is
        // shown as SSR.
        var d = Math.Clamp(entry.data.diffLevel, 0, 2);
        signalDesText.listInsertedString = [DifficultyNames[d], BattleDataManager.bonusRewardSignal[d] + "%"];
        signalDesText.SetText();
        // Uses the same SignalRewards.For as the claim in OnClickGotoBtn, so the amounts on the
        // board and those paid come from one calculation.
        rewardsView.SetupItems(SignalRewards.For(entry.data), false);
        var done = entry.data.isDone;
        gotoImage.Sprite = LoadSource.BtnImage(done ? 1 : 0);
        gotoText.SetText("UI", done ? "claim" : "active");
    }

    public void CloseBoard()
    {
        Tweens.Kill(signalDetailPanel.Transform);
        signalDetailPanel.SetActive(false);
    }

    public void OnClickGotoBtn()
    {
        // A claimed signal stays selected until the next tap: it must not pay again.
        if (selectingSignal is not { } entry || !listSignals.Contains(entry)) return;
        var army = BattleDataManager.Instance;
        if (entry.data.isDone)
        {
            CloseBoard();
            // The board shows what this signal pays: that is credited, once.
            rewardsView.SetupItems(SignalRewards.For(entry.data), false);
            rewardsView.ClaimAll();
            // After payment the record is taken off the radar. RemoveSignal drops the entry from
            // listSignals, and the check at the top of this method rests on that.
            army?.RemoveSignalDataOnRadar(entry.data);
            return;
        }
        // The turn count is only read here, not lowered. selectingSignal stays set on this path,
        // so the choice is still there after the dialog closes.
        if ((BattleDataManager.Data?.currentSignalTurn ?? 0) > 0)
        {
            Dialog.Instance?.OnClickCloseDialog();
            // The way to the signal's place: on the map it is brought into view, elsewhere the map opens on it.
            if (LoadSceneManager.CurrentScene == SceneName.WorldMap) WorldMapControl.ActOnReason(WorldMapControl.GoToSignalRS);
            else WorldMapControl.Open(WorldMapControl.GoToSignalRS);
            return;
        }
        // Without turns the button offers the refill instead; BuyRefill is handed over as the
        // box's action and runs later, if at all.
        Dialog.Instance?.OpenNormalSmallDialog(box => box.SetBuyMoreTurn(BattleDataManager.maxSignalRadar, RefillPrice), 0, BuyRefill);
    }

    private static void BuyRefill()
    {
        var wallet = UserAssetManager.Instance;
        // The price is taken first, and a failed payment ends here, so the turns are filled only
        // after a successful subtraction.
        if (wallet == null || !wallet.SubtractResourceUser(ItemStats.ItemName.diamond, RefillPrice, true, true)) return;
        BattleDataManager.Instance?.signalRadarDataControl.BuyFull();
        Dialog.Instance?.OnClickCloseDialog();
    }

    // Counters --------------------------------------------------------------------------------------

    public void UpdateRadarLevel()
    {
        var level = BattleDataManager.Data?.radarLevel ?? 0;
        // The level is stored from 0 and shown from 1, and the three backgrounds repeat: a stored
        // level of 4 shows as 5 with background 1.
        radarLevelText.listInsertedString = [(level + 1).ToString(CultureInfo.InvariantCulture)];
        radarLevelText.SetText();
        radarMap.Sprite = LoadSource.RadarSignalBg(level % 3);
    }

    public void UpdateRadarProcess()
    {
        var process = BattleDataManager.Data?.radarProcess ?? 0;
        var total = BattleDataManager.totalSignalRadarUpLevel;
        radarProcessText.Value = process.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        // The cast comes before the division, so 3 of 12 gives 0.25 rather than an integer 0. A
        // total of zero leaves the bar empty instead of dividing by it.
        radarProcessImage.FillAmount = total > 0 ? (float)process / total : 0;
    }

    public void OnSignalValueChange(int turns)
    {
        signalNumberText.Value = turns.ToString(CultureInfo.InvariantCulture) + "/" + BattleDataManager.maxSignalRadar.ToString(CultureInfo.InvariantCulture);
        // A refill tells of its countdown before its turns: the countdown goes once a turn is there.
        if (turns > 0) signalCdText.GameObject.SetActive(false);
    }

    public void OnSignalCdChange(int seconds)
    {
        // The countdown is shown only while the record has no turns left. The count is read from
        // the saved data because this event carries just the seconds.
        if ((BattleDataManager.Data?.currentSignalTurn ?? 0) > 0)
        {
            signalCdText.GameObject.SetActive(false);
            return;
        }
        signalCdText.GameObject.SetActive(true);
        signalCdText.Value = Master.ConvertSecond(seconds);
    }

    public void OnDayClockChangeTime(int seconds)
    {
        // Written only while the radar is open: it writes the line as it opens, before it is shown.
        if (!Dialog.CheckOpeningDialog(this)) return;
        ShowResetTime(seconds);
    }

    private void ShowResetTime(int seconds)
    {
        // Switched on here because SetupOpenDialog hides the line while the day clock isn't
        // running yet; the first tick with the radar open brings it back.
        resetTime.GameObject.SetActive(true);
        resetInsert[0] = Master.ConvertSecond(seconds);
        resetTime.listInsertedString = resetInsert;
        resetTime.SetText();
    }
}

/// <summary>One marker on the radar: the difficulty (also the tap target), the type and the selection ring.</summary>
public sealed class Signal : Component
{
    public Image signalLevelImage = null!;
    public Image signalTypeIcon = null!;
    public SceneObject highlight = null!;

    internal static Signal Make(Transform parent)
    {
        var o = new SceneObject("Signal", parent, rect: true);
        // The root has the size of a selected marker, so the level image can grow to it in
        // SetSelected without the root changing.
        o.Transform.SizeDelta = SignalDialog.SelectedSize;
        var s = o.AddComponent<Signal>();
        // Created before the level image, which makes it the earlier sibling, so the ring lies
        // behind the marker.
        s.highlight = UiKit.Icon(o.Transform, "highlight", "Signal/signal highlight", 280).GameObject;
        var level = UiKit.Box(o.Transform, "signalLevelImage", SignalDialog.MarkerSize);
        s.signalLevelImage = level.AddComponent<Image>();
        s.signalLevelImage.PreserveAspect = true;
        // SetupSignalOnMap fetches this button from signalLevelImage and relies on it being there.
        level.AddComponent<Button>();
        s.signalTypeIcon = UiKit.Icon(level.Transform, "signalTypeIcon", "Signal/signaltype_battle", 96);
        s.highlight.SetActive(false);
        return s;
    }

    public void SetSignalDisplay(BattleData.SignalData d)
    {
        signalLevelImage.Sprite = LoadSource.SignalLevel(d.diffLevel);
        signalTypeIcon.Sprite = LoadSource.SignalType(d.type);
        highlight.SetActive(false);
    }

    public void SetNotice(bool b)
    {
        var notice = NoticeEffectManager.Instance;
        // Without the notice manager the marker keeps its look; the signal's done state lives in
        // the record, not here.
        if (notice == null) return;
        if (b) notice.SetNoticeIcon(signalLevelImage.Transform, false, 0, 0, 0.68f, 0.8f);
        else notice.SetOffNoticeIcon(signalLevelImage.Transform);
    }

    public void SetSelected(bool b)
    {
        // The ring and the size change together, and false restores exactly what Make set up,
        // which is what lets the pool reuse a marker.
        highlight.SetActive(b);
        signalLevelImage.Transform.SizeDelta = b ? SignalDialog.SelectedSize : SignalDialog.MarkerSize;
    }
}

/// <summary>What a claimed signal pays: gold for a battle, diamonds for a hunt, potions for a rescue, by difficulty, raised by the shown bonus.</summary>
public static class SignalRewards
{
    public const string Path = "Data/WorldMap/WorldMap rewards";

    public sealed class Table
    {
        public int[] battleGold = [2000, 6000, 15000];
        public int[] pvpDiamond = [10, 20, 40];
        public int[] rescuePotion = [60, 150, 300];
        /// <summary>
        /// Read by UIOtherUserMap by loot kind: two amounts of gold, then diamonds, potions and
        /// beauty gifts.
        /// </summary>
        public int[] stealAmount = [50, 400, 1, 20, 1];
    }

    private static readonly HostLocal<Table?> tableSlot = new();
    /// <summary>
    /// Returned by reference, so the assignment in Current writes into the slot itself and later
    /// reads find the table there.
    /// </summary>
    private static ref Table? table => ref tableSlot.Value;

    /// <summary>The table from the built-in content; the defaults, logged, when it is missing or malformed.</summary>
    public static Table Current => table ??= Load();

    private static Table Load()
    {
        var t = JsonTool.LoadJson<Table>(Path);
        // A table that fails the check is replaced as a whole, so loaded and built-in amounts
        // never mix. Current stores the replacement as well, so the load isn't repeated while the
        // slot holds it.
        if (t == null || !Valid(t))
        {
            DebugManager.LogError($"The world map's reward table \"{Path}\" is missing or malformed; the built-in amounts are used.");
            return new Table();
        }
        return t;
    }

    private static bool Valid(Table t) =>
        t.battleGold is { Length: 3 } && t.pvpDiamond is { Length: 3 } && t.rescuePotion is { Length: 3 } && t.stealAmount is { Length: 5 }
        && t.battleGold.All(v => v >= 0) && t.pvpDiamond.All(v => v >= 0) && t.rescuePotion.All(v => v >= 0) && t.stealAmount.All(v => v >= 0);

    /// <summary>The base amount of the signal's type and difficulty, raised by its bonus percentage.</summary>
    public static ResourceUser[] For(BattleData.SignalData d)
    {
        var t = Current;
        var k = Math.Clamp(d.diffLevel, 0, 2);
        var (name, amount) = d.type switch
        {
            BattleDataManager.SignalType.Battle => (ItemStats.ItemName.gold, t.battleGold[k]),
            BattleDataManager.SignalType.Pvp => (ItemStats.ItemName.diamond, t.pvpDiamond[k]),
            _ => (ItemStats.ItemName.potion, t.rescuePotion[k]),
        };
        // The product is computed as long so that a large amount can't overflow before the
        // division, which drops the fraction: with a bonus of 15, 10 diamonds give 1150 / 100,
        // which pays 11.
        var raised = (int)((long)amount * (100 + BattleDataManager.bonusRewardSignal[k]) / 100);
        return [new ResourceUser(name, new Number().AddNumber(raised))];
    }
}
