using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Showcase;

/// <summary>
/// "--scene MainMenu" in a development run: the city needs the managers of the loading scene and a
/// signed-in player, so the run boots as usual and the login enters the city; the showcases the
/// environment asks for are begun first and act once the city is up.
/// </summary>
internal static class CityDevStart
{
    /// <summary>What "--scene MainMenu" begins; each showcase begins only when its variable is set.</summary>
    public static readonly Action[] Showcases =
    [
        TechStoreShowcase.BeginIfAsked, LuckShowcase.BeginIfAsked, HeroesShowcase.BeginIfAsked, RoundTripShowcase.BeginIfAsked,
        MissionsShowcase.BeginIfAsked, EventsShowcase.BeginIfAsked, CityShowcase.BeginIfAsked,
    ];

    public static void Begin()
    {
        foreach (var begin in Showcases) begin();
    }
}

/// <summary>
/// HOLDOUT_CITY_SHOWCASE (whole, wide, north, zoom, full, collect): fills the mine once the city is set up,
/// then frames the shot the way the window checks want it.
/// </summary>
internal sealed class CityShowcase : Component
{
    public const string Variable = "HOLDOUT_CITY_SHOWCASE";
    public string step = "whole";
    private int phase;
    private int wait;

    public static void BeginIfAsked()
    {
        var step = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(step)) return;
        Showcases.Begin<CityShowcase>().step = step;
    }

    protected override void Update()
    {
        switch (phase)
        {
            case 0:
                if (LoadSceneManager.CurrentScene != SceneName.MainMenu || LoadSceneManager.isLoading || !MainMenuControl.IsBuildingSetUp) return;
                Seed();
                phase = 1;
                wait = 30;
                return;
            case 1:
                if (--wait > 0) return;
                Frame();
                phase = 2;
                wait = 40;
                return;
            case 2:
                if (step != "collect" || --wait > 0) return;
                var f = GoldMineControl.Instance?.GetFactory(1);
                f?.OnClickGetProduct();
                Console.WriteLine("city showcase: collected at frame " + Host.Time.FrameCount);
                phase = 3;
                return;
        }
    }

    private static void Seed()
    {
        var manager = GoldFactoryDataManager.Instance;
        if (manager == null) return;
        var count = 26;
        while (manager.NumberFactory < count) manager.AddAndRunFactory();
        for (var i = 0; i < manager.listFactories.Count; i++)
        {
            var e = manager.listFactories[i];
            var tier = i < 12 ? i % 4 : (i / 3) % 4;
            while (e.Tier < tier) manager.UpgradeTier(e);
            if (i % 3 != 2)
            {
                e.factoryData.currentCapacity = i % 3 == 0 ? Math.Max(1, e.productCapacity) : 1;
                e.factoryData.productInContainer[0] = new Number().SetupData(1500 + i * 250);
                e.factoryData.productInContainer[1] = new Number().SetupData(i % 2 == 0 ? 3 : 0);
            }
        }
        GoldMineControl.Instance?.SetupGoldMine();
        Console.WriteLine("city showcase: mine seeded with " + manager.NumberFactory + " factories");
    }

    private void Frame()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var site = CityMapLayout.FactorySites[1];
        switch (step)
        {
            case "wide":
                CameraController.SetCameraSize(CameraController.Instance?.camZoomMax ?? 15);
                CameraController.SetCamPosition(CityMapLayout.AvenueX, 2f, false);
                break;
            case "north":
                CameraController.SetCameraSize(CameraController.Instance?.camZoomMax ?? 15);
                CameraController.SetCamPosition(-14f, 26f, false);
                break;
            case "zoom":
                CameraController.SetCameraSize(CameraController.Instance?.camZoomMin ?? 10);
                CameraController.SetCamPosition(site.X, site.Y + 1.6f, false);
                break;
            case "full":
            case "collect":
                CameraController.SetCamPosition(site.X + 1.5f, site.Y - 2f, false);
                break;
        }
        Console.WriteLine("city showcase: framed '" + step + "' at frame " + Host.Time.FrameCount);
    }
}
