/*
 * Counts progress on twenty weekly missions, pays their rewards and hands out four coffers by week
 * number. Attach binds the clock and events; the first city visit then runs
 * InitWeeklyMissionSystem and InitWeeklyReward, which fill badges, rows and the countdown. A
 * report goes through Add to ActionOnChangeWeeklyMissionValue, which updates Record, raises the
 * change event and, when the target is first reached, the done event; the row updaters listen to
 * these. Counts and claims live in Record, while the done flags are held apart and rebuilt from it
 * at start.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

/// <summary>
/// The twenty weekly missions and the four coffers of the four-week cycle. Reports come through the
/// static reporters (each passed first to the beauty monthly missions); the week of the game clock
/// ends on Saturday at 23:59:59. The views are the weekly tab of the mission dialog.
/// </summary>
public static partial class WeeklyMissionControl
{
    public const int unlockChapter = 6;
    /// <summary>
    /// Sizes the done flags and bounds the row loops, so valid orders run from 0 to 19;
    /// OnClickGotoBtn needs a new case if this grows.
    /// </summary>
    public const int Orders = 20;
    public const int Coffers = 4;
    /// <summary>
    /// 604,800 seconds, used only when a week runs out during play; the first countdown of a run is
    /// shorter and comes from SecondsToWeekEnd.
    /// </summary>
    public const int WeekSeconds = 7 * 24 * 60 * 60;
    public const string RewardNote = "weekly reward";
    public const string MissionNote = "weekly mission";

    /// <summary>The coffer of this week of the cycle; -1 in the account's first week.</summary>
    private static readonly HostLocal<int> currentRewardOrderSlot = new(() => -1);
    public static ref int currentRewardOrder => ref currentRewardOrderSlot.Value;
    private static readonly HostLocal<ClockManager?> resetClockSlot = new();
    public static ref ClockManager? resetClock => ref resetClockSlot.Value;
    private static readonly HostLocal<List<MissionDialog.WeeklyMissionObjs.ElementView>> listSortSlot = new(() => new(Orders));
    public static ref List<MissionDialog.WeeklyMissionObjs.ElementView> listSort => ref listSortSlot.Value;
    /// <summary>
    /// Remembers which missions have already raised the done event, so that further reports past
    /// the target stay quiet. A new week or a local reset replaces the array.
    /// </summary>
    private static readonly HostLocal<bool[]> isWeeklyMissionDoneFlagSlot = new(() => new bool[Orders]);
    public static ref bool[] isWeeklyMissionDoneFlag => ref isWeeklyMissionDoneFlagSlot.Value;

    private static readonly HostLocal<Action<int>?> OnWeeklyMissionChangeValueSlot = new();
    public static event Action<int>? OnWeeklyMissionChangeValue { add => OnWeeklyMissionChangeValueSlot.Value += value; remove => OnWeeklyMissionChangeValueSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnWeeklyMissionDoneSlot = new();
    public static event Action<int>? OnWeeklyMissionDone { add => OnWeeklyMissionDoneSlot.Value += value; remove => OnWeeklyMissionDoneSlot.Value -= value; }

    private static readonly MissionDialog.WeeklyMissionObjs.SortElement sorter = new();
    private static readonly HostLocal<string[]> missionNotesSlot = new(() => Names(MissionNote, Orders));
    private static ref string[] missionNotes => ref missionNotesSlot.Value;
    private static readonly HostLocal<string[]> rewardNotesSlot = new(() => Names(RewardNote, Orders));
    private static ref string[] rewardNotes => ref rewardNotesSlot.Value;
    private static readonly HostLocal<Component?> hostSlot = new();
    private static ref Component? host => ref hostSlot.Value;

    /// <summary>
    /// Joins prefix and index directly, so "weekly mission" and 2 give "weekly mission2". InitNote
    /// registers badges under these strings and the updaters look them up by them, so both must
    /// take them from the same array.
    /// </summary>
    private static string[] Names(string prefix, int n)
    {
        var names = new string[n];
        for (var i = 0; i < n; i++) names[i] = prefix + i;
        return names;
    }

    /// <summary>
    /// Null until the local data exists; the methods here then do nothing or report the mission as
    /// not done.
    /// </summary>
    public static WeeklyMissionData? Record => LocalDataManager2.Instance?.localData?.allData.weeklyMissionData;

    private static MissionDialog.WeeklyMissionObjs? Views => Dialog.MissionDialogI?.weeklyMissionObjs;

    // Reporting ------------------------------------------------------------------------------------------

    /// <summary>Counts <paramref name="valueChange"/> for the order; a claimed mission takes no more this week.</summary>
    public static void ActionOnChangeWeeklyMissionValue(int missionOrder, int valueChange)
    {
        // Stands before the checks below, so a mission already claimed this week still feeds the
        // monthly event.
        EventDataManager.ActionOnBeautyMonthlyEventChangeValue(missionOrder, valueChange);
        var data = Record;
        // The cast to uint turns a negative order into a huge number, so one comparison rejects
        // both ends of the range.
        if (data == null || (uint)missionOrder >= (uint)data.missionProcess.Length || data.isGetReward[missionOrder]) return;
        data.missionProcess[missionOrder] = EventDataManager.Saturating(data.missionProcess[missionOrder], valueChange);
        // Raised for each counted report, even past the target. With a target of 5 and a count of
        // 3, a report of 4 gives 7 and raises both events; a further report of 1 gives 8 and
        // raises only this one.
        OnWeeklyMissionChangeValueSlot.Value?.Invoke(missionOrder);
        if (!CheckDoneWeeklyMission(missionOrder) || isWeeklyMissionDoneFlag[missionOrder]) return;
        // Set before the handlers run, so a handler that reports the same order again can't raise
        // the done event twice.
        isWeeklyMissionDoneFlag[missionOrder] = true;
        OnWeeklyMissionDoneSlot.Value?.Invoke(missionOrder);
        GAManager.TrackDoneWeeklyMission(missionOrder);
    }

    public static int Target(int order)
    {
        var stats = PullSourceManager.Instance?.commonData.mission.weeklyMissionStats;
        // Without stats the target is the largest int, so ordinary counts don't complete a mission
        // whose settings are missing.
        return stats != null && (uint)order < (uint)stats.Length ? stats[order].milestones : int.MaxValue;
    }

    public static bool CheckDoneWeeklyMission(int missionOrder)
    {
        var data = Record;
        // Compares the count alone and ignores the claim, so callers that pay or offer a reward
        // must also look at isGetReward.
        return data != null && (uint)missionOrder < (uint)data.missionProcess.Length && data.missionProcess[missionOrder] >= Target(missionOrder);
    }

    public static ItemStats.Item[] GetMissionReward(int missionOrder)
    {
        var stats = PullSourceManager.Instance?.commonData.mission.weeklyMissionStats;
        return stats != null && (uint)missionOrder < (uint)stats.Length ? stats[missionOrder].rewards : [];
    }

    public static ItemStats.Item[] GetWeeklyReward() => PullSourceManager.Instance?.commonData.reward.weeklyRewardId ?? [];

    /// <summary>With every soldier at the top, the soldier mission counts as done without reports.</summary>
    public static void CheckDoneWeeklyMission()
    {
        var data = Record;
        if (data == null || !BattleDataManager.IsAllSoldierMaxLevel) return;
        // Writes count and flag directly, so neither event is raised and nothing is tracked. Both
        // callers run SetupDialog afterwards, which brings the result into the rows.
        data.missionProcess[upgradeSoldierMission] = Target(upgradeSoldierMission);
        isWeeklyMissionDoneFlag[upgradeSoldierMission] = true;
    }

    /// <summary>What a row's go button does.</summary>
    public static void OnClickGotoBtn(int order)
    {
        var houses = ConstructionManager.Instance;
        // The case numbers are mission orders and must agree with the constants the reporters use,
        // such as 8 for winSlotMachineMission and 17 for upgradeSoldierMission. An order outside
        // the list does nothing.
        switch (order)
        {
            case 0: MainMissionContent.KillZombiesGuide(-1); break;
            case 1: MainMissionContent.ZombieHuntGuide(); break;
            case 2: MainMissionContent.DateBeautyGuide(); break;
            case 3: MainMissionContent.BuyResourceGuide(houses?.normalHouse); break;
            case 4: MainMissionContent.BuyResourceGuide(houses?.turbine); break;
            case 5: MainMissionContent.BuyResourceGuide(houses?.garage); break;
            case 6: MainMissionContent.BuyResourceGuide(houses?.hospital); break;
            case 7: MainMissionContent.BuyResourceGuide(houses?.securities[0]); break;
            case 8: MainMissionContent.WinSlotMachineGuide(); break;
            case 9: MainMissionContent.UpgradeAnyConstructionGuide(); break;
            case 10: MainMissionContent.SpinTechGuide(); break;
            case 11: MainMissionContent.UpgradeAnyIndexGuide(); break;
            case 12: MainMissionContent.RescueGuide(); break;
            case 13: MainMissionContent.CollectHeroGuide(); break;
            case 14: MainMissionContent.UpgradeHeroGuide(); break;
            case 15: MainMissionContent.GiftBeautyGuide1(); break;
            case 16: MainMissionContent.UpgradeAnyTierGuide(); break;
            case 17: MainMissionContent.UpgradeSoldierGuide(); break;
            case 18: MainMissionContent.GovQuestionGuide(); break;
            case 19: MainMissionContent.StealSourceGuide(); break;
        }
    }

    // Lifetime -------------------------------------------------------------------------------------------

    /// <summary>The controller's object came up: its clock, its bindings.</summary>
    internal static void Attach(Component owner)
    {
        // Kept so that Detach can tell the component that made these bindings from another one.
        host = owner;
        resetClock = new ClockManager(owner, true)
        {
            OnTimeChange = ShowResetTime,
            OnDone = () =>
            {
                // At Saturday 23:59:59 SecondsToWeekEnd would give 0, so the next countdown takes
                // a full week instead of asking it again.
                ResetNewWeek();
                StartRunReset(WeekSeconds);
            },
        };
        GameController.OnResetLocalGame += OnResetLocalGame;
        OnWeeklyMissionChangeValue += UpdateProcess;
        OnWeeklyMissionDone += UpdateActiveBtn;
        MainMenuControl.OnInitScene += OnCityUp;
    }

    internal static void Detach(Component owner)
    {
        // A component other than the last one attached leaves the clock and the bindings as they
        // are.
        if (!ReferenceEquals(host, owner)) return;
        resetClock?.StopClock(false);
        GameController.OnResetLocalGame -= OnResetLocalGame;
        OnWeeklyMissionChangeValue -= UpdateProcess;
        OnWeeklyMissionDone -= UpdateActiveBtn;
        MainMenuControl.OnInitScene -= OnCityUp;
        host = null;
    }

    /// <summary>
    /// Clears only the flags; this handler doesn't touch the counts or claims in Record.
    /// </summary>
    private static void OnResetLocalGame() => isWeeklyMissionDoneFlag = new bool[Orders];

    private static void OnCityUp()
    {
        if (GameController.timesAtMainMenuScene != 1) return;
        // Must come before InitWeeklyReward, since its InitNote registers the badges that the
        // coffers then set.
        InitWeeklyMissionSystem();
        InitWeeklyReward();
    }

    /// <summary>The tab's rows in their order, as the sort starts from.</summary>
    internal static void FillListSort()
    {
        // Rebuilt from empty, so a second call adds no duplicates. With no views the list stays
        // empty, and callers that find a count of 0 try again later.
        listSort.Clear();
        if (Views is not { } v) return;
        foreach (var row in v.weeklyMissionElement)
            if (row != null) listSort.Add(row);
    }

    /// <summary>Once per run, on the first visit of the city: a new week if one began since the previous start, then the countdown.</summary>
    public static void InitWeeklyMissionSystem()
    {
        // Registers the badges first, because SetupDialog sets or clears their values in either
        // branch below.
        InitNote();
        if (listSort.Count == 0) FillListSort();
        // The week is reset when today's day number is below the stored one: with today at 2, an
        // offlineDay2 of 3 resets and one of 2 keeps the week.
        if ((int)WorldClockManager.dayOfWeek < WorldClockManager.offlineDay2) ResetNewWeek();
        else
        {
            // Rebuilds the flags from the saved counts without raising events, so missions
            // finished in an earlier run aren't announced or tracked again.
            for (var o = 0; o < Orders; o++)
                if (CheckDoneWeeklyMission(o)) isWeeklyMissionDoneFlag[o] = true;
            CheckDoneWeeklyMission();
            SetupDialog();
        }
        InitWeeklyMissionTime();
    }

    public static void ResetNewWeek()
    {
        // The record and flags are cleared before the soldier catch-up, which would otherwise be
        // wiped, and the rows are redrawn last from the final state.
        Record?.ResetNewWeek();
        isWeeklyMissionDoneFlag = new bool[Orders];
        CheckDoneWeeklyMission();
        SetupDialog();
    }

    /// <summary>Seconds from now to this week's Saturday 23:59:59.</summary>
    public static int SecondsToWeekEnd()
    {
        var now = WorldClockManager.GetCurrentDateTime();
        // Adding 86,399 seconds moves the start of Saturday to its last second. At 23:00:00 on
        // that day the result is 3,599.
        var end = Date.ConvertToDateTime(WorldClockManager.GetDateInWeek(DayOfWeek.Saturday)).AddSeconds(24 * 60 * 60 - 1);
        return Date.ClampSeconds((end - now).TotalSeconds);
    }

    public static void InitWeeklyMissionTime() => StartRunReset(SecondsToWeekEnd());

    public static void StartRunReset(int resetTime) => resetClock?.StartClockDown(resetTime, true);

    /// <summary>The week's reset time, while the dialog shows (and as it opens).</summary>
    internal static void ShowResetTime(int seconds)
    {
        if (Views?.timeResetText is not { } text || (!MissionDialog.IsShowing && !refreshingAll)) return;
        // The list is reused on each tick; slot 0 must exist before the indexed write below.
        if (text.listInsertedString.Count == 0) text.listInsertedString.Add("");
        text.listInsertedString[0] = Master.ConvertSecond(seconds);
        text.SetText("general", "reset time", text.listInsertedString);
    }

    // Rows ------------------------------------------------------------------------------------------------

    private static readonly HostLocal<bool> refreshingAllSlot = new();
    private static ref bool refreshingAll => ref refreshingAllSlot.Value;

    public static void SetupDialog()
    {
        // Lets UpdateProcess and ShowResetTime write although the dialog isn't showing yet. The
        // finally clears it even if a row throws; left set, later reports would keep redrawing a
        // closed dialog.
        refreshingAll = true;
        try
        {
            for (var o = 0; o < Orders; o++) SetInforWeeklyMissionElement(o);
            // Shows the remaining time at once instead of waiting for the clock's next change.
            if (resetClock is { isRunning: true } clock) ShowResetTime(clock.CurrentTime);
        }
        finally { refreshingAll = false; }
    }

    /// <summary>
    /// Null when the views are absent, the order is out of range or the slot is empty; the row
    /// methods then skip their work.
    /// </summary>
    private static MissionDialog.WeeklyMissionObjs.ElementView? Row(int order) =>
        Views?.weeklyMissionElement is { } rows && (uint)order < (uint)rows.Length ? rows[order] : null;

    public static void SetInforWeeklyMissionElement(int order)
    {
        if (Row(order) is not { } row) return;
        row.rewardBtn.OnClick.SetListener(() => OnClickMissionRewardBox(order));
        UpdateActiveBtn(order);
        UpdateProcess(order);
        row.descriptText.SetText("weekly mission", "mission content " + order, [Target(order).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    /// <summary>A claimed row reads 0 of its target with an empty bar.</summary>
    public static void UpdateProcess(int order)
    {
        var data = Record;
        if (data == null || Row(order) is not { } row) return;
        // A report while the dialog is shut leaves the text to the dialog's next opening.
        if (!MissionDialog.IsShowing && !refreshingAll) return;
        var target = Target(order);
        var progress = data.isGetReward[order] ? 0 : data.missionProcess[order];
        row.processText.Value = progress + "/" + target;
        // The float cast prevents integer division: 3 of 4 fills 0.75, and 7 of 5 is clamped to 1.
        // A target of 0 gives a full bar and avoids dividing by zero.
        row.processImage.FillAmount = target <= 0 ? 1 : Math.Clamp((float)progress / target, 0, 1);
    }

    /// <summary>
    /// Picks one of three states from the count and the claim: below the target the button leads to
    /// the guide, done and claimed it has nothing left to offer, done and unclaimed it opens the
    /// reward and sets the badge to 1. It reads everything afresh from Record, so it can be called
    /// after any change.
    /// </summary>
    public static void UpdateActiveBtn(int order)
    {
        var data = Record;
        if (data == null || Row(order) is not { } row) return;
        var notes = MissionDialog.notifControl;
        if (!CheckDoneWeeklyMission(order))
        {
            row.SetNormalBtn();
            notes.ResetNoteValue(missionNotes[order]);
            row.activeBtn.OnClick.AddListener(() =>
            {
                Dialog.Instance?.CloseAllCurrentDialogs();
                OnClickGotoBtn(order);
            });
        }
        else if (data.isGetReward[order])
        {
            row.SetGotRewardBtn();
            notes.ResetNoteValue(missionNotes[order]);
        }
        else
        {
            row.SetHasRewardBtn();
            notes.SetNoteValue(missionNotes[order], 1);
            row.activeBtn.OnClick.AddListener(() => OnClickGetMissionRewardBox(order));
        }
    }

    public static void OnClickGetMissionRewardBox(int order)
    {
        var d = Dialog.ItemViewDialogI;
        Dialog.Instance?.OpenItemViewDialog(MainMission.RewardTexts, () =>
        {
            if (d == null) return;
            // Filling the view pays nothing; the items are handed over only when the claim button
            // reaches ClaimMission.
            d.rewardsView.SetupItems(GetMissionReward(order), false);
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() => ClaimMission(order));
        });
    }

    /// <summary>The item dialog's claim of a done mission.</summary>
    internal static void ClaimMission(int order)
    {
        var data = Record;
        // Checked again at the click, because a new week may have begun while the dialog was open.
        // It also stops a second click from paying twice.
        if (data == null || data.isGetReward[order] || !CheckDoneWeeklyMission(order)) return;
        Dialog.Instance?.OnClickCloseDialog();
        Dialog.ItemViewDialogI?.rewardsView.ClaimAll();
        // Must precede the updaters and the sort, which read it to clear the badge, show 0 and
        // move the row to the end.
        data.isGetReward[order] = true;
        UpdateActiveBtn(order);
        UpdateProcess(order);
        SortListElements();
    }

    public static void OnClickMissionRewardBox(int order)
    {
        var d = Dialog.ItemViewDialogI;
        // A missing record or an order out of range counts as not taken, so the preview can still
        // open.
        var taken = Record is { } data && (uint)order < (uint)data.isGetReward.Length && data.isGetReward[order];
        var shown = MainMission.PreviewOf(taken, CheckDoneWeeklyMission(order));
        Dialog.Instance?.OpenItemViewDialog(MainMission.RewardTextsFor(shown), () => d?.rewardsView.SetupItems(GetMissionReward(order), false));
    }

    /// <summary>Fuller bars first, then untouched rows, claimed rows last.</summary>
    public static void SortListElements()
    {
        if (listSort.Count == 0) FillListSort();
        // A stable sort: rows that compare equal keep their order.
        for (var i = 1; i < listSort.Count; i++)
        {
            var row = listSort[i];
            var j = i - 1;
            // Insertion sort: larger rows shift one place right until the gap fits this row. Only
            // a strict greater-than shifts, which keeps ties in place; List.Sort gives no such
            // promise.
            while (j >= 0 && sorter.Compare(listSort[j], row) > 0)
            {
                listSort[j + 1] = listSort[j];
                j--;
            }
            listSort[j + 1] = row;
        }
        // Hands the finished order to the scene, since sorting the list alone moves nothing on
        // screen.
        for (var i = 0; i < listSort.Count; i++) listSort[i].obj.Transform.SiblingIndex = i;
        Views?.weeklyMissionContent?.ResetAllItems();
    }

    // Badges -----------------------------------------------------------------------------------------------

    public static void InitNote()
    {
        var notes = MissionDialog.notifControl;
        var parent = MissionDialog.TabNote + 2;
        for (var i = 0; i < Orders; i++) notes.AddNote(new NumberNotification.Note(rewardNotes[i], parent));
        for (var i = 0; i < Orders; i++)
        {
            // A for loop has a single variable shared by its lambdas; without this copy each
            // handler would highlight order 20, which has no row.
            var order = i;
            var note = new NumberNotification.Note(missionNotes[i], parent);
            // A note that AddNote turns down gets no handler, so only notes accepted here drive a
            // row's highlight.
            if (!notes.AddNote(note)) continue;
            note.OnValueChange += () => HighlightRow(order, note.currentValue != 0);
        }
    }

    private static void HighlightRow(int order, bool on)
    {
        if (Row(order)?.activeBtn.Transform is not { } button || NoticeEffectManager.Instance is not { } fx) return;
        if (on) fx.SetHighlight(button, 30, 30, true, false);
        else fx.SetOffHighlight(button);
    }

    // Coffers ---------------------------------------------------------------------------------------------

    /// <summary>The coffer of the week in the four-week cycle; the week count is whole weeks since day 0.</summary>
    public static int CofferOrder(int totalWeek) => (totalWeek - 1) % Coffers;

    public static void InitWeeklyReward()
    {
        // Set before the loop, because CofferImage compares each coffer with it. Weeks 1 to 4 give
        // 0 to 3 and week 5 gives 0 again; week 0 gives -1, as C# keeps the sign of the remainder,
        // and so leaves all four coffers ahead.
        currentRewardOrder = CofferOrder(WorldClockManager.totalWeek);
        for (var k = 0; k < Coffers; k++)
        {
            AddEventCofferClick(k);
            UpdateRewardDisplay(k);
        }
    }

    private static int[]? CofferStatus => LocalDataManager2.Instance?.localData?.allData.dailyRewardData?.weeklyStatus;

    /// <summary>0 closed to claim, 1 taken (open), 2 still ahead (waiting).</summary>
    public static int CofferImage(int k)
    {
        // The week is compared before the saved status. With the current coffer at 1 and statuses
        // 2, 0, 0, 0, the images are 1, 0, 2, 2: taken, claimable, and two ahead.
        if (k > currentRewardOrder) return 2;
        return CofferStatus is { } s && s[k] != 0 ? 1 : 0;
    }

    public static void UpdateRewardDisplay(int k)
    {
        var image = CofferImage(k);
        Views?.SetCoeffImage(k, image);
        // Missed coffers of earlier weeks also read 0, so they keep their badge until they are
        // claimed.
        if (image == 0) MissionDialog.notifControl.SetNoteValue(rewardNotes[k], 1);
        else MissionDialog.notifControl.ResetNoteValue(rewardNotes[k]);
    }

    public static void AddEventCofferClick(int k)
    {
        if (Views?.rewardCoffer[k] is not { } button) return;
        // Here k is a parameter, new for each call, so the lambda needs no copy of a loop
        // variable.
        button.OnClick.SetListener(() => OnClickCoffer(k));
    }

    internal static void OnClickCoffer(int k)
    {
        var d = Dialog.ItemViewDialogI;
        var image = CofferImage(k);
        // Image 0 offers the claim, 1 previews a taken reward and 2 previews one that is neither
        // taken nor done.
        var shown = image == 0 ? MainMission.RewardShown.Claim : MainMission.PreviewOf(image == 1, false);
        Dialog.Instance?.OpenItemViewDialog(MainMission.RewardTextsFor(shown), () =>
        {
            if (d == null) return;
            d.rewardsView.SetupItems(GetWeeklyReward(), false);
            // The image is read again as the dialog fills, so only a coffer still claimable at
            // that moment gets a claim button.
            if (CofferImage(k) != 0) return;
            if (k == currentRewardOrder) ShowNormalReward(k);
            else ShowMissedReward(k);
        });
    }

    public static void ShowNormalReward(int k)
    {
        var d = Dialog.ItemViewDialogI;
        d.SetClaimBtn();
        d.claimBtn.OnClick.AddListener(() => OnClickGetReward(k));
    }

    /// <summary>An earlier week's coffer: a confirmation, then a rewarded ad, then the claim.</summary>
    public static void ShowMissedReward(int k)
    {
        var d = Dialog.ItemViewDialogI;
        d.SetClaimBtn();
        d.claimBtn.OnClick.AddListener(() => Dialog.Instance?.OpenNormalSmallDialog(box => box.SetupMissedReward(), 2, () =>
        {
            Dialog.Instance?.OnClickCloseDialog();
            // The claim sits inside the ad's callback, so opening the confirmation or accepting it
            // pays nothing by itself; with no AdManager the coffer stays unclaimed.
            AdManager.Instance?.ShowRewardAd(() => OnClickGetReward(k));
        }));
    }

    public static void OnClickGetReward(int k)
    {
        // Both the direct claim and the one after an ad end here, so the state is tested again:
        // missing data, a taken coffer or one still ahead pays nothing.
        if (CofferStatus is not { } status || status[k] != 0 || k > currentRewardOrder) return;
        Dialog.ItemViewDialogI?.rewardsView.ClaimAll();
        Dialog.Instance?.OnClickCloseDialog();
        // CofferImage treats any nonzero status as taken. The write must come before
        // UpdateRewardDisplay, which reads it to open the coffer and clear the badge.
        SetRewardStatus(2, k);
        UpdateRewardDisplay(k);
        GAManager.TrackAwardWeeklyReward(WorldClockManager.totalWeek);
    }

    public static void SetRewardStatus(int value, int order)
    {
        if (CofferStatus is { } s) s[order] = value;
    }
}
