using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;

namespace Holdout.Game.Tests.Hunt;

/// <summary>
/// The hunt on a test host: a new offline player with the battle record and the profile directory,
/// the hunt scene with stand-in zombie frames, and a seeded random source.
/// </summary>
internal sealed class HuntField : IDisposable
{
    public const string SceneName = "hunt-test";

    public GameTestHost Game { get; } = new();

    public HuntField(Action<LocalData2>? shape = null, bool framesReady = true, int seed = 11)
    {
        Game.UseRandom(new Random(seed));
        Game.Host.Scenes.Register(992, SceneName, scene =>
        {
            DevSceneKit.OfflinePlayer(shape);
            new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();
            new SceneObject("PlayerProfileManager").AddComponent<PlayerProfileManager>();
            new SceneObject("BeautyDataManager").AddComponent<BeautyDataManager>();
            ZombieHuntScene.Build(scene);
        });
        HoldoutGame.Boot(Game.Host, new PlatformServices(new ServiceSettings(), Game.Clock, Game.DataDirectory), SceneName);
        if (framesReady) ZombieEnvManager.Instance!.SetSprites(StandInFrames());
    }

    /// <summary>Six kinds whose states each hold a few frames (never painted headless).</summary>
    public static EnvironmentZombieSprite[] StandInFrames()
    {
        var frames = ZombieSheets.HitFrames.ToList();
        var sets = new EnvironmentZombieSprite[ZombieEnvManager.Kinds];
        for (var k = 0; k < sets.Length; k++)
        {
            sets[k] = new EnvironmentZombieSprite();
            foreach (var s in sets[k].listSprite)
            {
                s.dead = [.. frames];
                s.walk = [.. frames];
                s.idle = [.. frames];
                s.breakWall = [.. frames];
            }
        }
        return sets;
    }

    public ZombieHuntSceneControl Control => ZombieHuntSceneControl.Instance!;
    public ZombieHuntCanvasUI Ui => ZombieHuntCanvasUI.Instance!;
    public GunHuntZombieControl Gun => GunHuntZombieControl.Instance!;
    public ZombieHuntCompetitorControl Rival => ZombieHuntCompetitorControl.Instance!;
    public ZombieHuntWorldSpace World => ZombieHuntWorldSpace.Instance!;
    public ZombieHuntBetArenaControl Arena => ZombieHuntBetArenaControl.Instance!;
    public BattleData Data => BattleDataManager.Data!;

    /// <summary>The zombies in play.</summary>
    public List<HuntedZombieControl> Zombies()
    {
        var list = new List<HuntedZombieControl>();
        var t = World.huntedZombieTrans;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<HuntedZombieControl>() is { } z) list.Add(z);
        return list;
    }

    public List<HuntedZombieControl> Living() => Zombies().Where(z => !z.IsDead).ToList();

    /// <summary>Until the automatic quick match has started.</summary>
    public void UntilHunting() => Game.Until("the match starts", () => ZombieHuntSceneControl.isHunting, 600);

    /// <summary>The opponent stops firing, so a test sets every score itself.</summary>
    public void QuietRival() => Rival.OnEndGame(false);

    /// <summary>A Pvp signal at the hunted building's place.</summary>
    public BattleData.SignalData PvpSignalAt(int order)
    {
        var s = new BattleData.SignalData { type = BattleDataManager.SignalType.Pvp, orderOnMap = order };
        Data.signalDatas.Add(s);
        BattleDataManager.currentSelectingHuntZombieOrder = order;
        return s;
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
