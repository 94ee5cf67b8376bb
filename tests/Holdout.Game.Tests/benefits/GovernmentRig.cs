using Holdout.Engine;
using Holdout.Game.Benefits;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Benefits;

/// <summary>A bare host with a new player's record, question tables of the test's own, the buffs and the government game.</summary>
internal sealed class GovernmentRig : IDisposable
{
    // Quarter-second frames: the clocks count real seconds, so a long wait runs in few frames.
    public const float Dt = 0.25f;
    public readonly GameTestHost game = new();
    public readonly FirebaseCommonData tables = new();
    public readonly LocalData2 frame = new();
    public readonly GovernmentDataManager manager;

    public GovernmentRig(params GameStats.GovernmentQuesStats[] questions)
    {
        frame.SetupDefault();
        tables.mission = new GameStats.Mission { governmentQuesStats = questions };
        new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>().localData = frame;
        new SceneObject("PullSourceManager", host: game.Host).AddComponent<PullSourceManager>().commonData = tables;
        new SceneObject("BuffManager", host: game.Host).AddComponent<BuffManager>();
        manager = new SceneObject("GovernmentDataManager", host: game.Host).AddComponent<GovernmentDataManager>();
        game.Tick(Dt);
        WorldClockManager.offlineSecond = 0;
    }

    public static GameStats.GovernmentQuesStats Question(int[] first, int[] second, int character = 0) =>
        new() { answer1Point = first, answer2Point = second, characterId = character };

    public GovernmentData Data => frame.allData.governmentData;

    /// <summary>The game data pulled, then the player's data ready: the pool, the turns and the clocks.</summary>
    public void Start()
    {
        PullSourceManager.RaiseAfterPullCommonDataDone();
        manager.LoadTurns();
        manager.RunGovernmentQues();
    }

    public void Run(float seconds) => game.RunFor(seconds, Dt);

    public void Dispose()
    {
        game.Dispose();
    }
}
