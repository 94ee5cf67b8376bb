/*
 * Shows one roster hero at a time and keeps its level, price, stat and skill displays in step with
 * the hero's data and the wallet. Display stores the hero, then refreshes an open panel or opens a
 * closed one, where ShowPanel runs the same SetupInfor. SetupInfor calls UpdateUpgradeInfor before
 * UpdateHeroInfor, because the level text and the next-stat preview read the cap and status the
 * former sets. Attach has to run before that, since it creates the price numbers; it also binds
 * buttons and subscribes to the resource and buff events, which later refresh price colours and
 * stats until Detach.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// One hero of the roster up close: name, rarity, stars, figure, power, level, stats with their next
/// values and the four skills; the hero is levelled up, evolved, sent to star-up or reset here.
/// </summary>
public sealed partial class InforHeroPanel : FullSizePanel
{
    public const string FieldCategory = "battle field";
    public const float FlashSeconds = 2f;
    /// <summary>The effect runs this long after the last press.</summary>
    public const float EffectSeconds = 1f;

    /// <summary>
    /// The ref property below exposes this slot's storage, so Singleton.Register and Unregister can
    /// write it in place.
    /// </summary>
    private static readonly HostLocal<InforHeroPanel?> instanceSlot = new();
    private static ref InforHeroPanel? instance => ref instanceSlot.Value;
    public static InforHeroPanel? Instance => Singleton.Live(instance);

    public Text heroName = null!;
    public HeroStarView starView = null!;
    public Image rareTypeImage = null!;
    public ParticleEmitter particleEffect = null!;
    public Transform heroPos = null!;
    public Transform listUnuseHeroTrans = null!;
    public Button demoHeroBtn = null!;
    /// <summary>0 previous hero, 1 next hero.</summary>
    public Button[] switchTankBtn = new Button[2];
    public Text powerText = null!;
    public Button inforTankBtn = null!;
    public Text levelText = null!;
    public Text priceText = null!;
    public Button resetTankBtn = null!;
    /// <summary>Rows: 0 attack, 1 defence, 2 health.</summary>
    public Image[] detailImage = new Image[3];
    public Text[] detailTextName = new Text[3];
    public Text[] currentValue = new Text[3];
    public Text[] nextValueText = new Text[3];
    public Button upgradeBtn = null!;
    public Text upgradeText = null!;
    public SceneObject maxLevelReachedObj = null!;
    public SceneObject priceObj = null!;
    /// <summary>Gold, potion, diamond.</summary>
    public Text[] upgradePriceText = new Text[3];
    /// <summary>0 one level, 1 every level up to the next cap.</summary>
    public Button[] multipleUpgradeBtn = new Button[2];
    public Text xMultipleText = null!;
    public SceneObject skillPanel = null!;
    /// <summary>
    /// The index is the skill order, which also indexes the hero's skillLevel and the table of
    /// unlock conditions.
    /// </summary>
    public SkillObj[] skillObjs = new SkillObj[4];
    public SceneObject gearPanel = null!;
    public Button gearBtn = null!;

    public AllInforHero? currentInforHero;
    /// <summary>
    /// Number of levels the price and the next-stat preview are worked out for; back to 1 whenever
    /// a hero is set up or a cap is reached.
    /// </summary>
    public int currentUpgradeValue = 1;
    /// <summary>
    /// Levels left to the nearest cap, which is an evolve level or the tier's top; 0 means the hero
    /// stands on the cap.
    /// </summary>
    public int maxUpgradeableValue;
    /// <summary>
    /// True only while the hero stands exactly on an evolve level below the tier's top; it doubles
    /// gold and potion and brings in the diamond price.
    /// </summary>
    public bool isEvolve;
    /// <summary>
    /// 0: levels can be bought; 1: an evolve is due; 2: the tier's top is reached and star-up is
    /// next; 3: nothing further, for rare level 0 or the last tier.
    /// </summary>
    public int upgradeStatus;
    /// <summary>
    /// Prices in the order of PriceNames. Empty until Attach fills it, which is why
    /// UpdateMoneyTextColor checks the length.
    /// </summary>
    public Number[] realMaterialUpgrade = [];
    /// <summary>
    /// Attack, defence and health of the preview from the plain stat fields, whereas the texts on
    /// screen show the AfterBuff values.
    /// </summary>
    public float[] nextStatsValue = new float[3];
    public readonly Dictionary<int, AnimationSpineController> listAnimObj = [];
    public AnimationSpineController? currentAnimObj;

    /// <summary>
    /// The order ties three arrays together: index i here is also the price in realMaterialUpgrade
    /// and the text in upgradePriceText, so reorder them together.
    /// </summary>
    private static readonly string[] PriceNames = [ItemStats.ItemName.gold, ItemStats.ItemName.potion, ItemStats.ItemName.diamond];
    private static readonly (string name, int id)[] HeaderViews =
        [("", 0), (ItemStats.ItemName.diamond, 0), (ItemStats.ItemName.gold, 0), (ItemStats.ItemName.potion, 0)];

    private bool attached;
    private Action<string>? onResources;
    private Action? onBuff;
    private Routine? figureRoutine;
    /// <summary>
    /// Set when the figure could not be scheduled because the object was inactive; Update calls
    /// SetupAnimHero for as long as it stays true.
    /// </summary>
    private bool figurePending;
    private Routine? effectRoutine;
    private ChangeTextLanguageControl levelWords = null!;
    private ChangeTextLanguageControl priceWords = null!;
    private ChangeTextLanguageControl upgradeWords = null!;
    private Image upgradeFace = null!;
    /// <summary>
    /// One reused list for the text insert; its single element is overwritten before each SetText.
    /// </summary>
    private readonly List<string> levelInsert = [""];
    private readonly List<string> priceInsert = [""];

    /// <summary>
    /// One skill slot. The slots are reused from hero to hero, so both setters switch the level
    /// badge and the lock panel, and exactly one of the two is left active.
    /// </summary>
    public sealed class SkillObj
    {
        public SceneObject obj = null!;
        public Image skillImage = null!;
        public Button skillBtn = null!;
        public SceneObject levelObj = null!;
        public Text levelText = null!;
        public SceneObject lockPanel = null!;
        public Text levelLockText = null!;

        /// <summary>
        /// Levels are stored from zero and shown from one: a stored 0 reads "1".
        /// </summary>
        public void SetSkill(int heroId, int skillOrder, int level)
        {
            levelObj.SetActive(true);
            levelText.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
            lockPanel.SetActive(false);
        }

        /// <summary>
        /// The label comes from the unlock table, not from the level passed in, which is negative
        /// for a locked skill. A first condition of 19 reads "Lv.20".
        /// </summary>
        public void SetLockSkill(int heroId, int skillOrder, int level)
        {
            levelObj.SetActive(false);
            lockPanel.SetActive(true);
            levelLockText.Value = "Lv." + (FirstUnlockLevel(skillOrder) + 1).ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// A missing table, a skill order past its end or an empty condition list all give 0, so
        /// the label then reads "Lv.1".
        /// </summary>
        private static int FirstUnlockLevel(int skillOrder)
        {
            var conds = WalletTables.Common.armies?.skillHeroStats?.skillLvConds;
            var c = conds != null && skillOrder < conds.Length ? conds[skillOrder]?.levelHeroCondition : null;
            return c is { Length: > 0 } ? c[0] : 0;
        }
    }

    // Life ------------------------------------------------------------------------------------------

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    /// <summary>
    /// Repeated calls are harmless: an attached panel returns true at once. When Register refuses,
    /// it returns false before anything is bound or subscribed.
    /// </summary>
    internal bool Attach()
    {
        if (attached) return true;
        if (!Singleton.Register(ref instance, this)) return false;
        realMaterialUpgrade = [new Number(), new Number(), new Number()];
        BindButtons();
        onResources ??= UpdateMoneyTextColor;
        onBuff ??= UpdateStats;
        UserAssetManager.OnChangeResources += onResources;
        BattleDataManager.OnBuffHeroChange += onBuff;
        skillPanel.SetActive(true);
        gearPanel.SetActive(false);
        attached = true;
        return true;
    }

    protected override void Update()
    {
        if (figurePending) SetupAnimHero();
    }

    protected override void OnDestroy() => Detach();

    /// <summary>
    /// The events are static, so a panel left subscribed would be kept alive and called after its
    /// destruction. The flag makes a second call do nothing.
    /// </summary>
    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        UserAssetManager.OnChangeResources -= onResources;
        BattleDataManager.OnBuffHeroChange -= onBuff;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>
    /// The upgrade button is not bound here, because ChangeStatusOfUpgrade swaps its listener with
    /// the status.
    /// </summary>
    private void BindButtons()
    {
        multipleUpgradeBtn[0].OnClick.AddListener(() => OnClickMultipleUpgradeBtn(false));
        multipleUpgradeBtn[1].OnClick.AddListener(() => OnClickMultipleUpgradeBtn(true));
        switchTankBtn[0].OnClick.AddListener(() => OnClickSwitchTank(false));
        switchTankBtn[1].OnClick.AddListener(() => OnClickSwitchTank(true));
        inforTankBtn.OnClick.AddListener(OnClickInforTankBtn);
        resetTankBtn.OnClick.AddListener(OnClickResetBtn);
        demoHeroBtn.OnClick.AddListener(OnClickDemoBtn);
        gearBtn.OnClick.AddListener(() => NoticeText.Instance?.ShowFlashText("general", "unlock at next ver", null, FlashSeconds));
        for (var i = 0; i < skillObjs.Length; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, so every button would
            // otherwise pass skillObjs.Length when clicked.
            var order = i;
            skillObjs[i].skillBtn.OnClick.AddListener(() => OnClickSkill(order));
        }
    }

    /// <summary>Shows the roster hero with this unique key; an unknown key is logged and nothing opens.</summary>
    public static void DisplayPanel(int uniqueKey)
    {
        var panel = Instance;
        if (panel == null) { DebugManager.LogError("There is no hero detail panel to show hero " + uniqueKey + " in."); return; }
        panel.Display(uniqueKey);
    }

    public void Display(int uniqueKey)
    {
        var hero = BattleDataManager.Instance?.FindHero(uniqueKey);
        if (hero == null) { DebugManager.LogError("There is no hero " + uniqueKey + " in the roster to show."); return; }
        // Set before either branch, since SetupInfor takes the hero from this field and returns
        // early without one.
        currentInforHero = hero;
        if (IsOpen) SetupInfor();
        else OpenPanel(true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        SetupInfor();
        HeaderBar.Instance?.ActiveHeaderBar(true, false, HeaderViews, false);
    }

    public override void HidePanel()
    {
        base.HidePanel();
        RemoveAllCurrentAnim();
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        // The hero list comes back only when no full-size panel is still open; a missing manager
        // counts as none open.
        if (FullSizePanelManager.Instance is { IsOpen: true }) return;
        MainUI.Instance?.OpenHeros();
    }

    // Refresh ---------------------------------------------------------------------------------------

    public void SetupInfor()
    {
        if (currentInforHero?.fullStats is not { } stats) return;
        // An amount picked for the previous hero may exceed this one's cap, so the choice starts
        // again at one level.
        currentUpgradeValue = 1;
        HighlightMultiple(false);
        rareTypeImage.Sprite = LoadSource.RareSprite(stats.rareLevel);
        rareTypeImage.SetNativeSize();
        // Switching heroes quickly could leave an earlier figure setup waiting for the end of the
        // frame; it is stopped so that only one is queued.
        StopRoutine(figureRoutine);
        figureRoutine = null;
        // Opened from a closed tree the panel is not up yet: the figure comes with its first frame.
        figurePending = !GameObject.ActiveInHierarchy;
        if (!figurePending) figureRoutine = StartRoutine(Master.WaitForEndOfFrame(SetupAnimHero));
        demoHeroBtn.GameObject.SetActive(PullSourceManager.isDev);
        UpdateUpgradeInfor();
        UpdateHeroInfor();
    }

    /// <summary>
    /// Null when any part of the table is missing; the callers then fall back to empty arrays or a
    /// length of 0.
    /// </summary>
    private static GameStats.UpgradeArmiesStats.UpgradeHeroStat? Ladder =>
        WalletTables.Common.armies?.upgradeArmiesStats?.upgradeHeavyTankStats;

    /// <summary>The next cap and the button's role from the hero's level and tier.</summary>
    public void UpdateUpgradeInfor()
    {
        if (currentInforHero is not { } hero) return;
        var level = hero.data.level;
        var tier = hero.data.tier;
        var max = BattleDataManager.MaxLevelOfTier(tier);
        isEvolve = false;
        // With evolve levels 9 and 19 and a tier top of 29, level 4 may rise 5 levels, level 9 has
        // 0 left and must evolve, and level 22 finds no evolve level and is capped by the top. An
        // entry of 0 is not treated as an evolve level.
        var evolve = FirstEvolveFrom(level);
        // An evolve level that is the tier's top is no cap of its own: the top is.
        if (evolve is { } e && e != 0 && e < max)
        {
            maxUpgradeableValue = e - level;
            if (maxUpgradeableValue == 0)
            {
                ChangeStatusOfMultipleUpgrade(true);
                isEvolve = true;
                upgradeStatus = 1;
            }
            else
            {
                ChangeStatusOfMultipleUpgrade(false);
                upgradeStatus = 0;
            }
            ChangeStatusOfUpgrade();
            return;
        }
        // Clamped so that a level above the tier's top counts as standing on it. Level 22 under a
        // top of 29 leaves 7.
        maxUpgradeableValue = Math.Max(0, max - level);
        if (maxUpgradeableValue == 0)
        {
            ChangeStatusOfMultipleUpgrade(true);
            upgradeStatus = hero.RareLevel == 0 || IsTopTier(tier) ? 3 : 2;
        }
        else
        {
            ChangeStatusOfMultipleUpgrade(false);
            upgradeStatus = 0;
        }
        ChangeStatusOfUpgrade();
    }

    /// <summary>
    /// An entry equal to the level counts, which is how a hero standing on an evolve level gets 0
    /// levels left. The first match wins, so the table has to be in ascending order.
    /// </summary>
    private static int? FirstEvolveFrom(int level)
    {
        foreach (var e in Ladder?.evolveLevel ?? [])
            if (e >= level) return e;
        return null;
    }

    /// <summary>
    /// Tiers count from zero: with five entries in maxLevel, tier 4 is the last. Without the table
    /// the bound is -1, so any tier from zero up counts as the last.
    /// </summary>
    private static bool IsTopTier(int tier) => tier >= (Ladder?.maxLevel?.Length ?? 0) - 1;

    /// <summary>
    /// Call it after maxUpgradeableValue is set, because the label reads it: 7 gives "x7".
    /// Disabling also drops the amount to one level, so an evolve is priced for a single level.
    /// </summary>
    public void ChangeStatusOfMultipleUpgrade(bool disable)
    {
        if (disable)
        {
            xMultipleText.Value = "";
            multipleUpgradeBtn[1].Interactable = false;
            currentUpgradeValue = 1;
            HighlightMultiple(false);
        }
        else
        {
            xMultipleText.Value = "x" + maxUpgradeableValue.ToString(CultureInfo.InvariantCulture);
            multipleUpgradeBtn[1].Interactable = true;
        }
    }

    private void HighlightMultiple(bool multiple)
    {
        if (NoticeEffectManager.Instance is not { } notices) return;
        var on = multipleUpgradeBtn[multiple ? 1 : 0].Transform;
        var off = multipleUpgradeBtn[multiple ? 0 : 1].Transform;
        notices.SetOffHighlight(off);
        notices.SetHighlight(on, 16, 16, false, true);
    }

    /// <summary>The button's face, label and action for the current status, then the price.</summary>
    public void ChangeStatusOfUpgrade()
    {
        upgradeFace.Sprite = LoadSource.BtnImage(upgradeStatus switch { 0 => 1, 3 => 2, _ => 0 });
        // This runs on every refresh, so old listeners go first; otherwise one press would run the
        // action several times. Status 3 adds none and leaves the button without an action.
        upgradeBtn.OnClick.RemoveAllListeners();
        if (upgradeStatus is 0 or 1) upgradeBtn.OnClick.AddListener(OnClickUpgradeBtn);
        else if (upgradeStatus == 2) upgradeBtn.OnClick.AddListener(OnClickGoToStarUp);
        upgradeText.Color = upgradeStatus == 0 ? UiColors.Ink : UiColors.SoftWhite;
        upgradeWords.SetText(FieldCategory, "upgrade status btn " + upgradeStatus.ToString(CultureInfo.InvariantCulture));
        UpdateMaterialsUpgrade();
    }

    public void UpdateMaterialsUpgrade()
    {
        // At a tier's top no materials are asked for, so the notice replaces the price and the
        // stored numbers are left as they were.
        if (upgradeStatus is 2 or 3)
        {
            priceObj.SetActive(false);
            maxLevelReachedObj.SetActive(true);
            return;
        }
        priceObj.SetActive(true);
        maxLevelReachedObj.SetActive(false);
        var level = currentInforHero?.data.level ?? 0;
        var bases = Ladder?.moneyUpgradeBase ?? [];
        // A price table that is too short or missing gives a base of 0 rather than an index error.
        int Base(int i) => i < bases.Length ? bases[i] : 0;
        var (gold, potion) = BattleDataManager.TotalMaterialUpgrade(level, currentUpgradeValue, Base(0), Base(1));
        // SetupData adds to what a number holds: the last price is cleared first.
        foreach (var n in realMaterialUpgrade) n.Reset();
        realMaterialUpgrade[0].SetupData(gold);
        realMaterialUpgrade[1].SetupData(potion);
        if (isEvolve)
        {
            // The same amounts are added once more, so an evolve costs double: 500 gold becomes
            // 1000.
            realMaterialUpgrade[0].AddNumberSelf(gold);
            realMaterialUpgrade[1].AddNumberSelf(potion);
            realMaterialUpgrade[2].SetupData(BattleDataManager.EvolveHeroDiamond(level, Base(2)));
        }
        upgradePriceText[0].Value = realMaterialUpgrade[0].DisplayNumber();
        upgradePriceText[1].Value = realMaterialUpgrade[1].DisplayNumber();
        // The text's parent is switched, so whatever else sits in the diamond cell disappears with
        // it.
        upgradePriceText[2].Transform.Parent!.GameObject.SetActive(isEvolve);
        upgradePriceText[2].Value = realMaterialUpgrade[2].DisplayNumber();
        UpdateAllMoneyTextColor();
    }

    public void UpdateAllMoneyTextColor()
    {
        foreach (var name in PriceNames) UpdateMoneyTextColor(name);
    }

    /// <summary>
    /// Also the handler for resource changes, so names that are not part of the price are ignored.
    /// Holding exactly the price is enough; a resource missing from the wallet is not.
    /// </summary>
    public void UpdateMoneyTextColor(string resourceName)
    {
        var i = Array.IndexOf(PriceNames, resourceName);
        if (i < 0 || realMaterialUpgrade.Length <= i) return;
        var wallet = UserAssetManager.GetResources(resourceName);
        var enough = wallet != null && wallet.Compare(realMaterialUpgrade[i]) >= 0;
        upgradePriceText[i].Color = enough ? GameController.textColor : UiColors.Blood;
    }

    public void UpdateHeroInfor()
    {
        if (currentInforHero is not { fullStats: { } stats } hero) return;
        starView.SetupTierStar(hero.data.tier);
        // Holds row indices: [0, 2] marks attack and health. The loop writes both states, which
        // clears the marks of the hero shown before.
        var boosted = Ladder?.GetAttributesBuff(stats.attributes) ?? [];
        for (var i = 0; i < 3; i++)
        {
            var on = Array.IndexOf(boosted, i) >= 0;
            detailImage[i].Color = on ? NextColor : Color.White;
            detailTextName[i].Bold = on;
        }
        heroName.Value = stats.nameHero;
        UpdatePower();
        UpdateLevelText();
        SetCurrentStats();
        UpdateNextStatsInfor();
        UpdateAllSkills();
    }

    private void UpdateLevelText()
    {
        var level = currentInforHero?.data.level ?? 0;
        // Both numbers are shown from one: level 22 with 7 levels left reads "23/30".
        levelInsert[0] = (level + 1).ToString(CultureInfo.InvariantCulture) + "/" +
            (maxUpgradeableValue + level + 1).ToString(CultureInfo.InvariantCulture);
        levelWords.SetText(levelWords.category, levelWords.key, levelInsert);
    }

    public void UpdatePower()
    {
        if (currentInforHero is not { } hero) return;
        powerText.Value = hero.Power.DisplayNumber();
        priceInsert[0] = "$" + hero.price.ToString("G7", CultureInfo.InvariantCulture);
        priceWords.SetText("general", "value", priceInsert);
    }

    public void SetCurrentStats()
    {
        if (currentInforHero?.fullStats is not { } stats) return;
        currentValue[0].Value = stats.DamageAfterBuff.ToString(CultureInfo.InvariantCulture);
        currentValue[1].Value = stats.DefAfterBuff.ToString(CultureInfo.InvariantCulture);
        currentValue[2].Value = stats.HpAfterBuff.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateNextStatsInfor()
    {
        if (currentInforHero is not { tierStats: { } tierStats } hero) return;
        var d = hero.data;
        // Statuses 0 and 1 preview the chosen number of levels within the same tier, so level 22
        // with 7 chosen shows level 29. The others keep the level and take the stats of the next
        // tier.
        var next = upgradeStatus is 0 or 1
            ? GameStats.HeroStats.FullStats(d.id, d.tier, d.level + currentUpgradeValue, tierStats)
            : GameStats.HeroStats.FullStats(d.id, d.tier, d.level, GameStats.HeroStats.UpgradeTierStats(d.id, d.tier + 1));
        nextStatsValue[0] = next.damage;
        nextStatsValue[1] = next.def;
        nextStatsValue[2] = next.hp;
        // Status 3 has no next step to offer, so the texts are blanked rather than left with an
        // earlier hero's values.
        var shown = upgradeStatus != 3;
        nextValueText[0].Value = shown ? next.DamageAfterBuff.ToString(CultureInfo.InvariantCulture) : "";
        nextValueText[1].Value = shown ? next.DefAfterBuff.ToString(CultureInfo.InvariantCulture) : "";
        nextValueText[2].Value = shown ? next.HpAfterBuff.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void UpdateAllSkills()
    {
        for (var i = 0; i < skillObjs.Length; i++) UpdateSkill(i);
    }

    public void UpdateSkill(int skillOrder)
    {
        // The cast to uint turns a negative order into a huge number, so one comparison rejects
        // both ends of the range.
        if (currentInforHero is not { } hero || (uint)skillOrder >= (uint)skillObjs.Length) return;
        var entry = skillObjs[skillOrder];
        // Heroes of rare level 0 show no skills; the slot is switched on again below for the next
        // hero that has them.
        if (hero.RareLevel == 0) { entry.obj.SetActive(false); return; }
        entry.obj.SetActive(true);
        entry.skillImage.Sprite = LoadSource.GetSkillSprite(hero.data.id, skillOrder);
        var level = hero.skillLevel[skillOrder];
        // A negative stored level means locked; 0 is already the first unlocked level.
        if (level < 0) entry.SetLockSkill(hero.data.id, skillOrder, level);
        else entry.SetSkill(hero.data.id, skillOrder, level);
    }

    /// <summary>The wallet's buffs changed: power and stats follow while the panel is open.</summary>
    public void UpdateStats()
    {
        // A closed panel can skip the event, because SetupInfor reads everything afresh when it is
        // shown.
        if (!IsOpen) return;
        UpdatePower();
        UpdateNextStatsInfor();
        SetCurrentStats();
    }
}
