using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Rescue;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene rescue") for screenshots of the radar: a new offline player with the
/// rescue record enters the rescue scene, as the city's rescue button sends them.
/// </summary>
public static class RescueCheckScene
{
    public const string Name = "rescue";
    public const int BuildIndex = 137;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        DevSceneExit.Arm();
        BattleCheckScene.OfflineArmy();
        var rescues = new SceneObject("HeroRescueDataManager");
        rescues.AddComponent<DDOL>();
        rescues.AddComponent<HeroRescueDataManager>();
        new SceneObject("RescueCheck").AddComponent<RescueCheckDirector>();
    }
}

/// <summary>Brings the player's managers along and enters the rescue scene.</summary>
internal sealed class RescueCheckDirector : Component
{
    protected override void Start()
    {
        BattleCheckScene.KeepAlive(LanguageManager.Instance);
        BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
        BattleCheckScene.KeepAlive(UserAssetManager.Instance);
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        HeroRescueDataManager.Instance?.Restore();
        HeroRescueUIManager.Enter();
    }
}
