/*
 * Tests the bag dialog, the quantity picker and the valuation dialog against a real wallet, and
 * checks that the header bar follows the wallet. Each test gets its own RewardWorld with a header
 * bar; items go in through the wallet, dialogs are opened through the dialog manager, and most
 * buttons are pressed by tapping the canvas. The last entry of listDialogs is the dialog in front,
 * which is how the tests follow the way from bag to description to picker and back.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class BagDialogTests : IDisposable
{
    private readonly RewardWorld w = new();
    private readonly HeaderBar header;

    public BagDialogTests()
    {
        w.Wallet.UpdateAfkValue(); // 100 gold a minute at the campaign's start
        // The idle rate set above is the base of the gold sums below. The header is switched on
        // here because several tests compare its texts with the wallet.
        header = HeaderBar.Create();
        header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
        w.Ui.Game.Tick();
    }

    public void Dispose() => w.Dispose();

    private static InventoryDialog Bag => Dialog.InventoryDialogI;
    private static SelectQuantityDialog Picker => Dialog.SelectQuantityDialogI;

    /// <summary>
    /// Taps the middle of the control's rectangle through the input, wherever its pivot lies. A
    /// greyed button therefore stays silent, whereas OnClick.Invoke would run its listeners
    /// regardless.
    /// </summary>
    private void Tap(Component control) => w.Ui.TapCanvas(control.Transform.TransformPoint(control.Transform.Rect.Center));

    private string HeaderGold => ((ResourceView)header.itemViews.First(v => v.itemName == "gold")).moneyText!.Value;

    /// <summary>
    /// Finds the card through the bag entry itself, so the item must be in the bag. A missing card
    /// throws with the item's name instead of failing later on a null.
    /// </summary>
    private static ItemViewCard CardOf(string name, int id) =>
        Bag.itemsView.CardOf(UserAssetManager.GetItemInBag(name, id)!) ?? throw new InvalidOperationException("no card for " + name);

    [Fact]
    public void The_grid_follows_the_bag_card_by_card_and_the_empty_line_shows_only_for_an_empty_bag()
    {
        w.Dialogs().OpenInventoryDialog();
        w.Ui.Game.Tick();
        Assert.True(Bag.noItemText.ActiveSelf);

        w.Wallet.AddItemIntoBag(new ItemStats.Item("idle gold", 0, 3));
        w.Wallet.AddItemIntoBag(new ItemStats.Item("normal item", 0, 1));
        w.Wallet.AddItemIntoBag(new ItemStats.Item("idle gold", 0, 2));

        Assert.False(Bag.noItemText.ActiveSelf);
        // The second lot of idle gold joins the existing entry (3 + 2 = 5), so three additions
        // give two cards. They are sorted by sibling index because that is the order on screen.
        Assert.Equal(["idle gold", "normal item"], Bag.itemsView.listCurrent.SelectMany(k => k).OrderBy(c => c.Transform.SiblingIndex).Select(c => c.item.itemName));
        var gold = (ResourceTimeItem)CardOf("idle gold", 0);
        var ticket = (NormalItem)CardOf("normal item", 0);
        Assert.Equal("5", gold.numberText.Value);
        Assert.Equal("1", ticket.numberText.Value);

        // A count change redraws only the card bound to that very entry.
        ticket.numberText.Value = "stale";
        w.Wallet.UseItemInBag("idle gold", 0, 1);
        Assert.Equal("4", gold.numberText.Value);
        Assert.Equal("stale", ticket.numberText.Value);

        // Asking for 10 when 4 are left uses up the entry rather than failing or going negative,
        // and its card must go.
        w.Wallet.UseItemInBag("idle gold", 0, 10);
        w.Wallet.UseItemInBag("normal item", 0, 1);
        Assert.Empty(Bag.itemsView.listCurrent.SelectMany(k => k));
        // A removed card is not destroyed: it is parked under listAvailableTrans, where it can be
        // taken for another item.
        Assert.Same(Bag.itemsView.listAvailableTrans, gold.Transform.Parent);
        Assert.True(Bag.noItemText.ActiveSelf);
        Assert.Empty(w.Ui.Errors);
    }

    [Fact]
    public void A_bag_built_after_the_data_lists_what_the_bag_holds_in_order()
    {
        // The items are written straight into the data, past the wallet, so the grid hears nothing
        // about them. Only the data-ready step can make them appear.
        w.Data.listItems.Add(new ItemStats.Item("normal item", 0, 2));
        w.Data.listItems.Add(new ItemStats.Item("idle potion", 0, 1));
        // The data-ready sequence lists the bag, whatever the grid showed before.
        new SceneObject("GameController").AddComponent<GameController>().AfterUserDataReady();

        // The holder of the spare cards is itself a child of the grid, so it is left out before
        // the cards are read in order.
        Assert.Equal(["normal item", "idle potion"], Bag.itemsView.gridControl.Transform.Children
            .Where(c => c != Bag.itemsView.listAvailableTrans).Select(c => c.GameObject.GetComponent<ItemViewCard>()!.item.itemName));
        Assert.False(Bag.noItemText.ActiveSelf);
    }

    [Fact]
    public void Using_idle_items_from_the_bag_pays_the_wallet_and_the_header_shows_it()
    {
        w.Wallet.AddItemIntoBag(new ItemStats.Item("idle gold", 0, 3));
        w.Dialogs().OpenInventoryDialog();
        w.Ui.Game.Tick();

        Tap(CardOf("idle gold", 0).bgBtn);          // the card's description with its use button
        Assert.Same(w.Ui.Box, w.Dialogs().listDialogs[^1].dialog);
        Tap(w.Ui.Box.btn[0]);                        // three of them: how many?
        Assert.Same(Picker, w.Dialogs().listDialogs[^1].dialog);
        Assert.Equal(1, Picker.currentValue);
        Tap(Picker.changeValueBtn[1]);
        Assert.Equal(2, Picker.currentValue);
        Tap(Picker.doBtn!);

        // Two items of 120 minutes at 100 gold a minute.
        Assert.Equal(24000, w.Gold);
        // Using two of three leaves one, and both the picker and the description must have closed,
        // so that the bag is in front again.
        Assert.Equal(1, w.BagCount("idle gold", 0));
        Assert.Equal(w.Data.gold.DisplayNumber(), HeaderGold);
        Assert.Same(Bag, w.Dialogs().listDialogs[^1].dialog);
        Assert.Equal("1", ((ResourceTimeItem)CardOf("idle gold", 0)).numberText.Value);

        // The last one is used at once, without the picker, and leaves the bag empty.
        Tap(CardOf("idle gold", 0).bgBtn);
        Tap(w.Ui.Box.btn[0]);
        // The third item adds another 120 × 100 = 12000 to the 24000.
        Assert.Equal(36000, w.Gold);
        Assert.Equal(w.Data.gold.DisplayNumber(), HeaderGold);
        Assert.True(Bag.noItemText.ActiveSelf);
        Assert.Empty(w.Ui.Errors);
    }

    /// <summary>
    /// Up to 1000 the slider moves one to one. Beyond that it stays at 1000 steps and is scaled:
    /// with 2500 a step is worth 2.5, so position 1 picks 2 and position 1000 picks all 2500.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, 1, "Quantity: 1/5")]
    [InlineData(5, 5, 3, 3, "Quantity: 3/5")]
    [InlineData(2500, 1000, 1, 2, "Quantity: 2/2500")]
    [InlineData(2500, 1000, 1000, 2500, "Quantity: 2500/2500")]
    [InlineData(1, 1, 1, 1, "Quantity: 1/1")]
    public void The_picker_scales_its_slider_onto_the_largest_quantity(int max, int sliderMax, int sliderValue, int picked, string text)
    {
        w.Dialogs().OpenSelectQuantity(max);
        Picker.slider.Value = sliderValue;

        Assert.Equal(sliderMax, Picker.slider.MaxValue);
        Assert.Equal(max, Picker.maxValue);
        Assert.Equal(picked, Picker.currentValue);
        Assert.Equal(text, Picker.selectQuantityText.text!.Value);
        Assert.True(Picker.doBtn!.Interactable);
    }

    /// <summary>
    /// Zero and a negative maximum both end as 0/0. The listener is added after opening, because
    /// setting up the picker drops earlier ones, and it must stay uncalled through the three taps.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_picker_with_nothing_to_pick_offers_nothing_to_confirm(int max)
    {
        w.Dialogs().OpenSelectQuantity(max);
        var confirmed = 0;
        Picker.doBtn!.OnClick.AddListener(() => confirmed++);
        w.Ui.Game.Tick();

        Assert.Equal(0, Picker.currentValue);
        Assert.False(Picker.doBtn.Interactable);
        Tap(Picker.maxBtn);
        Tap(Picker.changeValueBtn[1]);
        Tap(Picker.doBtn);
        Assert.Equal(0, confirmed);
        Assert.Equal(0, Picker.currentValue);
        Assert.Equal("Quantity: 0/0", Picker.selectQuantityText.text!.Value);
    }

    [Fact]
    public void Minus_plus_and_max_step_the_picker_within_its_range_and_a_new_set_up_drops_the_old_action()
    {
        w.Dialogs().OpenSelectQuantity(4);
        var old = 0;
        Picker.doBtn!.OnClick.AddListener(() => old++);
        w.Ui.Game.Tick();

        // The picker starts at 1, its lowest value, so this tap changes nothing. Max then goes to
        // 4, where plus is greyed, and one step down gives 3.
        Tap(Picker.changeValueBtn[0]);
        Assert.Equal(1, Picker.currentValue);
        Assert.False(Picker.changeValueBtn[0].Interactable);
        Tap(Picker.maxBtn);
        Assert.Equal(4, Picker.currentValue);
        Assert.False(Picker.changeValueBtn[1].Interactable);
        Tap(Picker.changeValueBtn[0]);
        Assert.Equal(3, Picker.currentValue);

        // A new set-up returns to 1 and must clear the confirm listeners. If they stayed,
        // confirming for one item would also run the action meant for the previous one.
        Picker.SetupDialog(7);
        Assert.Equal(1, Picker.currentValue);
        Picker.doBtn.OnClick.Invoke();
        Assert.Equal(0, old);
    }

    [Fact]
    public void The_valuation_reads_the_hero_item_and_total_shares_and_the_header_shows_the_total()
    {
        // Item id 2 picks the third price, 1.5, and three of them make 4.5. With 12.5 for the
        // heroes the total is 17.
        w.Tables.idAdmob.mazeItemPrice = [0.5f, 1f, 1.5f];
        w.Wallet.UpdateHeroesValuation(12.5f);
        w.Wallet.AddItemIntoBag(new ItemStats.Item("maze", 2, 3));

        Tap(header.valuationBtn!);

        Assert.Same(Dialog.ValuationInforDialogI, w.Dialogs().listDialogs[^1].dialog);
        Assert.Equal("Heroes: $12.5\nItems: $4.5\nTotal value: $17", Dialog.ValuationInforDialogI.contentText.text!.Value);
        Assert.Equal("$17", header.valuationText!.Value);

        // The header follows the wallet without the dialog being opened again: 20 + 4.5 = 24.5.
        w.Wallet.UpdateHeroesValuation(20);
        Assert.Equal("$24.5", header.valuationText.Value);
    }
}

/// <summary>
/// Lets the tests reach the dialog manager of the world's interface with one short call.
/// </summary>
internal static class BagWorldExtensions
{
    public static Dialog Dialogs(this RewardWorld w) => w.Ui.Dialogs;
}
