/*
 * Sets up a game host, a platform with in-memory analytics, a log capture, a save and an army
 * manager for one test. The constructor shapes the save before the manager exists; Ready then sets
 * the time away and runs the manager's data-ready step, which a test may leave out or run later.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Analytics;

namespace Holdout.Game.Tests.Heroes;

/// <summary>A new player's record (reshaped at will), loaded, and the army manager on it; the analytics kept in memory.</summary>
internal sealed class ArmyRig : IDisposable
{
    public readonly GameTestHost game = new();
    public readonly LocalData2 frame;
    public readonly BattleDataManager army;
    public readonly MemoryAnalyticsSink analytics = new();
    private readonly LogCapture capture;
    /// <summary>
    /// Each read builds a new list, so one kept by a test does not grow with later log lines.
    /// </summary>
    public List<string> log => capture.Lines.ConvertAll(l => l.Text);

    public ArmyRig(Action<BattleData>? shape = null, LocalData2? loaded = null)
    {
        // The scene objects below are made without a host argument, so this host has to be the
        // current one first.
        game.Host.MakeCurrent();
        GameServices.Platform = new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory, analytics: analytics);
        capture = new LogCapture();
        if (loaded == null)
        {
            loaded = new LocalData2();
            loaded.SetupDefault();
        }
        frame = loaded;
        shape?.Invoke(Data);
        using (game.Host.Lifecycle.Batch())
        {
            new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = frame;
            var o = new SceneObject("BattleDataManager");
            o.AddComponent<DDOL>();
            army = o.AddComponent<BattleDataManager>();
        }
    }

    public BattleData Data => frame.allData.battleData;

    /// <summary>The data-ready road, with <paramref name="away"/> seconds and <paramref name="days"/> days since the last play.</summary>
    public void Ready(int away = 0, int days = 0)
    {
        // These figures are static and outlive a rig, so both are set on each call, zeros
        // included.
        WorldClockManager.offlineSecond = away;
        WorldClockManager.offlineDay = days;
        army.OnGameDataReady();
    }

    public void Dispose()
    {
        capture.Dispose();
        game.Dispose();
    }
}
