/*
 * Drives the hero detail panel inside a booted city and checks what its buttons do to the hero,
 * the wallet and the shown texts. A test first calls Boot, which starts the game and fills the
 * wallet, then usually Shape to put a hero at a chosen tier and level, then Show to open the panel
 * on it. Press raises a button's click and runs frames so that the effects have landed before the
 * asserts. The helpers reach the army, the panel and the price tables through static instances, so
 * they are of use only after Boot. Expected costs are recomputed from the same tables the game
 * reads, not written as fixed numbers.
 */
using System.Globalization;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes;

/// <summary>
/// The hero detail panel over a booted city: the button's four roles, the one and multiple level-ups,
/// the evolve price, the reset and its refund, switching heroes and the way to the temple.
/// </summary>
public sealed class HeroDetailPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a host and its log capture
    /// serve one case only.
    /// </summary>
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// These properties look the instance up at each use instead of keeping it, so they follow
    /// whatever the current boot has set up.
    /// </summary>
    private static BattleDataManager Army => BattleDataManager.Instance!;
    private static InforHeroPanel Panel => InforHeroPanel.Instance!;
    /// <summary>
    /// Hands out the live table object, so assigning to its evolveLevel changes the rules for the
    /// running game as well as for the test.
    /// </summary>
    private static GameStats.UpgradeArmiesStats.UpgradeHeroStat Ladder => WalletTables.Common.armies.upgradeArmiesStats.upgradeHeavyTankStats;
    /// <summary>
    /// Index 0 is the gold base, 1 the potion base and 2 the diamond base that only an evolve uses.
    /// </summary>
    private static int[] Bases => Ladder.moneyUpgradeBase;
    private static Number Wallet(string name) => UserAssetManager.GetResources(name)!;
    /// <summary>
    /// Resets the number before loading it, so the wallet ends at exactly this amount and tests can
    /// assert absolute values such as 10 or 19.
    /// </summary>
    private static void Set(string name, int amount)
    {
        Wallet(name).Reset();
        Wallet(name).SetupData(amount);
    }

    private static long Amount(string name) => Wallet(name).IntValue();

    /// <summary>The city with a rich wallet; the starters Dex (SR, key 0) and Rookie (R, key 1).</summary>
    private void Boot(int gold = 10_000_000, int potion = 1_000_000, int diamond = 10_000)
    {
        // The wallet is written after the boot and its first frames, so that the requested amounts
        // replace whatever starting the city left there.
        game.BootToCity();
        game.Frames(5);
        Set(ItemStats.ItemName.gold, gold);
        Set(ItemStats.ItemName.potion, potion);
        Set(ItemStats.ItemName.diamond, diamond);
    }

    /// <summary>
    /// Writes tier and level straight into the hero's data, so nothing is paid and no spending is
    /// booked; a later refund therefore covers only the presses a test makes. RefreshHero and
    /// SortHeroes must follow, because the derived stats and the roster order do not come from the
    /// field writes themselves. Levels count from 0 here, while the panel shows them plus one.
    /// </summary>
    private static AllInforHero Shape(int key, int tier, int level)
    {
        var hero = Army.FindHero(key)!;
        hero.data.tier = tier;
        hero.data.level = level;
        BattleDataManager.RefreshHero(hero);
        Army.SortHeroes();
        return hero;
    }

    /// <summary>
    /// Opens the panel by the hero's unique key and gives it 20 frames to come up. The asserts stop
    /// a test early if the panel is closed or holds another object, since later checks read the
    /// result from this same hero instance.
    /// </summary>
    private void Show(AllInforHero hero)
    {
        InforHeroPanel.DisplayPanel(hero.data.uniquekey);
        game.Frames(20);
        Assert.True(Panel.IsOpen);
        Assert.Same(hero, Panel.currentInforHero);
    }

    /// <summary>
    /// Raises the click event directly instead of simulating a pointer, so tests that care about a
    /// disabled button look at Interactable or at the listener count.
    /// </summary>
    private void Press(Button b)
    {
        b.OnClick.Invoke();
        game.Frames(2);
    }

    /// <summary>
    /// Sums the price of each step from level from up to from + count - 1, as the price belongs to
    /// the level being left. Prices(18, 2) adds levels 18 and 19, for a hero that ends at 20. A
    /// count of 0 gives (0, 0).
    /// </summary>
    private static (long gold, long potion) Prices(int from, int count)
    {
        long g = 0, p = 0;
        for (var l = from; l < from + count; l++)
        {
            var (a, b) = BattleDataManager.MaterialUpgradeHeroAtLevel(l, Bases[0], Bases[1]);
            g += a;
            p += b;
        }
        return (g, p);
    }

    private static Sprite? Face => Panel.upgradeBtn.GameObject.GetComponent<Image>()!.Sprite;

    [Fact]
    public void One_level_below_an_evolve_level_the_multiple_press_gains_one_level_then_the_evolve_costs_double_plus_diamonds()
    {
        Boot();
        // The hero stands one step under the first evolve level, where a multiple level-up has
        // room for a single level only.
        var evolve = Ladder.evolveLevel[0];
        var dex = Shape(0, 2, evolve - 1);
        Show(dex);
        // The status as these tests pin it: 0 is a paid level-up, 1 an evolve, 2 the way to the
        // star-up, and 3 a hero with nothing further to buy.
        Assert.Equal(0, Panel.upgradeStatus);
        Assert.Equal("x1", Panel.xMultipleText.Value);

        // This button only chooses how many levels the next press buys; the level-up itself comes
        // from upgradeBtn.
        Press(Panel.multipleUpgradeBtn[1]);
        var gold = Amount(ItemStats.ItemName.gold);
        Press(Panel.upgradeBtn);
        Assert.Equal(evolve, dex.data.level);
        Assert.Equal(gold - Prices(evolve - 1, 1).gold, Amount(ItemStats.ItemName.gold));
        Assert.Equal(1, Panel.upgradeStatus);
        Assert.True(Panel.isEvolve);
        Assert.False(Panel.multipleUpgradeBtn[1].Interactable);
        // An evolve is a single step, so the multiple choice is disabled, its text is emptied and
        // the value falls back to 1.
        Assert.Equal("", Panel.xMultipleText.Value);
        Assert.Equal(1, Panel.currentUpgradeValue);
        Assert.Same(LoadSource.BtnImage(0), Face);
        Assert.Equal("Evolve", Panel.upgradeText.Value);

        // This is the ordinary price for leaving the evolve level; the asserts after the press
        // take it twice from gold and potions, and the diamonds once.
        var (g, p) = Prices(evolve, 1);
        var diamonds = BattleDataManager.EvolveHeroDiamond(evolve, Bases[2]);
        Assert.True(diamonds > 0);
        // The parent of the third price text is the whole diamond row, shown for an evolve and
        // hidden again once the next step is a plain level-up.
        Assert.True(Panel.upgradePriceText[2].Transform.Parent!.GameObject.ActiveSelf);
        (long gold, long potion, long diamond) before = (Amount(ItemStats.ItemName.gold), Amount(ItemStats.ItemName.potion), Amount(ItemStats.ItemName.diamond));
        Press(Panel.upgradeBtn);
        Assert.Equal(evolve + 1, dex.data.level);
        Assert.Equal(before.gold - 2 * g, Amount(ItemStats.ItemName.gold));
        Assert.Equal(before.potion - 2 * p, Amount(ItemStats.ItemName.potion));
        Assert.Equal(before.diamond - diamonds, Amount(ItemStats.ItemName.diamond));
        Assert.Equal(0, Panel.upgradeStatus);
        Assert.False(Panel.upgradePriceText[2].Transform.Parent!.GameObject.ActiveSelf);
        // The first passive unlocks exactly at the level reached: its dialog comes up.
        Assert.IsType<SkillDescriptionDialog>(Dialog.Instance!.listDialogs[^1].dialog);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_multiple_press_pays_the_summed_level_prices_up_to_the_cap_and_reports_the_levels()
    {
        using var recordSpy = new RecordSpy();
        Boot();
        // Starting just past the first evolve level leaves the whole stretch to the second one
        // free. Were those levels 9 and 19, the hero would start at 10 and could gain 9 levels in
        // one press.
        var cap = Ladder.evolveLevel[1];
        var from = Ladder.evolveLevel[0] + 1;
        var dex = Shape(0, 2, from);
        Show(dex);
        Assert.Equal(cap - from, Panel.maxUpgradeableValue);
        Assert.Equal($"Lv. {from + 1}/{cap + 1}", Panel.levelText.Value);

        Press(Panel.multipleUpgradeBtn[1]);
        Assert.Equal(cap - from, Panel.currentUpgradeValue);
        var (g, p) = Prices(from, cap - from);
        // Formats the expected sum through Number as well, so the comparison does not depend on
        // how large amounts are shortened.
        Assert.Equal(new Number().SetupData((int)g).DisplayNumber(), Panel.upgradePriceText[0].Value);
        // The next value must preview the level after the whole jump, here the cap, and not merely
        // the following level.
        var expected = GameStats.HeroStats.FullStats(dex.data.id, 2, cap, dex.tierStats!);
        Assert.Equal(expected.DamageAfterBuff.ToString(CultureInfo.InvariantCulture), Panel.nextValueText[0].Value);

        var before = (Amount(ItemStats.ItemName.gold), Amount(ItemStats.ItemName.potion));
        // The record and mission counters are read beforehand and compared as differences, so
        // their starting values do not matter. Both must grow by the number of levels gained, not
        // by one for each press.
        var records = LocalDataManager2.Instance!.localData!.allData.recordData;
        var times = records.upgradeTankTimes;
        var mission = MissionDataManager.Counter("upgradeHeavyTank");
        var dialogs = Dialog.Instance!.listDialogs.Count;
        Press(Panel.upgradeBtn);
        Assert.Equal(cap, dex.data.level);
        Assert.Equal((before.Item1 - g, before.Item2 - p), (Amount(ItemStats.ItemName.gold), Amount(ItemStats.ItemName.potion)));
        // Shape books no spending, so the hero's gold total equals the cost of this one press.
        Assert.Equal(g, dex.data.totalUpgradeMoney[0].IntValue());
        Assert.Equal(1, Panel.currentUpgradeValue);
        Assert.Equal(1, Panel.upgradeStatus);
        Assert.Equal(expected.damage, dex.fullStats!.damage);
        // Skill unlock levels were crossed, none landed on: no dialog.
        Assert.Equal(dialogs, Dialog.Instance.listDialogs.Count);
        Assert.Equal(times + cap - from, records.upgradeTankTimes);
        Assert.Contains(RecordManager.UpgradeTank, recordSpy.Updated);
        Assert.Equal(RecordManager.GetRankUpgradeTankRecord(records.upgradeTankTimes), RecordManager.StoredRank(RecordManager.UpgradeTank));
        Assert.Equal(mission + cap - from, MissionDataManager.Counter("upgradeHeavyTank"));
        Assert.True(Panel.particleEffect.IsPlaying);
        // The effect has to end by itself within 1.2 seconds of game time, without another press.
        game.RunFor(1.2f);
        Assert.False(Panel.particleEffect.IsPlaying);
    }

    [Fact]
    public void Short_of_gold_the_press_changes_nothing()
    {
        Boot(gold: 10);
        var dex = Shape(0, 2, 3);
        Show(dex);
        Assert.Equal(UiColors.Blood, Panel.upgradePriceText[0].Color);
        // Potions are plentiful here, so an unchanged amount shows that the refused press did not
        // take one currency before finding the other short.
        var potion = Amount(ItemStats.ItemName.potion);
        Press(Panel.upgradeBtn);
        Assert.Equal(3, dex.data.level);
        Assert.Equal(potion, Amount(ItemStats.ItemName.potion));
        Assert.Equal(10, Amount(ItemStats.ItemName.gold));
        Assert.True(dex.data.totalUpgradeMoney[0].Compare(0) == 0);
    }

    public static TheoryData<int, int, int> Tops => new()
    {
        // key, tier, status at the tier's top level
        { 1, 0, 3 },   // R: no star-up
        { 0, 2, 2 },   // SR below the top tier
        { 0, 15, 3 },  // the top tier
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void At_the_tiers_top_level_the_button_goes_to_star_up_or_is_grey(int key, int tier, int status)
    {
        Boot();
        // The top level depends on the tier, so it is asked for instead of being written into the
        // rows.
        var hero = Shape(key, tier, BattleDataManager.MaxLevelOfTier(tier));
        Show(hero);
        Assert.Equal(status, Panel.upgradeStatus);
        // Picture 2 is the grey button and picture 0 the active one.
        Assert.Same(LoadSource.BtnImage(status == 3 ? 2 : 0), Face);
        Assert.False(Panel.priceObj.ActiveSelf);
        Assert.True(Panel.maxLevelReachedObj.ActiveSelf);
        Assert.False(Panel.multipleUpgradeBtn[1].Interactable);
        if (status == 3)
        {
            // With no next step there is nothing to preview, and the button carries no listener at
            // all, so a click cannot do anything.
            Assert.All(Panel.nextValueText, t => Assert.Equal("", t.Value));
            Assert.Equal(0, Panel.upgradeBtn.OnClick.ListenerCount);
        }
        else
        {
            var d = hero.data;
            // A star-up keeps the level and raises the tier, so the preview takes the present
            // level with the stats of tier + 1. That tier exists only in this branch.
            var next = GameStats.HeroStats.FullStats(d.id, tier, d.level, GameStats.HeroStats.UpgradeTierStats(d.id, tier + 1));
            Assert.Equal(next.HpAfterBuff.ToString(CultureInfo.InvariantCulture), Panel.nextValueText[2].Value);
            // Guards against a preview that merely repeats the current health.
            Assert.True(next.hp > hero.fullStats!.hp);
        }
        // R heroes show no skills.
        Assert.Equal(key != 1, Panel.skillObjs[0].obj.ActiveSelf);
    }

    [Fact]
    public void The_star_up_press_closes_the_panels_and_opens_the_temple_on_the_capital_tab()
    {
        Boot();
        // The maze stage is written directly, so UpdateLock has to run afterwards for the
        // capital's locks to be worked out from the new value.
        BattleDataManager.SavedArmy!.currentMazeStage = 4;
        CapitalManager.Instance?.UpdateLock();
        var dex = Shape(0, 2, BattleDataManager.MaxLevelOfTier(2));
        Show(dex);
        Press(Panel.upgradeBtn);
        game.Frames(10);
        Assert.False(Panel.IsOpen);
        Assert.Equal(MainUI.CapitalTab, MainUI.currentTab);
        Assert.True(StarUpHeroPanel.Instance!.IsOpen);
    }

    [Fact]
    public void An_evolve_level_at_the_tiers_top_is_no_cap_of_its_own_and_nothing_stays_from_the_hero_before()
    {
        Boot();
        var top = BattleDataManager.MaxLevelOfTier(0);
        // Makes the top level of tier 0 an evolve level too. Dex waits at evolve level 9, while
        // Rookie is ten levels below his top, so the switch goes from an evolve to a plain
        // level-up.
        Ladder.evolveLevel = [9, top];
        var dex = Shape(0, 2, 9);
        var rookie = Shape(1, 0, top - 10);
        Show(dex);
        Assert.Equal(1, Panel.upgradeStatus);

        // Index 1 steps to the next hero and index 0 to the previous one. Whatever the evolve set
        // for Dex, meaning the flag, the disabled multiple button and the diamond row, must be
        // undone for Rookie.
        Press(Panel.switchTankBtn[1]);
        Assert.Same(rookie, Panel.currentInforHero);
        Assert.Equal(0, Panel.upgradeStatus);
        Assert.False(Panel.isEvolve);
        Assert.Equal(10, Panel.maxUpgradeableValue);
        Assert.Equal("x10", Panel.xMultipleText.Value);
        Assert.True(Panel.multipleUpgradeBtn[1].Interactable);
        Assert.False(Panel.upgradePriceText[2].Transform.Parent!.GameObject.ActiveSelf);

        // The level changes behind the open panel, so SetupInfor is called to read it again. The
        // tier's top wins over the evolve level: the status is 3, not 1.
        Shape(1, 0, top);
        Panel.SetupInfor();
        Assert.Equal(3, Panel.upgradeStatus);
    }

    [Fact]
    public void Previous_and_next_wrap_round_the_roster()
    {
        Boot();
        var rookie = Army.FindHero(1)!;
        // A second copy of Rookie makes three heroes. With two, previous and next would land on
        // the same hero and the direction would go untested.
        Assert.True(Army.AddHeroData(rookie.data.id, false));
        game.Frames(2);
        var roster = Army.listAllInforOfHeroes;
        Assert.Equal(3, roster.Count);
        Show(roster[0]);
        // Going back from index 0 wraps to 2, and going forward from 2 wraps to 0.
        Press(Panel.switchTankBtn[0]);
        Assert.Same(roster[2], Panel.currentInforHero);
        Press(Panel.switchTankBtn[1]);
        Assert.Same(roster[0], Panel.currentInforHero);
        Press(Panel.switchTankBtn[1]);
        Assert.Same(roster[1], Panel.currentInforHero);
        Assert.Equal(roster[1].Row!.nameHero, Panel.heroName.Value);
    }

    [Fact]
    public void A_reset_refunds_exactly_what_was_spent_for_20_diamonds_and_is_refused_below_20()
    {
        Boot();
        var evolve = Ladder.evolveLevel[0];
        // Three levels short of the evolve level: the first press gains all three, the second is
        // the evolve.
        var dex = Shape(0, 2, evolve - 3);
        Show(dex);
        var start = (Amount(ItemStats.ItemName.gold), Amount(ItemStats.ItemName.potion), Amount(ItemStats.ItemName.diamond));
        Press(Panel.multipleUpgradeBtn[1]);
        Press(Panel.upgradeBtn);
        Press(Panel.upgradeBtn); // the evolve, paid in diamonds too
        Assert.Equal(evolve + 1, dex.data.level);
        // The level reached by the evolve may open a skill dialog; closing it leaves the reset
        // dialog as the last in the list for the checks below.
        Dialog.Instance!.CloseAllCurrentDialogs();
        // Must be worked out before the diamonds are overwritten below, as the refund is checked
        // against it.
        var spentDiamonds = start.Item3 - Amount(ItemStats.ItemName.diamond);
        Assert.True(spentDiamonds > 0);

        // One diamond short of the price of 20, so the dialog has to stay open with the level and
        // the diamonds untouched.
        Set(ItemStats.ItemName.diamond, 19);
        Press(Panel.resetTankBtn);
        game.Frames(20);
        var dialog = Dialog.ResetHeroDialogI;
        Assert.Same(dialog, Dialog.Instance.listDialogs[^1].dialog);
        Assert.Equal(3, dialog.itemsView.Shown().Count());
        Press(dialog.resetBtn);
        game.Frames(20);
        Assert.Same(dialog, Dialog.Instance.listDialogs[^1].dialog);
        Assert.Equal(evolve + 1, dex.data.level);
        Assert.Equal(19, Amount(ItemStats.ItemName.diamond));

        Set(ItemStats.ItemName.diamond, 100);
        Press(dialog.resetBtn);
        // The refund arrives some frames after the press, so the test waits for the gold to be
        // back at its starting amount before it checks the rest.
        game.Until("the refund is paid", () => Amount(ItemStats.ItemName.gold) == start.Item1);
        Assert.Equal(start.Item2, Amount(ItemStats.ItemName.potion));
        // The fee is taken and the evolve's diamonds come back: 100 - 20 leaves 80, plus what was
        // spent.
        Assert.Equal(100 - BattleDataManager.resetHeroDiamond + spentDiamonds, Amount(ItemStats.ItemName.diamond));
        // A reset goes down to level 0, not to the level Shape gave, though only the booked
        // spending is returned.
        Assert.Equal(0, dex.data.level);
        Assert.True(dex.data.totalUpgradeMoney[0].Compare(0) == 0);
        Assert.DoesNotContain(Dialog.Instance.listDialogs, d => d.dialog == dialog);
        Assert.Equal("Lv. 1/10", Panel.levelText.Value);
    }

    [Fact]
    public void A_hero_never_levelled_cannot_be_reset()
    {
        Boot();
        Show(Shape(0, 2, 0));
        Press(Panel.resetTankBtn);
        // The notice is waited for by its text, because it need not be up within the two frames
        // that Press runs.
        game.Until("the refusal is told", () => NoticeText.Instance!.text.Value == "This hero has not been levelled up yet.");
        Assert.DoesNotContain(Dialog.Instance!.listDialogs, d => d.dialog is ResetHeroDialog);
    }

    [Fact]
    public void A_skill_entry_opens_its_description_and_a_locked_one_tells_its_unlock_level()
    {
        Boot();
        var dex = Shape(0, 2, 0);
        Show(dex);
        var locked = Panel.skillObjs[3];
        Assert.True(locked.lockPanel.ActiveSelf);
        // The first unlock condition is a level counted from 0, so the label adds one to match the
        // levels the panel shows.
        var first = WalletTables.Common.armies.skillHeroStats.skillLvConds[3].levelHeroCondition[0];
        Assert.Equal("Lv." + (first + 1), locked.levelLockText.Value);
        Assert.True(Panel.skillObjs[0].levelObj.ActiveSelf);
        Assert.Equal("1", Panel.skillObjs[0].levelText.Value);
        Press(Panel.skillObjs[1].skillBtn);
        game.Frames(10);
        Assert.IsType<SkillDescriptionDialog>(Dialog.Instance!.listDialogs[^1].dialog);
    }

    [Fact]
    public void The_figure_cheers_after_a_level_up_and_is_parked_for_reuse_when_another_hero_is_shown()
    {
        Boot();
        var dex = Shape(0, 2, 3);
        Show(dex);
        // Kept for identity checks: the same object must come back when this hero is shown again.
        var figure = Panel.currentAnimObj!;
        Assert.NotNull(figure);
        Assert.Equal("idle", figure.currentAnim);
        Assert.True(figure.loop);

        Press(Panel.upgradeBtn);
        Assert.Equal("win", figure.currentAnim);
        // The cheer plays to its end before idle returns, so the wait is given up to 900 frames.
        game.Until("back to idle", () => figure.currentAnim == "idle", maxFrames: 900);
        Assert.True(figure.loop);

        Press(Panel.switchTankBtn[1]);
        game.Frames(2);
        Assert.NotSame(figure, Panel.currentAnimObj);
        // The figure of the previous hero must be detached, leaving just one under heroPos, while
        // listAnimObj still keeps both for reuse.
        Assert.Equal(1, Panel.heroPos.ChildCount);
        // The roster has two heroes, so a second step forward returns to Dex.
        Press(Panel.switchTankBtn[1]);
        game.Frames(2);
        Assert.Same(figure, Panel.currentAnimObj);
        Assert.Equal(2, Panel.listAnimObj.Count);

        Panel.ClosePanel();
        game.Frames(2);
        Assert.Equal(0, Panel.heroPos.ChildCount);
        Assert.Equal(MainUI.HeroesTab, MainUI.currentTab);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_hero_buff_raises_the_shown_attack_and_power_while_the_panel_is_open()
    {
        Boot();
        var dex = Shape(0, 2, 5);
        Show(dex);
        var attack = int.Parse(Panel.currentValue[0].Value, CultureInfo.InvariantCulture);
        var next = int.Parse(Panel.nextValueText[0].Value, CultureInfo.InvariantCulture);

        // The buff is set while the panel is open and nothing reopens it, so the panel has to pick
        // up the change by itself within two frames.
        BuffManager.IncreaseHeroAttack.SetBuffValue("tech card", 50);
        game.Frames(2);
        Assert.Equal(dex.fullStats!.DamageAfterBuff, int.Parse(Panel.currentValue[0].Value, CultureInfo.InvariantCulture));
        Assert.True(int.Parse(Panel.currentValue[0].Value, CultureInfo.InvariantCulture) > attack);
        // The preview must carry the buff too, or the current and next values would no longer be
        // comparable.
        Assert.True(int.Parse(Panel.nextValueText[0].Value, CultureInfo.InvariantCulture) > next);
        Assert.Equal(dex.Power.DisplayNumber(), Panel.powerText.Value);
    }
}
