/*
 * Shows one gold factory at a time and lets the player buy its levels, working from the factory's
 * engine and data and from the static events of the resource, buff, factory and mission classes.
 * ComeUp subscribes and hands three hooks to GoldFactoryControl, InitPanel does the one-time
 * set-up, and SetupGoldFactoryUpgradePanel then points the panel at a factory and redraws it. The
 * set-up has to come before the first factory, because the drawing reads the chosen step and the
 * bound lines. Line drawing goes from next value to text to quote to button tint, and a purchase
 * runs the same path again for its line. Update moves the two progress bars while the panel is
 * open, and OnDestroy takes back the subscriptions and hooks.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The full-screen panel of one gold factory: its picture, tier badge and number, the running cycle
/// and the container, four upgrade lines bought in steps of 1, 10, 20 or 50 levels at the summed,
/// discounted price, a display-only line of diamonds per find, the level-sum diamond bonus, auto-collect
/// and the way to the tier-up dialog. Every purchase is one commit call of the gold mine (charged and
/// applied together); what the panel plays afterwards is for the eye only.
/// </summary>
public sealed partial class GoldMineUpgradeDisplay : FullSizePanel
{
    public const string Category = "gold mine upgrade";
    public const int LineCount = 5;
    public const int UpgradeLines = 4;
    public const float RowPitch = 280;
    public const float SlideSeconds = 0.15f;

    private static readonly HostLocal<GoldMineUpgradeDisplay?> instanceSlot = new();
    /// <summary>
    /// Handed out by reference so that Singleton.Register and Singleton.Unregister work on the slot
    /// itself.
    /// </summary>
    private static ref GoldMineUpgradeDisplay? instance => ref instanceSlot.Value;
    public static GoldMineUpgradeDisplay? Instance => Singleton.Live(instance);

    /// <summary>Opens the tech-card store on a tab and gives the store's panel; the store sets it while it is up (none set, the buttons do nothing).</summary>
    private static readonly HostLocal<Func<int, FullSizePanel>?> OpenTechCardStoreSlot = new();
    /// <summary>
    /// Returned by reference so that the store can assign the slot through this property. OpenStore
    /// reads it at the moment of the click.
    /// </summary>
    public static ref Func<int, FullSizePanel>? OpenTechCardStore => ref OpenTechCardStoreSlot.Value;

    // Scene elements (made by Create) -----------------------------------------------------------------
    public Transform contentUpgrade = null!;
    /// <summary>
    /// Indexed by line: 0 cycle time, 1 diamond chance, 2 gold value, 3 container capacity, 4
    /// diamonds per find. The same index goes to GoldFactoryDataManager as the upgrade line, so the
    /// order must not change on its own.
    /// </summary>
    public GoldMineUpgradeView[] goldMineUpgrade = new GoldMineUpgradeView[LineCount];
    /// <summary>
    /// Index 0 goes to the previous factory, index 1 to the next; the picture slide also uses their
    /// positions as its end points.
    /// </summary>
    public Button[] nextBtn = new Button[2];
    public Transform centerPoint = null!;
    public Button upgradeBtn = null!;
    public Image typeFactoryImage = null!;
    /// <summary>
    /// Two picture slots that swap roles at each slide, so that one can leave while the other comes
    /// in.
    /// </summary>
    public Image[] factoryImage = new Image[2];
    public ChangeTextLanguageControl bonusValue = null!;
    public Transform posIconBonus = null!;
    public Image bonusProgressBar = null!;
    public Text bonusProgressText = null!;
    public Image capacityProgressBar = null!;
    public Image productProgressBar = null!;
    public ChangeTextLanguageControl factoryName = null!;
    public SceneObject autoCollect = null!;
    public Button autoCollectBtn = null!;
    public Image autoCollectTick = null!;
    public Text autoCollectTimeText = null!;
    /// <summary>The diamond price shown while auto-collect is off.</summary>
    public SceneObject autoCollectPrice = null!;
    public SceneObject multipleUpgradeObj = null!;
    public Button[] multipleUpgradeBtn = new Button[4];
    public Button closeBtn = null!;
    public GoldSparkle? goldEffectPar;

    // State -------------------------------------------------------------------------------------------
    public GoldFactoryData? goldFactoryData;
    /// <summary>
    /// Null when the engine is shown without a map object, so its uses must allow for that.
    /// </summary>
    public GoldFactoryControl? currentGoldMine;
    /// <summary>The engine of the factory shown (the map object may be swapped under it by a tier-up).</summary>
    public FactoryEngine? currentEngine;
    /// <summary>
    /// Zero-based factory number; the title shows it plus one. It is -1 until a factory has been
    /// set up.
    /// </summary>
    public int currentGoldMineDisplay = -1;
    /// <summary>
    /// True while slot 0 of factoryImage is the shown picture, false while slot 1 is. ShownSlot and
    /// OtherSlot are derived from it.
    /// </summary>
    public bool currentFactoryImage = true;
    /// <summary>
    /// The summed price of each line before the discount, kept so that a changed discount can be
    /// worked out afresh from it.
    /// </summary>
    public Number[] totalMoneyUpgrade = new Number[UpgradeLines];
    /// <summary>
    /// The discounted price of each line, which the button shows and which is compared with the
    /// gold balance.
    /// </summary>
    public Number[] realMoneyUpgrade = new Number[UpgradeLines];
    /// <summary>
    /// This and the next three fields hold what each line would reach after the chosen step.
    /// SetNextValue fills them and SetValueUpgradeGoldMine turns them into the bracketed gain.
    /// </summary>
    public float nextTimeValue;
    public float nextDiamondPercentValue;
    public int nextCapacityValue;
    public Number nextExploitedGold = new();
    public int currentBonusIndex;
    public int totalUpgrade;
    /// <summary>
    /// Index into PanelUpgradeControl.multipleUpgradeCoeff, not the number of levels. It is set to
    /// 0 in InitPanel and so survives closing and reopening the panel.
    /// </summary>
    public int multipleUpgradeOrder;

    private bool initialized;
    /// <summary>
    /// True once ComeUp has made its subscriptions, so that a rejected duplicate does not try to
    /// undo subscriptions it never made.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// The fill the container bar is moving to, from 0 to 1; a negative value means the bar is at
    /// rest.
    /// </summary>
    private float capacityGoal = -1;
    /// <summary>
    /// The progress last written to the production bar, used to skip equal writes; -1 stands for
    /// nothing written yet.
    /// </summary>
    private float shownProgress = -1;
    private Action<string>? onResources;
    private Action? onGoldBuff, onDiscountBuff, onSpeedBuff, onChanceBuff, onValueBuff;
    private Action<bool>? onAutoCollect;
    private Action<int>? onAutoCollectTime;
    private Action<int>? onChapterDone;
    private Action<FactoryEngine, int>? onTierUp;
    private Action<int>? payBonus;
    private Action<GoldFactoryControl, bool>? openHook;
    private Func<int>? numberHook;
    private Action? capacityHook;

    /// <summary>The picture of a factory of that tier (the tier dialogs show it too).</summary>
    public static Sprite FactoryPicture(int tier) => CityArt.Factory(Math.Clamp(tier, 0, GoldFactoryDataManager.factoryTierMax));

    /// <summary>The factory number shown while the panel is open; -1 otherwise.</summary>
    public int OpenFactoryNumber => IsOpen ? currentGoldMineDisplay : -1;

    // Creation ------------------------------------------------------------------------------------------
    protected override void ComeUp()
    {
        base.ComeUp();
        // A second panel destroys itself here, before it subscribes to an event or replaces the
        // hooks of the registered one.
        if (!Singleton.Register(ref instance, this))
        {
            SceneObject.Destroy(GameObject);
            return;
        }
        for (var i = 0; i < UpgradeLines; i++)
        {
            // Both prices start as a fresh Number, the same value a line at its maximum level is
            // given.
            totalMoneyUpgrade[i] = new Number();
            realMoneyUpgrade[i] = new Number();
        }
        SetupContentSize();
        for (var line = 0; line < LineCount; line++)
            goldMineUpgrade[line].descriptionText.SetText(Category, "description " + line.ToString(CultureInfo.InvariantCulture));
        productProgressBar.FillAmount = 0;

        // The handlers are stored in fields so that OnDestroy removes the very delegates added
        // here. The events are static and would otherwise keep a destroyed panel reachable and go
        // on calling it.
        onResources = UpdateMoneyAllButtonsUpgrade;
        onGoldBuff = ActionOnBuffMultipleGoldFactoryChange;
        onDiscountBuff = ActionOnBuffDecreaseUpgradeMoneyChange;
        onSpeedBuff = ActionOnBuffIncreaseFactorySpeedChange;
        onChanceBuff = ActionOnBuffIncreaseDiamondPercentageChange;
        onValueBuff = ActionOnBuffIncreaseDiamondValueChange;
        onAutoCollect = ActionOnAutoCollect;
        onAutoCollectTime = ActionOnAutoCollectTime;
        onChapterDone = OnGetMainMissionDone;
        onTierUp = ActionOnFactoryTierUp;
        payBonus = PayBonus;
        UserAssetManager.OnChangeResources += onResources;
        BuffManager.MultipleMinedGoldFactory.OnBuffTotalChange += onGoldBuff;
        BuffManager.DecreaseFactoryUpgradeMoney.OnBuffTotalChange += onDiscountBuff;
        BuffManager.IncreaseFactorySpeed.OnBuffTotalChange += onSpeedBuff;
        BuffManager.IncreaseFactoryDiamondPercentage.OnBuffTotalChange += onChanceBuff;
        BuffManager.IncreaseFactoryDiamondValue.OnBuffTotalChange += onValueBuff;
        GoldFactoryDataManager.OnAutoCollect += onAutoCollect;
        GoldFactoryDataManager.OnAutoCollectChangeTime += onAutoCollectTime;
        GoldFactoryDataManager.OnFactoryTierUp += onTierUp;
        MainMission.OnGetRewardDoneChapter += onChapterDone;

        // The map's factories open the panel and report their products through these.
        openHook = OpenGoldFactoryUpgrade;
        // A lambda has no name to refer to later, so the field is what allows OnDestroy to
        // recognise this hook as its own.
        numberHook = () => OpenFactoryNumber;
        capacityHook = UpdateCapacity;
        GoldFactoryControl.OpenUpgradePanel = openHook;
        GoldFactoryControl.PanelFactoryNumber = numberHook;
        GoldFactoryControl.PanelUpdateCapacity = capacityHook;
        subscribed = true;
    }

    /// <summary>
    /// Covers a panel that starts without being opened. The two open methods call InitPanel
    /// themselves, and whichever call comes first does the work.
    /// </summary>
    protected override void Start() => InitPanel();

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            UserAssetManager.OnChangeResources -= onResources;
            BuffManager.MultipleMinedGoldFactory.OnBuffTotalChange -= onGoldBuff;
            BuffManager.DecreaseFactoryUpgradeMoney.OnBuffTotalChange -= onDiscountBuff;
            BuffManager.IncreaseFactorySpeed.OnBuffTotalChange -= onSpeedBuff;
            BuffManager.IncreaseFactoryDiamondPercentage.OnBuffTotalChange -= onChanceBuff;
            BuffManager.IncreaseFactoryDiamondValue.OnBuffTotalChange -= onValueBuff;
            GoldFactoryDataManager.OnAutoCollect -= onAutoCollect;
            GoldFactoryDataManager.OnAutoCollectChangeTime -= onAutoCollectTime;
            GoldFactoryDataManager.OnFactoryTierUp -= onTierUp;
            MainMission.OnGetRewardDoneChapter -= onChapterDone;
            // A hook is cleared when it is still this panel's own. If another object has put its
            // own hook there in the meantime, it stays.
            if (GoldFactoryControl.OpenUpgradePanel == openHook) GoldFactoryControl.OpenUpgradePanel = null;
            if (GoldFactoryControl.PanelFactoryNumber == numberHook) GoldFactoryControl.PanelFactoryNumber = null;
            if (GoldFactoryControl.PanelUpdateCapacity == capacityHook) GoldFactoryControl.PanelUpdateCapacity = null;
            subscribed = false;
        }
        // The panel may be destroyed while it stands aside for the store, so the store must be
        // told to stop calling it.
        if (coveringStore != null) coveringStore.OnChangeStatePanel -= onStoreState;
        coveringStore = null;
        capacityGoal = -1;
        KillAllTweenOfFactoryImage();
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Stacks the active rows from the top, one pitch apart.</summary>
    public void SetupContentSize()
    {
        // Counts the active rows, so a hidden row leaves no gap.
        var k = 0;
        for (var i = 0; i < contentUpgrade.ChildCount; i++)
        {
            var child = contentUpgrade.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            // Rows run downwards from an offset of 30: with a pitch of 280 three active rows stand
            // at -30, -310 and -590.
            child.AnchoredPosition = new Vector2(0, -RowPitch * k - 30);
            k++;
        }
        // The height follows the active rows, so three give 280 * 3 + 20 = 860. The width is kept.
        contentUpgrade.SizeDelta = new Vector2(contentUpgrade.SizeDelta.X, RowPitch * k + 20);
    }

    /// <summary>Once, when the panel first starts: unlocks, bindings, the x1 step, the buff lines.</summary>
    public void InitPanel()
    {
        // Start and both open methods come through here; the flag is set at once so the set-up
        // runs a single time.
        if (initialized) return;
        initialized = true;
        // The recorded chapter decides the state at set-up; a chapter finished later reaches the
        // panel through OnGetMainMissionDone.
        UnlockFeature(IsAutoCollectUnlocked(CityRecords.MainMissionChapter));
        SetLineFourValue();
        multipleUpgradeOrder = 0;
        UpgradeElementInteraction();

        upgradeBtn.OnClick.SetListener(OnClickUpgradeFactory);
        nextBtn[0].OnClick.SetListener(OnClickPrevious);
        nextBtn[1].OnClick.SetListener(OnClickNext);
        closeBtn.OnClick.SetListener(ClosePanel);

        factoryImage[0].GameObject.SetActive(true);
        factoryImage[1].GameObject.SetActive(false);
        currentFactoryImage = true;

        autoCollectBtn.OnClick.SetListener(OpenDialogAutoCollect);
        NoticeEffectManager.Instance?.SetSquareEffect(autoCollectBtn.Transform, this, true, 0, 0);
        // The state is read directly because the OnAutoCollect event reports changes, not the
        // state that holds before the first one.
        SetUIAutoCollect(GoldFactoryDataManager.isAutoCollect);

        BindStepButtons();
        // The five buff handlers are called by hand to draw the present totals, since their events
        // fire on a change. When no factory is set yet, the discount handler writes its label and
        // leaves the prices alone.
        ActionOnBuffMultipleGoldFactoryChange();
        ActionOnBuffDecreaseUpgradeMoneyChange();
        ActionOnBuffIncreaseFactorySpeedChange();
        ActionOnBuffIncreaseDiamondPercentageChange();
        ActionOnBuffIncreaseDiamondValueChange();
    }

    /// <summary>
    /// Binds the buttons by line index and not by factory. The click handlers read currentEngine
    /// when they run, so changing the factory needs no new binding.
    /// </summary>
    private void UpgradeElementInteraction()
    {
        for (var line = 0; line < UpgradeLines; line++)
        {
            var view = goldMineUpgrade[line];
            // A for loop has one variable for all its rounds. Without this copy the four click
            // handlers would see its final value 4, which OnClickUpgradeIndexBtn refuses.
            var order = line;
            view.upgradeBtn.OnClick.SetListener(() => OnClickUpgradeIndexBtn(order));
            view.discountValueBtn.OnClick.SetListener(() => OpenStore(2));
        }
        var last = goldMineUpgrade[LineCount - 1];
        // The last line cannot be bought, so it shows neither a price button nor a discount
        // button.
        last.upgradeBtn.GameObject.SetActive(false);
        last.discountValueBtn.GameObject.SetActive(false);
        // Store tab of each line's cards; the capacity line has none.
        int[] tabs = [3, 4, 1, -1, 5];
        for (var line = 0; line < LineCount; line++)
        {
            var view = goldMineUpgrade[line];
            // Declared inside the loop body, so each click handler keeps its own tab.
            var tab = tabs[line];
            view.cardBuffBtn.OnClick.RemoveAllListeners();
            if (tab < 0)
            {
                // No buff raises the capacity: neither cards nor an effect line.
                view.cardBuffBtn.GameObject.SetActive(false);
                view.buffValue.GameObject.SetActive(false);
                continue;
            }
            view.cardBuffBtn.OnClick.AddListener(() => OpenStore(tab));
        }
    }

    /// <summary>
    /// Does nothing but log a warning after the click sound when no store has set the opener.
    /// Otherwise it opens the store first and then decides whether this panel must make room.
    /// </summary>
    private void OpenStore(int tab)
    {
        PlaySound("01_ClickNext");
        if (OpenTechCardStore is not { } open)
        {
            DebugManager.LogWarning("The tech-card store is not up; the upgrade panel has nowhere to send the player.");
            return;
        }
        StandAsideFor(open(tab));
    }

    // The store is a screen of the city's panel tree, which draws under this panel's own canvas: this
    // panel steps aside while the store is open and comes back when it closes, as a covered screen of
    // the tree would. In a tree, the tree covers it.
    private FullSizePanel? coveringStore;
    private Action<bool>? onStoreState;

    /// <summary>
    /// Applies to an open panel outside a panel tree and a store that did open. A store already
    /// being waited for also ends the call, which prevents a second subscription.
    /// </summary>
    private void StandAsideFor(FullSizePanel store)
    {
        if (parentPanel != null || !IsOpen || !store.IsOpen || coveringStore != null) return;
        coveringStore = store;
        onStoreState ??= OnCoveringStoreState;
        // Subscribed before this panel is hidden, so the store's closing is heard and can bring
        // the panel back.
        store.OnChangeStatePanel += onStoreState;
        HidePanel();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Waits for the store's closed state. The subscription and the field are cleared before the
    /// panel returns, so the next visit to the store passes the check in StandAsideFor.
    /// </summary>
    private void OnCoveringStoreState(bool open)
    {
        if (open || coveringStore == null) return;
        coveringStore.OnChangeStatePanel -= onStoreState;
        coveringStore = null;
        // If the panel itself was closed while the store was up, it stays hidden.
        if (!IsOpen) return;
        GameObject.SetActive(true);
        ShowPanel();
    }

    /// <summary>
    /// Runs at set-up and again whenever a factory is shown without a slide, so the highlight
    /// matches multipleUpgradeOrder on opening.
    /// </summary>
    private void BindStepButtons()
    {
        for (var i = 0; i < multipleUpgradeBtn.Length; i++)
        {
            // A copy per round, needed because the click handler runs long after the loop variable
            // has reached its end value.
            var order = i;
            multipleUpgradeBtn[i].OnClick.SetListener(() => OnClickMultipleUpgradeBtn(order));
        }
        HighlightChosenStep();
    }

    // Opening and showing ---------------------------------------------------------------------------------

    /// <summary>Opens the panel on a factory of the map (a tap on its building, a mission guide).</summary>
    public void OpenGoldFactoryUpgrade(GoldFactoryControl goldFactory, bool anim)
    {
        if (goldFactory == null || goldFactory.factoryEngine == null)
        {
            DebugManager.LogError("The upgrade panel was asked to show a factory site without a factory.");
            return;
        }
        // The order matters: the panel is opened, set up once if that has not happened yet, and
        // then filled from the factory.
        OpenPanel(anim);
        InitPanel();
        SetupGoldFactoryUpgradePanel(goldFactory, goldFactory.factoryEngine, isOpenByTw: true, isNext: true);
    }

    /// <summary>Opens the panel on a factory's engine, with or without its map object.</summary>
    public void OpenFactory(FactoryEngine engine, bool anim)
    {
        if (engine == null) { DebugManager.LogError("The upgrade panel was asked to show no factory."); return; }
        OpenPanel(anim);
        InitPanel();
        // The map object is looked up by the engine's index and may be null; the engine alone is
        // enough to fill the panel.
        SetupGoldFactoryUpgradePanel(MapObjectOf(engine.Index), engine, isOpenByTw: true, isNext: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        // The banner is switched off each time the panel is shown, which includes its return from
        // the store.
        PanelUpgradeControl.SetBanner(false);
        goldEffectPar?.Play();
    }

    public override void HidePanel()
    {
        base.HidePanel();
        goldEffectPar?.Stop();
    }

    /// <summary>
    /// Points the panel at a factory and redraws everything that depends on it. With isOpenByTw
    /// true the picture is placed at once and the step buttons are bound again; with false the
    /// picture slides. The flag isNext gives the direction of the slide and has no effect without
    /// one.
    /// </summary>
    public void SetupGoldFactoryUpgradePanel(GoldFactoryControl? goldFactory, FactoryEngine engine, bool isOpenByTw, bool isNext)
    {
        PlaySound("01_ClickNext");
        currentGoldMine = goldFactory;
        currentEngine = engine;
        goldFactoryData = engine.factoryData;
        // The map object's number is preferred, and the engine's index serves when there is none.
        // It is set before the picture step, which also updates the arrows from this number.
        currentGoldMineDisplay = goldFactory != null ? goldFactory.orderNumberOfGoldFactory : engine.Index;

        SetupImageFactory(!isOpenByTw, isNext);
        UpdateTierBadge();
        if (isOpenByTw)
        {
            BindStepButtons();
        }
        var tier = goldFactoryData.TierIndex;
        // Tiers 0 and 1 share sprite 0; from there on the sprite is one below the tier, so tier 2
        // takes 1 and tier 3 takes 2.
        typeFactoryImage.Sprite = LoadSource.RareSprite(tier < 2 ? 0 : tier - 1);
        var count = GoldFactoryDataManager.Instance?.NumberFactory ?? 0;
        factoryName.SetText(Category, "factory title",
            [(currentGoldMineDisplay + 1).ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture)]);
        for (var line = 0; line < LineCount; line++) UpdateGoldMineUpgrade(line);
        // Drops a movement still running for the previous factory, so the container bar jumps
        // straight to the fill of this one.
        capacityGoal = -1;
        capacityProgressBar.FillAmount = GoldFactoryDataManager.isAutoCollect ? 0 : CapacityRatio(engine);
        // Forgets the last written progress, so Update writes the production bar afresh for this
        // factory.
        shownProgress = -1;
        UpdateBonus();
        // Comes after the line loop, because the tint compares the balance with the prices quoted
        // there.
        UpdateMoneyAllButtonsUpgrade(ItemStats.ItemName.gold);
    }

    /// <summary>
    /// Shows or clears the mark on the tier-up button. Without a gold mine manager the factory
    /// counts as not ready and the mark is cleared.
    /// </summary>
    private void UpdateTierBadge()
    {
        var notices = NoticeEffectManager.Instance;
        if (notices == null) return;
        var ready = GoldFactoryDataManager.Instance?.IsUpgradeAble(currentGoldMineDisplay) == true;
        if (ready) notices.SetNoticeIcon(upgradeBtn.Transform, true, 0, 0, 1, 1);
        else notices.SetOffNoticeIcon(upgradeBtn.Transform);
    }

    /// <summary>
    /// A capacity of zero or less gives 0 instead of a division by zero. The cast keeps the
    /// fraction, so 30 of 120 gives 0.25, and the clamp holds an overfull container at 1.
    /// </summary>
    private static float CapacityRatio(FactoryEngine e) =>
        e.productCapacity <= 0 ? 0 : Math.Clamp(e.CurrentCapacity / (float)e.productCapacity, 0, 1);

    // Picture slide -------------------------------------------------------------------------------------

    private Image ShownSlot => factoryImage[currentFactoryImage ? 0 : 1];
    /// <summary>
    /// The opposite of ShownSlot: the slot that is free to bring in the next picture.
    /// </summary>
    private Image OtherSlot => factoryImage[currentFactoryImage ? 1 : 0];

    /// <summary>
    /// Needs goldFactoryData and currentGoldMineDisplay to be set already: the first gives the
    /// tier's picture, the second decides which arrows show.
    /// </summary>
    public void SetupImageFactory(bool animate, bool isNext)
    {
        var sprite = FactoryPicture(goldFactoryData?.TierIndex ?? 0);
        if (!animate)
        {
            // Running tweens are stopped first, or they would go on moving and fading the picture
            // placed here. Position and alpha are then written in full, since a slide may have
            // stopped halfway.
            KillAllTweenOfFactoryImage();
            var shown = ShownSlot;
            shown.Sprite = sprite;
            shown.Alpha = 1;
            shown.Transform.Position = centerPoint.Position;
            shown.GameObject.SetActive(true);
            OtherSlot.GameObject.SetActive(false);
        }
        else
        {
            KillAllTweenOfFactoryImage();
            var center = centerPoint.Position;
            var leaving = ShownSlot;
            var coming = OtherSlot;
            // Going to the next factory, the old picture leaves towards the previous button and
            // the new one enters from the next button; going back mirrors this.
            var exitTo = nextBtn[isNext ? 0 : 1].Transform.Position;
            var enterFrom = nextBtn[isNext ? 1 : 0].Transform.Position;
            DOTweenManager.TweenMoveTime(leaving.Transform, center, exitTo, SlideSeconds);
            DOTweenManager.TweenChangeAlphaImage(leaving, 1, 0, SlideSeconds);
            coming.Sprite = sprite;
            coming.GameObject.SetActive(true);
            DOTweenManager.TweenChangeAlphaImage(coming, 0, 1, SlideSeconds);
            DOTweenManager.TweenMoveTime(coming.Transform, enterFrom, center, SlideSeconds);
            // Flipped at the start of the slide and not at its end, so ShownSlot already means the
            // incoming picture for effects and for a further click.
            currentFactoryImage = !currentFactoryImage;
        }
        UpdateNextBtn();
    }

    public void KillAllTweenOfFactoryImage()
    {
        foreach (var slot in factoryImage)
        {
            if (slot == null) continue;
            // Movement and fade are separate tweens, one on the transform and one on the image, so
            // both targets are stopped.
            Tweens.Kill(slot.Transform);
            Tweens.Kill(slot);
        }
    }

    /// <summary>
    /// With three factories, number 0 shows the next arrow, number 1 both and number 2 the previous
    /// arrow. Without a manager the count is 0 and the next arrow is hidden.
    /// </summary>
    public void UpdateNextBtn()
    {
        var count = GoldFactoryDataManager.Instance?.NumberFactory ?? 0;
        nextBtn[0].GameObject.SetActive(currentGoldMineDisplay > 0);
        nextBtn[1].GameObject.SetActive(currentGoldMineDisplay < count - 1);
    }

    public void OnClickPrevious()
    {
        var n = currentGoldMineDisplay - 1;
        // There is nothing before factory 0. A number without an engine also ends the click,
        // before the panel has changed.
        if (n < 0) return;
        var engine = EngineOf(n);
        if (engine == null) return;
        PlaySound("01_ClickNext");
        SetupGoldFactoryUpgradePanel(MapObjectOf(n), engine, isOpenByTw: false, isNext: false);
        UpdateNextBtn();
    }

    public void OnClickNext()
    {
        var n = currentGoldMineDisplay + 1;
        // The upper end needs no check of its own: EngineOf gives null for a number past the last
        // factory.
        var engine = EngineOf(n);
        if (engine == null) return;
        PlaySound("01_ClickNext");
        SetupGoldFactoryUpgradePanel(MapObjectOf(n), engine, isOpenByTw: false, isNext: true);
        UpdateNextBtn();
    }

    /// <summary>The bound map object of a factory number, when the city shows the mine.</summary>
    private static GoldFactoryControl? MapObjectOf(int n)
    {
        // An object counts when it is active and has an engine; an empty site gives null, as does
        // a city without a mine.
        var obj = GoldMineControl.Instance?.GetFactory(n);
        return obj != null && obj.isActive && obj.factoryEngine != null ? obj : null;
    }

    /// <summary>
    /// The engine of a factory number: through the map object when the city has a mine (a site without a
    /// built factory is none), else from the gold mine's list.
    /// </summary>
    private static FactoryEngine? EngineOf(int n)
    {
        if (n < 0) return null;
        // When the city has a mine its answer is final, and a null here does not fall back to the
        // list.
        if (GoldMineControl.Instance != null) return MapObjectOf(n)?.factoryEngine;
        var list = GoldFactoryDataManager.Instance?.listFactories;
        return list != null && n < list.Count ? list[n] : null;
    }

    // Lines -----------------------------------------------------------------------------------------------

    /// <summary>The levels the chosen step buys on a line: the step, or what is left below the maximum.</summary>
    public int RealUpgradeNumber(int line)
    {
        if (goldFactoryData == null) return 0;
        // With 7 levels left, the step of 10 gives 7 and the step of 1 gives 1. At the maximum, or
        // without a factory, the result is 0.
        var left = GoldFactoryDataManager.UpgradeTimeToMax(goldFactoryData, line);
        return Math.Max(0, Math.Min(left, PanelUpgradeControl.multipleUpgradeCoeff[multipleUpgradeOrder]));
    }

    public void UpdateGoldMineUpgrade(int line)
    {
        if (line >= UpgradeLines || goldFactoryData == null || currentEngine == null) return;
        var view = goldMineUpgrade[line];
        var n = RealUpgradeNumber(line);
        // Must run before the texts are written, because they subtract the current value from the
        // next one stored here.
        SetNextValue(line, n);
        SetValueUpgradeGoldMine(line);
        if (GoldFactoryDataManager.IsMaxLevel(goldFactoryData, line))
        {
            view.upgradeBtn.GameObject.SetActive(false);
            view.levelText.SetText(Category, "level max");
            // A line at its maximum has nothing to buy, so its prices are reset and an old quote
            // cannot linger behind the hidden button.
            totalMoneyUpgrade[line] = new Number();
            realMoneyUpgrade[line] = new Number();
            return;
        }
        view.upgradeBtn.GameObject.SetActive(true);
        // Asks with the full step and not the shortened number, the same argument
        // CommitLineUpgrade receives on a click.
        var quote = GoldFactoryDataManager.QuoteLineUpgrade(currentEngine, line, PanelUpgradeControl.multipleUpgradeCoeff[multipleUpgradeOrder]);
        totalMoneyUpgrade[line] = quote.total;
        realMoneyUpgrade[line] = quote.price;
        view.moneyText.Value = quote.price.DisplayNumber();
        // The stored number counts upgrades made, so a line with none is shown as level 1.
        view.levelText.SetText(Category, "level", [(goldFactoryData.upgradedNumber[line] + 1).ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>
    /// Stores the value line would have after n more levels. The caller must have checked
    /// goldFactoryData and currentEngine, as UpdateGoldMineUpgrade does; another line number
    /// changes nothing.
    /// </summary>
    public void SetNextValue(int line, int n)
    {
        var data = goldFactoryData!;
        switch (line)
        {
            case 0: nextTimeValue = data.GetTimeFactory(n); break;
            case 1: nextDiamondPercentValue = data.GetValueDiamondPercent(n); break;
            case 2: nextExploitedGold = data.GetNextExploitedGold(currentEngine!.goldValue, n); break;
            case 3: nextCapacityValue = data.GetProductCapacity(n); break;
        }
    }

    /// <summary>
    /// Writes the current value from the engine and the gain from the fields SetNextValue filled.
    /// At the maximum a blank takes the place of the gain. It needs a factory to be set.
    /// </summary>
    public void SetValueUpgradeGoldMine(int line)
    {
        var engine = currentEngine!;
        var view = goldMineUpgrade[line];
        var max = GoldFactoryDataManager.IsMaxLevel(goldFactoryData!, line);
        switch (line)
        {
            case 0:
                view.currentValue.Value = G7(engine.timeValue) + "s";
                // The time falls with the level, so the subtraction is turned round and the minus
                // sign is written by hand: 12.5 now and 11.9 next give (-0.6s). Rounding removes
                // the float remainder of the subtraction.
                view.addValue.Value = max ? " " : "(-" + G15(Math.Round((double)(engine.timeValue - nextTimeValue), 1)) + "s)";
                break;
            case 1:
                view.currentValue.Value = G7(engine.diamondPercentValue) + "%";
                // Rounded to two places and not one, so smaller steps of the chance still show:
                // 1.25 now and 1.5 next give (+0.25%).
                view.addValue.Value = max ? " " : "(+" + G15(Math.Round((double)(nextDiamondPercentValue - engine.diamondPercentValue), 2)) + "%)";
                break;
            case 2:
                view.currentValue.Value = engine.goldValue.DisplayNumber();
                // Gold values are Number objects, so the gain comes from Subtract and is shortened
                // by DisplayNumber like the value beside it.
                view.addValue.Value = max ? " " : "(+" + nextExploitedGold.Subtract(engine.goldValue).DisplayNumber() + ")";
                break;
            case 3:
                view.currentValue.Value = engine.productCapacity.ToString(CultureInfo.InvariantCulture);
                view.addValue.Value = max ? " " : "(+" + (nextCapacityValue - engine.productCapacity).ToString(CultureInfo.InvariantCulture) + ")";
                break;
        }
    }

    /// <summary>The display-only line: diamonds per find.</summary>
    private void SetLineFourValue()
    {
        var view = goldMineUpgrade[LineCount - 1];
        // Read from the shared factory stats and not from an engine, so InitPanel can write it
        // once for whichever factory is shown.
        view.currentValue.Value = GoldFactoryDataManager.Stats.baseDiamond.ToString(CultureInfo.InvariantCulture) + " /time";
        view.addValue.Value = " ";
        view.levelText.GameObject.SetActive(false);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same under every system language.
    /// </summary>
    private static string G7(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
    private static string G15(double v) => v.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>Tints the price buttons the gold balance does not cover (an equal balance is enough).</summary>
    public void UpdateMoneyAllButtonsUpgrade(string resourcesName)
    {
        // A change of gold tints the buttons even while the panel is closed; a change of another
        // resource is passed over then.
        if (resourcesName != ItemStats.ItemName.gold && !IsOpen) return;
        for (var line = 0; line < LineCount; line++) UpdateMoneyButtonUpgrade(line);
    }

    public void UpdateMoneyButtonUpgrade(int line)
    {
        if (line >= UpgradeLines || goldFactoryData == null) return;
        if (GoldFactoryDataManager.IsMaxLevel(goldFactoryData, line)) return;
        var gold = UserAssetManager.GetResources(ItemStats.ItemName.gold);
        // A missing gold entry counts as too little. With a price of 500, a balance of 500 gives
        // no tint and 499 does.
        var shortOfGold = gold == null || realMoneyUpgrade[line].Compare(gold) > 0;
        goldMineUpgrade[line].UpgradeFace.Color = shortOfGold ? GameController.notEnoughMoneyColorBtn : Color.White;
    }

    // Steps -------------------------------------------------------------------------------------------------

    public void OnClickMultipleUpgradeBtn(int orderNumber)
    {
        PlaySound("01_ClickNext");
        // The cast turns a negative number into a very large one, so one comparison rejects both
        // ends. A click on the step already chosen ends here too.
        if ((uint)orderNumber >= (uint)PanelUpgradeControl.multipleUpgradeCoeff.Length || orderNumber == multipleUpgradeOrder) return;
        // Set before the redraw, because the quotes, the gains and the highlight read it.
        multipleUpgradeOrder = orderNumber;
        for (var line = 0; line < LineCount; line++) UpdateGoldMineUpgrade(line);
        UpdateMoneyAllButtonsUpgrade(ItemStats.ItemName.gold);
        HighlightChosenStep();
    }

    public void SetoffAllHighLightMultipleBtn() => SetoffHighlights(multipleUpgradeBtn);

    private void HighlightChosenStep() => HighlightStep(multipleUpgradeBtn, multipleUpgradeOrder);

    /// <summary>Step buttons all dimmed and unframed.</summary>
    public static void SetoffHighlights(Button[] steps)
    {
        var notices = NoticeEffectManager.Instance;
        foreach (var b in steps)
        {
            notices?.SetOffHighlight(b.Transform);
            if (b.GameObject.GetComponent<Image>() is { } face) face.Alpha = 0.5f;
        }
    }

    /// <summary>The chosen step button framed and at full strength, the others dimmed.</summary>
    public static void HighlightStep(Button[] steps, int chosenOrder)
    {
        // Dimming the whole row first removes the frame from the step chosen before, so the caller
        // need not remember which it was. The chosen order must be a valid index of the array.
        SetoffHighlights(steps);
        var chosen = steps[chosenOrder];
        NoticeEffectManager.Instance?.SetHighlight(chosen.Transform, 0, 0, false, true);
        if (chosen.GameObject.GetComponent<Image>() is { } face) face.Alpha = 1f;
    }

    // Upgrading ---------------------------------------------------------------------------------------------

    /// <summary>Buys the chosen step on a line; nothing happens but the wallet's notice when the gold is short.</summary>
    public void OnClickUpgradeIndexBtn(int order)
    {
        var manager = GoldFactoryDataManager.Instance;
        var engine = currentEngine;
        if (manager == null || engine == null || (uint)order >= UpgradeLines) return;
        // Price and balance are judged inside the commit and not from the tint of the button. The
        // bonus payment is handed over as a callback, so this method does not decide whether one
        // is due.
        var result = manager.CommitLineUpgrade(engine, order, PanelUpgradeControl.multipleUpgradeCoeff[multipleUpgradeOrder], payBonus);
        if (!result.ok) return;

        PlaySound("sfx_building_complete");
        EffectUpgradeFactoryIndex(order);
        // The map object, if there is one, is refreshed as well, so the building does not keep
        // showing the values from before the purchase.
        currentGoldMine?.UpdateInformationGoldFactory();
        UpdateBonus();
        UpdateGoldMineUpgrade(order);
        UpdateTierBadge();
        // Runs after the line has its new quote and covers the other lines too: their prices are
        // the same, but the smaller balance may no longer cover them.
        UpdateMoneyAllButtonsUpgrade(ItemStats.ItemName.gold);
    }

    /// <summary>Pays the level-sum bonus with its diamond flight from the bonus icon.</summary>
    private void PayBonus(int diamonds)
    {
        // The centre is in the icon's own coordinates and is converted to world space for the
        // start of the flight.
        var start = posIconBonus.TransformPoint(posIconBonus.Rect.Center);
        MoneyEffect.Pay(ItemStats.ItemName.diamond, new Number().SetupData(diamonds), start, MoneyEffect.DefaultEmission, true);
    }

    /// <summary>
    /// Plays after a successful purchase and changes no game state. Without a notice manager the
    /// three texts still blink, and the two sprite effects also need the menu's picture lists to be
    /// filled.
    /// </summary>
    private void EffectUpgradeFactoryIndex(int order)
    {
        var view = goldMineUpgrade[order];
        var notices = NoticeEffectManager.Instance;
        var city = MainMenuControl.Instance;
        if (notices != null)
        {
            if (city != null && city.upgradeEffect2.Count > 0) notices.SetUpgradeEffect(view.upgradeEffectPos, city.upgradeEffect2, 0, 0, 0.5f, 0);
            notices.SetFlashHighlight(view.obj.Transform, 0, -10);
            if (city != null && city.upgradeEffect.Count > 0) notices.SetupFlashBuildUp(ShownSlot.Transform, city.upgradeEffect, 0, 0);
        }
        DOTweenManager.ScaleBlinkEffect(view.levelText.Transform);
        DOTweenManager.ScaleBlinkEffect(view.currentValue.Transform);
        DOTweenManager.ScaleBlinkEffect(view.addValue.Transform);
    }

    // Level-sum bonus ---------------------------------------------------------------------------------------

    /// <summary>
    /// The stretch the factory's level sum has reached and the levels into it. Past the last threshold
    /// every bonus has been paid: the bar stays full and nothing further is promised.
    /// </summary>
    public void UpdateBonus()
    {
        if (goldFactoryData == null) return;
        // One call gives both the index of the stretch and, through the out parameter, the number
        // of levels to show.
        var k = GoldFactoryDataManager.BonusIndex(goldFactoryData.LevelSum(), out var s);
        totalUpgrade = s;
        currentBonusIndex = k;
        var threshold = GoldFactoryDataManager.BonusThreshold(k);
        // A negative threshold marks the end of the bonuses; leaving here also keeps it out of the
        // division below.
        if (threshold < 0)
        {
            bonusValue.SetText(Category, "bonus done");
            bonusProgressText.Value = " ";
            bonusProgressBar.FillAmount = 1;
            return;
        }
        // The promised number is the index plus a fixed base, so it rises by one with each
        // stretch.
        bonusValue.SetText(Category, "next bonus", [(k + GoldFactoryDataManager.diamondBonusValue).ToString(CultureInfo.InvariantCulture)]);
        bonusProgressText.Value = s.ToString(CultureInfo.InvariantCulture) + "/" + threshold.ToString(CultureInfo.InvariantCulture);
        // With 30 levels and a threshold of 40 the text reads 30/40 and the bar stands at 0.75.
        // The cast avoids an integer division, which would give 0 until the threshold.
        bonusProgressBar.FillAmount = s / (float)threshold;
    }

    // Discount and buffs ------------------------------------------------------------------------------------

    public void ActionOnBuffDecreaseUpgradeMoneyChange()
    {
        // The label is written for the four lines in each case; the prices change where a factory
        // is set and the line is below its maximum.
        var d = BuffManager.DecreaseFactoryUpgradeMoney.GetBuffTotal();
        var shownD = d.ToString("G7", CultureInfo.InvariantCulture);
        for (var line = 0; line < UpgradeLines; line++)
        {
            var view = goldMineUpgrade[line];
            if (goldFactoryData != null && !GoldFactoryDataManager.IsMaxLevel(goldFactoryData, line))
            {
                // The sums stay; only the discount is taken off again.
                realMoneyUpgrade[line] = GoldFactoryDataManager.Discounted(totalMoneyUpgrade[line]);
                view.moneyText.Value = realMoneyUpgrade[line].DisplayNumber();
            }
            view.discountValueText.SetText(Category, "save", [shownD]);
        }
        // A new discount can move a price across the balance, so the tint is checked again once
        // the prices are written.
        UpdateMoneyAllButtonsUpgrade(ItemStats.ItemName.gold);
    }

    public void ActionOnBuffMultipleGoldFactoryChange() => SetBuff(BuffManager.MultipleMinedGoldFactory, 2, 0);
    public void ActionOnBuffIncreaseFactorySpeedChange() => SetBuff(BuffManager.IncreaseFactorySpeed, 0, 2);
    public void ActionOnBuffIncreaseDiamondPercentageChange() => SetBuff(BuffManager.IncreaseFactoryDiamondPercentage, 1, 3);
    public void ActionOnBuffIncreaseDiamondValueChange() => SetBuff(BuffManager.IncreaseFactoryDiamondValue, 4, 4);

    /// <summary>
    /// The order matches the card pictures of a line and the colours in LoadSource.cardLevelColor,
    /// since SetBuff uses one index for all three.
    /// </summary>
    private static readonly string[] CardSources = [nameof(LevelCard.COMMON), nameof(LevelCard.RARE), nameof(LevelCard.VERYRARE)];

    /// <summary>
    /// Draws the cards and the effect text of one buff on the line upgradeOrder; desTextOrder picks
    /// the wording.
    /// </summary>
    public void SetBuff(BuffManager.Buff buff, int upgradeOrder, int desTextOrder)
    {
        var view = goldMineUpgrade[upgradeOrder];
        var total = buff.GetBuffTotal().ToString("G7", CultureInfo.InvariantCulture);
        // The added part is emptied before it is added again with the new total, so repeated
        // changes do not pile up.
        view.buffValue.listAdd.Clear();
        view.buffValue.SetText("UI", "effect");
        view.buffValue.AddText(new TextData("item card", "running card " + desTextOrder.ToString(CultureInfo.InvariantCulture), ": ", [total]));
        // The effect text follows the check without a source, while the heading further down
        // follows the three card sources. A buff from elsewhere can therefore light the text and
        // leave the heading grey.
        if (view.buffValue.text != null) view.buffValue.text.Color = buff.CheckHasBuff() ? Color.White : LoadSource.grayColor;
        var anyCard = false;
        // The shorter of the two lengths ends the loop, so a line with fewer card pictures is
        // allowed.
        for (var i = 0; i < view.cards.Length && i < CardSources.Length; i++)
        {
            var has = buff.CheckHasBuff(CardSources[i]);
            anyCard |= has;
            view.cards[i].Color = has ? LoadSource.cardLevelColor[i] : LoadSource.grayColor;
        }
        view.technologyText.Color = anyCard ? Color.White : LoadSource.grayColor;
    }

    // Auto-collect ------------------------------------------------------------------------------------------

    public void SetUIAutoCollect(bool isOn)
    {
        // While auto-collect runs, the button is locked and the text shows the time left;
        // otherwise the same text shows the diamond price.
        autoCollectBtn.Interactable = !isOn;
        autoCollectTick.Sprite = MainMenuControl.TickBox(isOn ? 2 : 0);
        if (isOn) autoCollectTimeText.Value = Master.ConvertSecond(GoldFactoryDataManager.Data?.autoCollectTime ?? 0);
        else autoCollectTimeText.Value = GoldFactoryDataManager.buyAutoCollectDiamond.ToString(CultureInfo.InvariantCulture);
        autoCollectPrice.SetActive(!isOn);
        // Passes the state on to the main menu display, so both places change together.
        UIMainMenuControl.Instance?.SetAutoCollect(isOn);
    }

    public void ActionOnAutoCollect(bool isOn)
    {
        SetUIAutoCollect(isOn);
        // Switching off leaves the container bar as it is; the next UpdateCapacity or factory
        // change sets it. Switching on stops a running movement and empties the bar at once.
        if (!isOn) return;
        capacityGoal = -1;
        capacityProgressBar.FillAmount = 0;
    }

    private void ActionOnAutoCollectTime(int seconds)
    {
        // The text holds the diamond price while auto-collect is off, and a late tick must not
        // write over it.
        if (!GoldFactoryDataManager.isAutoCollect) return;
        // A closed panel makes no countdown text a second; opening writes the time left.
        if (!IsOpen) { countdownStale = true; return; }
        autoCollectTimeText.Value = Master.ConvertSecond(seconds);
    }

    /// <summary>
    /// Set by a tick that arrives while the panel is closed. The first Update after opening writes
    /// the time once and clears it.
    /// </summary>
    private bool countdownStale;

    /// <summary>The auto-collect offer; its button spends the diamonds and starts it, or leaves the offer open.</summary>
    public void OpenDialogAutoCollect()
    {
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        // Without a dialog to show the offer, the click buys directly.
        if (dialogs == null || d == null) { BuyAutoCollect(); return; }
        dialogs.OpenItemViewDialog([new TextData("UI", "auto collect feature"), new TextData("noel wheel event", "reward dialog random")], () =>
        {
            d.rewardsView.SetupItems(AutoCollectOffer(), false);
            d.SetClaimBtn();
            // Added after SetClaimBtn has prepared the button. The purchase is tried at the moment
            // of the click, and its result decides whether the dialog closes.
            d.claimBtn.OnClick.AddListener(() =>
            {
                if (BuyAutoCollect()) Dialog.Instance?.OnClickCloseDialog();
            });
        });
    }

    /// <summary>What the offer shows: the price in diamonds.</summary>
    private static ResourceUser[] AutoCollectOffer() =>
        [new ResourceUser(ItemStats.ItemName.diamond, new Number().SetupData(GoldFactoryDataManager.buyAutoCollectDiamond))];

    /// <summary>Charges the diamonds and starts auto-collect in one step; false (nothing charged) when they are short.</summary>
    public bool BuyAutoCollect() => GoldFactoryDataManager.Instance?.CommitAutoCollect() == true;

    // Unlock -----------------------------------------------------------------------------------------------

    /// <summary>Auto-collect, the step choice and the lines 1, 3 and 4 open once chapter 5's reward is taken.</summary>
    public static bool IsAutoCollectUnlocked(int chapter) => chapter > 5;

    /// <summary>
    /// Sets the same parts in both directions; only the button of the main menu display is left
    /// alone when isUnlock is false.
    /// </summary>
    public void UnlockFeature(bool isUnlock)
    {
        // The heads-up display's auto-collect button opens with the panel's line.
        if (isUnlock) UIMainMenuControl.Instance?.UnlockAutoCollect();
        autoCollect.SetActive(isUnlock);
        goldMineUpgrade[1].obj.SetActive(isUnlock);
        goldMineUpgrade[3].obj.SetActive(isUnlock);
        goldMineUpgrade[4].obj.SetActive(isUnlock);
        multipleUpgradeObj.SetActive(isUnlock);
        // Has to follow the switches above, because it stacks and counts the rows that are active
        // at this moment.
        SetupContentSize();
        LayOutBlocks();
    }

    /// <summary>A main-mission chapter's completion reward was taken; chapter 5 unlocks the full panel.</summary>
    public void OnGetMainMissionDone(int order)
    {
        // Unlocks at once in a running game, where InitPanel has already read the chapter and will
        // not read it again. It matches IsAutoCollectUnlocked, which is false for chapter 5 and
        // true for 6.
        if (order == 5) UnlockFeature(true);
    }

    // Tier-up -----------------------------------------------------------------------------------------------

    /// <summary>The tier-up dialog of the factory shown (its information only at the top tier).</summary>
    public void OnClickUpgradeFactory()
    {
        if (currentEngine == null) return;
        UpgradeFactoryDialog.Open(currentEngine, currentGoldMineDisplay);
    }

    /// <summary>
    /// A tier-up was paid: the factory shown starts again at level 1 of its new tier, and the panel gets
    /// out of the way of the build on the map (a panel tree closes itself).
    /// </summary>
    private void ActionOnFactoryTierUp(FactoryEngine engine, int tier)
    {
        // The event reports tier-ups of other factories as well; those leave the panel untouched.
        if (!ReferenceEquals(engine, currentEngine)) return;
        // The map object is looked up again because the tier-up may have replaced it; the old one
        // serves when none is found. The redraw runs without a slide, as the factory is the same,
        // and also when the panel is closed.
        SetupGoldFactoryUpgradePanel(MapObjectOf(currentGoldMineDisplay) ?? currentGoldMine, engine, isOpenByTw: true, isNext: true);
        if (IsOpen && parentPanel == null) ClosePanel();
    }

    // Frames ------------------------------------------------------------------------------------------------

    /// <summary>Moves the container bar to the shown factory's fill at a whole bar per second.</summary>
    public void UpdateCapacity()
    {
        // Sets the goal and leaves the movement to Update. Map factories call this through the
        // PanelUpdateCapacity hook; with auto-collect on, the goal is 0 and the bar empties.
        if (!IsOpen || currentEngine == null) return;
        capacityGoal = GoldFactoryDataManager.isAutoCollect ? 0 : CapacityRatio(currentEngine);
    }

    protected override void Update()
    {
        // A closed panel does no work per frame; a flag or goal set earlier waits until it is open
        // again.
        if (!IsOpen) return;
        if (countdownStale)
        {
            countdownStale = false;
            if (GoldFactoryDataManager.isAutoCollect) autoCollectTimeText.Value = Master.ConvertSecond(GoldFactoryDataManager.Data?.autoCollectTime ?? 0);
        }
        var engine = currentEngine;
        // The bar follows the engine when there is no map object or the object is active. With an
        // inactive object it still follows as long as the engine is running.
        if (currentGoldMineDisplay >= 0 && engine != null && (currentGoldMine == null || currentGoldMine.isActive || engine.IsRunning))
        {
            var v = engine.progressValue;
            // The bar is written when the value has changed, so a factory at rest causes no
            // repeated writes.
            if (v != shownProgress) { shownProgress = v; productProgressBar.FillAmount = v; }
        }
        if (capacityGoal >= 0)
        {
            var f = capacityProgressBar.FillAmount;
            // Unscaled time keeps the bar at the same speed when the game time is slowed or
            // stopped.
            var step = Host.Time.UnscaledDeltaTime;
            // Min and Max stop the bar exactly on the goal. From 0.95 towards 1 with a step of
            // 0.1, the sum 1.05 is cut to 1.
            f = f < capacityGoal ? MathF.Min(capacityGoal, f + step) : MathF.Max(capacityGoal, f - step);
            capacityProgressBar.FillAmount = f;
            // The exact comparison works because the last step takes the goal's own value. The
            // negative goal then ends the movement.
            if (f == capacityGoal) capacityGoal = -1;
        }
    }

    private static void PlaySound(string sound) => MusicGlobal.Instance?.PlaySound(sound);
}
