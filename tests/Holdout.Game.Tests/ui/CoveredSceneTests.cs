using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Ui;

/// <summary>
/// Nothing under an open panel or dialog takes a tap: the city's side buttons and its buildings stay
/// still under the bottom panel, and a wide window's strips beside the heroes screen neither zoom the
/// city nor reach its buildings. Each control is tapped where it is drawn, as a player would.
/// </summary>
public sealed class CoveredSceneTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Rescue")]
    [InlineData("Dates")]
    [InlineData("Events")]
    [InlineData("a tower on the map")]
    public void With_the_build_panel_open_the_city_behind_it_takes_no_tap(string control)
    {
        ScreenWalk.BootCity(game);
        var hud = UIMainMenuControl.Instance!;
        foreach (var b in new[] { hud.heroRescueBtn, hud.beautyBtn, hud.eventsBtn }) b.GameObject.SetActive(true);
        GoldMineControl.Instance!.nextGoldFactory!.OnClickBuildBtn();
        game.RunFor(2);
        // A first tap on the dark overlay clears it; the panel stays up.
        FocusPanelManager.Instance!.SetOffFocusDarkPanel();
        game.RunFor(1);
        var factoryPage = BuyBuildingBotViewPanel.Instance!.nameFactoryText.GameObject;
        Assert.True(BotViewPanel.Instance!.IsOpen && factoryPage.ActiveSelf);

        var px = control switch
        {
            "Rescue" => Centre(hud.heroRescueBtn.Transform),
            "Dates" => Centre(hud.beautyBtn.Transform),
            "Events" => Centre(hud.eventsBtn.Transform),
            _ => TowerUnder(new Vector2(game.Host.Screen.Width * 0.5f, game.Host.Screen.Height * 0.4f)),
        };
        game.Host.Input.Tap(px);
        game.RunFor(1);

        Assert.True(BotViewPanel.Instance.IsOpen && factoryPage.ActiveSelf, control + " changed the bottom panel");
        Assert.False(Dialog.Instance!.isOpenDialog, control + " opened a dialog");
        Assert.False(FullSizePanel.AnyOpen, control + " opened a screen");
        Assert.Equal(SceneName.MainMenu, LoadSceneManager.CurrentScene);
        Assert.False(LoadSceneManager.isLoading, control + " left the city");
    }

    [Theory]
    [InlineData(0.06f, 2f)]
    [InlineData(0.94f, -2f)]
    public void Beside_the_heroes_screen_in_a_wide_window_the_wheel_and_a_tap_leave_the_city_alone(float across, float wheel)
    {
        game.Host.Screen.Resize(1280, 720);
        ScreenWalk.BootCity(game);
        HeroesScreen.Instance!.OnClickHeroesButton();
        game.RunFor(1);
        Assert.True(HeroesScreen.Instance.IsOpen);
        var px = new Vector2(game.Host.Screen.Width * across, game.Host.Screen.Height * 0.5f);
        Assert.Null(game.Host.Input.RaycastUi(px, out _));

        var cam = Camera.Main!;
        cam.OrthographicSize = 12.5f;
        var before = (cam.OrthographicSize, cam.Transform.Position);
        game.Host.Input.PointerMove(0, px);
        game.Host.Input.Wheel(px, wheel);
        game.Frames(10);
        Assert.Equal(before, (cam.OrthographicSize, cam.Transform.Position));

        TowerUnder(px);
        game.Host.Input.Tap(px);
        game.Frames(10);
        Assert.False(BotViewPanel.Instance is { IsOpen: true }, "a tap beside the screen opened a building's bottom panel");
        Assert.Same(HeroesScreen.Instance, FullSizePanelManager.Instance!.LastChildOpen());
    }

    private Vector2 Centre(Transform t) => game.Host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center));

    /// <summary>Moves the camera so that a tower's collider lies under the window point, and shows that nothing of the interface is over it.</summary>
    private Vector2 TowerUnder(Vector2 pixels)
    {
        var collider = ConstructionManager.Instance!.towers.Where(t => t != null)
            .Select(t => t.GameObject.GetComponentInChildren<Collider2D>()).First(c => c != null && c.GameObject.ActiveInHierarchy)!;
        var cam = Camera.Main!;
        cam.Transform.Position += new Vector3(collider.Bounds.Center - cam.ScreenToWorldPoint(pixels), 0);
        game.Frames(2);
        Assert.NotNull(game.Host.Input.WorldRaycaster!.RaycastWorld(pixels));
        Assert.Null(game.Host.Input.RaycastUi(pixels, out _));
        return pixels;
    }
}
