using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// A development scene ("--scene worldmap") for screenshots and checks of the map: a new offline
/// player, the radar's signals built, then the world map as the city's World button enters it.
/// </summary>
public static class WorldMapCheckScene
{
    public const string Name = "worldmap";
    public const int BuildIndex = 160;

    /// <summary>Changes the new player's record before the map opens (tests).</summary>
    public static Action<BattleData>? Shape;
    /// <summary>The reason the map is entered with.</summary>
    public static string Reason = LoadSceneManager.DefaultReason;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        BattleCheckScene.OfflineArmy();
        new SceneObject("WorldMapCheck").AddComponent<WorldMapCheckDirector>();
    }
}

internal sealed class WorldMapCheckDirector : Component
{
    protected override void Start()
    {
        BattleCheckScene.KeepAlive(LanguageManager.Instance);
        BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
        BattleCheckScene.KeepAlive(UserAssetManager.Instance);
        UserAssetManager.Instance?.OnGameDataReady();
        if (BattleDataManager.Data is { } data) WorldMapCheckScene.Shape?.Invoke(data);
        BattleDataManager.Instance?.OnGameDataReady();
        WorldMapControl.Open(WorldMapCheckScene.Reason);
    }
}
