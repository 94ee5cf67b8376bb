namespace Holdout.Services.Ads;

/// <summary>
/// A mobile ads network: rewarded videos, banners and full-screen interstitials. Its reports may come
/// on any thread; the game only sets flags or writes the log in them and acts on the main loop.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onStatus"/> gets its status text once it is up.</summary>
    void Initialize(Action<string>? onStatus);

    /// <summary>A new rewarded video for an ad unit, not yet loaded.</summary>
    IRewardedAd CreateRewarded(string unitId);

    /// <summary>A new smart-size banner (the screen's full width) at one edge of the screen, not yet loaded.</summary>
    IBannerAd CreateBanner(string unitId, AdPosition position);

    /// <summary>A new full-screen interstitial for an ad unit, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
}

public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>A full-screen ad: load it, then show it once, until the viewer closes it.</summary>
public interface IFullScreenAd
{
    event Action? Loaded;
    event Action? Closed;
    event Action<string>? FailedToLoad;

    string UnitId { get; }
    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded { get; }
    void Load();
    void Show();
}

/// <summary>One rewarded video.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>The viewer earned the reward: amount and type.</summary>
    event Action<double, string>? Earned;
}

/// <summary>One interstitial; the viewer may close it at any time.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    void Destroy();
}

/// <summary>One banner: shown from its load until it is hidden or destroyed.</summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;

    string UnitId { get; }
    AdPosition Position { get; }
    bool IsShown { get; }
    void Load();
    void Hide();
    /// <summary>Takes it off the screen for good.</summary>
    void Destroy();
}

/// <summary>What draws the stand-in's ads on screen; the game provides it.</summary>
public interface IStandInAdScreen
{
    /// <summary>Plays the clip; calls <see cref="LocalClipAd.ReportWatched"/> or <see cref="LocalClipAd.ReportClosedEarly"/> when it ends.</summary>
    void Play(LocalClipAd ad);

    /// <summary>Shows the banner's strip in place of any other.</summary>
    void ShowBanner(LocalBannerAd ad);

    /// <summary>Takes the banner's strip away, if it is the one shown.</summary>
    void HideBanner(LocalBannerAd ad);
}

/// <summary>
/// The local network: every ad loads at once; videos and interstitials play a short clip of the game's
/// own, banners are a strip at the edge of the screen.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>Where the ads are drawn; none: a shown clip closes at once and earns nothing, a banner shows nowhere.</summary>
    public IStandInAdScreen? Screen { get; set; }

    /// <summary>Rewarded ad units asked for, oldest first.</summary>
    public List<string> Requested { get; } = new();

    public void Initialize(Action<string>? onStatus) => onStatus?.Invoke("local stand-in ready");

    public IRewardedAd CreateRewarded(string unitId)
    {
        Requested.Add(unitId);
        return new LocalRewardedAd(this, unitId);
    }

    public IBannerAd CreateBanner(string unitId, AdPosition position) => new LocalBannerAd(this, unitId, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new LocalInterstitialAd(this, unitId);

    /// <summary>Every named unit loads; an ad with no unit fails to, as on a real network.</summary>
    internal static bool HasUnit(string unitId, Action<string>? failedToLoad)
    {
        if (!string.IsNullOrWhiteSpace(unitId)) return true;
        failedToLoad?.Invoke("No ad unit id.");
        return false;
    }
}

/// <summary>A stand-in ad that plays the clip: loaded at once, shown once, settled once.</summary>
public abstract class LocalClipAd : IFullScreenAd
{
    /// <summary>Seconds of the stand-in clip.</summary>
    public const float ClipSeconds = 5f;

    private readonly LocalAdNetwork network;
    private bool loaded, shown, settled;

    private protected LocalClipAd(LocalAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public event Action? Loaded;
    public event Action? Closed;
    public event Action<string>? FailedToLoad;

    public string UnitId { get; }
    public bool IsLoaded => loaded && !shown && !IsDestroyed;
    /// <summary>Watching it to the end earns a reward.</summary>
    public abstract bool Rewarded { get; }
    /// <summary>Destroyed by the game: its screen drops it and it reports nothing more.</summary>
    public bool IsDestroyed { get; private set; }

    public void Load()
    {
        if (IsDestroyed || !LocalAdNetwork.HasUnit(UnitId, FailedToLoad)) return;
        loaded = true;
        Loaded?.Invoke();
    }

    public void Show()
    {
        // An ad plays once, as on a real network.
        if (!IsLoaded) return;
        shown = true;
        if (network.Screen is { } screen) screen.Play(this);
        else ReportClosedEarly();
    }

    /// <summary>The clip ran to its end: the reward, if any, then the close.</summary>
    public void ReportWatched()
    {
        if (settled) return;
        settled = true;
        OnWatched();
        Closed?.Invoke();
    }

    /// <summary>The viewer closed the clip before its end: no reward.</summary>
    public void ReportClosedEarly()
    {
        if (settled) return;
        settled = true;
        Closed?.Invoke();
    }

    private protected virtual void OnWatched() { }

    public void Destroy()
    {
        IsDestroyed = true;
        settled = true;
    }
}

public sealed class LocalRewardedAd : LocalClipAd, IRewardedAd
{
    public const double RewardAmount = 1;
    public const string RewardType = "Reward";

    internal LocalRewardedAd(LocalAdNetwork network, string unitId) : base(network, unitId) { }

    public event Action<double, string>? Earned;

    public override bool Rewarded => true;

    private protected override void OnWatched() => Earned?.Invoke(RewardAmount, RewardType);
}

public sealed class LocalInterstitialAd : LocalClipAd, IInterstitialAd
{
    internal LocalInterstitialAd(LocalAdNetwork network, string unitId) : base(network, unitId) { }

    public override bool Rewarded => false;
}

/// <summary>A stand-in banner: it loads at once and shows on the network's screen until hidden or destroyed.</summary>
public sealed class LocalBannerAd : IBannerAd
{
    private readonly LocalAdNetwork network;

    internal LocalBannerAd(LocalAdNetwork network, string unitId, AdPosition position)
    {
        this.network = network;
        UnitId = unitId;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public string UnitId { get; }
    public AdPosition Position { get; }
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    public void Load()
    {
        if (IsDestroyed || !LocalAdNetwork.HasUnit(UnitId, FailedToLoad)) return;
        IsShown = true;
        network.Screen?.ShowBanner(this);
        Loaded?.Invoke();
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        network.Screen?.HideBanner(this);
    }

    public void Destroy()
    {
        Hide();
        IsDestroyed = true;
    }
}
