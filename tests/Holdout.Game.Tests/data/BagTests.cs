/*
 * Checks how the wallet's bag merges, spends and removes items, and how the campaign items in it
 * are valued together with the heroes. WalletRig supplies the wallet, the player's record and a
 * list of event strings that the tests compare, which shows the order of notifications as well as
 * the result. Tests that look at a single step clear that list after their setup.
 */
using Holdout.Game.Data;

namespace Holdout.Game.Tests.Data;

public sealed class BagTests : IDisposable
{
    private readonly WalletRig rig = new();

    public BagTests()
    {
        rig.Record();
        // Indexed by the item's variant, so a maze item of variant 2 is worth 1.5 and one of
        // variant 0 is worth 0.5.
        rig.tables.idAdmob.mazeItemPrice = [0.5f, 1f, 1.5f, 2f, 2.5f, 3f];
    }

    public void Dispose() => rig.Dispose();

    private List<ItemStats.Item> Bag => rig.Data.listItems;

    [Fact]
    public void Items_of_one_kind_and_variant_merge_into_one_entry_a_copy_of_the_first()
    {
        var given = new ItemStats.Item("maze", 2, 3);

        rig.wallet.AddItemIntoBag(given);
        var entry = Assert.Single(Bag);
        // The bag keeps its own copy, so the later merge to 3 + 4 = 7 leaves the caller's item at
        // 3.
        Assert.NotSame(given, entry);
        Assert.Equal(["new maze/2=3", "count maze/2=3"], rig.events);

        rig.events.Clear();
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 2, 4));
        Assert.Same(entry, Assert.Single(Bag));
        Assert.Equal(7, entry.number);
        Assert.Equal(3, given.number);
        Assert.Equal(["count maze/2=7"], rig.events);
    }

    /// <summary>
    /// The second maze/3 joins the entry already there, giving 1 + 2 = 3, and does not move it
    /// behind the normal item.
    /// </summary>
    [Fact]
    public void Another_variant_or_kind_gets_its_own_entry_in_the_order_added()
    {
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 2, 7));
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 3, 1));
        rig.wallet.AddItemIntoBag(new ItemStats.Item("normal item", 2, 1));
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 3, 2));

        Assert.Equal(["maze/2=7", "maze/3=3", "normal item/2=1"], Bag.Select(i => $"{i.itemName}/{i.packageId}={i.number}"));
    }

    /// <summary>
    /// The return value is what was really taken: asking for 10 of 7 gives 7. An emptied entry
    /// reports its count of 0 before its removal.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, "count maze/2=4")]
    [InlineData(7, 7, 0, "count maze/2=0|remove maze/2")]
    [InlineData(10, 7, 0, "count maze/2=0|remove maze/2")]
    public void Using_an_entry_takes_at_most_what_it_holds_and_removes_it_when_empty(int use, int used, int left, string events)
    {
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 2, 7));
        var entry = Bag[0];
        rig.events.Clear();

        Assert.Equal(used, rig.wallet.UseItemInBag(entry, use));

        Assert.Equal(left, entry.number);
        Assert.Equal(left > 0, Bag.Contains(entry));
        Assert.Equal(events, string.Join("|", rig.events));
    }

    [Fact]
    public void Using_by_name_finds_the_entry_and_does_nothing_when_there_is_none()
    {
        rig.wallet.UseItemInBag("normal item", 0, 1);
        Assert.Empty(rig.events);

        rig.wallet.AddItemIntoBag(new ItemStats.Item("normal item", 0, 2));
        rig.wallet.UseItemInBag("normal item", 0, 1);
        // Same name but another variant, so it must not touch the entry, which stays at 1.
        rig.wallet.UseItemInBag("normal item", 1, 1);

        Assert.Equal(1, Assert.Single(Bag).number);
    }

    [Fact]
    public void Campaign_items_in_the_bag_are_valued_and_added_to_the_hero_share()
    {
        rig.wallet.UpdateHeroesValuation(10);

        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 2, 3));
        // Three items at 1.5 make 4.5, and the heroes' 10 brings the total to 14.5.
        Assert.Equal(4.5f, rig.wallet.itemsValue);
        Assert.Equal(14.5f, rig.wallet.assetsValue);

        // Valued before the count drops, so the items being used still count.
        rig.wallet.UseItemInBag(Bag[0], 1);
        Assert.Equal(4.5f, rig.wallet.itemsValue);
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 0, 2));
        // The addition values the bag afresh: the two left of variant 2 give 3 and the two of
        // variant 0 give 1.
        Assert.Equal(4f, rig.wallet.itemsValue);
        Assert.Equal(14f, rig.wallet.assetsValue);

        // A new hero share replaces the old one, so the total is 2 + 4 = 6.
        rig.wallet.UpdateHeroesValuation(2);
        Assert.Equal(6f, rig.wallet.assetsValue);
    }

    /// <summary>
    /// The asset note has no parent and the other two name it as theirs, so a change in either
    /// child must reach the total.
    /// </summary>
    [Fact]
    public void The_valuation_is_kept_on_the_wallets_counters_the_total_summing_its_two_children()
    {
        var tree = rig.wallet.assetValueControl;
        Assert.Equal(["asset note", "item note", "hero note"], tree.listNotes.Select(n => n.nameNote));
        Assert.Empty(rig.wallet.assetsValueNote.parentNamesList);
        Assert.Equal(["asset note"], rig.wallet.itemsValueNote.parentNamesList);
        Assert.Equal(["asset note"], rig.wallet.heroesValueNote.parentNamesList);

        rig.wallet.UpdateHeroesValuation(10);
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 2, 3));

        Assert.Equal(10f, tree.GetChildValue("hero note"));
        Assert.Equal(4.5f, tree.GetChildValue("item note"));
        Assert.Equal(14.5f, tree.GetChildValue("asset note"));
        // A negative share counts as none and takes nothing more from the total.
        rig.wallet.UpdateHeroesValuation(-5);
        Assert.Equal(4.5f, tree.GetChildValue("asset note"));
    }

    [Fact]
    public void A_campaign_item_kind_without_a_price_is_valued_at_zero()
    {
        // With one price left, variant 4 lies past the end of the table and adds nothing, while
        // three of variant 0 at 1 give 3.
        rig.tables.idAdmob.mazeItemPrice = [1f];

        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 4, 3));
        rig.wallet.AddItemIntoBag(new ItemStats.Item("maze", 0, 3));

        Assert.Equal(3f, rig.wallet.itemsValue);
    }
}
