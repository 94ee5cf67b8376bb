using Holdout.Game.City;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
namespace Holdout.Game.Tests.City.Map;

/// <summary>
/// With auto-collect on, every product is paid at once and shown (floating amount, fly effect, header
/// balances, the build site's notice swinging beside them): the steady state of the auto-collect
/// period allocates nothing once warmed up.
/// </summary>
public sealed class AutoCollectAllocationTests : IDisposable
{
    private CityRig? rig;

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void Auto_collecting_in_the_city_allocates_nothing_once_warmed_up()
    {
        // One-second cycles and frequent diamond finds and crits: every factory pays a product a second.
        rig = new CityRig(12, t =>
        {
            t.timeProcess = [1f, 0f];
            t.diamondPercent = [30f, 0f];
            foreach (var tier in t.tierStats)
            {
                tier.xGoldRate = 30;
                tier.xGoldValue = 3;
            }
        });
        var products = 0;
        foreach (var f in rig.Bound()) f.factoryEngine!.OnGetMoneyFromFactory += _ => products++;
        // A long-running game: balances in the millions, whose short texts change only now and then.
        rig.mine.Assets.gold.SetupData(999_999_999);
        rig.mine.Assets.diamond.SetupData(999_999);
        rig.mine.mine.StartAutoCollect();
        Assert.True(GoldFactoryDataManager.isAutoCollect);
        // The pools of floating texts and fly icons reach their size, and every factory's amounts,
        // crits among them, have been shown once (a first amount makes its text).
        rig.mine.wallet.game.UseRandom(new Random(99));
        rig.RunFor(12);

        // Products of the last round measured.
        var bytes = Allocations.FewestBytes(() => { products = 0; rig.RunFor(3); });

        Assert.True(products >= 12 * 3, $"{products} products in 3 s");
        Assert.True(GoldFactoryDataManager.isAutoCollect);
        Assert.True(bytes == 0, $"{bytes} B over {products} products");
        // Everything was shown: amounts rising over the factories, icons flying, the header current.
        var rising = 0;
        foreach (var f in rig.Bound()) rising += f.moneyUp.RisingCount;
        Assert.True(rising >= 12, $"{rising} amounts rising");
        Assert.True(MoneyEffect.Instance!.RunningFlights > 0);
        // The next build site's notice swung all along.
        Assert.True(rig.BuildSites()[0].BuildAnimation!.IsSwinging);
        var gold = HeaderView("gold");
        Assert.Equal(rig.mine.Assets.gold.DisplayNumber(), gold.moneyText!.Value);
        Assert.Equal(rig.mine.Assets.diamond.DisplayNumber(), HeaderView("diamond").moneyText!.Value);
    }

    private static ResourceView HeaderView(string currency)
    {
        foreach (var v in HeaderBar.Instance!.itemViews)
            if (v is ResourceView r && r.itemName == currency) return r;
        throw new InvalidOperationException($"no {currency} view in the header");
    }
}
