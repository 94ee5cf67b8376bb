/*
 * Checks that the header, the bottom bar and their elements keep a tap from reaching a building
 * behind them. Each row of Points gives a canvas, an element and a relative point in it. The test
 * boots the city, turns that point into window pixels, moves the camera until a tower lies beneath
 * that pixel, and only then tests the raycasts and the tap. The pixel comes first because the
 * camera is fitted to it.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.Tests.Ui;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Scene;

/// <summary>A tap on the header, the bottom bar or the city's buttons over a building stays with them: none reaches the map.</summary>
public sealed class HudTapTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    // Elements by name under their canvas, with a point inside each (0..1 of its rectangle).
    public static TheoryData<string, string, float, float> Points => new()
    {
        { "HeaderBar", "diamond", 0.5f, 0.5f },
        { "HeaderBar", "gold", 0.2f, 0.5f },
        { "HeaderBar", "potion", 0.5f, 0.5f },
        { "HeaderBar", "potion", 0.9f, 0.2f },
        { "HeaderBar", "slot0", 0.5f, 0.5f },
        { "HeaderBar", "levelText", 0.5f, 0.5f },
        { "HeaderBar", "levelProcess", 0.5f, 0.5f },
        { "HeaderBar", "powerTeam", 0.5f, 0.5f },
        { "HeaderBar", "valuationBtn", 0.9f, 0.5f },
        { "HeaderBar", "headerbarObj", 0.55f, 0.1f },
        { "HeaderBar", "headerbarObj", 0.99f, 0.95f },
        { nameof(BotMainMenuControl), "worldMapBtn", 0.5f, 0.5f },
        { nameof(BotMainMenuControl), "missionBtn", 0.5f, 0.5f },
        { nameof(BotMainMenuControl), "bot", 0.38f, 0.5f },
        { nameof(BotMainMenuControl), "bot", 0.7f, 0.9f },
        { nameof(BotMainMenuControl), "bot", 0.2f, 0.1f },
    };

    /// <summary>
    /// Searches depth first, starting with t itself, and returns the first match that is active. A
    /// hidden element of the same name is passed over, so null means that none is shown.
    /// </summary>
    private static Transform? Named(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Fractions count from the rectangle's X and Y edges: with X = -100 and Width = 200, u = 0.9
    /// gives a local x of 80.
    /// </summary>
    private Vector2 PixelsAt(string canvas, string name, float u, float v)
    {
        var root = game.Find(canvas).Transform;
        var t = Named(root, name);
        Assert.True(t != null, $"no {name} shown under {canvas}");
        var r = t!.Rect;
        return game.Host.Screen.CanvasToPixels(t.TransformPoint(new Vector2(r.X + u * r.Width, r.Y + v * r.Height)));
    }

    /// <summary>Moves the camera so that the first tower's collider lies under the window point.</summary>
    private void BuildingUnder(Vector2 pixels)
    {
        // The tower list can hold empty entries, hence the null test before its collider is read.
        var collider = ConstructionManager.Instance!.towers.First(t => t != null).GameObject.GetComponentInChildren<Collider2D>()!;
        var cam = Camera.Main!;
        var at = cam.ScreenToWorldPoint(pixels);
        var goal = collider.Bounds.Center;
        // Shifting the camera shifts the world point under a fixed pixel by the same amount. With
        // that point at (2, 1) and the collider's centre at (5, 3), the camera moves by (3, 2).
        cam.Transform.Position += new Vector3(goal - at, 0);
        game.Tick();
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_tap_on_the_heads_up_display_over_a_building_never_reaches_the_building(string canvas, string element, float u, float v)
    {
        ScreenWalk.BootCity(game);
        game.Frames(30);
        var px = PixelsAt(canvas, element, u, v);
        BuildingUnder(px);
        // Proves that a building does lie under the pixel; without it the checks below could pass
        // over empty ground.
        Assert.NotNull(game.Host.Input.WorldRaycaster!.RaycastWorld(px));
        Assert.True(game.Host.Input.RaycastUi(px, out _) != null, $"{element} lets a tap through to {game.Host.Input.WorldRaycaster.RaycastWorld(px)!.Name}");

        // And the tap itself: no screen of the building opens.
        game.Host.Input.Tap(px);
        game.Frames(10);
        Assert.False(FullSizePanelManager.Instance is { IsOpen: true }, "a tap opened a building's panel");
        Assert.False(BotViewPanel.Instance is { IsOpen: true }, "a tap opened a building's bottom panel");
    }
}
