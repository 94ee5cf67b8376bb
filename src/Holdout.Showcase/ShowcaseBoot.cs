using System.Globalization;
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Services;

namespace Holdout.Game.Showcase;

/// <summary>The game with its development scenes and showcases, as the showcase program and the tests boot it.</summary>
public static class ShowcaseBoot
{
    /// <summary>
    /// Boots the game with the development scenes and starts in <paramref name="startScene"/>: one of them, one of
    /// the game's own, or none for the game's first scene. "MainMenu" boots as usual into the city, with the
    /// showcases the environment asks for.
    /// </summary>
    public static void Boot(GameHost host, PlatformServices? services = null, string? startScene = null)
    {
        var city = startScene == nameof(SceneName.MainMenu);
        HoldoutGame.Boot(host, services, city ? null : startScene, h =>
        {
            Register(h);
            ChatShowcase.BeginIfAsked();
            if (city) CityDevStart.Begin();
        });
    }

    /// <summary>The desktop run's boot: the level a scene plays comes from "--level".</summary>
    public static void DesktopBoot(GameHost host, PlatformServices services, DesktopOptions options)
    {
        if (int.TryParse(options.Level, NumberStyles.None, CultureInfo.InvariantCulture, out var level)) BattlefieldCheckScene.StartLevel = level;
        RescueLevelCheckScene.Requested = options.Level;
        Boot(host, services, options.StartScene);
    }

    /// <summary>Adds every development scene to the host's build list.</summary>
    public static void Register(GameHost host)
    {
        UiGalleryScene.Register(host);
        WalletCheckScene.Register(host);
        GoldMineUpgradeCheckScene.Register(host);
        ArmyCheckScene.Register(host);
        BattleCheckScene.Register(host);
        RigCheckScene.Register(host);
        MazeCheckScene.Register(host);
        CampaignCheckScene.Register(host);
        TutorialCheckScene.Register(host);
        MazeItemsCheckScene.Register(host);
        StarUpCheckScene.Register(host);
        HeavyTankCheckScene.Register(host);
        BarracksCheckScene.Register(host);
        BeautyCollectionCheckScene.Register(host);
        BeautySceneCheckScene.Register(host);
        BeautyMonthlyCheckScene.Register(host);
        BattlefieldCheckScene.Register(host);
        RescueLevelCheckScene.Register(host);
        WorldMapCheckScene.Register(host);
        HuntCheckScene.Register(host);
        RescueCheckScene.Register(host);
    }
}
