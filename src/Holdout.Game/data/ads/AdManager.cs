using System.Collections;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services.Ads;

namespace Holdout.Game.Data;

/// <summary>
/// Rewarded videos: a feature asks for one with <see cref="ShowRewardAd"/> and pays its reward in the
/// callback. A no-ads player pays 10 diamonds instead of watching. The banner and the interstitial are
/// here for the network's sake; the game shows neither.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The diamonds a no-ads player pays in place of a video.</summary>
    public const int NoAdsDiamonds = 10;
    public const string NoVideoKey = "no video";
    /// <summary>The banner's unit, a test one in every build.</summary>
    public const string TestBannerUnitId = "test-banner";

    private static readonly HostLocal<AdManager?> instanceSlot = new();
    private static ref AdManager? instance => ref instanceSlot.Value;
    public static AdManager? Instance => Singleton.Live(instance);

    /// <summary>The pending callback of the video on screen; cleared once it ran.</summary>
    private static readonly HostLocal<Action?> OnAdRewardedSlot = new();
    public static ref Action? OnAdRewarded => ref OnAdRewardedSlot.Value;
    private static readonly HostLocal<Action?> OnAdRewardReadySlot = new();
    public static event Action? OnAdRewardReady { add => OnAdRewardReadySlot.Value += value; remove => OnAdRewardReadySlot.Value -= value; }
    private static readonly HostLocal<Action?> OnAdRewardCloseSlot = new();
    public static event Action? OnAdRewardClose { add => OnAdRewardCloseSlot.Value += value; remove => OnAdRewardCloseSlot.Value -= value; }
    private static readonly HostLocal<bool> isRewardedVideoRunningSlot = new();
    public static ref bool isRewardedVideoRunning => ref isRewardedVideoRunningSlot.Value;
    // Written by the network's reports, which may come off the main loop.
    private static readonly HostLocal<bool> isWatchAdDoneSlot = new();
    public static ref bool isWatchAdDone => ref isWatchAdDoneSlot.Value;
    private static readonly HostLocal<bool> isAdCloseSlot = new();
    public static ref bool isAdClose => ref isAdCloseSlot.Value;

    // Test units of the development mode (scene data).
    public string idBannerAndroidT = "dev-banner", idInterstitialAndroidT = "dev-interstitial", idRewardAndroidT = "dev-rewarded";
    public string idBannerIosT = "dev-banner-ios", idInterstitialIosT = "dev-interstitial-ios", idRewardIosT = "dev-rewarded-ios";

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;
    /// <summary>The two running watchers: [0] the reward, [1] the close.</summary>
    public readonly Routine?[] currentCoroutine = new Routine?[2];

    private IAdNetwork? network;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        PullSourceManager.AfterPullCommonDataDone += InitAds;
    }

    protected override void OnDestroy()
    {
        PullSourceManager.AfterPullCommonDataDone -= InitAds;
        Singleton.Unregister(ref instance, this);
    }

    private IAdNetwork Network => network ??= GameServices.Platform.Ads;

    /// <summary>Starts the network and asks for the first video.</summary>
    public void InitAds()
    {
        Network.Initialize(status => DebugManager.Log("init ad " + status));
        RequestRewardBasedVideo();
    }

    public void RequestRewardBasedVideo()
    {
        var unit = PullSourceManager.isDev ? idRewardAndroidT : WalletTables.IdAdmob.IdVideo;
        var ad = Network.CreateRewarded(unit);
        ad.Loaded += HandleRewardBasedVideoLoaded;
        ad.Earned += HandleRewardBasedVideoRewarded;
        ad.Closed += HandleRewardBasedVideoClosed;
        ad.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardedAd = ad;
        ad.Load();
    }

    /// <summary>Shows a rewarded video, or takes the diamonds of a no-ads player; <paramref name="onDone"/> pays the reward.</summary>
    public void ShowRewardAd(Action? onDone)
    {
        if (UserAssetManager.Data is { isNoAds: true })
        {
            if (Singleton.Needed(UserAssetManager.Instance, "paying to skip the ad")?.SubtractResourceUser("diamond", NoAdsDiamonds, true, true) == true) onDone?.Invoke();
            return;
        }
        if (GameController.isEditor)
        {
            onDone?.Invoke();
            return;
        }
        // Only an app newer than the published one shows videos.
        var published = PullSourceManager.Instance?.versions?.verAndroid;
        if (published == null || Master.CheckVer(AppInfo.Version, published) < 1)
        {
            NoVideo();
            return;
        }
        if (rewardedAd is not { IsLoaded: true })
        {
            RequestRewardBasedVideo();
            NoVideo();
            return;
        }
        isWatchAdDone = false;
        isAdClose = false;
        StopWatchers();
        currentCoroutine[0] = StartRoutine(WatchReward());
        currentCoroutine[1] = StartRoutine(WatchClose());
        isRewardedVideoRunning = true;
        OnAdRewarded = onDone;
        EnsureStandInScreen();
        rewardedAd.Show();
    }

    // The offer's tap is answered even when no video can play: the reward simply waits for a later try.
    private static void NoVideo() => NoticeText.Instance?.ShowFlashText(WalletNotices.Category, NoVideoKey, null, WalletNotices.FlashSeconds);

    // The local network's ads are drawn by the game, over everything.
    private void EnsureStandInScreen()
    {
        if (Network is LocalAdNetwork local && (local.Screen is not StandInAdScreen screen || !screen.IsAlive()))
            local.Screen = StandInAdScreen.Create();
    }

    /// <summary>A smart banner at the top of the screen in place of any earlier one; it shows once loaded.</summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        EnsureStandInScreen();
        bannerView = Network.CreateBanner(TestBannerUnitId, AdPosition.Top);
        bannerView.Load();
    }

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    /// <summary>A new interstitial in place of any earlier one, loaded at once.</summary>
    public void RequestInterstitial()
    {
        var unit = PullSourceManager.isDev ? idInterstitialAndroidT : WalletTables.IdAdmob.IdInterstitial;
        interstitial?.Destroy();
        interstitial = Network.CreateInterstitial(unit);
        interstitial.Load();
    }

    /// <summary>Shows the interstitial when one is loaded, else asks for one.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is not { IsLoaded: true })
        {
            RequestInterstitial();
            return;
        }
        EnsureStandInScreen();
        interstitial.Show();
    }

    // The interstitial's handlers, attached to no ad.
    public void HandleOnAdLoaded() => DebugManager.Log("HandleAdLoaded event received");

    public void HandleOnAdClosed()
    {
        DebugManager.Log("HandleAdClosed event received");
        RequestInterstitial();
    }

    private static IEnumerator WatchReward()
    {
        while (!isWatchAdDone) yield return null;
        PayReward();
        isRewardedVideoRunning = false;
    }

    private IEnumerator WatchClose()
    {
        while (!isAdClose) yield return null;
        // A reward earned before the close is paid even when both reports came in one frame and
        // this watcher runs first.
        if (isWatchAdDone) PayReward();
        // A video closed before its end earns nothing: its callback is dropped.
        OnAdRewarded = null;
        OnAdRewardCloseSlot.Value?.Invoke();
        isRewardedVideoRunning = false;
        StopWatchers();
    }

    // The callback is taken before it runs, so it can never run twice.
    private static void PayReward()
    {
        var pay = OnAdRewarded;
        OnAdRewarded = null;
        pay?.Invoke();
    }

    private void StopWatchers()
    {
        for (var i = 0; i < currentCoroutine.Length; i++)
        {
            StopRoutine(currentCoroutine[i]);
            currentCoroutine[i] = null;
        }
    }

    private void HandleRewardBasedVideoLoaded()
    {
        DebugManager.Log("HandleRewardBasedVideoLoaded event received");
        OnAdRewardReadySlot.Value?.Invoke();
    }

    private void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        DebugManager.Log("HandleRewardBasedVideoRewarded event received for " + amount + " " + type);
        isWatchAdDone = true;
    }

    private void HandleRewardBasedVideoClosed()
    {
        DebugManager.Log("HandleRewardBasedVideoClosed event received");
        RequestRewardBasedVideo();
        isAdClose = true;
    }

    private void HandleRewardBasedVideoFailedToLoad(string message) =>
        DebugManager.Log("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
}

/// <summary>Marks a button that a no-ads player sees in its no-ads form.</summary>
public sealed class AdsButton : Component
{
    public SceneObject? noAdsObj;
}
