using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Rescue;

/// <summary>A bare host with a rescue flow on it: levels load and play with stepped physics, no game booted.</summary>
internal sealed class RescueWorld : IDisposable
{
    public readonly GameTestHost Test;
    public readonly HeroRescueManager Flow;
    public readonly LocalData2 Record = new();
    public readonly HeroRescueDataManager Rescues;
    public int Wins, Losses;

    /// <param name="level">The authored level played.</param>
    /// <param name="options">The game's options; none: the tests' own.</param>
    public RescueWorld(int level = 1, GameOptions? options = null)
    {
        Test = new(options);
        Record.allData.SetDefaultData();
        new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = Record;
        Rescues = new SceneObject("HeroRescueDataManager").AddComponent<HeroRescueDataManager>();
        Flow = new SceneObject("HeroRescueManager").AddComponent<HeroRescueManager>();
        Flow.chooseOnStart = false;
        Flow.returnOnFault = false;
        Flow.currentLevel = level - 1;
        HeroRescueManager.OnWin += () => Wins++;
        HeroRescueManager.OnLose += () => Losses++;
        Test.Tick();
    }

    public MapLevelManager Map => Flow.currentMap!;
    public BattleData Battle => Record.allData.battleData;
    public HeroRescueData Data => Record.allData.heroRescueData;

    /// <summary>Plays a level written here rather than a stored one.</summary>
    public void StartFixture(RescueLevelFile level)
    {
        var file = Path.Combine(Test.DataDirectory, "fixture.json");
        File.WriteAllText(file, Holdout.Engine.Storage.JsonRecords.ToJson(level, GameJson.Records));
        Flow.levelFile = file;
        Start();
    }

    public void Start()
    {
        Flow.StartGame();
        Assert.True(Flow.currentMap != null, string.Join("\n", Flow.loadFaults));
        Test.Tick();
    }

    public void Run(float seconds) => Test.RunFor(seconds);

    public void Tap(string id) => Map.tapTargets[id].OnClick!.Invoke();

    /// <summary>Taps the pieces in order, a little apart, then plays until the level ends (or 20 s pass).</summary>
    public void Play(IEnumerable<string> taps, float apart = 2.5f)
    {
        foreach (var id in taps)
        {
            Tap(id);
            Run(apart);
        }
        for (var i = 0; i < 20 * 60 && HeroRescueManager.isGameRunning; i++) Test.Tick();
    }

    public HeroRescuePlayer Hero => Map.GameObject.GetComponentInChildren<HeroRescuePlayer>()!;
    public HeroRescueBeauty? Beauty => Map.GameObject.GetComponentInChildren<HeroRescueBeauty>();

    public void Dispose()
    {
        Test.Dispose();
        // Without the game booted the host does not reset the statics itself.
    }
}
