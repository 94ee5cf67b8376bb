using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Benefits;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Luck;
using Holdout.Game.Missions;
using Holdout.Game.Rewards;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.City;

/// <summary>
/// The city's heads-up display: the feature buttons down both edges, the build-factory button, the
/// auto-collect button with its countdown, the quick-mission strip and the sliding board of running
/// tech cards. Which buttons show follows the main-mission chapter and the towers built; two finger
/// hints take turns pointing at the auto-collect button and at the bottom bar's mission button.
/// </summary>
public sealed partial class UIMainMenuControl : Component
{
    public const string BeautyNote = "beautyNote";
    public const float BoardOpenX = 418, BoardClosedX = -315, BoardSpeed = 3000;
    public const float AutoCollectHintPeriod = 5, MainMissionHintPeriod = 4, HintShown = 3;
    /// <summary>The delay of the main-mission hint once the auto-collect hint stops.</summary>
    public const float MainMissionAfterAutoCollect = 4;
    public const float BoardAutoCloseSeconds = 4;

    private static readonly HostLocal<UIMainMenuControl?> instanceSlot = new();
    private static ref UIMainMenuControl? instance => ref instanceSlot.Value;
    public static UIMainMenuControl? Instance => Singleton.Live(instance);

    // Scene elements (made by the builder) ----------------------------------------------------------
    public SceneObject rightUI = null!, leftUI = null!;
    /// <summary>Shuts the whole display to taps while something is open over the city.</summary>
    public CanvasGroup? gate;
    public Button giftStoreBtn = null!, benefitsBtn = null!, eventsBtn = null!;
    /// <summary>The city's play-time box; its countdown starts once chapter index 1 is done.</summary>
    public OnlineRewardControl onlReward = null!;
    public const string OnlRewardName = "onl reward main";
    public const int OnlRewardChapter = 2;
    public Text eventTimeText = null!;
    public SceneObject? eventTimeStrip;
    /// <summary>Child 0 is the button image, child 1 the price text.</summary>
    public SceneObject buildFactory = null!;
    public SceneObject researchTech = null!, slotMachine = null!, constructions = null!, tank = null!;
    public Transform researchTechTitle = null!, slotMachineTitle = null!, constructionsTitle = null!, tankTitle = null!;
    public Button researchTechBtn = null!, slotMachineBtn = null!, constructionsBtn = null!, tankBtn = null!;
    public SceneObject autoCollectFactory = null!;
    public Button autoCollectBtn = null!;
    public Text autoCollectText = null!;
    /// <summary>Entry 0 while auto-collect runs, entry 1 while it does not.</summary>
    public Sprite?[] autoCollectSprite = new Sprite?[2];
    /// <summary>The picture of the auto-collect button that takes those sprites.</summary>
    public Image autoCollectIcon = null!;
    public Transform radarTitle = null!, govQuesTitle = null!, heroRescueTitle = null!, beautyTitle = null!;
    public Button radarBtn = null!, govQuesBtn = null!, heroRescueBtn = null!, huntZombieBtn = null!, beautyBtn = null!;
    public SceneObject quickMission = null!;
    public Button openMissionBtn = null!;
    public Image quickMissionBg = null!, quickMissionAnimImage = null!;
    /// <summary>The running mission text.</summary>
    public TextRunHozirontal quickMissionText = null!;
    public Text quickMissionTitleText = null!;
    public List<Sprite> quickMissionSprite = new();
    public SceneObject inforTechBoard = null!;
    public Button openInforTechBoardBtn = null!;
    public SceneObject iconTechBoard = null!;
    public RunningTechInfor[] listRunningTechInfor = new RunningTechInfor[TechDataManager.TypeCount];

    // State -------------------------------------------------------------------------------------------
    public bool isOpenTechInforBoard;
    public Routine? showExpandTechBoardCorou;
    public readonly NumberNotification mainMenuNotifControl = new();
    public bool isFocusingAutoCollect;
    /// <summary>Each hint's rounds (a finger put every period) and its wait (the finger taken off 3 s after each put).</summary>
    public Routine? autoCollectRepeatCallCorou, autoCollectWaitCorou, mainMissionRepeatCallCorou, mainMissionWaitCorou;

    private bool subscribed;
    private Tween? boardMove;
    private NumberNotification.Note? beautyNote;
    private Action? onBeautyNote;
    private Action<TechCard>? onUseCard;
    private Action<TechCardStore>? onStoreCard;
    private Action<int>? onAutoCollectTime, onChapterDone;
    private Action<BuildingType>? onTowerBuilt;
    private readonly Action<int>?[] onRowTime = new Action<int>?[TechDataManager.TypeCount];
    // One wait object per kind: a routine yields the same one again, so the hints allocate nothing a round.
    private readonly WaitRealSeconds hintShown = new(HintShown);
    private readonly WaitRealSeconds autoCollectPeriod = new(AutoCollectHintPeriod);
    private readonly WaitRealSeconds mainMissionPeriod = new(MainMissionHintPeriod);
    private readonly FingerPut autoCollectFinger = new(), mainMissionFinger = new();
    private readonly WaitRealSeconds mainMissionDelay = new(0);
    private static readonly Vector2 FingerAnchor = new(0.5f, 0.5f);

    // Coming up ---------------------------------------------------------------------------------------
    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        beautyNote = new NumberNotification.Note(BeautyNote);
        mainMenuNotifControl.AddNote(beautyNote);
        onBeautyNote = OnBeautyNoteChange;
        beautyNote.OnValueChange += onBeautyNote;
        if (Dialog.SignalDialogI.IsAlive()) Dialog.SignalDialogI.UpdateSignalNote();

        onUseCard = OnUseCardChange;
        onStoreCard = OnStoreCardChange;
        RunTechTypeManager.OnStartUseCard += onUseCard;
        RunTechTypeManager.OnEndUseCard += onUseCard;
        RunTechTypeManager.OnAddCard += onStoreCard;
        RunTechTypeManager.OnRemoveCard += onStoreCard;
        BindRowTimes(true);

        onAutoCollectTime = OnAutoCollectChangeTime;
        onChapterDone = OnGetRewardDoneChapter;
        onTowerBuilt = OnTwBuild;
        GoldFactoryDataManager.OnAutoCollectChangeTime += onAutoCollectTime;
        MainMission.OnGetRewardDoneChapter += onChapterDone;
        BuildingDataManager.OnTwBuild += onTowerBuilt;
        onMinTimeEvent = UpdateMinTimeEvent;
        OnlEventsManager.OnMinTimeEventRun += onMinTimeEvent;
        onlReward.InitEvent();
        subscribed = true;
        // The marquee keeps running while its strip comes and goes.
        quickMissionText.mono = this;

        giftStoreBtn.GameObject.SetActive(false);
        benefitsBtn.GameObject.SetActive(false);
        eventsBtn.GameObject.SetActive(false);
        researchTech.SetActive(false);
        slotMachine.SetActive(false);
        constructions.SetActive(false);
        tank.SetActive(false);
        autoCollectFactory.SetActive(false);
        radarBtn.GameObject.SetActive(false);
        govQuesBtn.GameObject.SetActive(false);
        heroRescueBtn.GameObject.SetActive(false);
        huntZombieBtn.GameObject.SetActive(false);
        beautyBtn.GameObject.SetActive(false);
        quickMission.SetActive(false);
        inforTechBoard.SetActive(false);
    }

    private void BindRowTimes(bool bind)
    {
        var engines = TechDataManager.Instance?.runTechTypeEngine;
        if (engines == null) return;
        for (var t = 0; t < listRunningTechInfor.Length && t < engines.Length; t++)
        {
            var row = listRunningTechInfor[t];
            if (row == null) continue;
            if (bind)
            {
                onRowTime[t] = row.UpdateText;
                engines[t].onMinTimeRun += onRowTime[t];
            }
            else if (onRowTime[t] != null) engines[t].onMinTimeRun -= onRowTime[t];
        }
    }

    // First frame -------------------------------------------------------------------------------------
    protected override void Start()
    {
        if (instance != this) return;
        BindButtons();
        NoticeEffectManager.Instance?.SetSquareEffect(autoCollectBtn.Transform, this, true, 0, 0);
        StartRoutine(Master.WaitForEndOfFrame(BindBuildButton));
        mainMenuNotifControl.SetNoteValue(BeautyNote, CityRecords.All?.beautyData?.randomDate ?? 0);
        FrameLoop.Start(quickMissionAnimImage, quickMissionSprite, 24, this);
        openInforTechBoardBtn.OnClick.SetListener(OnClickTechBoard);
        for (var t = 0; t < listRunningTechInfor.Length; t++)
        {
            var row = listRunningTechInfor[t];
            if (row == null) continue;
            RefreshRowText(t);
            RefreshRowBadge(t);
            var page = t + 1;
            var button = row.obj.GetComponent<Button>();
            if (button == null) continue;
            button.OnClick.SetListener(() => GoldMineUpgradeDisplay.OpenTechCardStore?.Invoke(page));
        }
        ApplyUnlocks(CityRecords.MainMissionChapter);
        // The upgrade panel tells of every change later; a countdown resumed from the save shows now.
        SetAutoCollect(GoldFactoryDataManager.isAutoCollect);
    }

    private void BindButtons()
    {
        benefitsBtn.OnClick.SetListener(() => BenefitRewardControl.Instance?.OpenPanel(true));
        eventsBtn.OnClick.SetListener(() => Dialog.Instance?.OpenEventsDialog());
        researchTechBtn.OnClick.SetListener(LuckyTreasureControl.OpenSpinTechControl);
        slotMachineBtn.OnClick.SetListener(() => SlotMachineControl.Instance?.OpenPanel(true));
        giftStoreBtn.OnClick.SetListener(() => GiftStoreControl.Instance?.OpenPanel(true));
        constructionsBtn.OnClick.SetListener(() => UpgradedConstructionManager.Instance?.OpenPanel(true));
        tankBtn.OnClick.SetListener(BarrackUpgradeDisplay.OpenHeavyTankTab);
        autoCollectBtn.OnClick.SetListener(() => GoldMineUpgradeDisplay.Instance?.OpenDialogAutoCollect());
        govQuesBtn.OnClick.SetListener(OpenGovernmentTab);
        heroRescueBtn.OnClick.SetListener(() => GoToMap(WorldMapControl.FocusRescueRS));
        huntZombieBtn.OnClick.SetListener(() => GoToMap(WorldMapControl.FocusPvPRS));
        beautyBtn.OnClick.SetListener(OpenBeautyScene);
        radarBtn.OnClick.SetListener(() => Dialog.Instance?.OpenSignalDialog());
        openMissionBtn.OnClick.SetListener(MissionDialog.OpenMainTab);
    }

    /// <summary>The hunt and rescue entries: the map, brought to one of the ten buildings of that kind.</summary>
    private static void GoToMap(string reason)
    {
        ClickSound();
        WorldMapControl.Open(reason, Master.RandomRange(0, 10));
    }

    /// <summary>The benefits panel on its government tab (when the tab can be shown).</summary>
    private static void OpenGovernmentTab()
    {
        ClickSound();
        if (BenefitRewardControl.Instance is not { } panel) return;
        panel.OpenPanel(true);
        panel.DisplayTab(BenefitRewardControl.GovernmentTab);
    }

    /// <summary>The benefits building's panel and its government tab, once the building stands.</summary>
    private void ShowBenefits()
    {
        if (BenefitRewardControl.Instance == null) return;
        benefitsBtn.GameObject.SetActive(true);
        govQuesBtn.GameObject.SetActive(true);
    }

    private static void ClickSound() => MusicGlobal.Instance?.PlaySound("01_ClickNext");

    /// <summary>The beauty button: into the beauty scene, to her list.</summary>
    private static void OpenBeautyScene()
    {
        ClickSound();
        LoadSceneManager.LoadScene(SceneName.BeautyScene, true);
    }

    private void BindBuildButton()
    {
        if (buildFactory.Transform.ChildCount == 0) return;
        var button = buildFactory.Transform.GetChild(0).GameObject.GetComponent<Button>();
        if (button == null) return;
        button.OnClick.SetListener(OnClickBuildFactory);
    }

    /// <summary>The build button: the next factory's purchase page, as a tap on its build site opens it.</summary>
    public void OnClickBuildFactory()
    {
        ClickSound();
        GoldMineControl.Instance?.nextGoldFactory?.OnClickBuildBtn();
    }

    // The bottom panel covers only the foot of the screen; the side buttons above it would still answer
    // and leave the city from under it.
    protected override void Update()
    {
        if (gate != null) gate.Interactable = !GameUi.CoversScene();
    }

    // Going ---------------------------------------------------------------------------------------------
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            if (beautyNote != null) beautyNote.OnValueChange -= onBeautyNote;
            RunTechTypeManager.OnStartUseCard -= onUseCard;
            RunTechTypeManager.OnEndUseCard -= onUseCard;
            RunTechTypeManager.OnAddCard -= onStoreCard;
            RunTechTypeManager.OnRemoveCard -= onStoreCard;
            BindRowTimes(false);
            GoldFactoryDataManager.OnAutoCollectChangeTime -= onAutoCollectTime;
            MainMission.OnGetRewardDoneChapter -= onChapterDone;
            BuildingDataManager.OnTwBuild -= onTowerBuilt;
            OnlEventsManager.OnMinTimeEventRun -= onMinTimeEvent;
            onlReward.UnInitEvent();
            subscribed = false;
        }
        if (rightUI.IsAlive()) Tweens.Kill(rightUI.Transform);
        if (leftUI.IsAlive()) Tweens.Kill(leftUI.Transform);
        if (inforTechBoard.IsAlive()) Tweens.Kill(inforTechBoard.Transform);
        Singleton.Unregister(ref instance, this);
    }

    // Unlocks -------------------------------------------------------------------------------------------
    /// <summary>What the saved progress shows at the first frame; nothing is hidden again.</summary>
    private void ApplyUnlocks(int chapter)
    {
        if (Features.SlotMachine && CityRecords.All?.buildingData?.isBuilt is { } built && built.Length > (int)BuildingType.Survivor && built[(int)BuildingType.Survivor])
            slotMachine.SetActive(true);
        if (BuildingDataManager.IsBuilt(BuildingType.Gift)) ShowIf(Features.GiftStore, giftStoreBtn.GameObject);
        if (BuildingDataManager.IsBuilt(BuildingType.Benefit)) ShowBenefits();
        if (chapter >= 1) ShowIf(Features.Rescue, heroRescueBtn.GameObject);
        if (chapter >= OnlRewardChapter) StartOnlReward();
        if (BuildingDataManager.IsBuilt(BuildingType.Barrack)) ShowTankButton();
        if (chapter >= 3) ShowTechCards();
        if (chapter >= 5) constructions.SetActive(true);
        if (chapter >= 6)
        {
            ShowIf(Features.Events, eventsBtn.GameObject);
            ShowIf(Features.Radar, radarBtn.GameObject);
        }
        if (GoldMineUpgradeDisplay.IsAutoCollectUnlocked(chapter)) UnlockAutoCollect();
        ShowIf(Features.Beauty, beautyBtn.GameObject);
    }

    private void StartOnlReward() => DailyRewardDataManager.Instance?.InitOnlineReward(onlReward.rewardName);

    /// <summary>The nearest timed event's seconds left, on the events button.</summary>
    public void UpdateMinTimeEvent(int time)
    {
        // Only while the button shows: a hidden label need not make a text a second.
        if (eventTimeStrip != null && eventTimeStrip.ActiveSelf != time > 0) eventTimeStrip.SetActive(time > 0);
        if (eventTimeText.GameObject.ActiveInHierarchy) eventTimeText.Value = ClockTexts.Clock(time);
    }

    private Action<int>? onMinTimeEvent;

    // The machine's group comes with the board of running cards.
    private void ShowTechCards()
    {
        inforTechBoard.SetActive(true);
        researchTech.SetActive(true);
    }

    // The barracks' heavy-tank tab, once there is a barracks to open.
    private void ShowTankButton() => tank.SetActive(BarrackUpgradeDisplay.Instance != null);

    private static void ShowIf(bool feature, SceneObject element)
    {
        if (feature) element.SetActive(true);
    }

    /// <summary>A chapter's completion reward was taken: what that chapter opens shows at once.</summary>
    private void OnGetRewardDoneChapter(int chapter)
    {
        switch (chapter)
        {
            case 0: ShowIf(Features.Rescue, heroRescueBtn.GameObject); break;
            case OnlRewardChapter - 1: StartOnlReward(); break;
            case 2: ShowTechCards(); break;
            case 4: constructions.SetActive(true); break;
            case 5:
                ShowIf(Features.Events, eventsBtn.GameObject);
                ShowIf(Features.Radar, radarBtn.GameObject);
                break;
        }
    }

    private void OnTwBuild(BuildingType type)
    {
        if (type == BuildingType.Survivor) ShowIf(Features.SlotMachine, slotMachine);
        if (type == BuildingType.Gift) ShowIf(Features.GiftStore, giftStoreBtn.GameObject);
        if (type == BuildingType.Benefit) ShowBenefits();
        if (type == BuildingType.Barrack) ShowTankButton();
    }

    /// <summary>The upgrade panel's auto-collect line is open: the button shows, and while auto-collect is off its hint runs.</summary>
    public void UnlockAutoCollect()
    {
        if (autoCollectFactory.ActiveSelf) return;
        autoCollectFactory.SetActive(true);
        if (!GoldFactoryDataManager.isAutoCollect) InitFocusAutoCollect();
    }

    // Auto-collect ---------------------------------------------------------------------------------------
    /// <summary>Auto-collect turned on (true) or off (false): the button, its picture and countdown, and the hints.</summary>
    public void SetAutoCollect(bool b)
    {
        autoCollectBtn.Interactable = !b;
        if (autoCollectSprite[b ? 0 : 1] is { } sprite) autoCollectIcon.Sprite = sprite;
        autoCollectText.GameObject.SetActive(b);
        if (b)
        {
            autoCollectText.Value = ClockTexts.MinutesSeconds(GoldFactoryDataManager.Data?.autoCollectTime ?? 0);
            StopFocusAutoCollect();
        }
        else InitFocusAutoCollect();
    }

    private void OnAutoCollectChangeTime(int seconds) => autoCollectText.Value = ClockTexts.MinutesSeconds(seconds);

    // Hints -------------------------------------------------------------------------------------------------
    /// <summary>Starts the auto-collect hint in place of whatever hint runs.</summary>
    public void InitFocusAutoCollect()
    {
        StopAutoCollectHint();
        StopFocusMainMission();
        // A hidden button gets no hint: the mission hint takes its turn instead.
        if (!autoCollectFactory.ActiveInHierarchy)
        {
            InitFocusQuickMission(0);
            return;
        }
        isFocusingAutoCollect = true;
        // The wait starts after the rounds, so it runs after them in a frame and sees a put at once.
        autoCollectRepeatCallCorou = StartRoutine(AutoCollectHint());
        autoCollectWaitCorou = StartRoutine(FingerOff(autoCollectFinger));
    }

    private IEnumerator AutoCollectHint()
    {
        yield return null;
        while (true)
        {
            if (!TutorialManager.isFocusingTut && autoCollectFactory.ActiveInHierarchy)
                PutFinger(autoCollectFinger, autoCollectFactory.Transform, true);
            yield return autoCollectPeriod;
        }
    }

    private void StopAutoCollectHint()
    {
        StopHint(ref autoCollectRepeatCallCorou, ref autoCollectWaitCorou, autoCollectFinger);
        if (autoCollectFactory.IsAlive()) NoticeEffectManager.Instance?.SetOffFingerPointerCV(autoCollectFactory.Transform);
    }

    /// <summary>Stops the auto-collect hint; the main-mission hint follows 4 s later.</summary>
    public void StopFocusAutoCollect()
    {
        StopAutoCollectHint();
        isFocusingAutoCollect = false;
        InitFocusQuickMission(MainMissionAfterAutoCollect);
    }

    /// <summary>Restarts the main-mission hint after a delay, unless the auto-collect hint runs.</summary>
    public void InitFocusQuickMission(float startDelayTime)
    {
        StopFocusMainMission();
        if (isFocusingAutoCollect) return;
        mainMissionDelay.Seconds = startDelayTime;
        mainMissionRepeatCallCorou = StartRoutine(MainMissionHint(startDelayTime));
        mainMissionWaitCorou = StartRoutine(FingerOff(mainMissionFinger));
    }

    private IEnumerator MainMissionHint(float delay)
    {
        if (delay > 0) yield return mainMissionDelay;
        yield return null;
        while (true)
        {
            // No finger on a mission button the player cannot see.
            if (MissionButton is { } button && !TutorialManager.isFocusingTut && button.GameObject.ActiveInHierarchy)
                PutFinger(mainMissionFinger, button, false);
            yield return mainMissionPeriod;
        }
    }

    private static Transform? MissionButton => BotMainMenuControl.Instance?.missionBtn.Transform;

    /// <summary>Stops the main-mission hint and takes its finger off the mission button.</summary>
    public void StopFocusMainMission()
    {
        StopHint(ref mainMissionRepeatCallCorou, ref mainMissionWaitCorou, mainMissionFinger);
        if (MissionButton is { } button) NoticeEffectManager.Instance?.SetOffFingerPointerCV(button);
    }

    /// <summary>Where a hint's round put its finger, until the hint's wait takes it off.</summary>
    private sealed class FingerPut
    {
        public Transform? on;
    }

    private static void PutFinger(FingerPut put, Transform target, bool pointerShown)
    {
        NoticeEffectManager.Instance?.SetFingerPointerCV(target, Vector2.Zero, FingerAnchor, pointerShown, true);
        put.on = target;
    }

    // A hint's wait: each finger its rounds put comes off 3 s later.
    private IEnumerator FingerOff(FingerPut put)
    {
        while (true)
        {
            while (put.on == null) yield return null;
            var target = put.on;
            put.on = null;
            yield return hintShown;
            if (target.GameObject.IsAlive) NoticeEffectManager.Instance?.SetOffFingerPointerCV(target);
        }
    }

    private void StopHint(ref Routine? repeat, ref Routine? wait, FingerPut put)
    {
        StopRoutine(repeat);
        StopRoutine(wait);
        repeat = null;
        wait = null;
        put.on = null;
    }

    // Beauty badge --------------------------------------------------------------------------------------
    private void OnBeautyNoteChange()
    {
        if (beautyNote != null) ShowEntryBadge(beautyBtn.Transform, beautyNote.currentValue);
    }

    /// <summary>
    /// The number badge of a side entry (the entry or any part of it): inside the entry's top-right corner, over
    /// the disc's rim, so it covers neither the title, the countdown strip nor the entry above.
    /// </summary>
    public static void ShowEntryBadge(Transform? part, float value)
    {
        var notices = NoticeEffectManager.Instance;
        var entry = part;
        while (entry != null && entry.GameObject.GetComponent<Button>() == null) entry = entry.Parent;
        if (notices == null || entry == null) return;
        notices.ShowNoticeNumber(entry, value, true, -EntryBadgeInset, -EntryBadgeInset, 1, 1);
    }

    // Tech rows -----------------------------------------------------------------------------------------
    private static RunTechTypeManager? Engine(int type)
    {
        var engines = TechDataManager.Instance?.runTechTypeEngine;
        return engines != null && type >= 0 && type < engines.Length ? engines[type] : null;
    }

    private void OnUseCardChange(TechCard card)
    {
        RefreshRowText((int)card.techType);
        RefreshRowBadge((int)card.techType);
    }

    private void OnStoreCardChange(TechCardStore card) => RefreshRowBadge((int)card.techData.techType);

    /// <summary>The row's short running-buff text, in the colour of the highest running rarity; "0" and white when none runs.</summary>
    public void RefreshRowText(int type)
    {
        if (type < 0 || type >= listRunningTechInfor.Length || listRunningTechInfor[type] is not { } row) return;
        var engine = Engine(type);
        TechDataManager.Instance?.SetupDescripRunningBuff(row.valueText, (CardTechType)type, true);
        if (row.valueText.text is not { } value) return;
        if (engine != null && engine.RunningCardNumber() > 0)
            value.Color = LoadSource.cardLevelColor[Math.Clamp(engine.runningLevelMax, 0, LoadSource.cardLevelColor.Length - 1)];
        else
        {
            row.timeText.Value = "0";
            value.Color = Color.White;
        }
    }

    /// <summary>A badge dot on the row while the type has a stored card that can be used.</summary>
    public void RefreshRowBadge(int type)
    {
        if (type < 0 || type >= listRunningTechInfor.Length || listRunningTechInfor[type] is not { } row) return;
        var notices = NoticeEffectManager.Instance;
        if (notices == null) return;
        if (Engine(type)?.IsHasUseableCard() == true) notices.SetNoticeIcon(row.obj.Transform, true, -90, -22.5f, 1, 1);
        else notices.SetOffNoticeIcon(row.obj.Transform);
    }

    // Tech board ------------------------------------------------------------------------------------------
    /// <summary>Opens the board if it is closed, and closes it again 4 s later.</summary>
    public void AutoExpandTechInforBoard()
    {
        if (isOpenTechInforBoard) return;
        OnClickTechBoard();
        showExpandTechBoardCorou = StartRoutine(Master.WaitAndDoIE(BoardAutoCloseSeconds, OnClickTechBoard));
    }

    /// <summary>Slides the board open or closed; a tap mid-slide turns it back from where it is.</summary>
    public void OnClickTechBoard()
    {
        StopRoutine(showExpandTechBoardCorou);
        showExpandTechBoardCorou = null;
        boardMove?.Kill();
        var board = inforTechBoard.Transform;
        var toggle = openInforTechBoardBtn.Transform;
        if (!isOpenTechInforBoard)
        {
            isOpenTechInforBoard = true;
            iconTechBoard.SetActive(false);
            boardMove = DOTweenManager.TweenMoveAnchorVelocityX(board, BoardOpenX, BoardSpeed)
                .OnComplete(() => toggle.LocalRotationZ = 0);
        }
        else
        {
            boardMove = DOTweenManager.TweenMoveAnchorVelocityX(board, BoardClosedX, BoardSpeed).OnComplete(() =>
            {
                iconTechBoard.SetActive(true);
                toggle.LocalRotationZ = -180;
                isOpenTechInforBoard = false;
            });
        }
    }
}
