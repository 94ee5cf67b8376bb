/*
 * Keeps one card page at a constant 500 cards while timing an arrival and a sale. Setup boots the
 * city, opens the research panel and fills the page through the manager; the benchmark then adds
 * through the same manager and sells through the engine of that card type. Only the step counter
 * moves on between calls, varying the card.
 */
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Bench;

/// <summary>
/// The research panel's speed-up card page holding 500 stored cards, open: one card arrives (sorted
/// into its place, given a view from the pool, the grid laid out) and is sold again, so every
/// iteration starts from the same page. No window.
/// </summary>
[MemoryDiagnoser]
public class TechStoreBenchmark
{
    private const int Stored = 500;
    private GameHost host = null!;
    private string folder = null!;
    private RunTechTypeManager engine = null!;
    private TechDataManager manager = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("storebench");
        LanguageManager.SystemLanguageOverride = "en";
        var frame = new LocalData2();
        frame.SetupDefault();
        frame.allData.mainMissionData.currentMainMissionChapter = 3;
        CityHudFrameBenchmark.BootCity(host, frame, 1);

        manager = TechDataManager.Instance ?? throw new InvalidOperationException("No tech-card manager.");
        for (var t = 0; t < TechDataManager.TypeCount; t++) PlayerPrefsManager.SetAutoRunCard(t, false);
        var store = ItemStoreManager.Instance ?? throw new InvalidOperationException("The city has no research panel.");
        GoldMineUpgradeDisplay.OpenTechCardStore!(3);
        engine = manager.runTechTypeEngine[(int)CardTechType.decreaseFactoryTime];
        // Times run from 600 to 1170 and the last value from 10 to 34. The mix repeats after 300
        // cards, so the page also holds equal cards to sort among.
        for (var i = 0; i < Stored; i++)
            manager.AddCardBuff(new TechCard(600 + 30 * (i % 20), CardTechType.decreaseFactoryTime, (LevelCard)(i % 3), 10 + i % 25));
        host.Tick(1f / 60f);
        if (store.panelStore[(int)CardTechType.decreaseFactoryTime].listStoredCard.Count != Stored) throw new InvalidOperationException("The page does not hold the cards.");
        // Warm-up passes, so first-use costs fall outside the measurement.
        for (var i = 0; i < 20; i++) ArriveAndLeave();
    }

    [Benchmark]
    public int ArriveAndLeave()
    {
        step++;
        manager.AddCardBuff(new TechCard(600 + 30 * (step % 20), CardTechType.decreaseFactoryTime, (LevelCard)(step % 3), 10 + step % 25));
        // Taking the last entry relies on AddCardBuff appending to the engine's list; otherwise an
        // older card would be sold and the page would drift.
        var arrived = engine.listStoredTechCards[^1];
        engine.SellCard(arrived);
        return engine.listStoredTechCards.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
