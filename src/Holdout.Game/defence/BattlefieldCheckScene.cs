using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// A development scene ("--scene battlefield", with "--level N") for screenshots and checks of the
/// defence: a new offline player enters the battlefield at that level, as the world map will send them.
/// </summary>
public static class BattlefieldCheckScene
{
    public const string Name = "battlefield";
    public const int BuildIndex = 145;

    /// <summary>The level the scene enters (0-based); set from the command line.</summary>
    public static int StartLevel;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        BattleCheckScene.OfflineArmy();
        new SceneObject("BattlefieldCheck").AddComponent<BattlefieldCheckDirector>();
    }
}

/// <summary>Brings the player's managers along and enters the battlefield.</summary>
internal sealed class BattlefieldCheckDirector : Component
{
    protected override void Start()
    {
        BattleCheckScene.KeepAlive(LanguageManager.Instance);
        BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
        BattleCheckScene.KeepAlive(UserAssetManager.Instance);
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        var level = Math.Max(BattlefieldCheckScene.StartLevel, 0);
        if (BattleDataManager.Data is { } data && data.attackableZombie < level) data.attackableZombie = level;
        BattleDataManager.Instance?.UpdateRoundDetailOnChoiceZombie(level);
        BattlefieldScene.Enter(level);
    }
}
