using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Engine.Video;

namespace Holdout.Game.Foundation;

public sealed partial class VideoPlayerManager
{
    /// <summary>Side of the square a slide is drawn in: it covers the portrait screen with room to pan.</summary>
    internal const float SlideSide = 2100;

    /// <summary>
    /// Builds the manager, kept for the whole run: the info line above the loading panel, and the
    /// video canvas on the layer above the game's UI: a black screen with the slide, the subtitle
    /// with its backdrop text, and the skip button.
    /// </summary>
    internal static VideoPlayerManager Create()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        using var _ = host.Lifecycle.Batch();
        var root = BootLayout.ScreenCanvas("VideoPlayerManager", LoadSceneManager.PanelSortingOrder + 10);
        root.AddComponent<DDOL>();
        var manager = root.AddComponent<VideoPlayerManager>();
        var line = BootLayout.Anchored("inforLoadingText", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(1080 - 2 * BootLayout.Margin, 56));
        manager.inforLoadingText = BootLayout.Label(line, "", 36, BootLayout.SoftWhite);

        var videoCanvas = BootLayout.Child("videoCanvas", root.Transform);
        var canvas = videoCanvas.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Above UI";

        // The black screen also keeps taps from reaching the game while the video plays.
        var renderer = BootLayout.Child("videoRenderer", videoCanvas.Transform);
        BootLayout.Fill(renderer, Color.Black);
        renderer.AddComponent<RectMask>();
        var slide = BootLayout.Anchored("slide", renderer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlideSide, SlideSide));
        var slideImage = slide.AddComponent<Image>();
        slideImage.RaycastTarget = false;
        slideImage.PreserveAspect = true;
        slideImage.Color = Color.White.WithAlpha(0f);

        var subtitle = BootLayout.Anchored("subtitle", videoCanvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 240), new Vector2(1080 - 2 * BootLayout.Margin, 220));
        var shadow = BootLayout.Child("subBg", subtitle.Transform);
        shadow.Transform.AnchoredPosition = new Vector2(3, -3);
        var subBg = BootLayout.Label(shadow, "", 44, Color.Black.WithAlpha(0.85f));
        subBg.RaycastTarget = false;
        var main = BootLayout.Child("mainText", subtitle.Transform);
        var mainLabel = BootLayout.Label(main, "", 44, BootLayout.SoftWhite);
        mainLabel.RaycastTarget = false;
        var mainText = main.AddComponent<ChangeTextLanguageControl>();
        mainText.text = mainLabel;

        var skip = BootLayout.Anchored("skipBtn", videoCanvas.Transform, new Vector2(1, 1), new Vector2(-BootLayout.Margin, -BootLayout.Margin - 40), new Vector2(240, 104));
        var face = skip.AddComponent<Image>();
        face.Sprite = LoadSource.LoadSprite("UI/button_gray");
        face.Type = Holdout.Engine.Rendering.ImageType.Sliced;
        var button = skip.AddComponent<Button>();
        var label = BootLayout.Child("label", skip.Transform);
        BootLayout.Label(label, "", 40, BootLayout.SoftWhite, bold: true).RaycastTarget = false;
        var labelText = label.AddComponent<ChangeTextLanguageControl>();
        labelText.category = "story";
        labelText.key = "skip";

        var player = root.AddComponent<VideoPlayer>();
        player.TargetImage = slideImage;

        manager.canvas = canvas;
        manager.videoPlayer = player;
        manager.videoRenderer = renderer;
        manager.subtitle = subtitle;
        manager.mainText = mainText;
        manager.subBg = subBg;
        manager.skipBtn = button;
        return manager;
    }
}
