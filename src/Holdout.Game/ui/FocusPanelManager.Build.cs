using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

public sealed partial class FocusPanelManager
{
    /// <summary>Over the city and its labels, under the bottom panel that opens with it.</summary>
    public const int SortingOrder = 20;
    /// <summary>How dark the borders get once faded in: the city still shows through.</summary>
    public const float DarkAlpha = 0.72f;
    /// <summary>Dark at its rim and clear in the middle, so the spot sits in a soft pool of light.</summary>
    public const string FrameSprite = Art.ArtSettings.FocusVignettePath;

    // Each border sits beside the hole: its anchor on the tracker's edge, its pivot on the far side.
    private static readonly (Vector2 anchor, Vector2 pivot)[] BorderPlaces =
    [
        (new(0, 1), new(1, 0)), (new(0.5f, 1), new(0.5f, 0)), (new(1, 1), new(0, 0)), (new(1, 0.5f), new(0, 0.5f)),
        (new(1, 0), new(0, 1)), (new(0.5f, 0), new(0.5f, 1)), (new(0, 0), new(1, 1)), (new(0, 0.5f), new(1, 0.5f)),
    ];

    private static readonly string[] BorderNames =
        ["top left", "top", "top right", "right", "bottom right", "bottom", "bottom left", "left"];

    /// <summary>Builds the overlay on its own canvas of the current scene, hidden.</summary>
    public static FocusPanelManager Create()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var canvas = UiKit.Canvas(nameof(FocusPanelManager), SortingOrder);
        var manager = canvas.AddComponent<FocusPanelManager>();
        manager.mainCanvas = canvas.Transform;

        var dark = UiKit.Node(canvas.Transform, "Dark");
        dark.AddComponent<CanvasGroup>().Alpha = DarkAlpha;
        var track = UiKit.Box(dark.Transform, "trackFocus", Vector2.Zero, UiKit.Center);
        track.Transform.Pivot = UiKit.Center;
        manager.trackFocus = track.Transform;
        for (var i = 0; i < BorderCount; i++)
        {
            var border = new SceneObject(BorderNames[i], track.Transform, rect: true);
            var t = border.Transform;
            t.AnchorMin = t.AnchorMax = BorderPlaces[i].anchor;
            t.Pivot = BorderPlaces[i].pivot;
            UiKit.Fill(border, Color.Black, catchesTaps: true);
            manager.listChildFocusPanel[i] = t;
        }

        var frame = UiKit.Box(canvas.Transform, "focusPanel", new Vector2(CityHoleSize), UiKit.Center);
        frame.Transform.Pivot = UiKit.Center;
        var vignette = frame.AddComponent<Image>();
        vignette.Sprite = LoadSource.LoadSprite(FrameSprite);
        vignette.RaycastTarget = true;
        manager.focusPanel = frame.Transform;
        return manager;
    }
}
