/*
 * Builds the loading screen's widget tree in code and returns the manager that drives it. Create
 * puts the manager on a root canvas, then hangs a single panel under that root to hold the
 * background, art, effect image and two labels. The manager is added before any widget exists and
 * gets its references only at the end, so whatever runs during AddComponent finds them not yet
 * set.
 */
using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>Builds the loading panel: a full-screen canvas above everything, kept for the whole run.</summary>
internal static class LoadingPanelBuilder
{
    public static LoadSceneManager Create()
    {
        var root = BootLayout.ScreenCanvas("LoadSceneManager", LoadSceneManager.PanelSortingOrder);
        root.AddComponent<DDOL>();
        var manager = root.AddComponent<LoadSceneManager>();

        var panel = BootLayout.Child("loadScenePanel", root.Transform);
        var p = panel.Transform;
        var bg = BootLayout.Child("bg", p);
        BootLayout.Fill(bg, BootLayout.Slate); // also keeps taps from reaching the scene below

        // The title art, a plate under the loading line and two thin amber rules on it.
        var sky = BootLayout.Child("login_bg", p);
        BootLayout.Picture(sky, "Background/login_bg1");
        // The plate, rules, effect and loading line are siblings under the panel, each placed from
        // the same anchor (0.5, 0). Moving the plate from 220 therefore carries nothing with it:
        // the offsets 250, 285, 395 and 580 must shift by the same amount.
        var plate = BootLayout.Anchored("login_bg2", p, new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(640, 400));
        BootLayout.Picture(plate, "UI/panel_loading").Type = Holdout.Engine.Rendering.ImageType.Sliced;
        var ruleTop = BootLayout.Anchored("login_bg3", p, new Vector2(0.5f, 0), new Vector2(0, 580), new Vector2(440, 14));
        BootLayout.Picture(ruleTop, "UI/bar_amber").Type = Holdout.Engine.Rendering.ImageType.Sliced;
        var ruleBottom = BootLayout.Anchored("login_bg4", p, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(440, 14));
        BootLayout.Picture(ruleBottom, "UI/bar_amber").Type = Holdout.Engine.Rendering.ImageType.Sliced;

        var effect = BootLayout.Anchored("loadingEffect", p, new Vector2(0.5f, 0), new Vector2(0, 395), new Vector2(160, 160));
        var effectImage = effect.AddComponent<Image>();
        effectImage.RaycastTarget = false;
        effectImage.PreserveAspect = true;

        var loading = BootLayout.Anchored("loadingText", p, new Vector2(0.5f, 0), new Vector2(0, 285), new Vector2(720, 80));
        var loadingText = BootLayout.Label(loading, "LOADING", 56, GameController.textColor, bold: true);

        // Anchored to the corner (1, 0), so the x offset is negative to bring the text inward by
        // the margin.
        var version = BootLayout.Anchored("versionText", p, new Vector2(1, 0), new Vector2(-BootLayout.Margin, BootLayout.Margin), new Vector2(560, 40));
        var versionText = BootLayout.Label(version, AppInfo.Version, 28, BootLayout.SoftWhite.WithAlpha(0.7f), TextAnchor.LowerRight);

        manager.loadScenePanel = panel;
        manager.bg = bg;
        manager.login_bg = sky;
        manager.login_bg2 = plate;
        manager.login_bg3 = ruleTop;
        manager.login_bg4 = ruleBottom;
        manager.loadingEffect = effectImage;
        manager.loadingText = loadingText;
        manager.versionText = versionText;
        return manager;
    }
}
