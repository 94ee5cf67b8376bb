using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Bench;

/// <summary>
/// One second of 15 running tech cards (every type, every rarity) in the city at chapter 3, with the
/// heads-up display's tech rows following them: each card clock's per-second step, as its countdown
/// takes it, with the record, the slots and the rows updated. No window.
/// </summary>
[MemoryDiagnoser]
public class TechCardsBenchmark
{
    private const int Longest = 3000;
    private GameHost host = null!;
    private string folder = null!;
    private readonly List<ClockManager> clocks = [];

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("techbench");
        LanguageManager.SystemLanguageOverride = "en";

        var frame = new LocalData2();
        frame.SetupDefault();
        frame.allData.mainMissionData.currentMainMissionChapter = 3;
        CityHudFrameBenchmark.BootCity(host, frame, 1);

        var manager = TechDataManager.Instance ?? throw new InvalidOperationException("No tech-card manager.");
        for (var t = 0; t < TechDataManager.TypeCount; t++) PlayerPrefsManager.SetAutoRunCard(t, true);
        manager.InitTechCard();
        for (var t = 0; t < TechDataManager.TypeCount; t++)
        {
            var engine = manager.runTechTypeEngine[t];
            for (var l = 0; l < 3; l++) manager.AddCardBuff(new TechCard(Longest - 500 * l, (CardTechType)t, (LevelCard)l, 2 + l));
            engine.UseCard(engine.listStoredTechCards[0]);
            clocks.AddRange(engine.cardClocks);
        }
        var hud = UIMainMenuControl.Instance ?? throw new InvalidOperationException("The city has no heads-up display.");
        foreach (var engine in manager.runTechTypeEngine)
            if (engine.RunningCardNumber() != 3) throw new InvalidOperationException("Not every slot runs.");
        if (!hud.inforTechBoard.ActiveInHierarchy) throw new InvalidOperationException("The tech board is not shown.");
        for (var i = 0; i < 10; i++) Second();
    }

    [Benchmark]
    public int Second()
    {
        var sum = 0;
        foreach (var clock in clocks)
        {
            // Near the end a card is wound back, so no card ever stops during the measurement.
            var t = clock.currentTime > 10 ? clock.currentTime - 1 : Longest;
            clock.currentTime = t;
            clock.OnTimeChange!(t);
            sum += t;
        }
        return sum;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
