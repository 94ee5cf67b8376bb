using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Foundation;

/// <summary>
/// The named getters for the art the game takes from bundles. Each reads a loaded bundle
/// synchronously and gives none when the bundle is not loaded or holds no such asset.
/// </summary>
public sealed class SceneAssetBundleLoader : Component
{
    /// <summary>Scene-set list of bundle names; nothing reads it.</summary>
    public string[] packNames = [];

    /// <summary>The one asset at <paramref name="assetPath"/> of a loaded bundle, when it is a <typeparamref name="T"/>.</summary>
    public static T? GetSingleAsset<T>(string packPath, string assetPath) where T : class =>
        LoadAssetBundleSource.GetAssetBundleImmediately(packPath)?.LoadAsset<T>(assetPath);

    /// <summary>Every sprite cut from the sheet at <paramref name="path"/>, in the order the bundle stores them.</summary>
    public static Sprite[]? GetSpriteSheet(string packPath, string path)
    {
        var sprites = LoadAssetBundleSource.GetAssetBundleImmediately(packPath)?.LoadAssetWithSubAssets(path);
        if (sprites == null) return null;
        var copy = new Sprite[sprites.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = sprites[i];
        return copy;
    }

    public static Prefab? GetSkinModel(int beautyOrder, int skinOrder) =>
        GetSingleAsset<Prefab>(LoadAssetBundleSource.BeautyModels, "Assets/Prefabs/Beauty skin model/g" + N(beautyOrder) + "/skin_" + N(skinOrder) + ".prefab");

    public static Prefab? GetZombieModel(int order) =>
        GetSingleAsset<Prefab>(LoadAssetBundleSource.ZombieModels, "Assets/Prefabs/Zombie model/normal_zombie" + N(order) + "/normal_zombie" + N(order) + ".prefab");

    public static Sprite? GetTankPoster(int order) =>
        GetSingleAsset<Sprite>(LoadAssetBundleSource.TankPosters, "Assets/Textures/Tanks/Poster tank/tank" + N(order) + ".png");

    public static Sprite[]? GetZombieMapMainMenu(int order) => GetSpriteSheet(LoadAssetBundleSource.ZombieMap, ZombieMapPath(order));

    public static Sprite[]? GetZombieMapZombieHunt(int order) => GetSpriteSheet(LoadAssetBundleSource.ZombieMap, ZombieMapPath(order));

    public static Sprite[]? GetZombieNormalWorld(int order) => GetSpriteSheet(LoadAssetBundleSource.ZombieNormal, ZombieNormalPath(order));

    public static Sprite[]? GetZombieNormalBattle(int order) => GetSpriteSheet(LoadAssetBundleSource.ZombieNormal, ZombieNormalPath(order));

    public static Sprite[]? GetSoldierAnimBattle(int order) =>
        GetSpriteSheet(LoadAssetBundleSource.ArmyAnim, "Assets/Textures/Battle/Normal_soldier/normal_soldier_tier" + N(order + 1) + ".png");

    public static Sprite[]? GetTankAnimBattle(int order) =>
        GetSpriteSheet(LoadAssetBundleSource.ArmyAnim, "Assets/Textures/Battle/Tank/tank" + N(order) + ".png");

    private static string ZombieMapPath(int order) => "Assets/Textures/Battle/Zombie_map/zombie" + N(order) + ".png";

    private static string ZombieNormalPath(int order) => "Assets/Textures/Battle/Normal_zombie/normal_zombie" + N(order) + ".png";

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
