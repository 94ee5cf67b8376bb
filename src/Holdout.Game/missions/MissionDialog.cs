using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

/// <summary>
/// The dialog in which the player follows and claims missions: tab 0 the main missions, tab 1 the
/// daily and tab 2 the weekly missions, both locked until chapter index 6. It owns the tabs' views
/// and the badge tree whose root shows on the city's mission button; the presenters fill the views.
/// </summary>
public sealed partial class MissionDialog : DialogBase
{
    public const string TotalNote = "total mission";
    public const string TabNote = "tab";
    /// <summary>How far the main list moves when its first five rewards are all claimed.</summary>
    public const float ListEndOffset = 720;
    /// <summary>The last chapter index whose tabs 1 and 2 are locked.</summary>
    public const int LockedUpToChapter = 5;

    public Button[] tabBtns = new Button[3];
    public SceneObject[] lockContentObj = new SceneObject[3];
    public SceneObject[] contentPanels = new SceneObject[3];
    public Sprite?[] tabSprites = new Sprite?[2];
    public ChangeTextLanguageControl mainMissionChapterNumberText = null!;
    public Sprite?[] superTankUpgradeEff = [];
    public MainMissionObjs mainMissionObjs = new();
    public DailyMissionObjs dailyMissionObjs = new();
    public WeeklyMissionObjs weeklyMissionObjs = new();
    private static readonly HostLocal<NumberNotification> notifControlSlot = new(() => new());
    public static ref NumberNotification notifControl => ref notifControlSlot.Value;
    private static readonly HostLocal<NumberNotification.Note> missionNoteSlot = new(() => null!);
    public static ref NumberNotification.Note missionNote => ref missionNoteSlot.Value;
    private static readonly HostLocal<NumberNotification.Note[]> tabNotesSlot = new(() => new NumberNotification.Note[3]);
    public static ref NumberNotification.Note[] tabNotes => ref tabNotesSlot.Value;
    public bool[] isUnlock = new bool[3];

    private Action<int>? onChapterDone;
    private Action? onDataReady;

    /// <summary>The views of the main-mission tab.</summary>
    public sealed class MainMissionObjs
    {
        public ChangeTextLanguageControl chapterNumberText = null!;
        public ChangeTextLanguageControl chapterNameText = null!;
        public SceneObject missionContent = null!;
        public Transform listElementTrans = null!;
        public ElementView[] listElementView = new ElementView[MissionDataManager.Slots];
        public SceneObject noMissionText = null!;

        /// <summary>One main-mission row.</summary>
        public sealed class ElementView
        {
            public SceneObject obj = null!;
            public Button rewardBtn = null!;
            public ChangeTextLanguageControl descriptText = null!;
            public Text progressText = null!;
            public Button activeBtn = null!;
            public ChangeTextLanguageControl activeText = null!;
            public SceneObject blockPanel = null!;

            public void SetDescript(TextData textData) => descriptText.SetText(textData);

            public void SetProgress(string progress) => progressText.Value = progress;

            public void SetBlock(bool isBlock) => blockPanel.SetActive(isBlock);

            public void SetEffectReward() { }

            public void SetOffEffectReward() { }

            public void SetNormalBtn() => SetState(activeBtn, activeText, rewardBtn, 0, "active", LoadSource.Box2(0));

            public void SetHasRewardBtn() => SetState(activeBtn, activeText, rewardBtn, 1, "reward", LoadSource.Box2(0));

            public void SetGotRewardBtn() => SetState(activeBtn, activeText, rewardBtn, 2, "received", LoadSource.Box2(1));
        }

        public void SetTitleChapter(TextData chapterNumber, TextData chapterTitle)
        {
            chapterNumberText.SetText(chapterNumber);
            chapterNameText.SetText(chapterTitle);
        }

        public void SetHasChapter(bool isHas)
        {
            missionContent.SetActive(isHas);
            noMissionText.SetActive(!isHas);
        }

        /// <summary>The list at its top, or moved on to show its last rows.</summary>
        public void SetViewList(bool isTop)
        {
            if (listElementTrans.ChildCount == 0) return;
            var list = listElementTrans.GetChild(0);
            // Sized first: a list not laid out yet would be held back to its top by its scroll view.
            list.GameObject.GetComponent<ContentSizeFitter>()?.FitNow();
            list.AnchoredPosition = new Vector2(0, isTop ? 0 : ListEndOffset);
        }

        /// <summary>Each row's reward box shows that slot's reward, with nothing to claim.</summary>
        public void SetupRewardView()
        {
            for (var i = 0; i < listElementView.Length; i++)
            {
                var order = i;
                var btn = listElementView[i]?.rewardBtn;
                if (btn == null) continue;
                btn.OnClick.SetListener(() => ShowSlotReward(order));
            }
        }

        private static void ShowSlotReward(int order)
        {
            var d = Dialog.ItemViewDialogI;
            var taken = MissionDataManager.Record is { } data && (uint)order < (uint)data.isGetMainMissionReward.Length && data.isGetMainMissionReward[order];
            var done = (uint)order < (uint)MissionDataManager.isMainMissionDoneFlag.Length && MissionDataManager.isMainMissionDoneFlag[order];
            Dialog.Instance?.OpenItemViewDialog(MainMission.RewardTextsFor(MainMission.PreviewOf(taken, done)),
                () => d?.rewardsView.SetupItems(MissionDataManager.GetInforRewards(order), false));
        }

        public void SetAllRewardEffect() { }
    }

    /// <summary>The views of the daily tab; the daily missions fill them.</summary>
    public sealed class DailyMissionObjs
    {
        public SceneObject missionContent = null!;
        public ChangeTextLanguageControl? timeResetText, missionAmountText, desText, progressText, tipText, adsBtnText;
        public Image? progressRewardImage;
        public Button?[] rewardMileStonesBtns = new Button?[4];
        public Text? timeMissionText;
        public ListItemsView? itemsView;
        public Button?[] btn = new Button?[3];
        public SceneObject? fridayEvent;
        public SceneObject?[] eventBanner = new SceneObject?[2];
        public SceneObject doneAllMissionsText = null!;

        public void SetDoneAllMissions(bool isDoneAll)
        {
            missionContent.SetActive(!isDoneAll);
            doneAllMissionsText.SetActive(isDoneAll);
        }

        public void SetupNormalMission()
        {
            btn[0]?.GameObject.SetActive(true);
            btn[1]?.GameObject.SetActive(true);
            btn[2]?.GameObject.SetActive(false);
            adsBtnText?.SetText("UI", "collect now");
            if (btn[1] is { } ads) AdOffer.Show(ads);
        }

        public void SetupSuccessMission()
        {
            btn[0]?.GameObject.SetActive(false);
            btn[1]?.GameObject.SetActive(true);
            btn[2]?.GameObject.SetActive(true);
            adsBtnText?.SetText("UI", "claim x10");
            if (btn[1] is { } ads) AdOffer.Show(ads);
        }

        public void SetFridayEvent(bool isInEvent)
        {
            fridayEvent?.SetActive(isInEvent);
            foreach (var b in eventBanner) b?.SetActive(isInEvent);
        }
    }

    /// <summary>The views of the weekly tab; the weekly missions fill them.</summary>
    public sealed class WeeklyMissionObjs
    {
        public Button?[] rewardCoffer = new Button?[4];
        public ChangeTextLanguageControl? timeResetText;
        public GridControlSize? weeklyMissionContent;
        public ElementView?[] weeklyMissionElement = new ElementView?[20];

        /// <summary>One weekly row; also the rows of the beauty monthly event.</summary>
        public sealed class ElementView
        {
            public SceneObject obj = null!;
            public Button rewardBtn = null!;
            public ChangeTextLanguageControl descriptText = null!;
            public Image processImage = null!;
            public Text processText = null!;
            public Button activeBtn = null!;
            public ChangeTextLanguageControl activeText = null!;

            public void SetNormalBtn() => SetState(activeBtn, activeText, rewardBtn, 0, "active", LoadSource.Box(0));

            public void SetHasRewardBtn() => SetState(activeBtn, activeText, rewardBtn, 1, "reward", LoadSource.Box(0));

            public void SetGotRewardBtn() => SetState(activeBtn, activeText, rewardBtn, 2, "received", LoadSource.Box(1));
        }

        public void SetCoeffImage(int cofferOrder, int imageOrder)
        {
            if ((uint)cofferOrder >= (uint)rewardCoffer.Length || rewardCoffer[cofferOrder]?.GameObject.GetComponent<Image>() is not { } image) return;
            image.Sprite = LoadSource.Box1(imageOrder);
        }

        /// <summary>Fuller bars first; among empty bars, rows whose button works before claimed ones.</summary>
        public sealed class SortElement : IComparer<ElementView>
        {
            public int Compare(ElementView? x, ElementView? y)
            {
                if (x == null || y == null) return x == null ? (y == null ? 0 : 1) : -1;
                var fx = x.processImage.FillAmount;
                var fy = y.processImage.FillAmount;
                if (fx > fy) return -1;
                if (fx < fy) return 1;
                if (fx != 0) return 0;
                var ex = x.activeBtn.Interactable;
                var ey = y.activeBtn.Interactable;
                if (ex && !ey) return -1;
                if (ey && !ex) return 1;
                return 0;
            }
        }
    }

    /// <summary>The three button states of a row: the listeners go, the caller adds the one it wants.</summary>
    private static void SetState(Button activeBtn, ChangeTextLanguageControl activeText, Button rewardBtn, int image, string label, Sprite? box)
    {
        activeBtn.OnClick.RemoveAllListeners();
        activeBtn.Interactable = image != 2;
        if (activeBtn.GameObject.GetComponent<Image>() is { } face)
        {
            face.Sprite = LoadSource.BtnImage(image);
            face.Type = ImageType.Sliced;
        }
        activeText.SetText("UI", label);
        if (activeText.text != null) activeText.text.Color = UiKit.LabelColor((ButtonStyle)image);
        if (rewardBtn.GameObject.GetComponent<Image>() is { } boxImage) boxImage.Sprite = box;
    }

    // Coming up -------------------------------------------------------------------------------------
    protected override void Awake()
    {
        InitNote();
        for (var i = 0; i < tabBtns.Length; i++)
        {
            var tab = i;
            if (tabBtns[i] == null) continue;
            tabBtns[i].OnClick.SetListener(() => OpenTab(tab));
        }
        onChapterDone = chapter =>
        {
            if (chapter != LockedUpToChapter) return;
            SetupLock(1, true);
            SetupLock(2, true);
        };
        onDataReady = () =>
        {
            var c = MissionDataManager.Record?.currentMainMissionChapter ?? 0;
            SetupLock(0, true);
            SetupLock(1, c > LockedUpToChapter);
            SetupLock(2, c > LockedUpToChapter);
            OpenTab(0);
        };
        MainMission.OnGetRewardDoneChapter += onChapterDone;
        GameController.OnGameDataReady += onDataReady;
        SetupLock(0, true);
        SetupLock(1, false);
        SetupLock(2, false);
        OpenTab(0);
    }

    protected override void OnDestroy()
    {
        MainMission.OnGetRewardDoneChapter -= onChapterDone;
        GameController.OnGameDataReady -= onDataReady;
    }

    /// <summary>The root note and one note per tab, each with the badge it shows.</summary>
    public void InitNote()
    {
        missionNote = new NumberNotification.Note(TotalNote);
        missionNote.OnValueChange += ShowMissionBadge;
        notifControl.AddNote(missionNote);
        for (var i = 0; i < tabNotes.Length; i++)
        {
            var tab = i;
            var note = new NumberNotification.Note(TabNote + i, TotalNote);
            note.OnValueChange += () => ShowTabBadge(tab);
            tabNotes[i] = note;
            notifControl.AddNote(note);
        }
    }

    /// <summary>The root's number on the bottom bar's mission button, while the city shows.</summary>
    public static void ShowMissionBadge()
    {
        var button = BotMainMenuControl.Instance?.missionBtn;
        var notices = NoticeEffectManager.Instance;
        if (button == null || notices == null || missionNote == null || LoadSceneManager.CurrentScene != SceneName.MainMenu) return;
        if (missionNote.currentValue == 0) notices.SetOffNoticeNumberIcon(button.Transform);
        else notices.SetNoticeNumberIcon(button.Transform, missionNote.currentValue, true, -35, -45, 1, 1);
    }

    private void ShowTabBadge(int tab)
    {
        var notices = NoticeEffectManager.Instance;
        var button = tabBtns[tab];
        if (notices == null || button == null) return;
        if (tabNotes[tab].currentValue == 0) notices.SetOffNoticeNumberIcon(button.Transform);
        else notices.SetNoticeNumberIcon(button.Transform, tabNotes[tab].currentValue, false, 20, -20, 0, 1);
    }

    /// <summary>True while the dialog is on screen; texts that tick only refresh then.</summary>
    public static bool IsShowing => Dialog.MissionDialogI is { } d && d.IsAlive && d.panel != null && d.panel.ActiveInHierarchy;

    /// <summary>Run by the opener before the dialog is pushed.</summary>
    public void Setup()
    {
        if (dailyMissionObjs.tipText != null) LanguageManager.SetTipText(dailyMissionObjs.tipText);
        DailyMissionControl.UpdateReward();
        WeeklyMissionControl.SetupDialog();
        WeeklyMissionControl.SortListElements();
    }

    /// <summary>Each time the dialog comes to the top: the ticking texts catch up.</summary>
    internal static void RefreshShownTexts() => DailyMissionControl.RefreshOpenTexts();

    /// <summary>Run each time the dialog comes to the top: with the first five rewards claimed the list shows its end.</summary>
    public void SortViewListMainMission()
    {
        var got = MissionDataManager.Record?.isGetMainMissionReward;
        var allFive = got != null;
        for (var i = 0; got != null && i < 5 && i < got.Length; i++) allFive &= got[i];
        mainMissionObjs.SetViewList(!allFive);
        RefreshShownTexts();
    }

    public void OpenTab(int tabOrder)
    {
        if ((uint)tabOrder >= (uint)isUnlock.Length || !isUnlock[tabOrder]) return;
        for (var i = 0; i < contentPanels.Length; i++)
        {
            contentPanels[i]?.SetActive(i == tabOrder);
            if (tabBtns[i]?.GameObject.GetComponent<Image>() is { } face && tabSprites[i == tabOrder ? 0 : 1] is { } sprite) face.Sprite = sprite;
        }
    }

    public void SetupLock(int order, bool isUnlock)
    {
        if ((uint)order >= (uint)this.isUnlock.Length) return;
        this.isUnlock[order] = isUnlock;
        lockContentObj[order]?.SetActive(!isUnlock);
        // The cover sits in the tab's own content, which a locked tab never shows: the tab itself
        // looks shut, and a tap on it says when it opens.
        if (tabBtns[order] is { } tab) tab.Interactable = isUnlock;
    }

    /// <summary>Tab 0, then the dialog: how the city's mission button and the quick bar open it.</summary>
    public static void OpenMainTab()
    {
        Dialog.MissionDialogI?.OpenTab(0);
        Dialog.Instance?.OpenMissionDialog();
    }
}
