/*
 * Runs one rewarded clip at a time on a canvas that Create builds once and leaves hidden. Play
 * takes the ad and resets the clock, Update adds frame time, and Draw derives the whole picture
 * from the elapsed time alone. The clip ends when the time is up or the close button is tapped;
 * either way Stop clears the state first, and then the ad is told which of the two happened.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Services.Ads;

namespace Holdout.Game;

/// <summary>
/// Plays the local ad network's clip over everything: a short generated scene with a countdown and a
/// close button. Closing before the end earns nothing.
/// </summary>
public sealed class StandInVideoScreen : Component, IStandInAdScreen
{
    /// <summary>
    /// Above the notices by fifty, so that no open notice lies over the clip.
    /// </summary>
    public const int SortingOrder = GameUi.NoticeSortingOrder + 50;
    private const float ClipWidth = 960, ClipHeight = 600;
    /// <summary>
    /// Holds one string for each digit, which spares an allocation at each change of second; Draw
    /// keeps the index between 0 and 9.
    /// </summary>
    private static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public SceneObject root = null!;
    public Text countdown = null!;
    public Transform progress = null!;
    public Transform walker = null!;
    public Transform chaser = null!;
    public Button closeBtn = null!;

    /// <summary>
    /// The only sign that a clip is running; Update and OnClickClose do nothing while it is null.
    /// </summary>
    private LocalRewardedAd? playing;
    private float elapsed;
    /// <summary>
    /// Caches the second on the label. Play sets it back to -1, or a new clip that starts on the
    /// same second would skip its first write.
    /// </summary>
    private int shownSecond = -1;

    /// <summary>The clip playing now, if any.</summary>
    public LocalRewardedAd? Playing => playing;
    /// <summary>
    /// Gives 0 both at the end of a clip and when there is none, so use Playing to tell the two
    /// apart.
    /// </summary>
    public float Remaining => playing == null ? 0 : MathF.Max(0, LocalRewardedAd.ClipSeconds - elapsed);

    /// <summary>
    /// Makes the tree, hands its moving parts to the component and switches the root off. The
    /// caller keeps the returned screen and calls Play on it.
    /// </summary>
    public static StandInVideoScreen Create()
    {
        var canvas = UiKit.Canvas("StandInVideo", SortingOrder, persistent: true);
        var screen = canvas.AddComponent<StandInVideoScreen>();
        var root = UiKit.Node(canvas.Transform, "Video");
        // Catches taps across the screen while the clip is up, so the game beneath gets none.
        UiKit.Fill(root, new Color(0.02f, 0.02f, 0.03f, 0.96f), catchesTaps: true);

        var clip = UiKit.Box(root.Transform, "Clip", new Vector2(ClipWidth, ClipHeight), UiKit.Center, new Vector2(0, 60));
        clip.AddComponent<RectMask>();
        UiKit.Fill(clip, UiColors.SlateMid);
        UiKit.Fill(UiKit.Band(clip.Transform, "Dusk", 0, ClipHeight * 0.55f), UiColors.Blood.WithAlpha(0.35f));
        var ground = UiKit.Box(clip.Transform, "Ground", new Vector2(ClipWidth, 200), UiKit.Bottom);
        UiKit.Fill(ground, UiColors.DeadGrass);
        UiKit.Icon(clip.Transform, "Wall", "Textures/Buildings/wall", 220, new Vector2(1, 0), new Vector2(-20, 120));
        var walker = UiKit.Icon(clip.Transform, "Survivor", "Textures/Heros/hero1", 200, new Vector2(0, 0), new Vector2(0, 140)).Transform;
        var chaser = UiKit.Icon(clip.Transform, "Zombie", "Textures/Zombies/zombie1", 200, new Vector2(0, 0), new Vector2(0, 140)).Transform;

        // Centred at 60 - 300 - 20 = -260, which is 20 below the clip's lower edge at -240.
        var bar = UiKit.Box(root.Transform, "Progress", new Vector2(ClipWidth, 16), UiKit.Center, new Vector2(0, 60 - ClipHeight / 2 - 20));
        UiKit.Fill(bar, UiColors.SlateLight);
        var fill = UiKit.Box(bar.Transform, "Fill", new Vector2(ClipWidth, 16), new Vector2(0, 0.5f));
        UiKit.Fill(fill, UiColors.Amber);

        // A child of the root, so it appears and goes with the clip and needs no field of its own.
        var hint = UiKit.Label(root.Transform, "Hint", new Vector2(ClipWidth, 60), "", UiSizes.Body, UiColors.SoftWhite,
            anchor: UiKit.Center, position: new Vector2(0, 60 - ClipHeight / 2 - 90));
        UiKit.Bind(hint, "ads", "watch to the end");

        var badge = UiKit.Box(root.Transform, "Countdown", new Vector2(120), UiKit.TopLeft, new Vector2(UiSizes.Margin, -UiSizes.Margin - 40));
        UiKit.Sliced(badge, UiKit.PanelDark);
        var count = UiKit.Label(badge, "5", UiSizes.BigNumber, UiColors.Title, bold: true);

        var close = UiKit.CloseButton(root.Transform, "Close btn", UiSizes.Margin + 40);
        // The listener belongs to the button for good; adding it again for each clip would make
        // one tap call it several times.
        close.OnClick.AddListener(screen.OnClickClose);

        screen.root = root;
        screen.countdown = count;
        screen.progress = fill.Transform;
        screen.walker = walker;
        screen.chaser = chaser;
        screen.closeBtn = close;
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The clip must be stored before Draw, since Remaining is 0 without one and the countdown
    /// would open on 0.
    /// </summary>
    public void Play(LocalRewardedAd ad)
    {
        playing = ad;
        elapsed = 0;
        shownSecond = -1;
        root.SetActive(true);
        Draw();
    }

    protected override void Update()
    {
        if (playing == null) return;
        // Time scale does not count here, so pausing the game's clock does not hold up the clip.
        elapsed += Host.Time.UnscaledDeltaTime;
        if (elapsed >= LocalRewardedAd.ClipSeconds)
        {
            var ad = playing;
            // Stop comes before the report because the ad's listener may call Play again; stopping
            // afterwards would hide the new clip.
            Stop();
            ad.ReportWatched();
            return;
        }
        Draw();
    }

    public void OnClickClose()
    {
        // Guards against a tap after the clip has already ended, which would otherwise report on a
        // null ad.
        if (playing == null) return;
        var ad = playing;
        Stop();
        ad.ReportClosedEarly();
    }

    private void Stop()
    {
        playing = null;
        root.SetActive(false);
    }

    private void Draw()
    {
        // The share of the clip that is over, from 0 to just under 1; Update stops the clip before
        // it can draw at 1 or more.
        var t = elapsed / LocalRewardedAd.ClipSeconds;
        var second = (int)MathF.Ceiling(Remaining);
        if (second != shownSecond)
        {
            shownSecond = second;
            countdown.Value = Seconds[Math.Clamp(second, 0, Seconds.Length - 1)];
        }
        // Only the width changes: halfway through, the fill is 480 of 960 wide.
        progress.SizeDelta = new Vector2(ClipWidth * t, progress.SizeDelta.Y);
        // A survivor runs for the wall with a zombie at the heels; a small hop sells the run.
        var hop = MathF.Abs(MathF.Sin(elapsed * 9f)) * 18f;
        // Halfway, the walker is at 80 + 540 * 0.5 = 350 and the chaser at -120 + 480 * 0.5 = 120.
        // The walker hops up to 18 high about every 0.35 seconds, the chaser up to 10 about every
        // 0.52.
        walker.AnchoredPosition = new Vector2(80 + (ClipWidth - 420) * t, 140 + hop);
        chaser.AnchoredPosition = new Vector2(-120 + (ClipWidth - 480) * t, 140 + MathF.Abs(MathF.Sin(elapsed * 6f + 1)) * 10f);
    }
}
