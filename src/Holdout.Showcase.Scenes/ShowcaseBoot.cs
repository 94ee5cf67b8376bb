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
    /// showcases the environment asks for. <paramref name="options"/> as the game's boot takes them.
    /// </summary>
    public static void Boot(GameHost host, PlatformServices? services = null, string? startScene = null, GameOptions? options = null)
    {
        var city = startScene == nameof(SceneName.MainMenu);
        HoldoutGame.Boot(host, services, city ? null : startScene, h =>
        {
            Register(h);
            ChatShowcase.BeginIfAsked();
            if (city) CityDevStart.Begin();
        }, options);
    }

    /// <summary>Hands the level that "--level" names to the scenes that play one.</summary>
    public static void SetLevel(string? level)
    {
        if (int.TryParse(level, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)) BattlefieldCheckScene.StartLevel = n;
        RescueLevelCheckScene.Requested = level;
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
