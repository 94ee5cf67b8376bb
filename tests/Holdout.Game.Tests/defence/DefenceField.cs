using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;

namespace Holdout.Game.Tests.Defence;

/// <summary>
/// A battlefield on a test host: a new offline player (kept across scene loads, as the city's
/// managers are), the battle record at a level and the battlefield playing a round.
/// </summary>
internal sealed class DefenceField : IDisposable
{
    public const string SceneName = "defence-test";

    public GameTestHost Game { get; } = new();

    public DefenceField(GameStats.RoundData? round = null, int level = 0, Action<LocalData2>? shape = null, Action<BattleDataManager>? army = null,
        GameStats.Zombies? module = null)
    {
        Game.UseRandom(new Random(7));
        Game.Host.Scenes.Register(990, SceneName, scene =>
        {
            ZombieTables.Override = module;
            DevSceneKit.OfflinePlayer(shape);
            var o = new SceneObject("BattleDataManager");
            var manager = o.AddComponent<BattleDataManager>();
            BattleCheckScene.KeepAlive(manager);
            BattleCheckScene.KeepAlive(LanguageManager.Instance);
            BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
            BattleCheckScene.KeepAlive(UserAssetManager.Instance);
            var r = round ?? ZombieTables.RoundFor(level);
            // The managers wake when the scene is built, so the record is handed over.
            BattlefieldScene.Prepare(level, manager);
            manager.zombieAmount = r.NumberZombie();
            army?.Invoke(manager);
            BattlefieldScene.Build(scene, r);
        });
        HoldoutGame.Boot(Game.Host, new PlatformServices(new ServiceSettings(), Game.Clock, Game.DataDirectory), SceneName);
    }

    public BattleFieldControl Control => BattleFieldControl.Instance!;
    public ZombieBattleFieldManager Zombies => ZombieBattleFieldManager.Instance!;
    public WallBattleFieldControl Wall => WallBattleFieldControl.Instance!;
    public ResultBattleManager Result => ResultBattleManager.Instance!;
    public BattleDataManager Army => BattleDataManager.Instance!;
    public BattleData Data => BattleDataManager.Data!;

    /// <summary>Frames until the round's timetable has started (the camera reached the zombies' side).</summary>
    public void UntilRoundStarts() => Game.Until("the round starts", () => ZombieBattleFieldManager.Instance?.bossClock != null, 1200);

    public void UntilStarted() => Game.Until("the battle starts", () => BattleFieldControl.isGameRunning, 1200);

    /// <summary>Hits the nearest zombie until none is left on the field and none is still to come.</summary>
    public void KillEverything(int maxFrames = 20000)
    {
        for (var i = 0; i < maxFrames && !BattleFieldControl.isGameEnded; i++)
        {
            HitNearest();
            Game.Tick();
        }
        Assert.True(BattleFieldControl.isGameEnded, "the battle never ended");
    }

    public const int HitDamage = 50;

    /// <summary>Hits the zombie nearest the wall for <see cref="HitDamage"/>; false when none is on the field.</summary>
    public static bool HitNearest()
    {
        var z = ZombieBattleFieldManager.Nearest();
        if (z == null) return false;
        z.BeAttacked(HitDamage, false);
        return true;
    }

    public void Dispose()
    {
        Game.Dispose();
    }

    public static GameStats.BasicDataZombie Z(int id, int level = 0, GameStats.ZombieSize size = GameStats.ZombieSize.normal) => new(id, level, size);

    public static GameStats.TurnData Wave(int start, int during, params (int amount, int id)[] zombies) => new()
    {
        timeStartTurn = start,
        duringTime = during,
        listZombies = zombies.Select(z => new GameStats.ZombieCount { amount = z.amount, zombieData = Z(z.id) }).ToArray(),
    };

    public static GameStats.RoundData Round(int timeBoss, params GameStats.TurnData[] waves) => new()
    {
        timeBoss = timeBoss,
        bossData = Z(0),
        listTurnData = waves,
        potionPerZombie = 2,
        energy = 5,
    };
}
