/*
 * Tests the player's wallet: spending and crediting currencies, experience and levels, and the
 * tables it reads. WalletRig builds a host with a fresh record, optional tables and the wallet
 * component, and shares the record and tables by reference, so a test can change them after
 * construction. Record turns the wallet's static events into short texts in one list, which lets a
 * test compare their order and number as a single string. The test classes each own a rig, set
 * balances or levels directly in the record, call the wallet, then check both the record and that
 * list.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

/// <summary>A bare host with a loaded new player's record, game-data tables of the test's own and the wallet.</summary>
internal sealed class WalletRig : IDisposable
{
    // Frames of exactly 1/64 s keep the clock's seconds free of rounding.
    public const float Dt = 1f / 64f;
    public readonly GameTestHost game;
    /// <summary>
    /// This same object is handed to PullSourceManager, so a value a test writes here later is what
    /// the wallet reads.
    /// </summary>
    public readonly FirebaseCommonData tables = new();
    public readonly LocalData2 frame = new();
    public readonly UserAssetManager wallet;
    public readonly List<string> events = [];

    /// <param name="ownTables">False: no cloud manager, so the wallet reads the built-in tables.</param>
    /// <param name="options">The game's options; none: the tests' own.</param>
    public WalletRig(bool ownTables = true, GameOptions? options = null)
    {
        // The host comes first because each scene object is made on it. The record and the tables
        // are in place before the wallet is added, and one frame runs before a test gets hold of
        // it.
        game = new(options);
        frame.SetupDefault();
        new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>().localData = frame;
        if (ownTables) new SceneObject("PullSourceManager", host: game.Host).AddComponent<PullSourceManager>().commonData = tables;
        wallet = new SceneObject("UserAssetManager", host: game.Host).AddComponent<UserAssetManager>();
        game.Tick(Dt);
    }

    public UserAssetData Data => frame.allData.userAssetData;

    /// <summary>
    /// Call it before the action under test, as earlier events are not logged. The handlers read
    /// the record at the moment of the event, so "up 1|up 2" also proves that the level was already
    /// raised when each event fired.
    /// </summary>
    public void Record()
    {
        UserAssetManager.OnChangeResources += r => events.Add("change " + r);
        UserAssetManager.OnAddNewItem += i => events.Add($"new {i.itemName}/{i.packageId}={i.number}");
        UserAssetManager.OnChangeItemNumber += i => events.Add($"count {i.itemName}/{i.packageId}={i.number}");
        UserAssetManager.OnRemoveItem += i => events.Add($"remove {i.itemName}/{i.packageId}");
        UserAssetManager.OnUserUpLevel += () => events.Add($"up {Data.level}");
        UserAssetManager.OnLevelOfUserChange += () => events.Add("level changed");
        UserAssetManager.OnExpChange += n => events.Add($"exp {n}");
        UserAssetManager.OnVipUpLevel += () => events.Add($"vip up {Data.vip}");
        UserAssetManager.OnVipPointChange += () => events.Add($"vip points {Data.currentVipPoint}");
    }

    /// <summary>
    /// Sets the balances behind the wallet's back, so no change event is logged. Each call puts new
    /// Number objects in the record; a reference taken earlier no longer shows the balance.
    /// </summary>
    public void Wallet(int gold, int diamond, int potion)
    {
        Data.gold = new Number().SetupData(gold);
        Data.diamond = new Number().SetupData(diamond);
        Data.potion = new Number().SetupData(potion);
    }

    public (int gold, int diamond, int potion) Balances => (Data.gold.IntValue(), Data.diamond.IntValue(), Data.potion.IntValue());

    public void Dispose()
    {
        game.Dispose();
    }
}

public sealed class WalletSpendingTests : IDisposable
{
    private readonly WalletRig rig = new();
    private readonly List<string> notices = [];

    public WalletSpendingTests()
    {
        rig.Record();
        // Notices go into a list in place of the screen, so a test can count them and read their
        // text.
        WalletNotices.ShowShort = notices.Add;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads "gold:100,potion:50" as two price lines. Lines in the same currency stay separate, and
    /// an empty text gives an empty price, which is payable with nothing.
    /// </summary>
    private static ResourceUser[] Price(string lines)
    {
        var result = new List<ResourceUser>();
        foreach (var line in lines.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(':');
            result.Add(new ResourceUser(parts[0], new Number().SetupData(int.Parse(parts[1], CultureInfo.InvariantCulture))));
        }
        return [.. result];
    }

    /// <summary>
    /// A balance equal to the price is enough: 10 of 10 leaves 0. When 9 meets a price of 10
    /// nothing is taken and no event fires. No notice may appear either, since the call does not
    /// ask for one.
    /// </summary>
    [Theory]
    [InlineData(9, 10, false, 9, 0)]
    [InlineData(10, 10, true, 0, 1)]
    [InlineData(11, 10, true, 1, 1)]
    [InlineData(0, 0, true, 0, 0)]   // a free price is paid without a change event
    [InlineData(5, 0, true, 5, 0)]
    public void One_currency_is_spent_only_when_the_balance_covers_the_price(int have, int price, bool paid, int left, int changes)
    {
        rig.Wallet(0, have, 0);

        Assert.Equal(paid, rig.wallet.SubtractResourceUser("diamond", new Number().SetupData(price), false, false));

        Assert.Equal(left, rig.Data.diamond.IntValue());
        Assert.Equal(changes, rig.events.Count(e => e == "change diamond"));
        Assert.Empty(notices);
    }

    /// <summary>
    /// The whole price has to be checked before any line is taken: with 200 gold and 49 potion
    /// against 100 and 50, the gold must still be 200 afterwards. Lines in one currency count
    /// together, so 100 gold covers each line of 60 but not their sum of 120. Every line above zero
    /// raises its own change event, in the order of the price.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 50, "gold:100,potion:50", true, 100, 0, 0, "change gold|change potion")]
    [InlineData(200, 0, 49, "gold:100,potion:50", false, 200, 0, 49, "")]
    [InlineData(99, 0, 50, "gold:100,potion:50", false, 99, 0, 50, "")]
    [InlineData(5, 0, 0, "diamond:0,gold:5", true, 0, 0, 0, "change gold")]
    [InlineData(0, 0, 0, "gold:0,diamond:0,potion:0", true, 0, 0, 0, "")]
    [InlineData(10, 10, 10, "", true, 10, 10, 10, "")]
    [InlineData(300, 20, 70, "diamond:20,gold:300,potion:70", true, 0, 0, 0, "change diamond|change gold|change potion")]
    [InlineData(300, 19, 70, "diamond:20,gold:300,potion:70", false, 300, 19, 70, "")]
    // Two lines in one currency are paid from one balance.
    [InlineData(100, 0, 0, "gold:60,gold:60", false, 100, 0, 0, "")]
    [InlineData(120, 0, 0, "gold:60,gold:60", true, 0, 0, 0, "change gold|change gold")]
    // A name that is no currency makes the price unpayable rather than half paid.
    [InlineData(100, 0, 0, "gold:10,gems:1", false, 100, 0, 0, "")]
    public void A_price_in_several_currencies_is_paid_whole_or_not_at_all(
        int gold, int diamond, int potion, string price, bool paid, int goldLeft, int diamondLeft, int potionLeft, string changes)
    {
        rig.Wallet(gold, diamond, potion);

        Assert.Equal(paid, rig.wallet.SubtractResourcesUser(Price(price), false, false));

        Assert.Equal((goldLeft, diamondLeft, potionLeft), rig.Balances);
        Assert.Equal(changes, string.Join("|", rig.events));
    }

    /// <summary>
    /// The first line that cannot be covered is the one named, and only one notice is shown: with
    /// 40 gold and no potion it speaks of the 60 gold, not of the potion. Repeated lines use up the
    /// balance in turn, so 70 gold against 60 and 60 leaves 10 for the second line and 50 missing.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0, "diamond:10", "diamond", 1)]
    [InlineData(200, 0, 49, "gold:100,potion:50", "potion", 1)]
    [InlineData(40, 0, 0, "gold:100,potion:50", "gold", 60)]
    [InlineData(0, 0, 0, "potion:2500", "potion", 2500)]
    [InlineData(70, 0, 0, "gold:60,gold:60", "gold", 50)]
    public void A_short_balance_tells_the_player_which_currency_and_how_much_is_missing(
        int gold, int diamond, int potion, string price, string currency, int missing)
    {
        rig.Wallet(gold, diamond, potion);

        Assert.False(rig.wallet.SubtractResourcesUser(Price(price), true, false));

        var notice = Assert.Single(notices);
        // The amount is looked for in the form DisplayNumber gives it, so the test does not fix
        // how large numbers are written.
        var shown = new Number().SetupData(missing).DisplayNumber();
        Assert.Equal(WalletNotices.NotEnoughText(currency, new Number().SetupData(missing)), notice);
        Assert.Contains(currency, notice);
        Assert.Contains(shown, notice);
    }

    [Fact]
    public void A_single_short_spend_shows_the_notice_only_when_asked()
    {
        rig.Wallet(0, 9, 0);

        Assert.False(rig.wallet.SubtractResourceUser("diamond", 10, false, false));
        Assert.Empty(notices);
        Assert.False(rig.wallet.SubtractResourceUser("diamond", 10, true, false));
        Assert.Equal("Not enough diamond: 1 more needed.", Assert.Single(notices));
    }

    /// <summary>
    /// An unknown currency is ignored without an exception or an event. Assert.Same shows that
    /// GetResources hands out the record's own Number, so whoever changes that object changes the
    /// balance.
    /// </summary>
    [Fact]
    public void Credits_go_to_the_named_currency_and_unknown_names_change_nothing()
    {
        rig.wallet.AddResourcesUser("gold", new Number().SetupData(250));
        rig.wallet.AddResourcesUser("gems", new Number().SetupData(5));

        Assert.Equal((250, 0, 0), rig.Balances);
        Assert.Equal(["change gold"], rig.events);
        Assert.Same(rig.Data.gold, UserAssetManager.GetResources("gold"));
        Assert.Null(UserAssetManager.GetResources("gems"));
    }
}

public sealed class WalletLevelTests : IDisposable
{
    private readonly WalletRig rig = new();

    public WalletLevelTests() => rig.Record();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A level costs 150 times the square of level + 1: 150, 600, 1350, 2400, 3750. So 760 pays 150
    /// and 600 and leaves 10 at level 2, where the next one costs 1350. Filling a level exactly
    /// counts as reaching it. "up" comes once per level, "level changed" once and only if a level
    /// was gained, and "exp" carries the number of levels gained, 0 included.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 150, 1, 0, 600, "up 1|level changed|exp 1")]
    [InlineData(0, 0, 149, 0, 149, 150, "exp 0")]
    [InlineData(0, 0, 760, 2, 10, 1350, "up 1|up 2|level changed|exp 2")]
    [InlineData(0, 0, 4500, 4, 0, 3750, "up 1|up 2|up 3|up 4|level changed|exp 4")]
    [InlineData(1, 500, 100, 2, 0, 1350, "up 2|level changed|exp 1")]
    [InlineData(1, 500, 99, 1, 599, 600, "exp 0")]
    [InlineData(2, 0, 1349, 2, 1349, 1350, "exp 0")]
    public void Experience_carries_over_as_many_levels_as_it_fills_raising_one_level_up_each(
        int level, int exp, int added, int levelAfter, int expAfter, int total, string events)
    {
        rig.Data.level = level;
        rig.Data.mainExp = new Number().SetupData(exp);

        rig.wallet.AddExp(new Number().SetupData(added));

        Assert.Equal(levelAfter, rig.Data.level);
        Assert.Equal(expAfter, rig.Data.mainExp.IntValue());
        Assert.Equal(total, UserAssetManager.totalExpAtLevel.IntValue());
        Assert.Equal(rig.Data.mainExp.PercentOf(UserAssetManager.totalExpAtLevel) / 100f, UserAssetManager.expRate);
        Assert.Equal(events, string.Join("|", rig.events));
    }

    /// <summary>
    /// 760 crosses two levels. If AddExp took the level prices out of the Number it was given, the
    /// caller would be left with 10.
    /// </summary>
    [Fact]
    public void The_credited_amount_is_not_changed_by_the_level_up()
    {
        var amount = new Number().SetupData(760);

        rig.wallet.AddExp(amount);

        Assert.Equal(760, amount.IntValue());
    }

    /// <summary>
    /// The groups hold three decimal digits each, the lowest first: { 350, 1 } is 1350, and { 0, 0,
    /// 0, 500, 1 } is 1,500,000,000,000. Compare gives 0 for equal values, which avoids IntValue
    /// where the result does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 150 })]
    [InlineData(1, new[] { 600 })]
    [InlineData(2, new[] { 350, 1 })]
    // 150 × 100000²: past the int range, still exact.
    [InlineData(99999, new[] { 0, 0, 0, 500, 1 })]
    public void Experience_of_a_level_is_150_times_the_square_of_the_shown_level(int level, int[] groups)
    {
        rig.Data.level = level;

        Assert.Equal(0, UserAssetManager.ExpAtCurrentLevel().Compare(new Number().SetupData(groups)));
    }

    /// <summary>
    /// 50 times 4 is 200, of which 150 pay for level 1 and 50 remain. The table's Number is shared,
    /// so multiplying it in place would make each later action worth more.
    /// </summary>
    [Fact]
    public void Action_experience_credits_the_table_value_times_the_factor_and_leaves_the_table_alone()
    {
        rig.tables.reward.actionExp = new Number().SetupData(50);

        rig.wallet.AddActionExp(4);

        Assert.Equal(1, rig.Data.level);
        Assert.Equal(50, rig.Data.mainExp.IntValue());
        Assert.Equal(50, rig.tables.reward.actionExp.IntValue());
    }

    /// <summary>
    /// 300 of the 600 needed at level 1 give a rate of 0.5. The total and the rate are static, so
    /// they do not go away with the record and the reset has to clear them itself.
    /// </summary>
    [Fact]
    public void Data_ready_sets_the_level_bar_and_a_reset_clears_it()
    {
        rig.Data.level = 1;
        rig.Data.mainExp = new Number().SetupData(300);
        var ready = 0;
        UserAssetManager.OnUserAssetDataReady += () => ready++;

        rig.wallet.OnGameDataReady();
        Assert.Equal(600, UserAssetManager.totalExpAtLevel.IntValue());
        Assert.Equal(0.5f, UserAssetManager.expRate);
        Assert.Equal(1, ready);

        new SceneObject("GameController", host: rig.game.Host).AddComponent<GameController>().ResetLocalDataAndState();
        Assert.Equal(0, UserAssetManager.totalExpAtLevel.IntValue());
        Assert.Equal(0f, UserAssetManager.expRate);
    }
}

public sealed class WalletBuiltInTableTests : IDisposable
{
    /// <summary>
    /// With no PullSourceManager in the scene, the rig's own tables object is never attached to
    /// anything the wallet reads.
    /// </summary>
    private readonly WalletRig rig = new(ownTables: false);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Without_the_cloud_manager_the_wallet_reads_the_built_in_tables()
    {
        // Twelve rows cover levels 0 to 11. The other values are only checked to be above zero, so
        // they can be tuned without touching this test.
        Assert.Equal(12, WalletTables.Reward.vipRewardStats.Length);
        Assert.True(UserAssetManager.VipPointToUpVip() > 0);
        Assert.True(WalletTables.Reward.actionExp.Compare(0) > 0);

        // One grant large enough to pay for every built-in level; the climb has to end at vipMax.
        rig.wallet.AddVipPoint(1_000_000);
        Assert.Equal(UserAssetManager.vipMax, rig.Data.vip);
    }
}
