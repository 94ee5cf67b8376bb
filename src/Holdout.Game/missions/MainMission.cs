using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

/// <summary>
/// Drives the main-mission tab of the mission dialog: sets each chapter up when it becomes current,
/// keeps the rows in step with the progress, runs the rows' go and claim buttons and, once all
/// eight rewards are claimed, the chapter-complete dialog whose closing pays the chapter's reward
/// and moves the player on.
/// </summary>
public sealed class MainMission : Component
{
    public const string NotePrefix = "main mission";
    /// <summary>Chapters 0 to 4 open their rows one by one.</summary>
    public const int StepByStepUpToChapter = 4;

    private static readonly HostLocal<MainMission?> instanceSlot = new();
    private static ref MainMission? instance => ref instanceSlot.Value;
    public static MainMission? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action<bool>?> OnMainMissionSetupDoneSlot = new();
    public static event Action<bool>? OnMainMissionSetupDone { add => OnMainMissionSetupDoneSlot.Value += value; remove => OnMainMissionSetupDoneSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnGetRewardDoneSingleMissionSlot = new();
    public static event Action<int>? OnGetRewardDoneSingleMission { add => OnGetRewardDoneSingleMissionSlot.Value += value; remove => OnGetRewardDoneSingleMissionSlot.Value -= value; }
    /// <summary>A chapter's completion reward was paid and the record holds the next chapter; the argument is the chapter finished.</summary>
    private static readonly HostLocal<Action<int>?> OnGetRewardDoneChapterSlot = new();
    public static event Action<int>? OnGetRewardDoneChapter { add => OnGetRewardDoneChapterSlot.Value += value; remove => OnGetRewardDoneChapterSlot.Value -= value; }

    /// <summary>The item dialog's title and text for a slot's reward.</summary>
    public static TextData[] RewardTexts => RewardTextsFor(RewardShown.Claim);

    /// <summary>Why the item dialog shows a reward: only a claim may thank the player for supplies they get.</summary>
    public enum RewardShown { Claim, NotEarned, ClaimElsewhere, Taken }

    public static TextData[] RewardTextsFor(RewardShown shown) =>
        [new TextData("benefit reward", "benefit reward title"), new TextData("benefit reward", shown switch
        {
            RewardShown.NotEarned => "benefit reward preview",
            RewardShown.ClaimElsewhere => "benefit reward ready",
            RewardShown.Taken => "benefit reward taken",
            _ => "benefit reward content",
        })];

    /// <summary>A reward shown without its claim: taken, waiting on its own claim button, or still to be earned.</summary>
    public static RewardShown PreviewOf(bool taken, bool earned) =>
        taken ? RewardShown.Taken : earned ? RewardShown.ClaimElsewhere : RewardShown.NotEarned;

    private static readonly HostLocal<string[]> noteNamesSlot = new(() => NoteNames());
    private static ref string[] noteNames => ref noteNamesSlot.Value;

    private Action<bool>? onChapterReady;
    private Action<int>? onChange, onDone;
    private bool wired;

    private static string[] NoteNames()
    {
        var a = new string[MissionDataManager.Slots];
        for (var i = 0; i < a.Length; i++) a[i] = NotePrefix + i;
        return a;
    }

    private static MissionDialog.MainMissionObjs? Views => Dialog.MissionDialogI.IsAlive() ? Dialog.MissionDialogI.mainMissionObjs : null;

    private static MissionDialog.MainMissionObjs.ElementView? Row(int order)
    {
        var rows = Views?.listElementView;
        return rows != null && (uint)order < (uint)rows.Length ? rows[order] : null;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onChapterReady = OnChapterReady;
        onChange = ActionOnMissionChangeValue;
        onDone = ActionOnMissionDone;
        MissionDataManager.OnMainMissionChapterReady += onChapterReady;
        MissionDataManager.OnMainMissionChangeValue += onChange;
        MissionDataManager.OnSingleMainMissionDone += onDone;
        wired = true;
    }

    protected override void Start()
    {
        if (instance == this) StartRoutine(Master.WaitForEndOfFrame(() => Views?.SetupRewardView()));
    }

    protected override void OnDestroy()
    {
        if (wired)
        {
            MissionDataManager.OnMainMissionChapterReady -= onChapterReady;
            MissionDataManager.OnMainMissionChangeValue -= onChange;
            MissionDataManager.OnSingleMainMissionDone -= onDone;
            wired = false;
        }
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The eight row notes under the dialog's first tab; each lights its row's button.</summary>
    public static void InitNote()
    {
        var parent = MissionDialog.tabNotes[0]?.nameNote ?? MissionDialog.TabNote + 0;
        for (var i = 0; i < MissionDataManager.Slots; i++)
        {
            var order = i;
            var note = new NumberNotification.Note(noteNames[i], parent);
            if (!MissionDialog.notifControl.AddNote(note)) continue;
            note.OnValueChange += () => OnRowNoteChange(order, note);
        }
    }

    private static void OnRowNoteChange(int order, NumberNotification.Note note)
    {
        var button = Row(order)?.activeBtn;
        var notices = NoticeEffectManager.Instance;
        if (button == null || notices == null) return;
        if (note.currentValue != 0) notices.SetHighlight(button.Transform, 30, 30, true, false);
        else notices.SetOffHighlight(button.Transform);
    }

    private static void SetNote(int order, float value) => MissionDialog.notifControl.SetNoteValue(noteNames[order], value);

    // Chapter events --------------------------------------------------------------------------------
    public void OnChapterReady(bool hasChapter)
    {
        var views = Views;
        views?.SetHasChapter(hasChapter);
        var chapter = MissionDataManager.currentMainMissionChapter;
        if (hasChapter && chapter != null)
        {
            chapter.UpdateChapter();
            var titles = GetTitleChapter(MissionDataManager.Record?.currentMainMissionChapter ?? 0);
            if (views != null)
            {
                Dialog.MissionDialogI.mainMissionChapterNumberText.SetText(titles[0]);
                views.SetTitleChapter(titles[0], titles[1]);
                views.SetAllRewardEffect();
            }
            for (var i = 0; i < MissionDataManager.Slots; i++)
            {
                var row = Row(i);
                row?.SetDescript(MainMissionChapterBase.desText[i]);
                row?.SetProgress(chapter.ProcessMission(i));
                UpdateElementBtn(i);
            }
            CheckAllDoneMission();
        }
        OnMainMissionSetupDoneSlot.Value?.Invoke(hasChapter);
    }

    public void ActionOnMissionChangeValue(int order)
    {
        if (MissionDataManager.currentMainMissionChapter is { } chapter) Row(order)?.SetProgress(chapter.ProcessMission(order));
    }

    public void ActionOnMissionDone(int order)
    {
        UpdateElementBtn(order);
        if ((MissionDataManager.Record?.currentMainMissionChapter ?? 0) > StepByStepUpToChapter) return;
        for (var i = 0; i < MissionDataManager.Slots; i++)
            if (i != order) UpdateElementBtn(i);
    }

    /// <summary>The chapter's number and its name.</summary>
    public static TextData[] GetTitleChapter(int chapter) =>
    [
        new TextData("benefit reward", "chapter", [(chapter + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)]),
        new TextData("benefit reward", "chapter title " + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    /// <summary>From chapter 5 on every row is open; before, each row opens once all earlier slots are done.</summary>
    public static bool IsMissionUnLock(int order)
    {
        if ((MissionDataManager.Record?.currentMainMissionChapter ?? 0) > StepByStepUpToChapter) return true;
        var flags = MissionDataManager.isMainMissionDoneFlag;
        for (var k = 0; k < flags.Length; k++)
            if (!flags[k]) return order <= k;
        return true;
    }

    /// <summary>The row's cover, button and badge, from its slot's state.</summary>
    public void UpdateElementBtn(int order)
    {
        var row = Row(order);
        var chapter = MissionDataManager.currentMainMissionChapter;
        var data = MissionDataManager.Record;
        if ((uint)order >= MissionDataManager.Slots) return;
        if (!IsMissionUnLock(order))
        {
            row?.SetBlock(true);
            SetNote(order, 0);
            return;
        }
        row?.SetBlock(false);
        if (data != null && data.isGetMainMissionReward[order])
        {
            row?.SetGotRewardBtn();
            SetNote(order, 0);
        }
        else if (chapter != null && chapter.IsDoneMission(order))
        {
            row?.SetHasRewardBtn();
            SetNote(order, 1);
            row?.activeBtn.OnClick.AddListener(() => OnClickGetMissionReward(order));
        }
        else
        {
            row?.SetNormalBtn();
            SetNote(order, 0);
            row?.activeBtn.OnClick.AddListener(() => OnClickGotoMission(order));
        }
    }

    public void OnClickGotoMission(int order)
    {
        Dialog.Instance?.CloseAllCurrentDialogs();
        if ((uint)order < MissionDataManager.Slots) MainMissionChapterBase.activeAction[order]?.Invoke();
    }

    /// <summary>Shows the slot's reward with a claim button; the claim pays it once.</summary>
    public void OnClickGetMissionReward(int order)
    {
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || d == null) return;
        dialogs.OpenItemViewDialog(RewardTexts, () =>
        {
            d.rewardsView.SetupItems(MissionDataManager.GetInforRewards(order), false);
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() => Claim(order));
        });
    }

    private void Claim(int order)
    {
        var data = MissionDataManager.Record;
        var d = Dialog.ItemViewDialogI;
        // A second tap while the dialog closes claims nothing more.
        if (data == null || data.isGetMainMissionReward[order]) return;
        Dialog.Instance?.OnClickCloseDialog();
        data.isGetMainMissionReward[order] = true;
        UpdateElementBtn(order);
        // The list took its place when the dialog came back to the top, before this claim counted:
        // the fifth claim must move it on to the rows still open.
        if (Dialog.MissionDialogI is { } missions && Dialog.CheckOpeningDialog(missions)) missions.SortViewListMainMission();
        d?.rewardsView.ClaimAll();
        OnGetRewardDoneSingleMissionSlot.Value?.Invoke(order);
        if (data.IsGotAllReward()) ActionShowRewardCompleteChapter();
    }

    /// <summary>Opens the chapter-complete dialog; however it closes, it pays the chapter's reward and moves on.</summary>
    public void ActionShowRewardCompleteChapter()
    {
        var data = MissionDataManager.Record;
        var dialogs = Dialog.Instance;
        var d = Dialog.CompleteMainMissionDialogI;
        if (data == null) return;
        var c = data.currentMainMissionChapter;
        var stats = MissionDataManager.ChapterStats;
        var rewards = c >= 0 && c < stats.Length ? stats[c].completeMissionRewards ?? [] : [];
        if (dialogs == null || d == null)
        {
            ItemViewDialog.PayWithoutDialog(rewards, null);
            FinishChapter(c);
            return;
        }
        dialogs.OpenCompleteMainMissionDialog(c, rewards, () =>
        {
            d.claimBtn.OnClick.SetListener(() => Dialog.Instance?.OnClickCloseDialog());
        }, () =>
        {
            d.listItemsView.ClaimAll();
            FinishChapter(c);
        });
    }

    private static void FinishChapter(int c)
    {
        var manager = MissionDataManager.Instance;
        if (manager == null)
        {
            DebugManager.LogError("A chapter was finished with no mission manager: the record is moved on by hand.");
            GetRewardDoneChapter();
            return;
        }
        manager.DoneMainMission();
        RaiseChapterDone(c);
        manager.GetMissionChapter();
    }

    internal static void RaiseChapterDone(int chapter) => OnGetRewardDoneChapterSlot.Value?.Invoke(chapter);

    /// <summary>
    /// Moves the record to the next chapter and tells the screens, without any reward: for screens
    /// and tests that need a later chapter.
    /// </summary>
    internal static void GetRewardDoneChapter()
    {
        var data = MissionDataManager.Record;
        if (data == null) { DebugManager.LogError("A chapter was completed with no player record loaded."); return; }
        var done = data.currentMainMissionChapter;
        data.currentMainMissionChapter = done + 1;
        data.ResetMainMission();
        OnGetRewardDoneChapterSlot.Value?.Invoke(done);
        MissionDataManager.Instance?.GetMissionChapter();
    }

    /// <summary>
    /// Missions that can no longer be played are completed for the player: every slot not yet done
    /// whose limit is reached (all factories owned, every factory past the tier, every soldier at the top).
    /// </summary>
    public void CheckAllDoneMission()
    {
        var chapter = MissionDataManager.currentMainMissionChapter;
        if (chapter == null) return;
        for (var i = 0; i < MissionDataManager.Slots; i++)
        {
            // Done slots are passed over, not a stop: a later slot may still be unplayable.
            if (chapter.IsDoneMission(i)) continue;
            var key = MissionKey.Parse(MainMissionChapterBase.ChapterTable[chapter.IdChapter()][i]);
            var target = chapter.MileStone(i);
            if (key.kind == MissionKind.BuildFactory && GoldFactoryDataManager.IsMaxFactory)
                MissionDataManager.BuyFactory(target);
            else if (key.kind == MissionKind.UpgradeFactoryIndex && key.number is >= 10 and <= 12
                && (GoldFactoryDataManager.Instance?.MinTier ?? 0) > key.number - 10)
                MissionDataManager.UpgradeFactoryTier(key.number - 10, target);
            else if (key.kind == MissionKind.UpgradeSoliders && BattleDataManager.IsAllSoldierMaxLevel)
                MissionDataManager.UpgradeSolider(target);
        }
    }

    /// <summary>True for that slot of that chapter while the named tutorial is not done.</summary>
    public static bool StoryCondition(int conditionChapter, int conditionMissionOrder, string tut, int missionOrder) =>
        missionOrder == conditionMissionOrder && (MissionDataManager.Record?.currentMainMissionChapter ?? -1) == conditionChapter
        && !(TutorialDataManager.Instance?.CheckTut(tut) ?? false);
}
