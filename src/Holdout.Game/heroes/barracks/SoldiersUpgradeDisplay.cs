/*
 * Runs the soldier tab of the barracks, listing the unlocked soldiers in rows and selling them
 * levels for gold. Attach subscribes to wallet and buff changes, and InitPanel binds rows to the
 * saved levels, prices them and hooks up the buttons. A tap goes through OnClickUpgradeBtn, which
 * charges the cached price, raises the saved level, reports the purchase and repaints. Rows go by
 * position, but levels, stats and prices go by soldier id; the id in each SoliderUpgradeView links
 * the two. A change of level, step or discount must pass through UpdateUnitUpgradedMoneyTotal
 * before the cached price is used again.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>What the soldier tab reports to the beauty side-game.</summary>
public interface IBeautyProcess
{
    /// <summary>
    /// The soldier tab passes the levels just bought, not a running total, and then calls
    /// CheckBeautyProcess with the same order.
    /// </summary>
    void ChangeBeautyProcessValue(int order, int value);
    void CheckBeautyProcess(int order);
}

/// <summary>The soldier tab: one row per unlocked soldier, bought in steps of x1, x10, x20 or x50.</summary>
public sealed class SoldiersUpgradeDisplay : Component
{
    public const int SoldierCount = 9;

    public SceneObject panelSoliderUpgrade = null!;
    public Transform viewPort = null!;
    public Transform content = null!;
    public SceneObject noSoliderUpgradeObj = null!;
    public SoliderUpgradeView[] listSolidersUpgrade = [];
    public Button[] multipleUpgradeBtn = new Button[4];
    /// <summary>
    /// Price before the discount, indexed by soldier id and not by row; locked soldiers keep an
    /// unused entry so that ids need no mapping.
    /// </summary>
    public Number[] totalGoldUpgrade = [];
    /// <summary>
    /// Price after the discount, also by soldier id; this is the amount OnClickUpgradeBtn charges
    /// and the button colours are judged by.
    /// </summary>
    public Number[] realGoldUpgrade = [];
    public int highUnitUpgrade = 172;
    public int distanceUnitUpgrade = 20;
    /// <summary>
    /// Index into PanelUpgradeControl.multipleUpgradeCoeff, not the multiplier itself.
    /// </summary>
    public int multipleUpgradeSoldier;
    public uint numberUnitExpand;
    /// <summary>
    /// Rows in use: the first soldiersAmount entries of listSolidersUpgrade are bound to a soldier
    /// and the rest are hidden, so the refresh loops stop here.
    /// </summary>
    public int soldiersAmount;

    /// <summary>Where the levels bought count toward the beauty unlocks.</summary>
    public IBeautyProcess beauty = BeautyDataManager.Instance;

    /// <summary>
    /// The handlers are kept in fields so that OnDestroy removes the same delegates that Attach
    /// added.
    /// </summary>
    private Action<string>? onResources;
    private Action? onAttackBuff, onDiscountBuff;
    private bool attached;

    /// <summary>The saved army record and the soldiers' run-time rows are there.</summary>
    public static bool IsArmyReady =>
        BattleDataManager.SavedArmy?.listUpgradedSolidersLevel is { Length: > 0 }
        && BattleDataManager.Instance?.listSolidersStats is { Length: > 0 };

    /// <summary>
    /// Saved levels by soldier id, counted from 0; a negative entry marks a soldier that is not
    /// unlocked. Without an army record the array is empty, so loops over it do nothing and the
    /// index checks fail.
    /// </summary>
    private static int[] Levels => BattleDataManager.SavedArmy?.listUpgradedSolidersLevel ?? [];

    private static GameStats.UpgradeArmiesStats.UpgradeSoldierStat? Table =>
        WalletTables.Common.armies?.upgradeArmiesStats?.upgradeSoldierStats;

    protected override void Awake() => Attach();

    /// <summary>Follows the wallet and the two buffs from when the barracks comes up; once.</summary>
    internal void Attach()
    {
        // Both Awake and the barracks panel call this, so a second call must not subscribe again,
        // or each change would run its handler twice.
        if (attached) return;
        attached = true;
        onResources = UpdateColorAllUpgradeBtns;
        onAttackBuff = UpdateAllLevels;
        onDiscountBuff = UpdateAllPrices;
        UserAssetManager.OnChangeResources += onResources;
        BuffManager.IncreaseSoldierAttack.OnBuffTotalChange += onAttackBuff;
        BuffManager.DecreaseArmyUpgradeMoney.OnBuffTotalChange += onDiscountBuff;
    }

    protected override void OnDestroy()
    {
        if (!attached) return;
        attached = false;
        UserAssetManager.OnChangeResources -= onResources;
        BuffManager.IncreaseSoldierAttack.OnBuffTotalChange -= onAttackBuff;
        BuffManager.DecreaseArmyUpgradeMoney.OnBuffTotalChange -= onDiscountBuff;
    }

    // Building the rows ---------------------------------------------------------------------------

    public void InitPanel()
    {
        // Needs the army record to be loaded; with no levels it ends up with zero rows and shows
        // the empty notice.
        var levels = Levels;
        totalGoldUpgrade = NewNumbers(levels.Length);
        realGoldUpgrade = NewNumbers(levels.Length);
        soldiersAmount = 0;
        for (var id = 0; id < levels.Length; id++)
            if (levels[id] >= 0) soldiersAmount++;
        // More unlocked soldiers than row views would run past the list, so the count is cut to
        // the views there are and the soldiers with the highest ids go without a row.
        if (soldiersAmount > listSolidersUpgrade.Length)
        {
            DebugManager.LogError($"The barracks has {listSolidersUpgrade.Length} soldier rows for {soldiersAmount} unlocked soldiers; the rest are not shown.");
            soldiersAmount = listSolidersUpgrade.Length;
        }

        // The id walks over all soldiers while r moves on only for unlocked ones: with levels 4,
        // -1, 0 row 0 gets id 0 and row 1 gets id 2.
        var r = 0;
        for (var id = 0; id < levels.Length && r < soldiersAmount; id++)
        {
            if (levels[id] < 0) continue;
            totalGoldUpgrade[id].Reset();
            realGoldUpgrade[id].Reset();
            var row = listSolidersUpgrade[r];
            row.Setup(id);
            // The lambda needs its own copy: r is shared by the whole loop, so capturing it would
            // give every button the final value.
            var index = r;
            // Cleared first: a second build must not make one tap buy twice.
            row.upgradedBtn.OnClick.SetListener(() => OnClickUpgradeBtn(index));
            // Comes after Setup, because the price is looked up by the id that Setup stores in the
            // row.
            UpdateUnitUpgradedMoneyTotal(row);
            r++;
        }
        for (var i = soldiersAmount; i < listSolidersUpgrade.Length; i++) listSolidersUpgrade[i].GameObject.SetActive(false);
        noSoliderUpgradeObj.SetActive(soldiersAmount == 0);

        content.SizeDelta = new Vector2(content.SizeDelta.X, ContentHeight(soldiersAmount));

        multipleUpgradeSoldier = 0;
        for (var k = 0; k < multipleUpgradeBtn.Length; k++)
        {
            var step = k;
            multipleUpgradeBtn[k].OnClick.SetListener(() => OnClickMultipleUpgradeBtn(step));
        }
        GoldMineUpgradeDisplay.HighlightStep(multipleUpgradeBtn, multipleUpgradeSoldier);
    }

    private static Number[] NewNumbers(int count)
    {
        var a = new Number[count];
        for (var i = 0; i < count; i++) a[i] = new Number();
        return a;
    }

    /// <summary>
    /// Every row has a gap above it and one more closes the list: with the default sizes 3 rows
    /// take 3 * 172 + 4 * 20 = 596. An empty list has no height at all.
    /// </summary>
    public float ContentHeight(int rows) => rows > 0 ? rows * highUnitUpgrade + distanceUnitUpgrade * (rows + 1) : 0;

    /// <summary>The row's place in the content, the layout <see cref="ContentHeight"/> counts on.</summary>
    public Vector2 RowPosition(int i) => new(0, -(i * highUnitUpgrade + distanceUnitUpgrade * (i + 1)));

    /// <summary>
    /// Places hidden rows too, since position depends only on the index; with the default sizes row
    /// 1 sits at -(172 + 2 * 20) = -212.
    /// </summary>
    public void SetPosElement()
    {
        for (var i = 0; i < listSolidersUpgrade.Length; i++) listSolidersUpgrade[i].Transform.AnchoredPosition = RowPosition(i);
    }

    // Prices --------------------------------------------------------------------------------------

    /// <summary>Levels one tap buys for a soldier at saved level <paramref name="level"/>; 0 at the maximum.</summary>
    public int LevelsToBuy(int level)
    {
        var max = Table?.maxLevel ?? 0;
        // The step is cut to the levels left: with a maximum of 100, a soldier at 95 on the x10
        // step gets 5. A missing table counts as a maximum of 0, so nothing can be bought.
        return Math.Max(0, Math.Min(PanelUpgradeControl.multipleUpgradeCoeff[multipleUpgradeSoldier], max - level));
    }

    /// <summary>Gold for one level of soldier <paramref name="id"/> at saved level <paramref name="level"/>.</summary>
    public static int LevelPrice(int id, int level, int moneyUpgradeBase) =>
        (int)((level / 10f + 1f) * ((1f + id * 0.5f) * moneyUpgradeBase));

    public void UpdateUnitUpgradedMoneyTotal(SoliderUpgradeView row)
    {
        var id = row.id;
        // The unsigned casts turn a negative id into a huge number, so one comparison rejects both
        // ends of the range.
        if ((uint)id >= (uint)Levels.Length || (uint)id >= (uint)totalGoldUpgrade.Length) return;
        var level = Levels[id];
        var n = LevelsToBuy(level);
        row.upgradedBtn.GameObject.SetActive(n > 0);
        // At the maximum the button is already hidden and the stored price is left alone;
        // OnClickUpgradeBtn makes the same check and never charges it.
        if (n == 0) return;
        var moneyBase = Table?.moneyUpgradeBase ?? 0;
        var total = totalGoldUpgrade[id];
        total.Reset();
        // Each level is priced from the level it starts at, and LevelPrice cuts off fractions per
        // level before the sum. With a base of 100, id 2 at saved level 5 pays 1.5 * (2 * 100) =
        // 300 for one level.
        for (var l = level; l < level + n; l++) total.AddNumberSelf(LevelPrice(id, l, moneyBase));
        // The buff total is a percentage: at 20, a price of 1000 loses 200 and 800 is charged.
        var discount = BuffManager.GetBuffTotalById(BuffManager.DecreaseArmyUpgradeMoney.id);
        var real = realGoldUpgrade[id];
        real.SetupData(total);
        real.SubtractSelf(total.Multiply(discount / 100f));
        row.upgradedPriceText.Value = real.DisplayNumber();
    }

    private void UpdateAllPrices()
    {
        for (var r = 0; r < soldiersAmount; r++) UpdateUnitUpgradedMoneyTotal(listSolidersUpgrade[r]);
    }

    private void UpdateAllLevels()
    {
        for (var r = 0; r < soldiersAmount; r++) listSolidersUpgrade[r].UpdateLevel();
    }

    /// <summary>
    /// The resource name is not read; it is there so the method fits the wallet's change event, and
    /// any change repaints all rows against the gold balance.
    /// </summary>
    public void UpdateColorAllUpgradeBtns(string resourceName)
    {
        var gold = UserAssetManager.GetResources(ItemStats.ItemName.gold);
        for (var r = 0; r < soldiersAmount; r++)
        {
            var row = listSolidersUpgrade[r];
            if ((uint)row.id >= (uint)realGoldUpgrade.Length) continue;
            // Gold equal to the price is enough; a missing gold entry counts as short. The colour
            // does not disable the button, so the wallet still decides on a tap.
            var short_ = gold == null || realGoldUpgrade[row.id].Compare(gold) > 0;
            if (row.upgradedBtn.GameObject.GetComponent<Image>() is { } face)
                face.Color = short_ ? GameController.notEnoughMoneyColorBtn : Color.White;
        }
    }

    // Player actions ------------------------------------------------------------------------------

    public void OnClickUpgradeBtn(int r)
    {
        if ((uint)r >= (uint)soldiersAmount) return;
        var row = listSolidersUpgrade[r];
        var id = row.id;
        var levels = Levels;
        if ((uint)id >= (uint)levels.Length) return;
        // Worked out again from the saved level, which gives the same count the cached price was
        // built for as long as prices are refreshed after each change.
        var n = LevelsToBuy(levels[id]);
        if (n == 0) return;
        // Nothing below may run unless the wallet accepts the payment; a missing wallet or a
        // refusal leaves level and missions untouched.
        if (UserAssetManager.Instance is not { } wallet || !wallet.SubtractResourceUser(ItemStats.ItemName.gold, realGoldUpgrade[id], true, true)) return;

        if (MainMenuControl.Instance is { } city && city.upgradeEffect2.Count > 0)
            NoticeEffectManager.Instance?.SetUpgradeEffect(row.upgradeEffectPos, city.upgradeEffect2, 0, 0, 0.5f, 0);
        row.statsUnit?.UpgradeSoliderLv(n);
        // Must come before the refresh below, because UpdateLevel and the price both read the
        // saved level.
        levels[id] += n;

        // Experience, beauty progress and missions are all given n, so one x10 tap counts as ten
        // upgrades.
        wallet.AddActionExp(n);
        beauty.ChangeBeautyProcessValue(BeautyDataManager.SoldierUpgrade, n);
        beauty.CheckBeautyProcess(BeautyDataManager.SoldierUpgrade);
        MissionDataManager.UpgradeSoliders(n);
        WeeklyMissionControl.UpgradeArmiesWeekly(true, n);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.upgradeSoldier, n);
        GAManager.TrackUpgradeSolider(id, levels[id]);

        row.UpdateLevel();
        // The next price has to be stored before the colours are redrawn, since those compare the
        // gold with realGoldUpgrade.
        UpdateUnitUpgradedMoneyTotal(row);
        UpdateColorAllUpgradeBtns(ItemStats.ItemName.gold);
        DOTweenManager.ScaleBlinkEffect(row.levelText.Transform);
    }

    public void OnClickMultipleUpgradeBtn(int k)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Tapping the step already chosen only plays the sound; prices and highlight are right as
        // they stand.
        if ((uint)k >= (uint)PanelUpgradeControl.multipleUpgradeCoeff.Length || k == multipleUpgradeSoldier) return;
        multipleUpgradeSoldier = k;
        GoldMineUpgradeDisplay.HighlightStep(multipleUpgradeBtn, k);
        UpdateAllPrices();
        UpdateColorAllUpgradeBtns(ItemStats.ItemName.gold);
    }
}

/// <summary>One soldier's row: stars, face, name, level and the buy button.</summary>
public sealed class SoliderUpgradeView : Component
{
    public HeroStarView starView = null!;
    public Image avatar = null!;
    public ChangeTextLanguageControl tierAndName = null!;
    public ChangeTextLanguageControl levelText = null!;
    public Button inforBtn = null!;
    public Button upgradedBtn = null!;
    public Text upgradedPriceText = null!;
    public Transform upgradeEffectPos = null!;
    public SceneObject expandStatsPanel = null!;
    public GameStats.SoldierStats? statsUnit;
    /// <summary>
    /// Soldier id, which indexes the saved levels, the run-time stats and the price arrays; it
    /// differs from the row's position once a lower id is locked.
    /// </summary>
    public int id;

    public void Setup(int soldierId)
    {
        id = soldierId;
        GameObject.SetActive(true);
        var stats = BattleDataManager.Instance?.listSolidersStats;
        // Without run-time stats the row still shows, with an empty name, and an upgrade then
        // changes only the saved level.
        statsUnit = stats != null && (uint)id < (uint)stats.Length ? stats[id] : null;
        // Integer division groups the ids in threes: 0 to 2 give 0, 3 to 5 give 1 and 6 to 8 give
        // 2.
        starView.SetupTierStar(id / 3);
        avatar.Sprite = LoadSource.AvaSoliders(id);
        // The inserted strings add up from call to call, so they are cleared first, or a second
        // Setup would leave the old number and name in front.
        tierAndName.listInsertedString.Clear();
        tierAndName.listInsertedString.Add((id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        tierAndName.listInsertedString.Add(statsUnit?.nameArmy ?? "");
        tierAndName.SetText();
        UpdateLevel();
    }

    public void UpdateLevel()
    {
        var levels = BattleDataManager.SavedArmy?.listUpgradedSolidersLevel;
        // The saved level counts from 0 and the player sees it from 1, so saved level 0 reads as
        // 1; a missing record also reads as 1.
        var level = levels != null && (uint)id < (uint)levels.Length ? levels[id] : 0;
        levelText.listInsertedString.Clear();
        levelText.listInsertedString.Add((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        levelText.SetText();
    }
}
