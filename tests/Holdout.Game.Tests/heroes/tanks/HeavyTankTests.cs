/*
 * Covers the heavy-tank list with its card pool, the recruitment panel, the two card views and the
 * card data object. Helpers boot the city first and then build the panel under test, because the
 * save, the wallet and the panel manager are reached through static instances. The list and
 * recruitment tests tap or invoke buttons and check texts, sprites and balances. The card tests
 * instantiate a template and call its setup methods directly, often filling it first so that
 * leftovers from the earlier state would show.
 */
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes;

/// <summary>The heavy-tank tab, its recruitment panel, the tank cards and the tank card data.</summary>
public sealed class HeavyTankTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up afresh on each use and valid only after a boot, since the chain of instances is
    /// dereferenced without null checks.
    /// </summary>
    private static BattleData Save => LocalDataManager2.Instance!.localData!.allData!.battleData;
    /// <summary>
    /// Callers take IntValue at once, so the balances before and after are compared as plain
    /// integers.
    /// </summary>
    private static Number Wallet(string name) => UserAssetManager.GetResources(name)!.AddNumber(0);

    /// <summary>The city, with the tab on a canvas of its own under the panels.</summary>
    private HeavyTanksListDisplay Tab()
    {
        // The boot comes first; the frames at the end let the new tab settle before a test touches
        // it.
        game.BootToCity();
        var canvas = UiKit.Canvas("Tank tab canvas", -5);
        var tab = HeavyTanksListDisplay.Build(canvas.Transform);
        game.Frames(3);
        return tab;
    }

    private HeavyTankRecruitmentManager Recruitment()
    {
        game.BootToCity();
        // The panel is built under the city's own panel manager, so this fails if the boot has not
        // created one.
        var panel = HeavyTankRecruitmentManager.Build(FullSizePanelManager.Instance!);
        game.Frames(3);
        return panel;
    }

    /// <summary>
    /// Reads the image on the button's own object, so sprites can be compared by identity.
    /// </summary>
    private static Sprite? Face(Button b) => b.GetComponent<Image>()!.Sprite;

    [Theory]
    [InlineData(0f, "Lucky bonus: +0%")]
    [InlineData(2.5f, "Lucky bonus: +2.5%")]
    [InlineData(9.5f, "Lucky bonus: +9.5%")]
    [InlineData(10f, "Lucky bonus: +10% (maximum)")]
    [InlineData(37f, "Lucky bonus: +10% (maximum)")]
    public void The_luck_line_shows_the_points_up_to_the_maximum(float points, string expected)
    {
        var panel = Recruitment();
        // Changing the save does not redraw the line by itself here, so the update is called next.
        // Points above 10 are capped: 37 reads as +10% with the maximum note, while 9.5 keeps its
        // decimal.
        Save.luckyPoint = points;

        panel.UpdateDescriptText();

        Assert.Equal(expected, panel.luckyText.text!.Value);
    }

    [Fact]
    public void A_new_player_sees_no_luck_and_the_short_prices()
    {
        var panel = Recruitment();
        panel.OpenPanel(false);
        game.Frames(3);

        Assert.Equal("Lucky bonus: +0%", panel.luckyText.text!.Value);
        // Thousands are shortened, so 8000 shows as 8K, while 380 is shown in full; the next line
        // checks the amounts behind the texts.
        Assert.Equal(["8K", "380"], panel.priceTexts.Select(t => t.Value));
        Assert.Equal([8000, 380], panel.recruitedPrice.Select(p => p.IntValue()));
    }

    [Fact]
    public void The_recruit_tab_opens_the_panel_whose_buttons_take_nothing_and_say_it_comes_later()
    {
        var tab = Tab();
        // The wallet gets more than either price, 20000 against 8000 and 1000 against 380, so an
        // unchanged balance cannot come from being unable to pay.
        UserAssetManager.Instance!.AddResourcesUser(ItemStats.ItemName.potion, new Number().SetupData(20000));
        UserAssetManager.Instance!.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(1000));
        // Read after the grants, so these are the amounts that must remain at the end.
        var potion = Wallet(ItemStats.ItemName.potion).IntValue();
        var diamond = Wallet(ItemStats.ItemName.diamond).IntValue();

        game.Tap("Tank tab canvas/Heavy tanks list/Buttons/recruitTankBtn");
        game.Frames(30);
        var panel = HeavyTankRecruitmentManager.Instance!;
        Assert.True(panel.IsOpen);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(["8K", "380"], panel.priceTexts.Select(t => t.Value));

        var notice = NoticeText.Instance!;
        for (var i = 0; i < 2; i++)
        {
            // Taps twice each: a listener bound twice would show itself here.
            game.Tick();
            panel.recruitedBtns[i].OnClick.Invoke();
            panel.recruitedBtns[i].OnClick.Invoke();
            game.Until("the later-version notice", () => notice.text.Value == "This arrives in a later version. Stay tuned, survivor!");
            // Waiting for the notice to hide lets the second button start with none on screen.
            game.Until("the notice goes away", () => !notice.textBg.GameObject.ActiveSelf);
        }
        Assert.Equal(potion, Wallet(ItemStats.ItemName.potion).IntValue());
        Assert.Equal(diamond, Wallet(ItemStats.ItemName.diamond).IntValue());
        // The list's button opened the panel, and that must have left a single listener on the
        // recruit button.
        Assert.Equal(1, panel.recruitedBtns[0].OnClick.ListenerCount);
    }

    [Fact]
    public void Change_team_goes_gold_then_back_to_blue_with_every_card_tappable()
    {
        var tab = Tab();
        var cards = Enumerable.Range(0, 3).Select(_ => tab.GetTankCard()).ToList();
        // The cards are registered by hand, since InteractTank and the team button act on the
        // cards in this list.
        tab.listHeavyTanksUpgrade.AddRange(cards);
        // All cards start untappable, so the final check proves that leaving team mode turned them
        // on.
        tab.InteractTank(false);
        Assert.All(cards, c => Assert.False(c.bgBtn.Interactable));

        game.Tap("Tank tab canvas/Heavy tanks list/Buttons/changeTeamBtn");
        Assert.True(tab.isChangingTeam);
        Assert.Same(LoadSource.BtnImage(1), Face(tab.changeTeamBtn));
        Assert.Equal("Done", tab.changeTeamText.text!.Value);
        // Entering team mode leaves the cards untappable; the second tap is what enables them.
        Assert.All(cards, c => Assert.False(c.bgBtn.Interactable));

        game.Tap("Tank tab canvas/Heavy tanks list/Buttons/changeTeamBtn");
        Assert.False(tab.isChangingTeam);
        Assert.Same(LoadSource.BtnImage(0), Face(tab.changeTeamBtn));
        Assert.Equal("Change team", tab.changeTeamText.text!.Value);
        Assert.All(cards, c => Assert.True(c.bgBtn.Interactable));
    }

    [Fact]
    public void The_pool_makes_cards_only_when_empty_and_takes_a_card_back_once()
    {
        var tab = Tab();
        var first = tab.GetTankCard();
        // A card handed out is not in the pool until it is returned.
        Assert.Empty(tab.listAvailableCard);
        // Gives the card a listener so that the zero count further down shows the return cleared
        // it.
        first.AddInteractCard(() => { });

        tab.RemoveTankCard(first);
        // The second return must do nothing: a card pooled twice would be handed to two callers at
        // once.
        tab.RemoveTankCard(first);

        Assert.Single(tab.listAvailableCard);
        Assert.Same(tab.listAvailableCardTrans, first.Transform.Parent);
        Assert.Equal(0, first.bgBtn.OnClick.ListenerCount);
        // The first request reuses the returned card and empties the pool, so the next one has to
        // make a different card.
        Assert.Same(first, tab.GetTankCard());
        Assert.NotSame(first, tab.GetTankCard());
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "Lv.1")]
    [InlineData(9, "Lv.10")]
    public void A_tank_card_shows_its_level_from_one_and_none_when_negative(int level, string expected)
    {
        game.BootToCity();
        var card = HeavyTankCardObj.Template().Instantiate().GetComponent<HeavyTankCardObj>()!;
        card.SetupMaterialCard(3);

        // The first argument picks the rarity sprite (2) and the third the avatar (1). The level
        // is stored from zero, so 9 reads Lv.10, and a negative one gives an empty text.
        card.SetupStats(2, 4, 1, level, "Breaker");

        Assert.Equal(expected, card.levelText.Value);
        Assert.Equal("Breaker", card.nameText.Value);
        Assert.True(card.heroImage.GameObject.ActiveSelf);
        Assert.Same(LoadSource.HeavyTanksAvaN(1), card.heroImage.Sprite);
        Assert.Same(LoadSource.RareSprite(2), card.typeImage.Sprite);

        // The separate level setter has to follow the same rule as the full setup, including the
        // empty text for -1.
        card.SetTierAndLevel(level, 6);
        Assert.Equal(expected, card.levelText.Value);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void An_empty_fusion_slot_is_red_for_the_source_and_gray_for_a_material(bool isSource, int background)
    {
        game.BootToCity();
        var card = HeavyTankCardObj.Template().Instantiate().GetComponent<HeavyTankCardObj>()!;
        var view = HeavyTankUpgradeView.Template().Instantiate().GetComponent<HeavyTankUpgradeView>()!;
        // Both views are filled first, so the blank texts and hidden images below come from the
        // reset and not from a fresh template.
        card.SetupStats(1, 2, 0, 4, "Old");
        view.SetupShowHeavyTank(0, 2, 4);

        card.SetupDefaulFusedCard(isSource);
        view.SetupDefaulFusedCard(isSource);

        // Card and view must agree on the background: index 3 for the source slot, 2 for a
        // material slot.
        Assert.Same(LoadSource.CardTankBg(background), Face(card.bgBtn));
        Assert.Same(LoadSource.CardTankBg(background), Face(view.bgBtn));
        Assert.Equal(("", ""), (card.levelText.Value, card.nameText.Value));
        Assert.Equal("", view.levelText.Value);
        Assert.False(card.starView.GameObject.ActiveSelf);
        Assert.False(view.starView.GameObject.ActiveSelf);
        Assert.False(card.heroImage.GameObject.ActiveSelf);
        Assert.False(view.tankImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_soldier_view_shows_the_soldier_named_in_the_game_data()
    {
        game.BootToCity();
        var view = HeavyTankUpgradeView.Template().Instantiate().GetComponent<HeavyTankUpgradeView>()!;
        var soldiers = WalletTables.Common.armies!.listSolidersStats;
        Assert.NotEmpty(soldiers);
        // The last row is used, so an index that is off by one or fixed at 0 would show another
        // name or fail.
        var last = soldiers.Length - 1;
        // Set up as a material first; SetupSoldier must then leave the dark layer off and the
        // level text empty.
        view.SetupMaterialCard(last, 3);

        view.SetupSoldier(last);

        Assert.Equal(soldiers[last].nameArmy, view.nameText.Value);
        Assert.Same(LoadSource.AvaSoliders(last), view.tankImage.Sprite);
        Assert.False(view.darkLayer.ActiveSelf);
        Assert.Equal("", view.levelText.Value);
    }

    [Fact]
    public void A_tank_card_is_of_the_fifth_kind_and_takes_its_rarity_and_name_from_its_hero()
    {
        game.BootToCity();
        var rows = WalletTables.Common.armies!.listHeroStats;
        Assert.NotEmpty(rows);
        // A hero's id is its row index, and the row's rareLevel converts directly to the card
        // level.
        for (var id = 0; id < rows.Length; id++)
            Assert.Equal((LevelCard)rows[id].rareLevel, HeavyTankCard.GetLevelHeavyTankCard(id));
        // An id equal to the row count is one past the end; it falls back to COMMON and does not
        // throw.
        Assert.Equal(LevelCard.COMMON, HeavyTankCard.GetLevelHeavyTankCard(rows.Length));

        var card = new HeavyTankCard(LevelCard.RARE, rows.Length - 1);
        Assert.Equal(5, ItemCardBase.GetIndexCardType(card));
        // The description is resolved through the language manager before comparing, and the name
        // in it comes from the row of the id given to the constructor.
        Assert.Equal("Heavy tank card: " + rows[^1].nameHero, LanguageManager.GetWord(card.GetInformationDescription()));
        // The copy must be a separate object that carries the same level and coefficient.
        var copy = card.ShallowCopy();
        Assert.NotSame(card, copy);
        Assert.Equal((card.level, card.coefficientValue), (copy.level, copy.coefficientValue));
    }
}
