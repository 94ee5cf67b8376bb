/*
 * Shows one factory site on the city map, which is either a build site, under construction or
 * bound to a running engine. SetupForBuild offers the site, BuyFactory pays and Build plays the
 * construction, which ends in SetupFactory; SetupForUpgrade reaches the same binding after a
 * tier-up. Once bound, engine events fill the bubble and set goals, and Update moves bars, wiggle
 * and flash towards them in real time. Handlers must be taken off while factoryEngine still points
 * to the old engine, so Unlisten comes before that field is cleared or replaced.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// One factory on the city map: bound to its production engine it shows the number, the four line
/// levels, the running cycle, the container bubble and the crit flash, and handles the taps on the
/// building (upgrade panel), on the bubble (collect) and, as the next build site, the purchase.
/// </summary>
public sealed class GoldFactoryControl : Component
{
    public const string LevelCategory = "gold mine upgrade";
    public const string NameCategory = "gold mine";

    /// <summary>The settings' city-information switch (shown until the settings dialog says otherwise).</summary>
    private static readonly HostLocal<bool> ShowCityInformationSlot = new(() => true);
    /// <summary>
    /// Returned by reference, so callers can assign through the property as well as read it.
    /// </summary>
    public static ref bool ShowCityInformation => ref ShowCityInformationSlot.Value;

    /// <summary>Opens the gold-mine upgrade panel on a factory; the panel fills it in when it exists.</summary>
    private static readonly HostLocal<Action<GoldFactoryControl, bool>?> OpenUpgradePanelSlot = new();
    public static ref Action<GoldFactoryControl, bool>? OpenUpgradePanel => ref OpenUpgradePanelSlot.Value;
    /// <summary>The factory the upgrade panel shows (-1 none), so a product refreshes its capacity line.</summary>
    private static readonly HostLocal<Func<int>?> PanelFactoryNumberSlot = new();
    /// <summary>
    /// Stays null until a panel sets it, which is why the earn handler tests it before calling.
    /// </summary>
    public static ref Func<int>? PanelFactoryNumber => ref PanelFactoryNumberSlot.Value;
    /// <summary>The upgrade panel's capacity refresh.</summary>
    private static readonly HostLocal<Action?> PanelUpdateCapacitySlot = new();
    public static ref Action? PanelUpdateCapacity => ref PanelUpdateCapacitySlot.Value;

    public int orderNumberOfGoldFactory;
    public bool isActive;
    public FactoryEngine? factoryEngine;
    public int tier;

    public SceneObject worldSpace = null!;
    public SceneObject posBuilding = null!;
    public SpriteRenderer buildingSprite = null!;
    public Click2dItem buildingBtn = null!;
    public AnimFactoryAbtract? animFactory;
    public Canvas uICanvas = null!;
    public SceneObject upgradeInformationPanel = null!;
    public ChangeTextLanguageControl nameText = null!;
    /// <summary>The plate behind the name; a build site has no name to show.</summary>
    public SceneObject? namePlate;
    public ChangeTextLanguageControl[] levelUpgradeText = new ChangeTextLanguageControl[4];
    public SceneObject statusBar = null!;
    public Image capacityProgressImage = null!;
    public Image productProgressImage = null!;
    public SceneObject fullImage = null!;
    public MoneyUp moneyUp = null!;
    public Image x2Image = null!;
    public Button productCapacityObj = null!;
    public SceneObject[] productContainerObj = new SceneObject[2];
    public Text diamondText = null!;
    public SceneObject priceHolder = null!;
    public int sortingOrder;

    // The container bar fills towards this at a whole bar per second of real time (-1: at rest).
    private float capacityGoal = -1;
    /// <summary>
    /// Held from the setup of a site or tier-up until its construction ends. Together with isActive
    /// it tells a build site from a bound factory.
    /// </summary>
    private AnimBuildTwControl? buildAnim;
    /// <summary>
    /// The four handlers are made once in Awake and used for both adding and removing. SetupFactory
    /// must run after Awake, since adding a null handler does nothing and the factory would stay
    /// silent.
    /// </summary>
    private Action<string, bool>? onEarn;
    private Action<List<ResourceUser>>? onCollected;
    private Action<bool>? onInfoToggle;
    private Action<bool>? onAutoCollect;
    private bool listening;
    private float shownProgress = -1;

    /// <summary>
    /// False when no build animation could be had, and then both the tap and the purchase are
    /// refused.
    /// </summary>
    public bool IsBuildSite => buildAnim != null && !isActive;
    public AnimBuildTwControl? BuildAnimation => buildAnim;

    protected override void Awake()
    {
        onEarn = SetupOnFactoryEarnMoney;
        onCollected = SetupOnGetMoneyFromContainer;
        onInfoToggle = DisplayInformationGoldMine;
        onAutoCollect = OnAutoCollectChange;
    }

    // Binding ---------------------------------------------------------------------------------------
    public void SetupFactory(FactoryEngine engine)
    {
        // Returns before anything is touched, so a factory that is already bound keeps its engine
        // and handlers.
        if (engine == null) { DebugManager.LogError($"Factory {orderNumberOfGoldFactory + 1} was bound to no engine."); return; }
        // Runs while factoryEngine still holds the previous engine. Without it, a second binding
        // would add the handlers twice or leave them on the old engine.
        Unlisten();
        factoryEngine = engine;
        isActive = true;
        engine.OnEarnMoney += onEarn;
        engine.OnGetMoneyFromFactory += onCollected;
        listening = true;

        buildingBtn.OnClick = OnClickBuildingBtn;
        productCapacityObj.OnClick.SetListener(OnClickGetProduct);

        // Starts from a blank state, so that nothing of a build site or an earlier binding
        // remains; the lines after it switch on just what a working factory shows.
        HideAll();
        // With automatic collecting on, the container bar is not needed and stays hidden.
        statusBar.SetActive(!GoldFactoryDataManager.isAutoCollect);
        posBuilding.SetActive(true);
        namePlate?.SetActive(true);
        buildingSprite.Color = Color.White;
        buildingBtn.interactable = true;

        // The order number counts from 0 and the shown name from 1, so factory 4 reads as 5.
        nameText.SetText(NameCategory, "factory name", [(orderNumberOfGoldFactory + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        UpdateInformationGoldFactory();
        DisplayInformationGoldMine(ShowCityInformation);

        InitOrder();
        InitCapacity();

        // These two events are static and would keep this object alive and called after its end,
        // so OnDestroy also goes through Unlisten.
        ConstructionManager.OnChangeInforCity += onInfoToggle;
        GoldFactoryDataManager.OnAutoCollect += onAutoCollect;
        if (GoldMineControl.Instance is { } mine) mine.lastGoldFactory = this;
    }

    /// <summary>Hides every part: building, level panel, status bar, bubble, full marker and crit flash.</summary>
    private void HideAll()
    {
        posBuilding.SetActive(false);
        namePlate?.SetActive(false);
        upgradeInformationPanel.SetActive(false);
        statusBar.SetActive(false);
        productCapacityObj.GameObject.SetActive(false);
        fullImage.SetActive(false);
        priceHolder.SetActive(false);
        x2Image.Alpha = 0;
        // Ends a running flash; otherwise the next Update would write its alpha again and bring
        // the image back.
        critTime = -1;
        // The image object stays active and is hidden by its alpha alone, so AnimX2 has no need to
        // switch it on.
        x2Image.GameObject.SetActive(true);
        capacityProgressImage.FillAmount = 0;
        productProgressImage.FillAmount = 0;
        // The bar was just emptied, so the remembered value is made invalid and Update writes the
        // engine's progress again even if it has not changed.
        shownProgress = -1;
    }

    private void InitOrder()
    {
        // Three neighbouring layers keep the parts together: with order 40 the building has 40,
        // its working animation 41 and the canvas 42.
        sortingOrder = Master.OrderOnMap(Transform);
        uICanvas.SortingOrder = sortingOrder + 2;
        buildingSprite.SortingOrder = sortingOrder;
        if (animFactory != null)
        {
            animFactory.SetupAnimOrderInLayer(sortingOrder + 1);
            animFactory.PlayAnimWorking();
        }
    }

    private void InitCapacity()
    {
        var engine = factoryEngine!;
        // Sets the bar at once instead of through a goal, because the engine may already hold
        // products when it is bound and the bar should not creep up from zero.
        capacityProgressImage.FillAmount = Ratio(engine);
        capacityGoal = -1;
        if (engine.CurrentCapacity > 0)
        {
            productCapacityObj.GameObject.SetActive(true);
            AnimNoticeCapacity();
            fullImage.SetActive(engine.IsFull);
            ActiveProductText("gold", IsPositive(engine.GoldInContainer));
            ActiveProductText("diamond", IsPositive(engine.DiamondInContainer));
        }
        else
        {
            productCapacityObj.GameObject.SetActive(false);
            ActiveProductText("gold", false);
            ActiveProductText("diamond", false);
        }
    }

    /// <summary>
    /// The cast avoids integer division, so 30 of 120 gives 0.25. A capacity of zero or less counts
    /// as empty, and an overfull container is held at 1.
    /// </summary>
    private static float Ratio(FactoryEngine e) => e.productCapacity <= 0 ? 0 : Math.Clamp(e.CurrentCapacity / (float)e.productCapacity, 0, 1);

    protected override void Update()
    {
        // Bubble, flash and container bar run before the check for an engine, so a movement
        // already begun can finish on an unbound object.
        if (wiggling) StepWiggle(Host.Time.UnscaledDeltaTime);
        if (critTime >= 0) StepCrit(Host.Time.UnscaledDeltaTime);
        if (capacityGoal >= 0)
        {
            var f = capacityProgressImage.FillAmount;
            var step = Host.Time.UnscaledDeltaTime;
            // The step is the frame's real time, so going from 0.2 to 0.5 takes 0.3 seconds. Min
            // and Max stop exactly on the goal, which is what lets the equality test below end the
            // movement.
            f = f < capacityGoal ? MathF.Min(capacityGoal, f + step) : MathF.Max(capacityGoal, f - step);
            capacityProgressImage.FillAmount = f;
            if (f == capacityGoal) capacityGoal = -1;
        }
        if (!isActive || factoryEngine == null) return;
        var v = factoryEngine.progressValue;
        // The image is written just when the engine's value differs from the one last shown, which
        // spares an idle bar needless updates.
        if (v != shownProgress) { shownProgress = v; productProgressImage.FillAmount = v; }
    }

    public void UpdateInformationGoldFactory()
    {
        var data = factoryEngine?.factoryData;
        for (var i = 0; i < 4; i++)
        {
            var text = levelUpgradeText[i];
            if (text == null) continue;
            // The stored number counts from 0, so 0 is shown as level 1. The maximum is tested
            // first because it has a text of its own without a number; missing data takes that
            // text as well.
            if (data == null || GoldFactoryDataManager.IsMaxLevel(data, i)) text.SetText(LevelCategory, "level max");
            else text.SetText(LevelCategory, "level", [(data.upgradedNumber[i] + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
    }

    public void DisplayInformationGoldMine(bool b)
    {
        // An unbound object ignores the switch, so a build site does not open a level panel.
        if (isActive) upgradeInformationPanel.SetActive(b);
    }

    // Production events -----------------------------------------------------------------------------
    public void SetupOnFactoryEarnMoney(string resourceName, bool isCrit)
    {
        var engine = factoryEngine;
        if (engine == null) return;
        productCapacityObj.GameObject.SetActive(true);
        // Each product restarts the swing. If products come faster than every 1.4 seconds, the
        // bubble does not reach the end of its rest.
        AnimNoticeCapacity();
        // Sets a goal instead of the fill itself; Update then moves the bar there.
        capacityGoal = Ratio(engine);
        fullImage.SetActive(engine.IsFull);
        ActiveProductText(resourceName, true);
        if (isCrit) AnimX2();
        // The panel's capacity line is refreshed just when the panel shows this very factory.
        if (PanelFactoryNumber != null && PanelFactoryNumber() == orderNumberOfGoldFactory) PanelUpdateCapacity?.Invoke();
    }

    public void ActiveProductText(string name, bool on)
    {
        // Any name but "diamond" belongs to the gold line, so a new resource would appear as gold
        // until it has a case here.
        var line = name == "diamond" ? 1 : 0;
        productContainerObj[line].SetActive(on);
        // The diamond line alone carries a number; it is read from the engine, so it shows the
        // container's total and not the latest find.
        if (line == 1 && on && factoryEngine != null) diamondText.Value = CountText(factoryEngine.DiamondInContainer);
        LayOutBubble();
    }

    // Diamond counts change with every find: the texts of small counts are made once and kept.
    private static readonly string?[] smallCounts = new string?[1000];

    private static string CountText(Number n)
    {
        var groups = n.listData;
        if (groups == null || groups.Count == 0) return smallCounts[0] ??= "0";
        // A value above zero in any group after the first means a number too large for the table,
        // which then gets the general formatting. Groups [7] and [7, 0] both go on and give "7".
        for (var i = 1; i < groups.Count; i++)
            if (groups[i] > 0) return n.DisplayNumber();
        // The clamp keeps the index inside the table of 1000 texts, so this relies on a first
        // group between 0 and 999. The text is made at its first use and reused afterwards.
        var v = Math.Clamp((int)groups[0], 0, smallCounts.Length - 1);
        return smallCounts[v] ??= v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the groups directly, so no text has to be made just to test for zero; a missing list
    /// and a list of zeros both count as not positive.
    /// </summary>
    private static bool IsPositive(Number n)
    {
        var groups = n.listData;
        if (groups == null) return false;
        for (var i = 0; i < groups.Count; i++)
            if (groups[i] > 0) return true;
        return false;
    }

    // The lines shown stack in the bubble's middle: one alone is centred.
    private void LayOutBubble()
    {
        var gold = productContainerObj[0].ActiveSelf;
        var diamond = productContainerObj[1].ActiveSelf;
        // Each line's height depends on whether the other is shown: alone either one sits at 4,
        // together gold moves to 18 and diamonds to -22. Both must therefore be set whenever one
        // is switched.
        productContainerObj[0].Transform.AnchoredPosition = new System.Numerics.Vector2(0, diamond ? 18 : 4);
        productContainerObj[1].Transform.AnchoredPosition = new System.Numerics.Vector2(0, gold ? -22 : 4);
    }

    public void SetupOnGetMoneyFromContainer(List<ResourceUser> resources)
    {
        StopAnimNoticeCapacity();
        productCapacityObj.GameObject.SetActive(false);
        productContainerObj[0].SetActive(false);
        productContainerObj[1].SetActive(false);
        fullImage.SetActive(false);
        // Cancels a fill still under way, or Update would raise the emptied bar again.
        capacityGoal = -1;
        capacityProgressImage.FillAmount = 0;
        // The container display is cleared above in any case; an empty or missing list just means
        // there is no money to show or let fly.
        if (resources == null || resources.Count == 0) return;
        moneyUp.ShowCurrencies(resources);
        CityEffects.FlyFromFactory(this, resources);
    }

    // Bubble wiggle and crit flash ------------------------------------------------------------------
    // The wiggle is a swing of 5 degrees in four 0.1 s steps, then a second of rest, driven from
    // Update on real time so that a mine full of bubbles allocates nothing per frame.
    private const float SwingAngle = 5f;
    private const float SwingStep = 0.1f;
    private const float SwingRest = 1f;
    private bool wiggling;
    private float wiggleTime;

    public void AnimNoticeCapacity()
    {
        // Also turns the bubble upright, so a restart in the middle of a swing begins from zero.
        StopAnimNoticeCapacity();
        wiggling = true;
        wiggleTime = 0;
    }

    public void StopAnimNoticeCapacity()
    {
        wiggling = false;
        if (productCapacityObj == null) return;
        productCapacityObj.Transform.LocalRotationZ = 0;
    }

    public bool IsWiggling => wiggling;

    private void StepWiggle(float dt)
    {
        wiggleTime += dt;
        var cycle = 4 * SwingStep + SwingRest;
        // Takes off all whole cycles at once, so a long frame does no harm: 3.0 seconds become 3.0
        // - 2 * 1.4 = 0.2.
        if (wiggleTime >= cycle) wiggleTime -= cycle * MathF.Floor(wiggleTime / cycle);
        // Time in swing steps: 0.05 s gives t = 0.5 and 2.5 degrees, while 0.15 s gives t = 1.5
        // and passes through 0. From 4 upwards the bubble rests upright.
        var t = wiggleTime / SwingStep;
        // 0 -> +a -> -a -> +a -> 0 over four steps.
        float angle = t switch
        {
            < 1 => SwingAngle * t,
            < 2 => SwingAngle * (1 - 2 * (t - 1)),
            < 3 => -SwingAngle + 2 * SwingAngle * (t - 2),
            < 4 => SwingAngle * (1 - (t - 3)),
            _ => 0,
        };
        productCapacityObj.Transform.LocalRotationZ = angle;
    }

    // The crit flash: alpha 1, scale 0 to 1.1 in 0.2 s, back to 1 in 0.2 s, then a 1 s fade; on real
    // time from Update, so a busy mine of crits allocates nothing.
    private float critTime = -1;

    public void AnimX2()
    {
        // Zero starts the flash and -1 means none is running; a second crit during a flash begins
        // it anew.
        critTime = 0;
        x2Image.Alpha = 1;
        x2Image.Transform.LocalScale = new System.Numerics.Vector3(0, 0, 1);
    }

    public bool IsFlashing => critTime >= 0;

    private void StepCrit(float dt)
    {
        critTime += dt;
        float scale, alpha = 1;
        // At 0.1 s OutQuad(0.5) is 0.75 and the scale 0.825; at 0.3 s it is 1.1 - 0.075 = 1.025,
        // and at 0.9 s the alpha is 0.5. The last branch ends the flash, and its alpha of 0 is
        // still written below.
        if (critTime < 0.2f) scale = 1.1f * OutQuad(critTime / 0.2f);
        else if (critTime < 0.4f) scale = 1.1f - 0.1f * OutQuad((critTime - 0.2f) / 0.2f);
        else if (critTime < 1.4f) { scale = 1; alpha = 1 - (critTime - 0.4f); }
        else { scale = 1; alpha = 0; critTime = -1; }
        x2Image.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        x2Image.Alpha = alpha;
    }

    /// <summary>
    /// Rises quickly and slows towards the end, with 0 and 1 mapped to themselves, so the phases of
    /// the flash join without a jump.
    /// </summary>
    private static float OutQuad(float t) => 1 - (1 - t) * (1 - t);

    // Taps ------------------------------------------------------------------------------------------
    public void OnClickBuildingBtn()
    {
        if (!isActive) return;
        OpenUpgradePanel?.Invoke(this, true);
    }

    public void OnClickGetProduct()
    {
        if (!isActive || factoryEngine == null) return;
        // Changes nothing on the screen itself; the bubble goes when the engine's collect event
        // reaches SetupOnGetMoneyFromContainer.
        factoryEngine.GetAllProducts();
    }

    public void OnAutoCollectChange(bool isOn)
    {
        if (!isActive || factoryEngine == null) return;
        // What has gathered so far is collected at the moment of switching on, before the bar that
        // shows it disappears.
        if (isOn) factoryEngine.GetAllProducts();
        statusBar.SetActive(!isOn);
    }

    // The next build site ---------------------------------------------------------------------------
    public void SetupForBuild()
    {
        Unlisten();
        isActive = false;
        factoryEngine = null;
        HideAll();
        // Must be set before the build animation is taken, because that call passes the order on.
        sortingOrder = Master.OrderOnMap(Transform);
        uICanvas.SortingOrder = sortingOrder + 2;
        buildAnim = TakeBuildAnimation();
        if (buildAnim != null)
        {
            BuildConstructionControl.SetupForBuilding(buildAnim, true);
            // The site's picture and its notice icon lead to the same purchase, so either can be
            // tapped.
            MapTap.Bind(buildAnim.buildSpriteRend.GameObject, OnClickBuildBtn);
            buildAnim.noticeIconBtn.OnClick.SetListener(OnClickBuildBtn);
        }
        priceHolder.SetActive(true);
    }

    private AnimBuildTwControl? TakeBuildAnimation()
    {
        var pool = BuildConstructionControl.Instance;
        // The missing pool is logged and null returned; callers then carry on without an
        // animation.
        if (pool == null) { DebugManager.LogError("The city has no build sites to hand out."); return null; }
        return pool.SetAnimBuild(worldSpace.Transform, sortingOrder);
    }

    public void OnClickBuildBtn()
    {
        var mine = GoldMineControl.Instance;
        if (GoldFactoryDataManager.IsMaxFactory || mine == null || !IsBuildSite) return;
        MusicGlobal.Instance?.PlaySound("09_NewFactory");
        // The number of factories owned is also the zero-based number of the next one, so it
        // selects the unlock level; without a manager it counts as 0.
        var number = GoldFactoryDataManager.Instance?.NumberFactory ?? 0;
        var unlock = GoldFactoryDataManager.UnlockLevelOf(number);
        CityPurchase.OpenBuildFactory(this, mine.priceOfFactory, number, unlock);
    }

    /// <summary>Charges and adds the factory in one step, then plays the build; false when refused.</summary>
    public bool BuyFactory(string resourceName)
    {
        var manager = GoldFactoryDataManager.Instance;
        if (manager == null || !IsBuildSite) return false;
        // Payment and the new record come first and can be refused with null. Nothing on the map
        // has changed by then, so there is nothing to undo.
        var engine = manager.CommitBuyFactory(resourceName);
        if (engine == null) return false;
        CityPurchase.Close();
        Build(engine);
        GoldMineControl.Instance?.UpdatePrices();
        return true;
    }

    /// <summary>The build animation of an already added factory; at its end the object binds to it.</summary>
    public void Build(FactoryEngine engine)
    {
        priceHolder.SetActive(false);
        // The local copy lets the callbacks check that the field still holds this animation before
        // clearing it; a newer one that took its place is left alone.
        var anim = buildAnim;
        posBuilding.SetActive(true);
        // Locks the building while it fades in. SetupFactory unlocks it, so every way through the
        // construction has to end there unless the object is gone.
        buildingBtn.interactable = false;
        buildingSprite.Color = Color.White.WithAlpha(0);
        DOTweenManager.TweenChangeAlphaSprite(buildingSprite, 0, 1, 1f);
        if (anim == null) { Finish(); return; }
        anim.AnimBuild(5, Finish, () => { if (buildAnim == anim) buildAnim = null; });

        void Finish()
        {
            if (buildAnim == anim) buildAnim = null;
            // The object may have been destroyed while the construction was playing, and a dead
            // one must not be bound.
            if (!GameObject.IsAlive()) return;
            SetupFactory(engine);
            var mine = GoldMineControl.Instance;
            // The next site is offered after this one is bound, and listeners hear of the new
            // factory last, when both are in place.
            if (mine != null && !GoldFactoryDataManager.IsMaxFactory) mine.SetNextGoldFactory();
            GoldMineControl.RaiseHasNewFactory();
        }
    }

    /// <summary>A tier-up already committed: this object of the new tier plays the build, then binds.</summary>
    public void SetupForUpgrade(FactoryEngine engine, Action? onDone)
    {
        Unlisten();
        isActive = false;
        factoryEngine = null;
        HideAll();
        sortingOrder = Master.OrderOnMap(Transform);
        buildAnim = TakeBuildAnimation();
        if (buildAnim != null) BuildConstructionControl.Setup(buildAnim, sortingOrder);
        posBuilding.SetActive(true);
        // InitOrder has not run yet for this object, so the fading building needs its order set
        // here.
        buildingSprite.SortingOrder = sortingOrder;
        buildingSprite.Color = Color.White.WithAlpha(0);
        DOTweenManager.TweenChangeAlphaSprite(buildingSprite, 0, 1, 1f);
        var anim = buildAnim;
        if (anim == null) { Done(); return; }
        anim.AnimBuild(5, Done, () => { if (buildAnim == anim) buildAnim = null; });

        void Done()
        {
            if (buildAnim == anim) buildAnim = null;
            if (!GameObject.IsAlive()) return;
            SetupFactory(engine);
            // Runs after the binding, so the caller finds a working factory; it is not called when
            // the object died during the construction.
            onDone?.Invoke();
        }
    }

    /// <summary>Unbinds the object; the engine stops, which collects its container while this still shows it.</summary>
    public void RemoveFactory()
    {
        isActive = false;
        StopAnimNoticeCapacity();
        var engine = factoryEngine;
        // The engine is stopped while the handlers are still attached, so the collection this
        // causes reaches the bubble and the money effects. Unlisten follows, and the field is
        // cleared after both because Unlisten reads it.
        engine?.StopOperationOfFactory();
        Unlisten();
        animFactory?.RemoveFactory();
        factoryEngine = null;
        StopAllRoutines();
    }

    /// <summary>Lets go of the factory and leaves its engine running (a committed tier-up has restarted it).</summary>
    public void Unbind()
    {
        isActive = false;
        StopAnimNoticeCapacity();
        // The same clean-up as RemoveFactory but without stopping the engine, so no collection is
        // set off here.
        Unlisten();
        animFactory?.RemoveFactory();
        factoryEngine = null;
        StopAllRoutines();
    }

    /// <summary>Lets go of a build site without building (a new record replaced the mine).</summary>
    internal void ReleaseBuildSite()
    {
        // An idle animation is detached from this object and handed back to the pool for the next
        // site. One that is already building is not returned here; the object just forgets it.
        if (buildAnim != null && !buildAnim.IsBuilding && BuildConstructionControl.Instance is { } pool)
        {
            buildAnim.StopAnimNoticeIcon();
            buildAnim.Transform.SetParent(pool.listAvailableTrans, false);
            pool.listAvailableAnimBuild.Add(buildAnim);
        }
        buildAnim = null;
        priceHolder.SetActive(false);
    }

    private void Unlisten()
    {
        // The flag and the engine are both needed to remove the engine's handlers. The static
        // events below need no such test, since removing a handler that is not attached does
        // nothing.
        if (listening && factoryEngine != null)
        {
            factoryEngine.OnEarnMoney -= onEarn;
            factoryEngine.OnGetMoneyFromFactory -= onCollected;
        }
        listening = false;
        ConstructionManager.OnChangeInforCity -= onInfoToggle;
        GoldFactoryDataManager.OnAutoCollect -= onAutoCollect;
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        Unlisten();
        // The fade started by Build or SetupForUpgrade may still be running and would go on
        // writing to a destroyed sprite.
        if (buildingSprite != null) Tweens.Kill(buildingSprite);
    }
}
