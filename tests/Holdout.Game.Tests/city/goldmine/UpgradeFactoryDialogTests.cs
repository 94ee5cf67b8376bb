/*
 * Checks the dialog that raises a gold factory's tier, and the separate information dialog, on a
 * game booted as far as the city. Each test starts with Enter, which puts one factory in the new
 * save record, boots, fills the wallet, opens the dialog and leaves the factory's engine and the
 * dialog in fields. The tests then tap the button or call its handler, and read the widgets, the
 * wallet and the engine's tier. The order inside Enter matters: the record must hold the factory
 * before the mine is built, and the wallet must be set before the dialog opens. The expected
 * figures come partly from the factory table and partly from prices written out here.
 */
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.GoldMine;

/// <summary>The tier-up and information dialogs on the booted game with the shipped factory table.</summary>
public sealed class UpgradeFactoryDialogTests : IDisposable
{
    private readonly GameTestHost game = new();
    private UpgradeFactoryDialog dialog = null!;
    private FactoryEngine engine = null!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again on each use, because the save record does not exist until the game has
    /// booted.
    /// </summary>
    private static UserAssetData Wallet => LocalDataManager2.Instance!.localData!.allData.userAssetData;

    /// <summary>In the game with one factory at the given tier and line levels, the wallet holding the given amounts.</summary>
    private void Enter(int tier, bool maxed, int gold, int potion, int diamond)
    {
        // The guest's new record gets one factory just before the mine is built from it.
        BuffManager.OnInitBuff += () =>
        {
            // maxLevel has four entries, one per line. When not maxed, just the third is lowered
            // by one, so a single unfinished line is what blocks the tier-up. The spread copies
            // the levels, so the record does not share its list with the table.
            var max = GoldFactoryDataManager.TierStats(tier).maxLevel;
            var record = new GoldFactoryData { tier = tier, upgradedNumber = maxed ? [.. max] : [max[0], max[1], max[2] - 1, max[3]] };
            LocalDataManager2.Instance!.localData!.allData.goldMineData.listGoldFactory.Add(record);
        };
        // Boot comes after the subscription above; subscribed later, the handler would miss the
        // event and the mine would be built without the factory.
        game.Boot();
        // A loaded scene is not enough: the buildings and the mine control must exist too, since
        // the lines below use them. The wait gives up after 7200 frames.
        game.Until("the city is in with its gold mine", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && GoldMineControl.Instance != null, maxFrames: 60 * 120);
        // Set after the boot, so that the balances are exactly the given ones, and before Open, so
        // that the dialog first judges its prices against them.
        Wallet.gold = new Number().SetupData(gold);
        Wallet.potion = new Number().SetupData(potion);
        Wallet.diamond = new Number().SetupData(diamond);
        // Index 0 is the factory added above, and the same 0 is passed to Open as its position in
        // the mine.
        engine = GoldFactoryDataManager.Instance!.listFactories[0];
        dialog = Dialog.UpgradeFactoryDialogI;
        UpgradeFactoryDialog.Open(engine, 0);
        game.Tick();
    }

    private bool IsOpen => Dialog.CheckOpeningDialog(dialog);

    /// <summary>
    /// Gold, potion, diamond: the same order as the dialog's price texts, so a whole wallet can be
    /// compared in one assertion.
    /// </summary>
    private static (int, int, int) Balances => (Wallet.gold.IntValue(), Wallet.potion.IntValue(), Wallet.diamond.IntValue());

    [Fact]
    public void The_tier_up_form_shows_both_tiers_the_price_and_what_the_next_tier_adds()
    {
        // This is exactly the tier 0 price: 500,000 gold, no potions and 200 diamonds.
        Enter(tier: 0, maxed: true, gold: 500_000, potion: 0, diamond: 200);
        var row = GoldFactoryDataManager.TierStats(0);

        Assert.True(IsOpen);
        Assert.True(dialog.factoryAva[1].ActiveSelf);
        Assert.True(dialog.arrow.ActiveSelf);
        Assert.False(dialog.requireText.ActiveSelf);
        Assert.True(dialog.improveBtn.Interactable);
        Assert.Equal(UpgradeFactoryDialog.TierUpHeight, dialog.panel.Transform.SizeDelta.Y);
        // Index 0 is gold, 1 potions and 2 diamonds, in the table row as in the dialog.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(row.moneyUpgrade[i].DisplayNumber(), dialog.moneyText[i].Value);
            Assert.Equal(GameController.textColor, dialog.moneyText[i].Color);   // a balance equal to the price is enough
        }
        // Tier 1 adds the diamond bonuses (marked as new) and shows its own crit values.
        Assert.Equal([true, true, true, true, true, true], dialog.benefitsText.Select(b => b.ActiveSelf));
        // Child 0 of a benefit row is its "new" mark, and child 1 holds the text that TextOf
        // reads. Just rows 4 and 5, the diamond bonuses, are marked.
        Assert.Equal([false, false, false, false, true, true], dialog.benefitsText.Select(b => b.Transform.GetChild(0).GameObject.ActiveSelf));
        var next = GoldFactoryDataManager.TierStats(1);
        // Built from the row of tier 1, not tier 0, so the text must state what the player will
        // get after paying.
        Assert.Equal($"Gold crit: x{next.xGoldValue} with a {next.xGoldRate}% chance", TextOf(2));
        Assert.Equal($"Diamond chance +{next.increaseDiamondRate}%", TextOf(4));
    }

    private string TextOf(int row) => dialog.benefitsText[row].Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Price_texts_turn_red_one_currency_at_a_time_and_a_price_of_0_never_does()
    {
        Enter(tier: 0, maxed: true, gold: 500_000, potion: 0, diamond: 200);

        // 199 diamonds against a price of 200 turns one text red. Potions stay normal, because a
        // balance of 0 still covers a price of 0. The dialog is not reopened, so the open form has
        // to follow the wallet.
        UserAssetManager.Instance!.SubtractResourceUser("diamond", 1, false, false);
        Assert.Equal(UpgradeFactoryDialog.PriceShort, dialog.moneyText[2].Color);
        Assert.Equal(GameController.textColor, dialog.moneyText[0].Color);
        Assert.Equal(GameController.textColor, dialog.moneyText[1].Color);

        // Giving the diamond back before taking one gold shows both directions: the diamond text
        // recovers, and gold at 499,999 of 500,000 turns red.
        UserAssetManager.Instance.AddResourcesUser("diamond", new Number().SetupData(1));
        UserAssetManager.Instance.SubtractResourceUser("gold", 1, false, false);
        Assert.Equal(GameController.textColor, dialog.moneyText[2].Color);
        Assert.Equal(UpgradeFactoryDialog.PriceShort, dialog.moneyText[0].Color);
    }

    [Fact]
    public void Paying_raises_the_tier_at_once_and_closes_the_dialog_and_the_factory_produces_on()
    {
        // Each balance covers the price, with a remainder that can be recognised: 600,000 -
        // 500,000 = 100,000 gold, 3 - 0 = 3 potions, 250 - 200 = 50 diamonds.
        Enter(tier: 0, maxed: true, gold: 600_000, potion: 3, diamond: 250);

        // Tapped by its scene path instead of calling the handler, so the button's own wiring is
        // covered as well.
        game.Tap(PathOf(dialog.improveBtn.Transform));

        Assert.False(IsOpen);
        Assert.Equal((100_000, 3, 50), Balances);
        // The engine already has the new tier here, while the object on the site may still have to
        // be swapped and built.
        Assert.Equal(1, engine.Tier);
        // The site swaps to the next tier's object and plays its build; then the factory works on.
        game.Until("the new tier stands on the site", () => GoldMineControl.Instance!.GetFactory(0) is { isActive: true } f && f.tier == 1, maxFrames: 60 * 20);
        Assert.True(engine.IsRunning);
    }

    [Fact]
    public void The_tier_up_frames_its_factory_with_the_dark_overlay_until_the_build_is_done()
    {
        Enter(tier: 0, maxed: true, gold: 600_000, potion: 3, diamond: 250);
        var focus = FocusPanelManager.Instance!;

        game.Tap(PathOf(dialog.improveBtn.Transform));
        Assert.False(focus.IsShown);   // the camera goes first
        // The overlay is the sign that the camera has arrived, so the position is compared after
        // this wait and not before it.
        game.Until("the overlay is up", () => focus.IsShown, maxFrames: 120);
        var site = GoldMineControl.Instance!.GetFactory(0)!.Transform.Position;
        // Just the height is compared, to two decimals.
        Assert.Equal(site.Y, CameraController.mainCamera!.Transform.Position.Y, 2);
        game.Until("the new tier stands and the overlay is gone", () => GoldMineControl.Instance!.GetFactory(0) is { isActive: true, tier: 1 } && !focus.IsShown,
            maxFrames: 60 * 20);
        Assert.True(engine.IsRunning);
    }

    [Fact]
    public void A_short_balance_refuses_the_tier_up_and_keeps_the_dialog_open()
    {
        // One diamond short while gold and potions suffice. The unchanged balances show that
        // nothing is taken unless the whole price can be paid.
        Enter(tier: 0, maxed: true, gold: 600_000, potion: 0, diamond: 199);

        // Called directly, so the refusal must come from the handler itself and not from the state
        // of the button.
        dialog.OnClickImproveBtn(engine, 0);

        Assert.True(IsOpen);
        Assert.Equal((600_000, 0, 199), Balances);
        Assert.Equal(0, engine.Tier);
    }

    [Fact]
    public void Lines_below_their_maximum_show_the_requirement_and_lock_the_button()
    {
        // The wallet is far above the price, which leaves the unfinished line as the reason for
        // the refusal.
        Enter(tier: 1, maxed: false, gold: int.MaxValue, potion: 1000, diamond: 100_000);

        Assert.True(dialog.requireText.ActiveSelf);
        Assert.False(dialog.improveBtn.Interactable);
        // The direct call goes past the locked button; the handler has to check the line levels
        // too.
        dialog.OnClickImproveBtn(engine, 0);
        Assert.Equal(1, engine.Tier);
    }

    /// <summary>
    /// The switch lies between 5 and 6: chapter 5 still gives the wording for hidden lines, chapter
    /// 6 the plain one.
    /// </summary>
    [Theory]
    [InlineData(0, "require hidden lines")]
    [InlineData(5, "require hidden lines")]
    [InlineData(6, "require")]
    public void The_requirement_names_the_lines_the_panel_hides_until_chapter_6_is_done(int chapter, string key)
    {
        Enter(tier: 0, maxed: false, gold: 0, potion: 0, diamond: 0);
        // Enter has already opened the dialog under the chapter the game booted with. It is
        // closed, given 0.3 s to go, and opened again after the chapter is set, so that the
        // requirement is worked out for the new chapter.
        Dialog.Instance!.CloseAllCurrentDialogs();
        game.RunFor(0.3f);
        Holdout.Game.Missions.MissionDataManager.Record!.currentMainMissionChapter = chapter;
        UpgradeFactoryDialog.Open(engine, 0);
        game.Tick();

        Assert.True(dialog.requireText.ActiveSelf);
        var words = dialog.requireText.GetComponent<ChangeTextLanguageControl>()!;
        Assert.Equal(key, words.key);
        // Both wordings must speak of four lines, whatever the key.
        Assert.Contains("four", dialog.requireText.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_top_tier_opens_the_information_form()
    {
        // Tier 3 has no next tier, so the same dialog drops the second picture, the arrow, the
        // price and the button, and takes its other height.
        Enter(tier: 3, maxed: true, gold: 0, potion: 0, diamond: 0);

        Assert.True(IsOpen);
        Assert.False(dialog.factoryAva[1].ActiveSelf);
        Assert.False(dialog.arrow.ActiveSelf);
        Assert.False(dialog.requireText.ActiveSelf);
        Assert.False(dialog.moneyTrans.ActiveSelf);
        Assert.False(dialog.improveBtn.GameObject.ActiveSelf);
        Assert.False(dialog.benefitsText[1].ActiveSelf);
        Assert.Equal(UpgradeFactoryDialog.InformationHeight, dialog.panel.Transform.SizeDelta.Y);
    }

    [Fact]
    public void The_information_dialog_names_the_factory_and_its_tier()
    {
        Enter(tier: 0, maxed: true, gold: 0, potion: 0, diamond: 0);
        // Closes the tier-up dialog that Enter leaves open.
        Dialog.Instance!.OnClickCloseDialog();

        // Both arguments count from 0 and are shown from 1: tier 2 reads as "Tier 3" and factory 4
        // as "Factory 5".
        Dialog.Instance.OpenInforFactoryDialog(2, 4);
        game.Tick();
        var info = Dialog.InforFactoryDialogI;

        Assert.Equal("Factory 5 - Tier 3", info.nameFactoryText.text!.Value);
        Assert.EndsWith("\nTap the full container to collect it.", info.descriptionFactoryText.text!.Value);
        Assert.NotNull(info.factoryImage.Sprite);
    }

    private static string PathOf(Holdout.Engine.Transform t)
    {
        var names = new List<string>();
        // Walks from the object up to its root and inserts each name at the front, so a button
        // under Panel under Root gives "Root/Panel/Button", the form that Tap takes.
        for (var p = t; p != null; p = p.Parent) names.Insert(0, p.GameObject.Name);
        return string.Join("/", names);
    }
}
