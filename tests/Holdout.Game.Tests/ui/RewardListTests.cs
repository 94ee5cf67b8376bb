/*
 * Follows rewards from listing to payment: items and currency lines go in through `SetupItems`,
 * come out as cards ordered by kind, and `ClaimAll` credits the wallet and the bag. A listing pays
 * once however often it is claimed or its dialog is closed, while a new listing can pay again.
 * Other tests cover the reuse of cards, the delay between cards that pop in, and the match between
 * the amount shown and the amount paid. The two smaller classes check the layout of the grid
 * inside the dialog and the use of idle items from the bag.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class RewardListTests : IDisposable
{
    private readonly RewardWorld w = new();

    public void Dispose() => w.Dispose();

    private static ItemStats.Item Item(string name, int id, int number) => new(name, id, number);

    private static readonly TextData[] Texts = [new("UI", "reward"), new("UI", "reward")];

    /// <summary>
    /// Out of kind order on purpose, with gold in two places, so that the sorting shows. Each read
    /// builds new items, so no test can change another's.
    /// </summary>
    private static ItemStats.Item[] Mixed =>
    [
        Item("normal item", 0, 2), Item("gold", 2, 3), Item("idle gold", 0, 1), Item("gold", 0, 1),
        Item("diamond", 1, 1), Item("vip point", 0, 1),
    ];

    [Fact]
    public void Claim_all_pays_every_line_once_in_kind_order_and_keeps_the_table()
    {
        var view = w.Rewards;
        view.SetupItems(Mixed, [new ResourceUser("potion", new Number().SetupData(7))], false);
        Assert.Equal(["gold", "gold", "diamond", "vip point", "potion", "idle gold", "normal item"],
            view.Shown().Select(c => c.item.itemName));

        view.ClaimAll();
        view.ClaimAll();

        // Three packs of gold id 2 at 1000 each, and one of id 0 at 100. The second `ClaimAll`
        // adds nothing.
        Assert.Equal(3 * 1000 + 100, w.Gold);
        Assert.Equal(20, w.Data.diamond.IntValue());
        Assert.Equal(7, w.Data.potion.IntValue());
        // The table gives 2.5 points, and the wallet receives the whole part.
        Assert.Equal(2, w.Data.currentVipPoint);
        Assert.Equal(2, w.BagCount("normal item", 0));
        Assert.Equal(1, w.BagCount("idle gold", 0));
        // The card multiplies the amount by its count of 3. Done on the table's own number, this
        // would now read 3000 and later packs would pay too much.
        Assert.Equal(1000, w.Tables.reward.goldItems[2].amount.IntValue());
        // The cards stay listed after claiming.
        Assert.Equal(7, view.Shown().Count());
        Assert.True(w.Ui.Errors.Count == 0, string.Join("\n", w.Ui.Errors));

        // A new listing is a new claim.
        view.SetupItems(Item("gold", 0, 1), false);
        view.ClaimAll();
        // The 3100 of the first claim plus 100 for the new listing.
        Assert.Equal(3200, w.Gold);
        Assert.Empty(w.Ui.Errors);
    }

    [Fact]
    public void Relisting_reuses_the_free_cards_of_a_kind_and_makes_more_only_when_needed()
    {
        var view = w.Rewards;
        view.SetupItems([Item("gold", 0, 1), Item("gold", 1, 1), Item("normal item", 0, 1)], false);
        var first = view.Shown().ToList();
        view.SetupItems([Item("diamond", 0, 1)], false);
        // Gold and diamond lines use the same kind of card, so the first gold card comes back to
        // show the diamonds.
        Assert.Same(first[0], view.Shown().Single());
        // The other gold card and the normal item's card are now free, each in the list of its own
        // kind.
        Assert.Equal(2, view.listAvailable[0].Count + view.listAvailable[4].Count);
        Assert.Equal(2, view.gridControl.Transform.ChildCount); // the card and the holder of the free ones
        Assert.Same(view.listAvailableTrans, first[1].Transform.Parent);
    }

    /// <summary>
    /// Each name needs a case in the switch of the test below; "scene change" also has its own
    /// preparation there.
    /// </summary>
    public static TheoryData<string> Closings => new()
    {
        "claim button", "close button", "tap outside", "close call", "close all", "scene change",
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Rewards_shown_in_the_dialog_are_paid_exactly_once_however_it_is_closed(string how)
    {
        // Only this way of closing needs a real city scene and a loading panel, and both have to
        // exist before the scene is loaded.
        if (how == "scene change")
        {
            GameScenes.Register(w.Host);
            LoadingPanelBuilder.Create();
            w.Ui.Game.Tick();
        }
        var closed = 0;
        // Two packs of gold id 1 pay 500 together. The callback counts how often the dialog
        // reports its closing, which must be once.
        ItemViewDialog.OpenClaim(Texts, [Item("gold", 1, 2), Item("normal item", 0, 1)],
            [new ResourceUser("diamond", new Number().SetupData(3))], () => closed++);
        w.Ui.Game.Frames(60);
        // Showing the rewards pays nothing; the wallet changes only on closing.
        Assert.Equal(0, w.Gold);
        Assert.Equal(3, w.Rewards.Shown().Count());

        switch (how)
        {
            case "claim button": w.Ui.Game.Tap(UiWorld.PathOf(w.ItemDialog, "Content/Claim btn")); break;
            case "close button": w.Ui.Game.Tap(UiWorld.PathOf(w.ItemDialog, "X btn")); break;
            case "tap outside": w.Ui.TapOutside(); break;
            case "close call": w.Ui.Dialogs.OnClickCloseDialog(); break;
            case "close all": w.Ui.Dialogs.CloseAllCurrentDialogs(); break;
            case "scene change":
                LoadSceneManager.LoadScene(SceneName.MainMenu, false);
                // The load takes a number of frames, so the test runs the game until the new scene
                // is active before it looks at the wallet.
                w.Ui.Game.Until("the city is loaded", () => w.Host.Scenes.Active.Name == nameof(SceneName.MainMenu));
                break;
        }

        Assert.Equal(500, w.Gold);
        Assert.Equal(3, w.Data.diamond.IntValue());
        Assert.Equal(1, w.BagCount("normal item", 0));
        Assert.Equal(1, closed);

        // Nothing pays it a second time.
        w.Rewards.ClaimAll();
        w.Ui.Dialogs.OnClickCloseDialog();
        w.Ui.Dialogs.CloseAllCurrentDialogs();
        w.Ui.TapOutside();
        Assert.Equal(500, w.Gold);
        Assert.Equal(1, w.BagCount("normal item", 0));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_description_opened_over_the_rewards_keeps_the_same_claim()
    {
        ItemViewDialog.OpenClaim(Texts, [Item("gold", 0, 1)]);
        w.Ui.Game.Frames(30);
        var card = w.Rewards.Shown().Single();
        card.bgBtn.OnClick.Invoke();
        Assert.Same(Dialog.NormalSmallDialogI, w.Ui.Dialogs.listDialogs[^1].dialog);
        w.Ui.Dialogs.OnClickCloseDialog(); // back to the rewards: their set-up runs again
        Assert.Equal(0, w.Gold);
        // Running the set-up again must neither pay nor start a second claim: the same card is
        // shown, and the tap below pays 100 in all.
        Assert.Same(card, w.Rewards.Shown().Single());

        w.Ui.Game.Tap(UiWorld.PathOf(w.ItemDialog, "Content/Claim btn"));
        Assert.Equal(100, w.Gold);
        Assert.Empty(w.Ui.Dialogs.listDialogs);
    }

    /// <summary>
    /// The fraction is dropped after multiplying. Three times 2.5 is 7.5 and pays 7, whereas
    /// cutting each item to 2 first would pay 6.
    /// </summary>
    [Theory]
    [InlineData("gold", 2, 3)]
    [InlineData("gold", 1, 1)]
    [InlineData("diamond", 0, 7)]
    [InlineData("potion", 0, 2)]
    [InlineData("vip point", 0, 1)] // 2.5 in the table: paid and shown as 2
    [InlineData("vip point", 0, 3)] // 7.5: paid and shown as 7
    public void A_card_shows_exactly_what_the_wallet_receives(string name, int id, int number)
    {
        w.Rewards.SetupItems([Item(name, id, number)], false);
        var card = (ResourceAmountItem)w.Rewards.Shown().Single();
        // Measured as a difference, so the card is compared with what really arrived and the test
        // needs no amounts from the table.
        var before = Balance(name);
        w.Rewards.ClaimAll();
        var paid = Balance(name) - before;
        Assert.True(paid > 0);
        Assert.Equal(new Number().SetupData(paid).DisplayNumber(), card.botText.Value);
        Assert.Equal(paid, card.Amount.IntValue());
    }

    [Fact]
    public void A_currency_line_card_shows_and_pays_the_line()
    {
        var line = new ResourceUser("gold", new Number().SetupData(12345));
        w.Rewards.SetupItems(line, false);
        var card = (ResourceAmountItem)w.Rewards.Shown().Single();
        // A currency line carries its own amount, so the card shows it as it is and no pack size
        // is multiplied in.
        Assert.Equal(line.amount.DisplayNumber(), card.botText.Value);
        w.Rewards.ClaimAll();
        Assert.Equal(12345, w.Gold);
    }

    [Fact]
    public void Cards_listed_with_anim_pop_in_a_tenth_of_a_second_apart()
    {
        var items = new ItemStats.Item[8];
        for (var i = 0; i < 8; i++) items[i] = Item("gold", 0, 1);
        var canvas = UiKit.Canvas("Rewards panel", 0);
        // A list of its own on a plain canvas, so no dialog opening gets mixed into the timing.
        var view = ListItemsBase.Create<ListItemsView>(UiKit.Node(canvas.Transform, "List").Transform);
        view.SetupItems(items, true);
        var cards = view.Shown().ToList();
        Assert.True(cards[0].GameObject.ActiveSelf);
        Assert.All(cards.Skip(1), c => Assert.False(c.GameObject.ActiveSelf));
        // Card n comes up after n tenths of a second, so card 6 at 0.6 s and card 7 at 0.7 s. The
        // checks at 0.65 s and 0.75 s lie midway between two cards, which leaves room for a
        // frame's delay. A step of 1/64 s is exact in binary and adds no rounding error.
        w.Ui.Game.RunFor(0.65f, 1f / 64);
        Assert.False(cards[7].GameObject.ActiveSelf);
        Assert.True(cards[6].GameObject.ActiveSelf);
        w.Ui.Game.RunFor(0.1f, 1f / 64);
        Assert.True(cards[7].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The last arm serves "vip point", but any name not listed lands there too, so a new currency
    /// needs its own arm.
    /// </summary>
    private int Balance(string name) => name switch
    {
        "gold" => w.Data.gold.IntValue(),
        "diamond" => w.Data.diamond.IntValue(),
        "potion" => w.Data.potion.IntValue(),
        _ => w.Data.currentVipPoint,
    };
}

public sealed class RewardGridLayoutTests : IDisposable
{
    private readonly RewardWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Shown_cards_are_laid_out_side_by_side_and_all_come_up()
    {
        var d = w.ItemDialog;
        // The listing is passed as the dialog's set-up, to be run when the dialog comes up, and
        // not done beforehand.
        w.Ui.Dialogs.OpenItemViewDialog([new TextData("UI", "reward"), new TextData("UI", "reward")], () =>
        {
            d.rewardsView.SetupItems([new ItemStats.Item("gold", 0, 1), new ItemStats.Item("gold", 1, 1), new ItemStats.Item("diamond", 0, 1)], true);
            d.SetClaimBtn();
        });
        // With a tenth of a second between cards the third is up after 0.2 s, so one second is
        // ample.
        w.Ui.Game.RunFor(1f);
        var centers = d.rewardsView.Shown().Select(c => c.WorldCenter).ToList();
        Assert.All(d.rewardsView.Shown(), c => Assert.True(c.GameObject.ActiveInHierarchy));
        // Rounded to whole units, so tiny differences cannot pass cards stacked on each other as
        // three columns.
        Assert.Equal(3, centers.Select(p => MathF.Round(p.X)).Distinct().Count());
        Assert.True(centers[0].X < centers[1].X && centers[1].X < centers[2].X, string.Join(" ", centers));
        // The row sits inside the list's viewport, not above it.
        var viewport = d.rewardsView.Transform.Parent!;
        // The viewport's upper edge turned into world space, where Y grows upwards, so that it can
        // be compared with the card centres.
        var top = viewport.TransformPoint(new System.Numerics.Vector2(0, viewport.Rect.YMax)).Y;
        Assert.All(d.rewardsView.Shown(), c => Assert.True(c.WorldCenter.Y < top, $"{c.WorldCenter.Y} above {top}"));
    }
}

public sealed class IdleTimeCardTests : IDisposable
{
    private readonly RewardWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Using_more_idle_items_than_the_bag_holds_uses_and_pays_only_those_held()
    {
        w.Wallet.AddItemIntoBag(new ItemStats.Item("idle gold", 0, 2));
        // The card is built on the bag's own entry, and `Single` also proves that the two items
        // share one entry.
        var entry = w.Data.listItems.Single();
        w.Rewards.SetupItems([entry], false);
        var card = (ResourceTimeItem)w.Rewards.Shown().Single();
        // Asked of the wallet before the items are used, so the expected pay follows the wallet's
        // own rate and not a fixed number.
        var perItem = w.Wallet.GetIdleResources("gold", 120).IntValue();

        card.UseItem(3);

        // Three were asked for and two held, so two are paid and the bag ends at 0, not below.
        Assert.Equal(2 * perItem, w.Gold);
        Assert.Equal(0, w.BagCount("idle gold", 0));
    }
}
