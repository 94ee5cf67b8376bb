using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// The gift store's tech tab, as far as the city needs it today: the two video card packs' cooldowns
/// as the tech-card manager counts them. The tab's view comes with the gift store.
/// </summary>
public sealed class TechGiftControl : Component
{
    /// <summary>One video card pack: the seconds left on its cooldown and whether it is cooling down.</summary>
    public sealed class VideoRewardPgObj
    {
        /// <summary>The package's button; the free-turn guide points at the first one.</summary>
        public Engine.UI.Button? packageBtn;
        public int seconds;
        public bool isRunning;
    }

    private static TechGiftControl? instance;
    public static TechGiftControl? Instance => Singleton.Live(instance);

    public readonly VideoRewardPgObj[] videoRewardPgObjs = [new(), new()];
    public List<ItemStats.Item> itemPg1 = [];
    /// <summary>Listed by the gold mine's auto-collect dialog.</summary>
    public List<ItemStats.Item> itemPg2 = [];

    private Action? onInitTime;
    private Action<int, bool>? onClockChange;
    private Action<int, int>? onTimeChange;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onInitTime = InitPackVideoReward;
        onClockChange = OnRewardVideoClockChange;
        onTimeChange = OnRewardVideoTimeChange;
        TechDataManager.AfterInitTimeDone += onInitTime;
        TechDataManager.OnVideoRewardClockChange += onClockChange;
        TechDataManager.OnVideoRewardTimeChange += onTimeChange;
        InitPackVideoReward();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        TechDataManager.AfterInitTimeDone -= onInitTime;
        TechDataManager.OnVideoRewardClockChange -= onClockChange;
        TechDataManager.OnVideoRewardTimeChange -= onTimeChange;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Both packs from the saved cooldowns: cooling down from 1 s up, ready below.</summary>
    public void InitPackVideoReward()
    {
        var cd = TechDataManager.Data?.cdPackageVR;
        for (var i = 0; i < videoRewardPgObjs.Length; i++)
        {
            var seconds = cd != null && i < cd.Length ? cd[i] : 0;
            videoRewardPgObjs[i].seconds = Math.Max(seconds, 0);
            videoRewardPgObjs[i].isRunning = seconds >= 1;
        }
    }

    public void OnRewardVideoClockChange(int packOrder, bool isRun)
    {
        if ((uint)packOrder >= (uint)videoRewardPgObjs.Length) return;
        var pack = videoRewardPgObjs[packOrder];
        pack.isRunning = isRun;
        if (isRun && TechDataManager.Data?.cdPackageVR is { } cd && packOrder < cd.Length) pack.seconds = cd[packOrder];
        if (!isRun) pack.seconds = 0;
    }

    public void OnRewardVideoTimeChange(int packOrder, int time)
    {
        if ((uint)packOrder < (uint)videoRewardPgObjs.Length) videoRewardPgObjs[packOrder].seconds = time;
    }
}
