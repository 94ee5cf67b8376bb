/*
 * Runs one mission at a time against a countdown, keeping progress in the save record and the
 * target, level, done flag and clock in memory. Other code reports through
 * ChangeDailyMissionValue; reaching the target stops the clock and offers the claim, and a claim
 * raises the day's count and starts the next mission. A countdown that runs out also draws a new
 * mission, but leaves the count alone. Attach makes the clock and subscribes the handlers that
 * start the system, reset the day and load the rewards. View updates go through Views and are
 * skipped while it is null, so the state moves on without the dialog.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

/// <summary>
/// The timed daily mission from chapter index 6 on: one drawn type at a time with 300 seconds to
/// reach a target that grows with the missions claimed today, twenty a day, four milestone boxes.
/// The day's state is wiped at the end of the game day. The views are the mission dialog's tab 1.
/// </summary>
public static partial class DailyMissionControl
{
    public const int unlockChapter = 6;
    /// <summary>
    /// DailyMissionData.SetupDefault writes the same 300 as a literal, so the two have to change
    /// together.
    /// </summary>
    public const int timeResetDailyMission = 300;
    /// <summary>
    /// Equals MissionsPerBox times the four boxes, 5 * 4 = 20, so the last box is reached by the
    /// day's last claim.
    /// </summary>
    public const int totalDailyMissionPerDay = 20;
    /// <summary>
    /// Has to match the values of DailyMissionName, 0 to 24: NewBag fills the bag with these
    /// numbers and they are cast to the enum unchecked. A new kind is not drawn until this is
    /// raised.
    /// </summary>
    public const int Types = 25;
    public const string MissionNote = "daily mission";
    public const string ProcessNote = "reward process";
    /// <summary>A milestone box opens every this many claimed missions.</summary>
    public const int MissionsPerBox = 5;

    /// <summary>
    /// One entry per box. The length bounds the index in OnClickMileStone and so has to agree with
    /// isGetRewardProcess; the value 23 is what makes MilestoneReward add the ticket.
    /// </summary>
    public static readonly int[] rewardProcessIds = [22, 22, 22, 23];
    /// <summary>
    /// True from completion until the next mission starts. It stops a second completion and is
    /// required for a claim. It is not saved: StartDailyMissionSystem works it out again from the
    /// saved progress and count.
    /// </summary>
    private static readonly HostLocal<bool> isDailyMissionDoneSlot = new();
    public static ref bool isDailyMissionDone => ref isDailyMissionDoneSlot.Value;
    /// <summary>
    /// The current mission's target, derived from type and level by SetupLevelAndTarget when a
    /// mission starts or resumes. A factory gained in mid-mission therefore does not move a
    /// farmDiamond target that is already set.
    /// </summary>
    private static readonly HostLocal<int> currentDailyMissionMileStonesSlot = new();
    public static ref int currentDailyMissionMileStones => ref currentDailyMissionMileStonesSlot.Value;
    private static readonly HostLocal<int> currentDailyMissionLevelSlot = new();
    public static ref int currentDailyMissionLevel => ref currentDailyMissionLevelSlot.Value;
    private static readonly HostLocal<ClockManager?> dailyMissionClockSlot = new();
    public static ref ClockManager? dailyMissionClock => ref dailyMissionClockSlot.Value;
    private static readonly HostLocal<RandomNoRepeat<int>?> dailyMissionRandomSlot = new();
    public static ref RandomNoRepeat<int>? dailyMissionRandom => ref dailyMissionRandomSlot.Value;
    private static readonly HostLocal<ItemStats.Item[]> listMissionRewardSlot = new(() => []);
    public static ref ItemStats.Item[] listMissionReward => ref listMissionRewardSlot.Value;

    /// <summary>
    /// Indexed by box. InitNote registers these strings and UpdateRewardMileStone looks notes up by
    /// them, so both must use the same array.
    /// </summary>
    private static readonly string[] processNotes = [ProcessNote + 0, ProcessNote + 1, ProcessNote + 2, ProcessNote + 3];
    private static readonly HostLocal<Component?> hostSlot = new();
    private static ref Component? host => ref hostSlot.Value;
    /// <summary>
    /// Kept in a field so that Detach removes the same delegate Attach added; a newly written
    /// lambda would not match it.
    /// </summary>
    private static readonly HostLocal<Action<int>?> onChapterDoneSlot = new();
    private static ref Action<int>? onChapterDone => ref onChapterDoneSlot.Value;

    /// <summary>
    /// Read afresh on each use and null while there is no local data, so callers either return
    /// early or count as if nothing had been claimed.
    /// </summary>
    public static DailyMissionData? Record => LocalDataManager2.Instance?.localData?.allData.dailyMissionData;

    private static MissionDialog.DailyMissionObjs? Views => Dialog.MissionDialogI?.dailyMissionObjs;

    /// <summary>
    /// With no main mission record the chapter counts as 0, which is locked.
    /// </summary>
    public static bool IsDailyMissionUnlock => (MissionDataManager.Record?.currentMainMissionChapter ?? 0) > unlockChapter - 1;

    public static bool IsDoneAllDailyMission => (Record?.numberDailyMissionPassed ?? 0) > totalDailyMissionPerDay - 1;

    // Reporting ------------------------------------------------------------------------------------------

    /// <summary>Adds to the current mission when it is the one named; it completes once.</summary>
    public static void ChangeDailyMissionValue(DailyMissionName missionName, int value)
    {
        var data = Record;
        // Reports for any other kind are dropped, not saved up for when that kind is drawn.
        if (data == null || !IsDailyMissionUnlock || data.currentDailyMissionType != missionName) return;
        // The sum is made in long and clamped to 0..int.MaxValue, so a huge report cannot wrap
        // round to a negative value.
        data.currentDailyMissionValue = EventDataManager.Saturating(data.currentDailyMissionValue, value);
        UpdateMissionProcessValue();
        // Progress keeps counting past the target; the done flag only keeps the completion steps
        // below from running again.
        if (data.currentDailyMissionValue < currentDailyMissionMileStones || isDailyMissionDone) return;
        ShowWhenDoneMisson();
        SetupSuccessMission();
    }

    // Levels and targets ------------------------------------------------------------------------------------

    /// <summary>0 for the first eleven missions of the day, 1 for the next five, 2 after.</summary>
    public static int GetDiffcultLevel() => GetDiffcultLevel(Record?.numberDailyMissionPassed ?? 0);

    /// <summary>
    /// The argument is the count already claimed, not the number of the mission being played: 10
    /// gives 0, 11 and 15 give 1, 16 gives 2.
    /// </summary>
    public static int GetDiffcultLevel(int passed) => passed < 11 ? 0 : passed < 16 ? 1 : 2;

    public static int GetMilestone(DailyMissionName mission, int level)
    {
        // Runs from 1 to 3 for levels 0 to 2. At level 1, upgradeLevel asks for 10 * 2 = 20, and
        // farmDiamond with 4 factories for 2 * 2 * 4 = 16.
        var step = level + 1;
        // The range arms depend on the enum's numeric order: a kind numbered between
        // cardMultipleGold and cardDiamond, or between buyFood and buyIron, takes that arm's
        // target.
        return mission switch
        {
            DailyMissionName.upgradeLevel or DailyMissionName.upgradeSoldier => 10 * step,
            DailyMissionName.spinFree or DailyMissionName.spinByDiamond => 2 * step,
            >= DailyMissionName.cardMultipleGold and <= DailyMissionName.cardDiamond => step,
            // Never 0: a player without a factory would finish it for nothing.
            DailyMissionName.farmDiamond => 2 * step * Math.Max(1, GoldFactoryDataManager.Instance?.NumberFactory ?? 0),
            DailyMissionName.earnFreeSpin => 3,
            DailyMissionName.winSlotMachine => step,
            >= DailyMissionName.buyFood and <= DailyMissionName.buyIron => 1000 * step,
            DailyMissionName.killZombie or DailyMissionName.huntZombie or DailyMissionName.dateBeauty => 1,
            DailyMissionName.rescue or DailyMissionName.governmentQues or DailyMissionName.stealSource => step,
            _ => 1,
        };
    }

    /// <summary>The zombie level a kill-zombie mission of that level asks for (counted from 0).</summary>
    public static int KillZombieLevel(int level) => (LocalDataManager2.Instance?.localData?.allData.userAssetData?.level ?? 0) + level + 3;

    private static void SetupLevelAndTarget(DailyMissionData data)
    {
        // The level comes first because both the zombie level and the target are computed from it.
        currentDailyMissionLevel = GetDiffcultLevel(data.numberDailyMissionPassed);
        // Example: a user level of 5 with mission level 1 gives 5 + 1 + 3 = 9, which Description
        // shows as 10.
        if (data.currentDailyMissionType == DailyMissionName.killZombie) zombieLevelDailyMission = KillZombieLevel(currentDailyMissionLevel);
        currentDailyMissionMileStones = GetMilestone(data.currentDailyMissionType, currentDailyMissionLevel);
    }

    /// <summary>The next type from the bag; all soldiers at the top rule the soldier mission out.</summary>
    public static DailyMissionName RandomDailyMissionType()
    {
        dailyMissionRandom ??= NewBag();
        // The redraw loop has no limit of its own; it relies on the bag giving another type on a
        // later draw.
        var type = (DailyMissionName)dailyMissionRandom.Random();
        while (type == DailyMissionName.upgradeSoldier && BattleDataManager.IsAllSoldierMaxLevel) type = (DailyMissionName)dailyMissionRandom.Random();
        return type;
    }

    private static RandomNoRepeat<int> NewBag()
    {
        var all = new int[Types];
        for (var i = 0; i < Types; i++) all[i] = i;
        return new RandomNoRepeat<int>(all);
    }

    // Lifetime -------------------------------------------------------------------------------------------

    internal static void Attach(Component owner)
    {
        host = owner;
        dailyMissionRandom = NewBag();
        // Each tick stores the remaining seconds in the record, so a resumed mission goes on with
        // the time it had left. Running out replaces the mission and drops its progress.
        dailyMissionClock = new ClockManager(owner, false)
        {
            OnTimeChange = t =>
            {
                if (Record is { } d) d.timeDailyMissionRemaining = t;
                UpdateWhenMissionChangeTime(t);
            },
            OnDone = () => StartDailyMission(true),
        };
        onChapterDone = chapter =>
        {
            // Index 5 is the last locked chapter, so taking its reward starts the system at once.
            // StartDailyMissionSystem does not test the unlock itself; its callers do.
            if (chapter == unlockChapter - 1) StartDailyMissionSystem();
        };
        // Every subscription here needs its counterpart in Detach, or a later Attach would make
        // the handler run twice per event.
        GameController.OnResetLocalGame += OnResetLocalGame;
        MainMenuControl.OnInitScene += OnCityUp;
        WorldClockManager.OnEndDay += ResetWhenNextDay;
        MainMission.OnGetRewardDoneChapter += onChapterDone;
        PullSourceManager.AfterPullCommonDataDone += GetReward;
        BuffManager.IncreaseDailyMissionReward.OnBuffTotalChange += UpdateReward;
        // Also called directly, because the game data may have been pulled before the subscription
        // above existed.
        GetReward();
    }

    internal static void Detach(Component owner)
    {
        // Only the owner attached last may detach, so an older one going away late does not remove
        // its successor's handlers.
        if (!ReferenceEquals(host, owner)) return;
        dailyMissionClock?.StopClock(false);
        GameController.OnResetLocalGame -= OnResetLocalGame;
        MainMenuControl.OnInitScene -= OnCityUp;
        WorldClockManager.OnEndDay -= ResetWhenNextDay;
        MainMission.OnGetRewardDoneChapter -= onChapterDone;
        PullSourceManager.AfterPullCommonDataDone -= GetReward;
        BuffManager.IncreaseDailyMissionReward.OnBuffTotalChange -= UpdateReward;
        host = null;
    }

    /// <summary>The tab's buttons, once the dialog is up.</summary>
    internal static void BindViews()
    {
        if (Views is not { } v) return;
        if (v.btn[0] is { } go)
        {
            go.OnClick.SetListener(() =>
            {
                // Dialogs close before the guide runs; the other way round, this call could shut
                // what the guide had just opened.
                Dialog.Instance?.CloseAllCurrentDialogs();
                DoGuideMission();
            });
        }
        SetMileStoneProcessReward();
    }

    private static void OnResetLocalGame()
    {
        // Clears memory only; the saved record is not touched here.
        isDailyMissionDone = false;
        currentDailyMissionMileStones = 0;
    }

    private static void OnCityUp()
    {
        // Acts only while the visit count is 1. Running again on later returns would restart the
        // mission flow and subscribe the Friday handler once more.
        if (GameController.timesAtMainMenuScene != 1) return;
        if (IsDailyMissionUnlock) StartDailyMissionSystem();
        SetupFridayEvent();
    }

    // The day's flow ----------------------------------------------------------------------------------------

    public static void StartDailyMissionSystem()
    {
        // Notes are registered first because the updates below set and reset their values.
        InitNote();
        var data = Record;
        if (data == null) return;
        // At least one day ended while the game was closed, so the saved mission, count and boxes
        // are out of date; the reset also starts the new mission.
        if (WorldClockManager.offlineDay > 0)
        {
            ResetWhenNextDay();
            return;
        }
        UpdateWhenChangePassedMission();
        if (IsDoneAllDailyMission)
        {
            isDailyMissionDone = true;
            Views?.SetDoneAllMissions(true);
            return;
        }
        // The target is not saved, so it has to be rebuilt before the saved progress can be
        // compared with it.
        SetupLevelAndTarget(data);
        if (data.currentDailyMissionValue < currentDailyMissionMileStones)
        {
            // Passing false keeps the saved type, progress and remaining time.
            StartDailyMission(false);
            return;
        }
        // The mission was finished but not claimed before the game closed, for example 12 saved
        // against a target of 10. UpdateWhenStartMission ends by setting the normal buttons, so
        // SetupSuccessMission has to follow it to put the claim buttons back.
        isDailyMissionDone = true;
        dailyMissionClock?.StopClock(false);
        UpdateWhenStartMission();
        SetupSuccessMission();
    }

    /// <summary>The day ended: nothing claimed, no box taken, a new mission.</summary>
    public static void ResetWhenNextDay()
    {
        // The default type set here is only a placeholder: StartDailyMission(true) below draws the
        // real one. The count must be 0 before the views and box notes are refreshed from it.
        Record?.SetupDefault();
        MissionDialog.notifControl.ResetNoteValue(MissionNote);
        UpdateWhenChangePassedMission();
        StartDailyMission(true);
    }

    public static void StartDailyMission(bool isNewMission)
    {
        var data = Record;
        if (data == null) return;
        // After the twentieth claim nothing is drawn and the done flag stays true, so late reports
        // cannot complete the old mission again.
        if (data.numberDailyMissionPassed > totalDailyMissionPerDay - 1)
        {
            Views?.SetDoneAllMissions(true);
            return;
        }
        if (isNewMission)
        {
            data.currentDailyMissionType = RandomDailyMissionType();
            data.timeDailyMissionRemaining = timeResetDailyMission;
            data.currentDailyMissionValue = 0;
        }
        // Needs the type drawn above and a count already raised by the claim; the views updated
        // below read the target it sets.
        SetupLevelAndTarget(data);
        isDailyMissionDone = false;
        UpdateWhenStartMission();
        // A mission can be replaced while its countdown still runs, as at the day's end, so the
        // old one is stopped before the new time is started.
        dailyMissionClock?.StopClock(false);
        dailyMissionClock?.StartClockDown(data.timeDailyMissionRemaining, true);
    }

    public static void ShowWhenDoneMisson()
    {
        // Set before anything else, so that a report arriving during the calls below does not
        // complete the mission a second time.
        isDailyMissionDone = true;
        dailyMissionClock?.StopClock(false);
        var beauty = BeautyDataManager.Instance;
        beauty.ChangeBeautyProcessValue(BeautyDataManager.CompletedDailyMission, 1);
        // The count above is added in any scene, but the check runs only in the main menu scene.
        if (LoadSceneManager.CurrentScene == SceneName.MainMenu) beauty.CheckBeautyProcess(BeautyDataManager.CompletedDailyMission);
        if (Record is { } d) GAManager.TrackDailyMissionComplete(d.currentDailyMissionType);
    }

    public static void SetupSuccessMission()
    {
        if (IsDoneAllDailyMission) return;
        // The note is set before the view test, so the notification appears even when there is no
        // dialog to update.
        MissionDialog.notifControl.SetNoteValue(MissionNote, 1);
        if (Views is not { } v) return;
        v.SetupSuccessMission();
        // The reward is claimed from the ad's callback, and OnClickClaimBtn tests the done flag
        // again. If the day was reset while the ad ran, the flag is false and nothing is granted.
        v.btn[1]?.OnClick.SetListener(() => AdManager.Instance?.ShowRewardAd(() => OnClickClaimBtn(10)));
        v.btn[2]?.OnClick.SetListener(() => OnClickClaimBtn(1));
    }

    public static void SetupBtnNormal()
    {
        if (Views is not { } v) return;
        v.SetupNormalMission();
        v.btn[1]?.OnClick.SetListener(() => AdManager.Instance?.ShowRewardAd(() =>
        {
            // The mission may have been completed by a report while the ad played; going on would
            // count it twice in the beauty process.
            if (isDailyMissionDone) return;
            ShowWhenDoneMisson();
            SetupSuccessMission();
        }));
        // DoGuideMission has no case for farmDiamond, so the go button would lead nowhere.
        if (Record?.currentDailyMissionType == DailyMissionName.farmDiamond) v.btn[0]?.GameObject.SetActive(false);
    }

    /// <summary>Claims the finished mission: 1 for the claim button, 10 after the rewarded ad.</summary>
    public static void OnClickClaimBtn(int xReward)
    {
        var data = Record;
        // Starting the next mission clears the done flag, so a second click on the same claim ends
        // here.
        if (data == null || !isDailyMissionDone || IsDoneAllDailyMission) return;
        Dialog.Instance?.OnClickCloseDialog();
        var view = Views?.itemsView;
        if (view != null)
        {
            // The shared reward view is loaded with the multiplied items for ClaimAll;
            // UpdateReward at the end puts the plain amounts back.
            view.SetupItems(ScaledReward(xReward), false);
            view.ClaimAll();
        }
        else ItemViewDialog.OpenClaim(MainMission.RewardTexts, ScaledReward(xReward));
        // Raised before the calls below because they read it for the bar, the boxes and the next
        // level: the eleventh claim makes it 11, so the next mission is of level 1.
        data.numberDailyMissionPassed += 1;
        MissionDialog.notifControl.ResetNoteValue(MissionNote);
        UpdateWhenChangePassedMission();
        StartDailyMission(true);
        UpdateReward();
    }

    /// <summary>The mission's reward with the buff's percent added (rounded down), times the claim's factor.</summary>
    public static ItemStats.Item[] ScaledReward(int xReward)
    {
        var percent = BuffManager.IncreaseDailyMissionReward.GetBuffTotal();
        var list = new ItemStats.Item[listMissionReward.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var item = listMissionReward[i];
            // Worked in long and clamped at the end, so a large amount does not overflow. Rounding
            // comes before the factor: 15 with 10 percent is 15 + 1 = 16, and times 10 gives 160,
            // not 165.
            var n = (long)item.number;
            n += (long)Math.Floor(n * (double)percent / 100);
            list[i] = new ItemStats.Item { itemName = item.itemName, packageId = item.packageId, number = (int)Math.Clamp(n * xReward, 0, int.MaxValue) };
        }
        return list;
    }

    public static void DoGuideMission()
    {
        var houses = ConstructionManager.Instance;
        // A missing record matches no case, so nothing happens.
        switch (Record?.currentDailyMissionType)
        {
            case DailyMissionName.upgradeLevel:
                // Without a last gold factory there is nothing to open, and the click has no
                // further effect.
                if (GoldMineControl.Instance?.lastGoldFactory is { } last) GoldMineUpgradeDisplay.Instance?.OpenGoldFactoryUpgrade(last, true);
                break;
            case DailyMissionName.spinFree: MainMissionContent.SpinFreeTechGuide(); break;
            case DailyMissionName.spinByDiamond: MainMissionContent.SpinByDiamondTechGuide(); break;
            case >= DailyMissionName.cardMultipleGold and <= DailyMissionName.cardDiamond: MainMissionContent.SpinTechGuide(); break;
            case DailyMissionName.earnFreeSpin: MainMissionContent.EarnFreeTurnGuide(); break;
            case DailyMissionName.winSlotMachine: MainMissionContent.WinSlotMachineGuide(); break;
            case DailyMissionName.buyFood: MainMissionContent.BuyResourceGuide(houses?.normalHouse); break;
            case DailyMissionName.buyElectric: MainMissionContent.BuyResourceGuide(houses?.turbine); break;
            case DailyMissionName.buyOil: MainMissionContent.BuyResourceGuide(houses?.garage); break;
            case DailyMissionName.buyBlood: MainMissionContent.BuyResourceGuide(houses?.hospital); break;
            case DailyMissionName.buyIron: MainMissionContent.BuyResourceGuide(houses?.securities[0]); break;
            case DailyMissionName.upgradeSoldier: MainMissionContent.UpgradeSoldierGuide(); break;
            case DailyMissionName.killZombie: MainMissionContent.KillZombiesGuide(zombieLevelDailyMission); break;
            case DailyMissionName.huntZombie: MainMissionContent.ZombieHuntGuide(); break;
            case DailyMissionName.dateBeauty: MainMissionContent.DateBeautyGuide(); break;
            case DailyMissionName.rescue: MainMissionContent.RescueGuide(); break;
            case DailyMissionName.governmentQues: MainMissionContent.GovQuestionGuide(); break;
            case DailyMissionName.stealSource: MainMissionContent.StealSourceGuide(); break;
        }
    }

    /// <summary>The reward list from the game data, each time it is pulled.</summary>
    public static void GetReward()
    {
        var ids = PullSourceManager.Instance?.commonData.reward.dailyMissionRewardStats.listNormalIds;
        // The array is cloned, so replacing entries here leaves the pulled list as it was. With no
        // data the list is empty and a claim gives no items.
        listMissionReward = ids == null ? [] : (ItemStats.Item[])ids.Clone();
    }

    /// <summary>The tab's reward view shows what a plain claim gives now.</summary>
    public static void UpdateReward() => Views?.itemsView?.SetupItems(ScaledReward(1), false);

    // Milestone boxes ----------------------------------------------------------------------------------------

    /// <summary>Whether box <paramref name="i"/> is reached with <paramref name="passed"/> missions claimed.</summary>
    public static bool IsBoxReached(int i, int passed) => passed >= MissionsPerBox * (i + 1);

    public static void SetMileStoneProcessReward()
    {
        if (Views is not { } v) return;
        for (var i = 0; i < v.rewardMileStonesBtns.Length; i++)
        {
            // A copy for each pass: the handlers run after the loop, when the shared i would
            // already be past the last box.
            var box = i;
            v.rewardMileStonesBtns[i]?.OnClick.SetListener(() => OnClickMileStone(box));
        }
    }

    /// <summary>
    /// What box <paramref name="i"/> holds: the boxes grow, gold and diamonds one package up per box,
    /// and the last one (id 23) adds a summon ticket.
    /// </summary>
    public static ItemStats.Item[] MilestoneReward(int i)
    {
        // Box 0 gives gold package 1 and diamond package 0; box 3 gives packages 4 and 3 plus the
        // ticket. The index must be within rewardProcessIds, which OnClickMileStone checks
        // beforehand.
        var gold = new ItemStats.Item { itemName = ItemStats.ItemName.gold, packageId = Math.Min(i + 1, 6), number = 1 };
        var diamond = new ItemStats.Item { itemName = ItemStats.ItemName.diamond, packageId = Math.Min(i, 3), number = 1 };
        if (rewardProcessIds[i] != 23) return [gold, diamond];
        return [gold, diamond, new ItemStats.Item { itemName = ItemStats.ItemName.normalItem, packageId = 0, number = 1 }];
    }

    /// <summary>A reached box not yet taken grants its box once; any other box shows what it holds.</summary>
    public static void OnClickMileStone(int i)
    {
        var data = Record;
        // The cast turns a negative index into a very large number, so one comparison rejects both
        // ends.
        if (data == null || (uint)i >= (uint)rewardProcessIds.Length) return;
        var reward = MilestoneReward(i);
        if (IsBoxReached(i, data.numberDailyMissionPassed) && !data.isGetRewardProcess[i])
        {
            // Marked as taken before the claim opens, so another click falls through to the
            // preview. UpdateRewardMileStone reads this flag and so has to come after it.
            data.isGetRewardProcess[i] = true;
            UpdateRewardMileStone(i);
            ItemViewDialog.OpenClaim(MainMission.RewardTexts, reward);
            return;
        }
        var d = Dialog.ItemViewDialogI;
        var shown = MainMission.PreviewOf(data.isGetRewardProcess[i], IsBoxReached(i, data.numberDailyMissionPassed));
        Dialog.Instance?.OpenItemViewDialog(MainMission.RewardTextsFor(shown), () => d?.rewardsView.SetupItems(reward, false));
    }

    // Views -----------------------------------------------------------------------------------------------

    public static void InitNote()
    {
        var notes = MissionDialog.notifControl;
        var parent = MissionDialog.TabNote + 1;
        notes.AddNote(new NumberNotification.Note(MissionNote, parent));
        for (var i = 0; i < processNotes.Length; i++)
        {
            var box = i;
            var note = new NumberNotification.Note(processNotes[i], parent);
            // Only a note that AddNote accepts gets the highlight handler. The handler needs its
            // own box and note, hence the locals inside the loop.
            if (!notes.AddNote(note)) continue;
            note.OnValueChange += () => HighlightBox(box, note.currentValue != 0);
        }
    }

    private static void HighlightBox(int i, bool on)
    {
        if (Views?.rewardMileStonesBtns[i]?.Transform is not { } button || NoticeEffectManager.Instance is not { } fx) return;
        if (on) fx.SetHighlight(button, 0, 0, true, false);
        else fx.SetOffHighlight(button);
    }

    public static void UpdateWhenChangePassedMission()
    {
        var passed = Record?.numberDailyMissionPassed ?? 0;
        // Reuses the text's own category and key and replaces only the two numbers.
        if (Views?.missionAmountText is { } amount)
            amount.SetText(amount.category, amount.key, [passed.ToString(CultureInfo.InvariantCulture), totalDailyMissionPerDay.ToString(CultureInfo.InvariantCulture)]);
        UpdateProcessReward();
    }

    public static void UpdateProcessReward()
    {
        var passed = Record?.numberDailyMissionPassed ?? 0;
        // The float cast matters: 7 / 20 in integers is 0, while here it fills 0.35 of the bar.
        if (Views?.progressRewardImage is { } bar) bar.FillAmount = Math.Clamp(passed / (float)totalDailyMissionPerDay, 0, 1);
        for (var i = 0; i < processNotes.Length; i++) UpdateRewardMileStone(i);
    }

    public static void UpdateRewardMileStone(int i)
    {
        var data = Record;
        if (data == null) return;
        var reached = IsBoxReached(i, data.numberDailyMissionPassed);
        // The taken flag counts only for a reached box: box 1 needs 10 claims, so at 9 it shows as
        // closed whatever the flag says.
        var taken = reached && data.isGetRewardProcess[i];
        if (Views?.rewardMileStonesBtns[i]?.GameObject.GetComponent<Image>() is { } image) image.Sprite = LoadSource.Chest(taken ? 1 : 0);
        // The note is on only while a box waits to be taken. This runs without the dialog too, and
        // the note's change handler drives the highlight.
        if (reached && !taken) MissionDialog.notifControl.SetNoteValue(processNotes[i], 1);
        else MissionDialog.notifControl.ResetNoteValue(processNotes[i]);
    }

    public static void UpdateWhenStartMission()
    {
        // SetupLevelAndTarget has to run before this method, since the description and the
        // progress text read the target. The buttons come last and are always the unfinished set.
        Views?.SetDoneAllMissions(false);
        SetupMissionDescription();
        UpdateWhenMissionChangeTime(Record?.timeDailyMissionRemaining ?? 0);
        UpdateMissionProcessValue();
        SetupBtnNormal();
    }

    /// <summary>The category "mission" text of the type, with its target (and the house or the zombie level).</summary>
    public static (string key, string[] values) Description(DailyMissionName type, int target)
    {
        var t = target.ToString(CultureInfo.InvariantCulture);
        // The target of this kind is just 1, so the text shows the zombie level instead, plus one
        // because it is counted from 0.
        if (type == DailyMissionName.killZombie)
            return ("mission description 19", [(zombieLevelDailyMission + 1).ToString(CultureInfo.InvariantCulture)]);
        // The five buying kinds share one text and pick the house by offset: buyOil is 15 - 13 =
        // 2, so resourceHouseNames has to keep the enum's order.
        if (type is >= DailyMissionName.buyFood and <= DailyMissionName.buyIron)
            return ("mission description 13", [t, ResourceHouseManagerBase.resourceHouseNames[type - DailyMissionName.buyFood]]);
        // The enum value is part of the text key, so spinFree reads "mission description 1" and
        // renumbering a kind would show the wrong text.
        return ("mission description " + (int)type, [t]);
    }

    public static void SetupMissionDescription()
    {
        if (Views?.desText is not { } text || Record is not { } data) return;
        var (key, values) = Description(data.currentDailyMissionType, currentDailyMissionMileStones);
        text.SetText("mission", key, [.. values]);
    }

    public static void UpdateWhenMissionChangeTime(int time)
    {
        // Skipped while the dialog is hidden; RefreshOpenTexts catches up when it opens.
        if (Views?.timeMissionText is { } text && Showing) text.Value = "(" + Master.ConvertSecond(time) + ")";
    }

    public static void UpdateMissionProcessValue()
    {
        if (Views?.progressText is not { } text || Record is not { } data || !Showing) return;
        text.SetText(text.category, text.key, [data.currentDailyMissionValue.ToString(CultureInfo.InvariantCulture), currentDailyMissionMileStones.ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>Seconds from the game clock's now to the end of its day, the midnight the day clock counts to.</summary>
    public static int SecondsToDayEnd() => WorldClockManager.SecondsToDayEnd();

    /// <summary>
    /// Once a second from the controllers' object: the day's reset time while the dialog shows, read
    /// from the game clock that the day clock follows.
    /// </summary>
    internal static void TickDayReset()
    {
        if (MissionDialog.IsShowing) OnCountDayChangeTime(SecondsToDayEnd());
    }

    /// <summary>The day's reset time, while the dialog shows.</summary>
    public static void OnCountDayChangeTime(int time)
    {
        if (Views?.timeResetText is not { } text || !Showing) return;
        text.SetText("general", "reset time", [Master.ConvertSecond(time)]);
    }

    /// <summary>The texts that only refresh while the dialog shows, brought up to date as it opens.</summary>
    internal static void RefreshOpenTexts()
    {
        if (Record is not { } data) return;
        // Makes Showing true for the three calls below even if the dialog does not yet count as
        // showing. The finally clears it on an exception too; left set, it would keep the texts
        // updating behind a closed dialog.
        refreshing = true;
        try
        {
            UpdateWhenMissionChangeTime(data.timeDailyMissionRemaining);
            UpdateMissionProcessValue();
            OnCountDayChangeTime(SecondsToDayEnd());
        }
        finally { refreshing = false; }
    }

    private static readonly HostLocal<bool> refreshingSlot = new();
    private static ref bool refreshing => ref refreshingSlot.Value;

    private static bool Showing => refreshing || MissionDialog.IsShowing;

    // The Friday event ---------------------------------------------------------------------------------------

    public static void SetupFridayEvent()
    {
        // Shows the present state once, then again when the event's time is done. Each call
        // subscribes again, so OnCityUp limits it to the first visit.
        UpdateEventDisplay();
        if (OnlEventsManager.Instance is { } events) events.dailyMissionEvent.OnTimeEventDone += UpdateEventDisplay;
    }

    /// <summary>
    /// With no events manager the comparison is against null and gives false, so the event shows as
    /// off.
    /// </summary>
    public static void UpdateEventDisplay() =>
        Views?.SetFridayEvent(OnlEventsManager.Instance?.dailyMissionEvent.eventState == EventState.InEvent);
}
