using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Events;

/// <summary>
/// The two timed offers that open after a level-up past 6 (offer 0 only while some beauty is missing).
/// Each runs an hour of real play; the seconds left are kept in a preference, so an offer resumes where
/// it stopped, and time while the game is closed does not count.
/// </summary>
public sealed class GiftPackageManager : Component
{
    public const int Offers = 2;
    public const int MinLevel = 7;

    private static readonly HostLocal<GiftPackageManager?> instanceSlot = new();
    private static ref GiftPackageManager? instance => ref instanceSlot.Value;
    public static GiftPackageManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action<int>?> OnStartGiftPackSlot = new();
    public static event Action<int>? OnStartGiftPack { add => OnStartGiftPackSlot.Value += value; remove => OnStartGiftPackSlot.Value -= value; }
    private static readonly HostLocal<Action<int, int>?> OnGiftPackChangeTimeSlot = new();
    public static event Action<int, int>? OnGiftPackChangeTime { add => OnGiftPackChangeTimeSlot.Value += value; remove => OnGiftPackChangeTimeSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnGiftPackDoneSlot = new();
    public static event Action<int>? OnGiftPackDone { add => OnGiftPackDoneSlot.Value += value; remove => OnGiftPackDoneSlot.Value -= value; }

    private static readonly HostLocal<bool[]> ableShowDialogSlot = new(() => new bool[Offers]);
    public static ref bool[] ableShowDialog => ref ableShowDialogSlot.Value;
    public static readonly int[] timeGift = [3600, 3600];

    public ClockManager[] giftClock = new ClockManager[Offers];

    /// <summary>The manager came up and resumed the offers (the boxes read the clocks then).</summary>
    public bool IsStarted { get; private set; }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return; }
        for (var i = 0; i < Offers; i++)
        {
            var n = i;
            var clock = new ClockManager(this, false);
            clock.OnTimeChange = t =>
            {
                PlayerPrefsManager.SetGiftPackTime(n, t);
                OnGiftPackChangeTimeSlot.Value?.Invoke(n, t);
            };
            clock.OnDone = () => OnGiftPackDoneSlot.Value?.Invoke(n);
            giftClock[i] = clock;
            ableShowDialog[i] = false;
        }
    }

    protected override void Start()
    {
        if (instance != this) return;
        InitGiftPack(0);
        InitGiftPack(1);
        IsStarted = true;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        foreach (var c in giftClock) c?.StopClock(false);
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The offers the player qualifies for after a level-up; the level-up scene calls it when its last notice closes.</summary>
    public static void CheckAndRunGiftPackage()
    {
        var m = Instance;
        if (m == null) return;
        var level = UserAssetManager.Data?.level ?? 0;
        if (level < MinLevel) return;
        if (BeautyDataManager.Instance?.IsFullBeauty() != true)
        {
            PlayerPrefsManager.SetGiftPackTime(0, timeGift[0]);
            m.InitGiftPack(0);
        }
        PlayerPrefsManager.SetGiftPackTime(1, timeGift[1]);
        m.InitGiftPack(1);
    }

    public void InitGiftPack(int order)
    {
        var stored = PlayerPrefsManager.GetGiftPackTime(order);
        if (stored <= 0) return;
        // A damaged preference never runs longer than a whole offer.
        if (stored > timeGift[order])
        {
            DebugManager.LogError($"The timed offer {order} was stored with {stored} s left; it runs {timeGift[order]} s.");
            stored = timeGift[order];
            PlayerPrefsManager.SetGiftPackTime(order, stored);
        }
        RunGiftPackTime(order);
    }

    public void RunGiftPackTime(int order)
    {
        ableShowDialog[order] = true;
        OnStartGiftPackSlot.Value?.Invoke(order);
        giftClock[order].StartClockDown(PlayerPrefsManager.GetGiftPackTime(order), true);
    }

    public void StopGiftPack(int order)
    {
        giftClock[order].StopClock(false);
        PlayerPrefsManager.SetGiftPackTime(order, 0);
        OnGiftPackDoneSlot.Value?.Invoke(order);
    }

    public bool IsRunning(int order) => giftClock[order].isRunning;
}
