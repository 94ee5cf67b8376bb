namespace Holdout.Services.Ads;

/// <summary>
/// A rewarded-video network. Its reports may come on any thread; the game only sets flags in them
/// and acts on the main loop.
/// </summary>
public interface IRewardedAds
{
    /// <summary>Starts the network; <paramref name="onStatus"/> gets its status text once it is up.</summary>
    void Initialize(Action<string>? onStatus);

    /// <summary>A new rewarded video for an ad unit, not yet loaded.</summary>
    IRewardedAd CreateRewarded(string unitId);
}

/// <summary>One rewarded video: load it, then show it once.</summary>
public interface IRewardedAd
{
    event Action? Loaded;
    /// <summary>The viewer earned the reward: amount and type.</summary>
    event Action<double, string>? Earned;
    event Action? Closed;
    event Action<string>? FailedToLoad;

    string UnitId { get; }
    bool IsLoaded { get; }
    void Load();
    void Show();
}

/// <summary>What plays the stand-in's clip on screen; the game provides it.</summary>
public interface IStandInAdScreen
{
    /// <summary>Plays the clip; calls <see cref="LocalRewardedAd.ReportWatched"/> or <see cref="LocalRewardedAd.ReportClosedEarly"/> when it ends.</summary>
    void Play(LocalRewardedAd ad);
}

/// <summary>The local network: every video loads at once and plays a short clip of the game's own.</summary>
public sealed class LocalRewardedAds : IRewardedAds
{
    /// <summary>Where the clip plays; none: a shown video closes at once and earns nothing.</summary>
    public IStandInAdScreen? Screen { get; set; }

    /// <summary>Ad units asked for, oldest first.</summary>
    public List<string> Requested { get; } = new();

    public void Initialize(Action<string>? onStatus) => onStatus?.Invoke("local stand-in ready");

    public IRewardedAd CreateRewarded(string unitId)
    {
        Requested.Add(unitId);
        return new LocalRewardedAd(this, unitId);
    }
}

public sealed class LocalRewardedAd : IRewardedAd
{
    /// <summary>Seconds of the stand-in clip.</summary>
    public const float ClipSeconds = 5f;
    public const double RewardAmount = 1;
    public const string RewardType = "Reward";

    private readonly LocalRewardedAds network;
    private bool shown, settled;

    internal LocalRewardedAd(LocalRewardedAds network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public event Action? Loaded;
    public event Action<double, string>? Earned;
    public event Action? Closed;
    public event Action<string>? FailedToLoad;

    public string UnitId { get; }
    public bool IsLoaded { get; private set; }

    public void Load()
    {
        if (string.IsNullOrWhiteSpace(UnitId))
        {
            FailedToLoad?.Invoke("No ad unit id.");
            return;
        }
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void Show()
    {
        // A video plays once, as on a real network.
        if (!IsLoaded || shown) return;
        shown = true;
        if (network.Screen is { } screen) screen.Play(this);
        else ReportClosedEarly();
    }

    /// <summary>The clip ran to its end: the reward, then the close.</summary>
    public void ReportWatched()
    {
        if (settled) return;
        settled = true;
        Earned?.Invoke(RewardAmount, RewardType);
        Closed?.Invoke();
    }

    /// <summary>The viewer closed the clip before its end: no reward.</summary>
    public void ReportClosedEarly()
    {
        if (settled) return;
        settled = true;
        Closed?.Invoke();
    }
}
