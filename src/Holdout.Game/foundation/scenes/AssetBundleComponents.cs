using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>
/// Fills its object with the contents of bundles once the scene's bundles are ready: every asset
/// of each bundle is copied into the scene, under the matching anchor of <see cref="childs"/> when
/// there are anchors, else under its own object.
/// </summary>
public sealed class EnvironmentAssetBundle : Component
{
    public string[] packNames = [];
    /// <summary>Anchors: asset j goes under anchor j; assets beyond the anchors go under the component's own object.</summary>
    public Transform[] childs = [];

    protected override void Start() => StartRoutine(Fill(LoadSceneManager.CurrentScene));

    private IEnumerator Fill(SceneName scene)
    {
        while (!LoadAssetBundleSource.CheckReady(scene)) yield return null;
        foreach (var path in packNames)
        {
            var bundle = LoadAssetBundleSource.GetAssetBundle(path);
            if (bundle == null) continue;
            var assets = bundle.LoadAllAssets();
            for (var i = 0; i < assets.Count; i++)
            {
                var parent = i < childs.Length && childs[i] != null ? childs[i] : Transform;
                Place(assets[i], parent);
            }
            if (assets.Count < childs.Length)
                DebugManager.LogWarning($"{GameObject.Name}: bundle \"{path}\" holds {assets.Count} assets for {childs.Length} anchors; the last anchors stay empty.");
        }
    }

    private static void Place(object asset, Transform parent)
    {
        switch (asset)
        {
            case Prefab template:
                template.Instantiate(parent);
                break;
            case Sprite sprite:
                new SceneObject(sprite.Name, parent).AddComponent<SpriteRenderer>().Sprite = sprite;
                break;
        }
    }
}

/// <summary>Shows one sprite of a bundle on its object's image or sprite renderer once that bundle is loaded.</summary>
public sealed class SpriteAssetBundleAttach : Component
{
    public string packPath = "";
    public string assetPath = "";

    protected override void Start() => StartRoutine(Attach());

    private IEnumerator Attach()
    {
        while (!LoadAssetBundleSource.CheckBundleReady(packPath)) yield return null;
        var sprite = SceneAssetBundleLoader.GetSingleAsset<Sprite>(packPath, assetPath);
        if (GetComponent<Image>() is { } image) image.Sprite = sprite;
        else if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }
}
