/*
 * Builds a canvas once in Create and reuses it for each ad it is handed. Play starts a clip,
 * Update advances it by frame time and Draw turns the elapsed time into a countdown, a bar and two
 * running figures. A clip leaves by one of three ways: watched to the end, closed by the button,
 * or destroyed by its owner; all go through Stop, and the first two then report to the ad. The
 * banner has its own state and can be shown or hidden while a clip plays.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.UI;
using Holdout.Services.Ads;

namespace Holdout.Game.Data;

/// <summary>
/// Draws the local ad network's ads over everything: the clip of a rewarded video or an interstitial (a
/// short generated scene with a countdown and a close button; closing a video before the end earns
/// nothing) and the strip of a banner at the edge of the screen.
/// </summary>
public sealed class StandInAdScreen : Component, IStandInAdScreen
{
    /// <summary>
    /// Fifty above the notices, so that an ad also covers a notice that is already open.
    /// </summary>
    public const int SortingOrder = GameUi.NoticeSortingOrder + 50;
    /// <summary>A smart banner's height on a phone held upright (50 points).</summary>
    public const float BannerHeight = 132;
    /// <summary>
    /// Canvas units. Draw works out the bar and the run from ClipWidth, so the scene keeps its
    /// proportions when the width changes.
    /// </summary>
    private const float ClipWidth = 960, ClipHeight = 600;
    /// <summary>
    /// Ready-made digits, so a changing countdown makes no new string. Draw clamps its index to
    /// this array, so a longer clip shows 9 until fewer than ten seconds are left.
    /// </summary>
    private static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// Create fills these public parts after it has added the component; until a clip is played,
    /// Update returns before it touches any of them.
    /// </summary>
    public SceneObject root = null!;
    public Text countdown = null!;
    public Transform progress = null!;
    public Transform walker = null!;
    public Transform chaser = null!;
    public Button closeBtn = null!;
    /// <summary>The "watch to the end" line, shown only for a video that pays.</summary>
    public SceneObject hint = null!;
    public SceneObject banner = null!;

    /// <summary>
    /// Null means that no clip is running. Update, the close button and Remaining all test this
    /// field, not whether the root is active.
    /// </summary>
    private LocalClipAd? playing;
    private LocalBannerAd? bannerShown;
    private float elapsed;
    /// <summary>
    /// The second last written to the label; -1 matches no real second, so the first Draw of a clip
    /// is sure to write it.
    /// </summary>
    private int shownSecond = -1;

    /// <summary>The clip playing now, if any.</summary>
    public LocalClipAd? Playing => playing;
    /// <summary>The banner whose strip is on screen, if any.</summary>
    public LocalBannerAd? BannerShown => bannerShown;
    /// <summary>
    /// Never below zero, and zero when nothing plays. Draw reads it for the countdown, so playing
    /// must be set before Draw is called.
    /// </summary>
    public float Remaining => playing == null ? 0 : MathF.Max(0, LocalClipAd.ClipSeconds - elapsed);

    /// <summary>
    /// Builds the whole tree in code and returns it hidden. The canvas is persistent, so one screen
    /// can serve for the life of the game.
    /// </summary>
    public static StandInAdScreen Create()
    {
        var canvas = UiKit.Canvas("StandInAds", SortingOrder, persistent: true);
        var screen = canvas.AddComponent<StandInAdScreen>();
        var root = UiKit.Node(canvas.Transform, "Video");
        // The nearly opaque backdrop also takes the taps, so none reaches the game under the clip.
        UiKit.Fill(root, new Color(0.02f, 0.02f, 0.03f, 0.96f), catchesTaps: true);

        var clip = UiKit.Box(root.Transform, "Clip", new Vector2(ClipWidth, ClipHeight), UiKit.Center, new Vector2(0, 60));
        // Cuts the scene to its frame: the chaser starts at x = -120, left of the edge, and runs
        // into view.
        clip.AddComponent<RectMask>();
        UiKit.Fill(clip, UiColors.SlateMid);
        UiKit.Fill(UiKit.Band(clip.Transform, "Dusk", 0, ClipHeight * 0.55f), UiColors.Blood.WithAlpha(0.35f));
        var ground = UiKit.Box(clip.Transform, "Ground", new Vector2(ClipWidth, 200), UiKit.Bottom);
        UiKit.Fill(ground, UiColors.DeadGrass);
        UiKit.Icon(clip.Transform, "Wall", "Textures/Buildings/wall", 220, new Vector2(1, 0), new Vector2(-20, 120));
        var walker = UiKit.Icon(clip.Transform, "Survivor", "Textures/Heros/hero1", 200, new Vector2(0, 0), new Vector2(0, 140)).Transform;
        var chaser = UiKit.Icon(clip.Transform, "Zombie", "Textures/Zombies/zombie1", 200, new Vector2(0, 0), new Vector2(0, 140)).Transform;

        // The clip is centred 60 up and is 600 high, so its lower edge is at 60 - 300 = -240 and
        // the bar sits at -260, just under it.
        var bar = UiKit.Box(root.Transform, "Progress", new Vector2(ClipWidth, 16), UiKit.Center, new Vector2(0, 60 - ClipHeight / 2 - 20));
        UiKit.Fill(bar, UiColors.SlateLight);
        var fill = UiKit.Box(bar.Transform, "Fill", new Vector2(ClipWidth, 16), new Vector2(0, 0.5f));
        UiKit.Fill(fill, UiColors.Amber);

        var hint = UiKit.Label(root.Transform, "Hint", new Vector2(ClipWidth, 60), "", UiSizes.Body, UiColors.SoftWhite,
            anchor: UiKit.Center, position: new Vector2(0, 60 - ClipHeight / 2 - 90));
        UiKit.Bind(hint, "ads", "watch to the end");

        var badge = UiKit.Box(root.Transform, "Countdown", new Vector2(120), UiKit.TopLeft, new Vector2(UiSizes.Margin, -UiSizes.Margin - 40));
        UiKit.Sliced(badge, UiKit.PanelDark);
        var count = UiKit.Label(badge, "5", UiSizes.BigNumber, UiColors.Title, bold: true);

        var close = UiKit.CloseButton(root.Transform, "Close btn", UiSizes.Margin + 40);
        // Bound once here and not in Play, so a replayed screen does not gather listeners and
        // report a close twice.
        close.OnClick.AddListener(screen.OnClickClose);

        screen.root = root;
        screen.countdown = count;
        screen.progress = fill.Transform;
        screen.walker = walker;
        screen.chaser = chaser;
        screen.closeBtn = close;
        screen.hint = hint.GameObject;
        screen.banner = Banner(canvas.Transform);
        // Hidden only after all parts are built and stored; Play switches the root on again.
        root.SetActive(false);
        return screen;
    }

    // A strip across the screen like a network's test banner: a badge, a face and a line.
    private static SceneObject Banner(Transform canvas)
    {
        // Made at the bottom edge; ShowBanner moves it to the edge that the ad asks for.
        var strip = UiKit.Band(canvas, "Banner", 0, BannerHeight);
        UiKit.Fill(strip, UiColors.SoftWhite, catchesTaps: true);
        var badge = UiKit.Box(strip.Transform, "Badge", new Vector2(76, 48), new Vector2(0, 1), new Vector2(12, -10));
        UiKit.Fill(badge, UiColors.Amber);
        UiKit.Bind(UiKit.Label(badge, "", UiSizes.Small, UiColors.Ink, bold: true), "ads", "ad badge");
        UiKit.Icon(strip.Transform, "Face", "Textures/Heros/hero1", BannerHeight - 16, new Vector2(0, 0.5f), new Vector2(100, 0));
        var line = UiKit.Label(strip.Transform, "Line", new Vector2(800, BannerHeight - 20), "", UiSizes.Body, UiColors.Ink,
            TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(240, 0));
        UiKit.Bind(line, "ads", "banner");
        strip.SetActive(false);
        return strip;
    }

    /// <summary>
    /// Resets the clock and the cached second, then draws at once, so the first frame does not show
    /// the last pose of the clip before. A clip still playing is replaced without a report.
    /// </summary>
    public void Play(LocalClipAd ad)
    {
        playing = ad;
        elapsed = 0;
        shownSecond = -1;
        // The line promises a reward, so an interstitial must switch it off again after a rewarded
        // video has used the same screen.
        hint.SetActive(ad.Rewarded);
        root.SetActive(true);
        Draw();
    }

    public void ShowBanner(LocalBannerAd ad)
    {
        bannerShown = ad;
        // Anything but Top goes to the bottom. Anchors and pivot share this value, so with a zero
        // offset the strip lies flush against its edge: 1 puts its top on the screen's top.
        var edge = ad.Position == AdPosition.Top ? 1f : 0f;
        var t = banner.Transform;
        t.AnchorMin = new Vector2(0, edge);
        t.AnchorMax = new Vector2(1, edge);
        t.Pivot = new Vector2(0.5f, edge);
        t.AnchoredPosition = Vector2.Zero;
        banner.SetActive(true);
    }

    public void HideBanner(LocalBannerAd ad)
    {
        // Only the banner on screen may hide the strip. If B has replaced A, a late hide from A is
        // ignored and B stays.
        if (!ReferenceEquals(bannerShown, ad)) return;
        bannerShown = null;
        banner.SetActive(false);
    }

    protected override void Update()
    {
        if (playing == null) return;
        // An ad the game destroyed goes without a word.
        if (playing.IsDestroyed)
        {
            Stop();
            return;
        }
        // Unscaled time, so the clip runs on even when the game has set its time scale to zero.
        elapsed += Host.Time.UnscaledDeltaTime;
        if (elapsed >= LocalClipAd.ClipSeconds)
        {
            // The ad is kept in a local and the screen stopped before the report. A listener may
            // start the next ad at once, and a Stop after the report would close that one.
            var ad = playing;
            Stop();
            ad.ReportWatched();
            return;
        }
        Draw();
    }

    public void OnClickClose()
    {
        // A tap that comes when no clip is playing must not report anything.
        if (playing == null) return;
        var ad = playing;
        Stop();
        ad.ReportClosedEarly();
    }

    /// <summary>
    /// Clears the clip without telling the ad; the callers decide whether a report follows.
    /// </summary>
    private void Stop()
    {
        playing = null;
        root.SetActive(false);
    }

    private void Draw()
    {
        var t = elapsed / LocalClipAd.ClipSeconds;
        // Rounded up: 3.2 seconds left reads 4, and the last fraction of a second still reads 1.
        var second = (int)MathF.Ceiling(Remaining);
        if (second != shownSecond)
        {
            shownSecond = second;
            countdown.Value = Seconds[Math.Clamp(second, 0, Seconds.Length - 1)];
        }
        progress.SizeDelta = new Vector2(ClipWidth * t, progress.SizeDelta.Y);
        // A survivor runs for the wall with a zombie at the heels; a small hop sells the run.
        var hop = MathF.Abs(MathF.Sin(elapsed * 9f)) * 18f;
        // The walker goes from x = 80 to 620 and the chaser from -120 to 360, so the gap grows
        // from 200 to 260 and the survivor is not caught. The absolute sine keeps both at or above
        // y = 140, and their different rates keep the hops out of step.
        walker.AnchoredPosition = new Vector2(80 + (ClipWidth - 420) * t, 140 + hop);
        chaser.AnchoredPosition = new Vector2(-120 + (ClipWidth - 480) * t, 140 + MathF.Abs(MathF.Sin(elapsed * 6f + 1)) * 10f);
    }
}
