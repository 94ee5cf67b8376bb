using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.City.GoldMine;

namespace Holdout.Game.Tests.City.Map;

/// <summary>
/// The city scene over a gold-mine rig: a wallet, the buff registry and the mine manager with the
/// rig's easy table, the given number of saved factories, and the city loaded and set up.
/// </summary>
internal sealed class CityRig : IDisposable
{
    public readonly GoldMineRig mine;

    public CityRig(int factories, Action<GameStats.FactoriesStats>? change = null, Action<int, GoldFactoryData>? seed = null, GameOptions? options = null)
    {
        mine = new GoldMineRig(change, init: false, options);
        for (var i = 0; i < factories; i++)
        {
            var record = mine.Saved(tier: i % 4);
            seed?.Invoke(i, record);
        }
        mine.mine.InitGoldMine();
        // The managers live through scene loads, as the loading scene's do.
        foreach (var root in new List<Engine.Transform>(Host.Scenes.Active.Roots)) SceneObject.DontDestroyOnLoad(root.GameObject);
        GameScenes.Register(Host);
        Host.Scenes.Load(nameof(SceneName.MainMenu));
        mine.wallet.game.Until("the city's buildings are set up", () => MainMenuControl.IsBuildingSetUp && GoldMineControl.Instance != null, maxFrames: 120);
        Tick();
    }

    public GameHost Host => mine.wallet.game.Host;
    public GoldMineControl Map => GoldMineControl.Instance!;

    public void Tick(float seconds = 1f / 60f) => mine.wallet.game.Tick(seconds);

    public void RunFor(float seconds) => mine.wallet.game.RunFor(seconds);

    /// <summary>The bound factory objects on the sites, in site order.</summary>
    public List<GoldFactoryControl> Bound()
    {
        var list = new List<GoldFactoryControl>();
        for (var n = 0; n < CityMapLayout.FactorySiteCount; n++)
            if (Map.GetFactory(n) is { isActive: true } f) list.Add(f);
        return list;
    }

    public List<GoldFactoryControl> BuildSites()
    {
        var list = new List<GoldFactoryControl>();
        for (var n = 0; n < CityMapLayout.FactorySiteCount; n++)
            if (Map.GetFactory(n) is { IsBuildSite: true } f) list.Add(f);
        return list;
    }

    /// <summary>Centres the camera on a world point, draws a frame, then taps the point and delivers the tap.</summary>
    public void TapWorld(Vector2 world)
    {
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(world, -10);
        Tick();
        Host.Input.Tap(camera.WorldToScreenPoint(world));
        Tick();
    }

    public static Vector2 CentreOf(Engine.Transform t) => t.TransformPoint(t.Rect.Center);

    public void Dispose() => mine.Dispose();
}
