using Holdout.Engine;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Ads;

namespace Holdout.Game.Tests.Data;

public sealed class AdManagerTests : IDisposable
{
    private readonly WalletRig rig = new();
    private readonly LocalRewardedAds network = new();
    private readonly AdManager ads;
    private int paid;

    public AdManagerTests()
    {
        GameServices.Platform = new PlatformServices(new ServiceSettings(), rig.game.Clock, rig.game.DataDirectory, ads: network);
        PullSourceManager.Instance!.versions = new ModuleVersion { verAndroid = "0.0.1" };
        rig.tables.idAdmob.idVideoAndroid = "test-rewarded";
        ads = new SceneObject("AdManager", host: rig.game.Host).AddComponent<AdManager>();
        rig.game.Tick(WalletRig.Dt);
    }

    public void Dispose()
    {
        GameServices.Current?.Dispose();
        rig.Dispose();
    }

    private void Reward() => paid++;

    private void StartVideo()
    {
        rig.Data.isNoAds = false;
        ads.InitAds();
        ads.ShowRewardAd(Reward);
    }

    private StandInVideoScreen Screen => (StandInVideoScreen)network.Screen!;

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
        rig.game.RunFor(2, WalletRig.Dt);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_clip_allocates_nothing_while_it_plays()
    {
        StartVideo();
        rig.game.RunFor(0.5f, WalletRig.Dt);
        // Each round crosses a change of the countdown.
        var bytes = Allocations.FewestBytes(() => rig.game.RunFor(1.1f, WalletRig.Dt));
        Assert.True(AdManager.isRewardedVideoRunning);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        StartVideo();
        rig.game.RunFor(2, WalletRig.Dt);
        rig.game.Tap("StandInVideo/Video/Close btn");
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
        PullSourceManager.Instance!.versions!.verAndroid = same ? AppInfo.Version : "999.0.0";
        ads.InitAds();
        ads.ShowRewardAd(Reward);
        rig.game.RunFor(6, WalletRig.Dt);
        Assert.Equal(0, paid);
        Assert.False(AdManager.isRewardedVideoRunning);
        Assert.Null(network.Screen);
    }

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

    /// <summary>A network whose video reports the reward and the close together, when told.</summary>
    private sealed class InstantAds : IRewardedAds
    {
        public InstantAd? Last;
        public void Initialize(Action<string>? onStatus) => onStatus?.Invoke("ok");
        public IRewardedAd CreateRewarded(string unitId) => Last = new InstantAd(unitId);
    }

    private sealed class InstantAd(string unitId) : IRewardedAd
    {
        public event Action? Loaded;
        public event Action<double, string>? Earned;
        public event Action? Closed;
        public event Action<string>? FailedToLoad { add { } remove { } }
        public string UnitId => unitId;
        public bool IsLoaded { get; private set; }
        public void Load() { IsLoaded = true; Loaded?.Invoke(); }
        public void Show() { }
        public void Report() { Earned?.Invoke(5, "coins"); Closed?.Invoke(); }
    }
}
