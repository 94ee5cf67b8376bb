using Holdout.Engine;

namespace Holdout.Game.Foundation;

public sealed partial class LoadAssetBundleSource
{
    public const string ZombieMap = "zombie/zombie map";
    public const string ZombieNormal = "zombie/zombie normal";
    public const string ZombieModels = "zombie/zombie models";
    public const string BeautyModels = "beauty/beauty models";
    public const string ArmyAnim = "tank/army anim";
    public const string TankPosters = "tank/tank posters";

    /// <summary>
    /// What each scene needs. The city carries the ambient zombies and the screens opened from it
    /// (world map, zombie models, beauty models); the battle scene the soldier, tank and zombie sheets.
    /// The posters have no screen yet, so no scene lists them.
    /// </summary>
    public static BundleScenePaths[] DefaultScenePaths() =>
    [
        new(SceneName.MainMenu, ZombieMap, ZombieNormal, ZombieModels, BeautyModels),
        new(SceneName.BattleScene, ArmyAnim, ZombieNormal),
        new(SceneName.WorldMap, ZombieNormal),
        new(SceneName.ZombieHunt, ZombieMap),
    ];

    /// <summary>Builds the registry's object, kept for the whole run.</summary>
    internal static LoadAssetBundleSource Create()
    {
        var o = new SceneObject("LoadAssetBundleSource");
        o.AddComponent<DDOL>();
        var registry = o.AddComponent<LoadAssetBundleSource>();
        registry.assetPaths = DefaultScenePaths();
        return registry;
    }
}
