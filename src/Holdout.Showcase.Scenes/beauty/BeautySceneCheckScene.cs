using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene beauty-scene") for screenshots and tests: the beauty scene over a
/// player at level 6 with 800 diamonds who has beauty 2 at level 1 (new), beauty 0 at level 0 and
/// the assistant, beauty 31, at level 2 with a tier. Going back from the list starts the game over, into the city.
/// </summary>
public static class BeautySceneCheckScene
{
    public const string Name = "beauty-scene";
    public const int BuildIndex = 200;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        DevSceneExit.Arm();
        var wallet = DevSceneKit.OfflinePlayer(r =>
        {
            var all = r.allData;
            all.userAssetData.level = 5;
            all.userAssetData.diamond = new Number().SetupData(800);
            all.mainMissionData.currentMainMissionChapter = 6;
            var beauties = all.beautyData.listBeauties;
            beauties.Add(new BeautyData(2) { level = 1, currentExp = new Number().SetupData(120), isNew = true });
            beauties.Add(new BeautyData(0));
            beauties.Add(new BeautyData(31) { level = 2, tier = 1, currentExp = new Number().SetupData(300) });
        });
        new SceneObject("BuffManager").AddComponent<BuffManager>();
        var beauty = new SceneObject("BeautyDataManager").AddComponent<BeautyDataManager>();
        new SceneObject("Starter").AddComponent<BeautySceneCheckStarter>().Set(wallet, beauty);
        BeautyScene.BuildContent();
    }
}

/// <summary>Brings the player's data up before the screens' first frame, so the list sorts by levels the manager knows.</summary>
internal sealed class BeautySceneCheckStarter : Component
{
    private UserAssetManager? wallet;
    private BeautyDataManager? beauty;

    public void Set(UserAssetManager w, BeautyDataManager b)
    {
        wallet = w;
        beauty = b;
    }

    protected override void Start()
    {
        wallet?.OnGameDataReady();
        BuffManager.RaiseInitBuff();
        beauty?.InitTurns();
    }
}
