/*
 * Checks AdManager's rewarded videos, banner and interstitial against a local ad network, counting
 * through one callback how often a reward is paid. The constructor puts that network into
 * GameServices.Platform and sets the version and unit ids before it adds AdManager to the scene. A
 * test then chooses isNoAds, asks for ads with InitAds and moves game time on with RunFor. Results
 * are read from the paid count, AdManager's static state and the screen the network opens. One
 * test swaps in a scripted network so that the reward and the close land in the same frame.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services;
using Holdout.Services.Ads;

namespace Holdout.Game.Tests.Data;

public sealed class AdManagerTests : IDisposable
{
    private readonly WalletRig rig = new();
    private readonly LocalAdNetwork network = new();
    private readonly AdManager ads;
    private int paid;

    public AdManagerTests()
    {
        GameServices.Platform = new PlatformServices(new ServiceSettings(), rig.game.Clock, rig.game.DataDirectory, ads: network);
        // InitAds and ShowRewardAd lead to a video when the app is newer than this published
        // version, so a very low one opens the way; tests that need the way shut overwrite it
        // before InitAds.
        PullSourceManager.Instance!.versions = new ModuleVersion { verAndroid = "0.0.1" };
        rig.tables.idAdmob.idVideoAndroid = "test-rewarded";
        rig.tables.idAdmob.idInterstitialAndroid = "test-interstitial";
        ads = new SceneObject("AdManager", host: rig.game.Host).AddComponent<AdManager>();
        rig.game.Tick(WalletRig.Dt);
    }

    /// <summary>
    /// The platform goes first because it was built on the rig's clock and data directory.
    /// </summary>
    public void Dispose()
    {
        GameServices.Current?.Dispose();
        rig.Dispose();
    }

    private void Reward() => paid++;

    /// <summary>
    /// Brings a video on screen: isNoAds must be false, or the show would charge diamonds instead,
    /// and InitAds must come first so that a video is loaded when it is asked for.
    /// </summary>
    private void StartVideo()
    {
        rig.Data.isNoAds = false;
        ads.InitAds();
        ads.ShowRewardAd(Reward);
    }

    /// <summary>
    /// Null until the network has opened a screen, and the cast lets null through, so tests that
    /// expect no ad look at network.Screen itself.
    /// </summary>
    private StandInAdScreen Screen => (StandInAdScreen)network.Screen!;

    /// <summary>
    /// The price is 10: with 9 nothing is taken and nothing paid, 10 leaves 0, and 25 leaves 15
    /// with one reward.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 0)]
    [InlineData(10, 0, 1)]
    [InlineData(25, 15, 1)]
    public void A_no_ads_player_pays_ten_diamonds_in_place_of_a_video(int diamonds, int left, int times)
    {
        rig.Data.isNoAds = true;
        rig.Wallet(0, diamonds, 0);
        ads.InitAds();
        ads.ShowRewardAd(Reward);
        // Six seconds outlast a clip, which has paid by 5.5 seconds, so a video started by mistake
        // would show up as an extra reward.
        rig.game.RunFor(6, WalletRig.Dt);
        Assert.Equal((left, times), (rig.Balances.diamond, paid));
        Assert.Null(network.Screen);
    }

    [Fact]
    public void A_video_watched_through_pays_once_and_clears_the_pending_reward()
    {
        rig.Data.isNoAds = false;
        var closes = 0;
        AdManager.OnAdRewardClose += () => closes++;
        ads.InitAds();
        ads.ShowRewardAd(Reward);
        rig.game.RunFor(1, WalletRig.Dt);
        Assert.True(AdManager.isRewardedVideoRunning);
        Assert.Same(ads.rewardedAd, Screen.Playing);
        // One second in, the countdown reads 4 and the reward is still owed; the next 4.5 seconds
        // carry the clip past its end.
        Assert.Equal("4", Screen.countdown.Value);
        Assert.Equal(0, paid);

        rig.game.RunFor(4.5f, WalletRig.Dt);
        Assert.Equal((1, 1), (paid, closes));
        Assert.Null(AdManager.OnAdRewarded);
        Assert.False(AdManager.isRewardedVideoRunning);
        Assert.Null(Screen.Playing);
        // The close asked for the next video, which is ready to show.
        Assert.Equal(2, network.Requested.Count);
        Assert.True(ads.rewardedAd!.IsLoaded);
        // Runs on after the close to catch a watcher that would pay the same video a second time.
        rig.game.RunFor(2, WalletRig.Dt);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_clip_allocates_nothing_while_it_plays()
    {
        StartVideo();
        // The first half second stays outside the measurement, so what starting the video
        // allocates is not counted.
        rig.game.RunFor(0.5f, WalletRig.Dt);
        // Each round crosses a change of the countdown.
        var bytes = Allocations.FewestBytes(() => rig.game.RunFor(1.1f, WalletRig.Dt));
        // Shows that the measured rounds fell inside the clip; frames after its end would prove
        // nothing about playing it.
        Assert.True(AdManager.isRewardedVideoRunning);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        StartVideo();
        rig.game.RunFor(2, WalletRig.Dt);
        rig.game.Tap("StandInAds/Video/Close btn");
        // Closed at 2 seconds, then run well past the point where the clip would have ended, so a
        // late reward would be seen.
        rig.game.RunFor(6, WalletRig.Dt);
        Assert.Equal(0, paid);
        Assert.False(AdManager.isRewardedVideoRunning);
        Assert.Null(AdManager.OnAdRewarded);
    }

    [Fact]
    public void A_reward_reported_with_the_close_in_one_frame_is_paid_once_whichever_watcher_sees_it()
    {
        rig.Data.isNoAds = false;
        var fake = new InstantAds();
        GameServices.Platform.Dispose();
        // Must be in place before InitAds, so that the video AdManager creates comes from the
        // scripted network and is reachable through Last.
        GameServices.Platform = new PlatformServices(new ServiceSettings(), rig.game.Clock, rig.game.DataDirectory, ads: fake);
        ads.InitAds();
        ads.ShowRewardAd(Reward);
        // Off the main loop, both reports can land after the reward watcher looked this frame: only the close watcher sees them.
        ads.StopRoutine(ads.currentCoroutine[0]);
        fake.Last!.Report();
        rig.game.RunFor(0.5f, WalletRig.Dt);
        Assert.Equal(1, paid);

        // And in the usual order the reward watcher pays and the close watcher does not pay again.
        ads.ShowRewardAd(Reward);
        // Reads Last again rather than keeping the earlier ad, since it follows the newest video
        // created. The count goes from 1 to 2, one reward for this round.
        fake.Last!.Report();
        rig.game.RunFor(0.5f, WalletRig.Dt);
        Assert.Equal(2, paid);
        Assert.False(AdManager.isRewardedVideoRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_app_newer_than_the_published_one_nothing_happens(bool same)
    {
        rig.Data.isNoAds = false;
        // Covers both sides of the rule: a published version equal to the app's, and one far above
        // it. Neither counts as the app being newer.
        PullSourceManager.Instance!.versions!.verAndroid = same ? AppInfo.Version : "999.0.0";
        ads.InitAds();
        ads.ShowRewardAd(Reward);
        rig.game.RunFor(6, WalletRig.Dt);
        Assert.Equal(0, paid);
        Assert.False(AdManager.isRewardedVideoRunning);
        Assert.Null(network.Screen);
    }

    /// <summary>
    /// Both cases end without a playable video: false never calls InitAds, and true calls it while
    /// the published version equals the app's.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_offer_no_video_can_answer_says_so_in_the_flash_text(bool loaded)
    {
        rig.Data.isNoAds = false;
        var notice = NoticeText.Create();
        rig.game.Tick(WalletRig.Dt);
        if (loaded)
        {
            PullSourceManager.Instance!.versions!.verAndroid = AppInfo.Version;
            ads.InitAds();
        }
        ads.ShowRewardAd(Reward);
        rig.game.RunFor(2.5f, WalletRig.Dt);
        // This rig has no language files: the flash text stands, whatever its words.
        Assert.NotEmpty(notice.text.Value);
        Assert.Equal(0, paid);
    }

    /// <summary>
    /// InitAds is skipped, so the show finds nothing loaded and requests a video. That video does
    /// not start by itself once it arrives, even six seconds later.
    /// </summary>
    [Fact]
    public void With_no_video_loaded_only_a_new_load_is_asked_for()
    {
        rig.Data.isNoAds = false;
        ads.ShowRewardAd(Reward);
        Assert.Equal(["test-rewarded"], network.Requested);
        Assert.False(AdManager.isRewardedVideoRunning);
        Assert.Null(network.Screen);
        rig.game.RunFor(6, WalletRig.Dt);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_requested_banner_is_a_strip_at_the_top_until_hidden_or_destroyed_and_a_new_request_replaces_it()
    {
        ads.RequestBanner();
        var first = (LocalBannerAd)ads.bannerView!;
        // Held across the whole test: successive banners share this one strip, so its visibility
        // tells whether the current banner is shown.
        var strip = Screen.banner;
        Assert.Equal((AdManager.TestBannerUnitId, AdPosition.Top), (first.UnitId, first.Position));
        Assert.Same(first, Screen.BannerShown);
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal(1, strip.Transform.AnchorMin.Y);
        Assert.Equal(StandInAdScreen.BannerHeight, strip.Transform.Rect.Height);

        ads.RequestBanner();
        var second = (LocalBannerAd)ads.bannerView!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, Screen.BannerShown);
        first.Hide(); // the old one no longer owns the strip
        Assert.True(strip.ActiveInHierarchy);

        ads.HideBanner();
        Assert.False(strip.ActiveInHierarchy);
        // Hiding keeps the banner object, while destroying also clears bannerView.
        Assert.Same(second, ads.bannerView);
        ads.RequestBanner();
        Assert.True(strip.ActiveInHierarchy);
        ads.DestroyBanner();
        Assert.False(strip.ActiveInHierarchy);
        Assert.Null(ads.bannerView);
        // With no banner left, both calls must pass without throwing.
        ads.HideBanner();
        ads.DestroyBanner();
        // Nothing in the game asks for either on its own.
        StartVideo();
        Assert.Null(ads.interstitial);
        Assert.Null(ads.bannerView);
    }

    /// <summary>
    /// The unit id comes from the constructor's table, or is the dev one when isDev is on.
    /// </summary>
    [Theory]
    [InlineData(false, "test-interstitial")]
    [InlineData(true, "dev-interstitial")]
    public void An_interstitial_is_asked_for_then_plays_the_clip_with_no_reward_line_once_and_closes_at_a_tap(bool dev, string unit)
    {
        PullSourceManager.isDev = dev;
        using (var log = new LogCapture())
        {
            ads.ShowInterstitial(); // none loaded: only the request
            var ad = (LocalInterstitialAd)ads.interstitial!;
            Assert.Equal(unit, ad.UnitId);
            Assert.True(ad.IsLoaded);
            Assert.Null(network.Screen);

            // The second call finds the ad loaded by the first and plays it.
            ads.ShowInterstitial();
            rig.game.RunFor(1, WalletRig.Dt);
            Assert.Same(ad, Screen.Playing);
            Assert.False(Screen.hint.ActiveSelf);
            Assert.Equal("4", Screen.countdown.Value);
            rig.game.Tap("StandInAds/Video/Close btn");
            Assert.Null(Screen.Playing);
            Assert.False(Screen.root.ActiveSelf);

            // Shown once: the next show asks for a new one, replacing it.
            ads.ShowInterstitial();
            Assert.NotSame(ad, ads.interstitial);
            Assert.True(ad.IsDestroyed);
            Assert.Null(Screen.Playing);
            // Its handlers are attached to nothing.
            Assert.DoesNotContain(log.Texts, l => l.StartsWith("HandleAd", StringComparison.Ordinal));
        }

        // The rewarded video keeps its line.
        StartVideo();
        Assert.True(Screen.hint.ActiveSelf);
    }

    /// <summary>
    /// The handlers are called by hand because no ad event leads to them. A load leaves the current
    /// ad in place, while a close replaces it with a new one that is already loaded.
    /// </summary>
    [Fact]
    public void The_interstitial_handlers_write_their_lines_and_the_close_asks_for_the_next_one()
    {
        // The flag is static and would outlive this test, so its old value is put back in the
        // finally block even when an assertion fails.
        var debugWas = DebugManager.isDebug;
        DebugManager.isDebug = true;
        try
        {
            using var log = new LogCapture();
            ads.RequestInterstitial();
            var ad = ads.interstitial!;
            ads.HandleOnAdLoaded();
            Assert.Same(ad, ads.interstitial);
            ads.HandleOnAdClosed();
            Assert.Equal(["HandleAdLoaded event received", "HandleAdClosed event received"], log.Texts.Where(l => l.StartsWith("HandleAd", StringComparison.Ordinal)));
            Assert.NotSame(ad, ads.interstitial);
            Assert.True(ads.interstitial!.IsLoaded);
        }
        finally { DebugManager.isDebug = debugWas; }
    }

    /// <summary>A network whose video reports the reward and the close together, when told.</summary>
    private sealed class InstantAds : IAdNetwork
    {
        public InstantAd? Last;
        public void Initialize(Action<string>? onStatus) => onStatus?.Invoke("ok");
        public IRewardedAd CreateRewarded(string unitId) => Last = new InstantAd(unitId);
        /// <summary>
        /// The reward test needs neither banners nor interstitials, so a request for one fails at
        /// once.
        /// </summary>
        public IBannerAd CreateBanner(string unitId, AdPosition position) => throw new NotSupportedException();
        public IInterstitialAd CreateInterstitial(string unitId) => throw new NotSupportedException();
    }

    private sealed class InstantAd(string unitId) : IRewardedAd
    {
        public event Action? Loaded;
        public event Action<double, string>? Earned;
        public event Action? Closed;
        /// <summary>
        /// This ad never fails to load, so subscribers are accepted and dropped.
        /// </summary>
        public event Action<string>? FailedToLoad { add { } remove { } }
        public string UnitId => unitId;
        public bool IsLoaded { get; private set; }
        /// <summary>
        /// IsLoaded is set before the event, so a handler that checks it sees a loaded ad.
        /// </summary>
        public void Load() { IsLoaded = true; Loaded?.Invoke(); }
        /// <summary>
        /// Showing reports nothing by itself; the test decides the moment through Report.
        /// </summary>
        public void Show() { }
        /// <summary>
        /// Raises the reward and then the close within one call, with no frame between them for a
        /// watcher to run in.
        /// </summary>
        public void Report() { Earned?.Invoke(5, "coins"); Closed?.Invoke(); }
    }
}
