using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Hunt;

/// <summary>
/// The bet arena: open three times a day for an hour by the game clock. The player proposes one of
/// four stakes (fractions of the gold, diamonds and potions held), the opponent accepts or counters,
/// and a won duel pays the agreed stake raised by the PvP-victory buff. The stake is credited at the
/// win, once, so leaving the end panel by any button loses nothing; a lost duel costs nothing.
/// </summary>
public sealed class ZombieHuntBetArenaControl : Component
{
    public const int energyBetArena = 20;
    public const float StartDelay = 2f;
    public static readonly float[] rewardPercentage = [0.1f, 0.2f, 0.5f, 0.8f];
    public static readonly (int start, int end)[] availableTimeMileStones = [(6, 7), (14, 15), (22, 23)];
    public static readonly string[] StakeCurrencies = [ItemStats.ItemName.gold, ItemStats.ItemName.diamond, ItemStats.ItemName.potion];

    private static readonly HostLocal<ZombieHuntBetArenaControl?> instanceSlot = new();
    private static ref ZombieHuntBetArenaControl? instance => ref instanceSlot.Value;
    public static ZombieHuntBetArenaControl? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnStartBetSlot = new();
    public static event Action? OnStartBet { add => OnStartBetSlot.Value += value; remove => OnStartBetSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnUserChooseRewardSlot = new();
    public static event Action<int>? OnUserChooseReward { add => OnUserChooseRewardSlot.Value += value; remove => OnUserChooseRewardSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnUserCancelChoiceSlot = new();
    public static event Action? OnUserCancelChoice { add => OnUserCancelChoiceSlot.Value += value; remove => OnUserCancelChoiceSlot.Value -= value; }

    public BetOptionStatus[] betOptionStatus = new BetOptionStatus[4];
    public ResourceUser[][] rewardValues = [[], [], [], []];
    public int rewardOrder = -1;
    /// <summary>The stake agreed for the match in progress; emptied once it is paid or the game restarts.</summary>
    public ResourceUser[]? agreedStake;
    /// <summary>The last won payout, as credited.</summary>
    public ResourceUser[]? paidReward;
    public bool isOpen;

    private Action<bool>? onEnd;
    private Action? onPause, onInitGame;
    private Routine? startRoutine;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onEnd = EndGame;
        onPause = InitTime;
        onInitGame = OnInitGame;
        ZombieHuntSceneControl.OnEndGame += onEnd;
        ZombieHuntSceneControl.OnInitGame += onInitGame;
        GameController.OnBackToTheGameAfterPause += onPause;
    }

    protected override void Start()
    {
        if (instance != this || ZombieHuntCanvasUI.Instance is not { } ui) return;
        ui.CreateArenaClock(this);
        ui.energyBetText.Value = "-" + energyBetArena;
        for (var i = 0; i < ui.betOptions.Length; i++)
        {
            var order = i;
            ui.betOptions[i].betBtn.OnClick.AddListener(() => OnClickBetBtn(order));
        }
        InitTime();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ZombieHuntSceneControl.OnEndGame -= onEnd;
        ZombieHuntSceneControl.OnInitGame -= onInitGame;
        GameController.OnBackToTheGameAfterPause -= onPause;
        Singleton.Unregister(ref instance, this);
    }

    private void OnInitGame()
    {
        StopRoutine(startRoutine);
        startRoutine = null;
        agreedStake = null;
    }

    /// <summary>Whether the arena is open at <paramref name="now"/>, and the whole seconds to its next opening or closing.</summary>
    public static (bool open, int seconds) Timetable(DateTime now)
    {
        var h = now.Hour;
        foreach (var (s, e) in availableTimeMileStones)
            if (s <= h && h < e) return (true, Seconds(now.Date.AddHours(e) - now));
        foreach (var (s, _) in availableTimeMileStones)
            if (s > h) return (false, Seconds(now.Date.AddHours(s) - now));
        return (false, Seconds(now.Date.AddDays(1).AddHours(availableTimeMileStones[0].start) - now));
    }

    private static int Seconds(TimeSpan span) => (int)Math.Max(0, Math.Floor(span.TotalSeconds));

    public void InitTime() => InitTime(WorldClockManager.GetCurrentDateTime());

    public void InitTime(DateTime now)
    {
        var (open, seconds) = Timetable(now);
        isOpen = open;
        var ui = ZombieHuntCanvasUI.Instance;
        if (ui == null) return;
        ui.betArenaBtn.OnClick.RemoveAllListeners();
        if (open) ui.betArenaBtn.OnClick.AddListener(OnClickAvailableArenaBtn);
        // Within the last second before a change the remainder is 0; wait out that second so the
        // timetable is read again only once the hour has turned, not again in the same step.
        ui.SetBetArenaText(open, Math.Max(seconds, 1), () =>
        {
            DebugManager.Log(open ? "end bet time" : "start bet time");
            InitTime();
        });
    }

    public void OnClickAvailableArenaBtn()
    {
        ZombieHuntSceneControl.gameMode = ZombieHuntSceneControl.GameMode.BettingArena;
        CalculateValues();
        var ui = ZombieHuntCanvasUI.Instance;
        ui?.RandomCompetitor(() =>
        {
            ui.StartBet(rewardValues);
            OnStartBetSlot.Value?.Invoke();
        });
    }

    public void CalculateValues()
    {
        for (var i = 0; i < rewardValues.Length; i++)
        {
            var stake = new ResourceUser[StakeCurrencies.Length];
            for (var c = 0; c < StakeCurrencies.Length; c++)
            {
                var held = UserAssetManager.GetResources(StakeCurrencies[c]) ?? new Number();
                stake[c] = new ResourceUser(StakeCurrencies[c], Whole(held.Multiply(rewardPercentage[i])));
            }
            rewardValues[i] = stake;
            betOptionStatus[i] = BetOptionStatus.Ready;
        }
    }

    /// <summary>A stake is paid in whole units: 0.7 potions is none.</summary>
    private static Number Whole(Number n)
    {
        if (n.listData.Count > 0) n.listData[0] = MathF.Floor(n.listData[0]);
        return n;
    }

    public void SetStatus(int order, BetOptionStatus status)
    {
        betOptionStatus[order] = status;
        ZombieHuntCanvasUI.Instance?.betOptions[order].ViewBtn(status);
    }

    public void OnClickBetBtn(int order)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        switch (betOptionStatus[order])
        {
            case BetOptionStatus.Ready: PressReadyBtn(order); break;
            case BetOptionStatus.Cancel: PressCancelBtn(); break;
            case BetOptionStatus.PlayNow: ChooseRewardDone(order); break;
        }
    }

    public void PressReadyBtn(int order)
    {
        for (var i = 0; i < betOptionStatus.Length; i++) SetStatus(i, i == order ? BetOptionStatus.Cancel : BetOptionStatus.NoBet);
        OnUserChooseRewardSlot.Value?.Invoke(order);
    }

    public void PressCancelBtn()
    {
        for (var i = 0; i < betOptionStatus.Length; i++) SetStatus(i, BetOptionStatus.Ready);
        OnUserCancelChoiceSlot.Value?.Invoke();
    }

    public void ChooseRewardDone(int _rewardOrder)
    {
        // Both sides may accept in the same exchange; the first agreement stands.
        if (agreedStake != null) return;
        rewardOrder = _rewardOrder;
        agreedStake = rewardValues[rewardOrder];
        // An answer of the opponent still pending must not agree a second time.
        ZombieHuntCompetitorControl.Instance?.StopWaits();
        var ui = ZombieHuntCanvasUI.Instance;
        if (ui != null)
        {
            ui.betExitBtn.GameObject.SetActive(false);
            if (rewardOrder < ui.betOptionTrans.ChildCount)
                NoticeEffectManager.Instance?.SetHighlight(ui.betOptionTrans.GetChild(rewardOrder), 40, 0, true, true);
            foreach (var option in ui.betOptions) option.betBtn.Interactable = false;
        }
        startRoutine = StartRoutine(Master.WaitAndDoIE(StartDelay, () =>
        {
            startRoutine = null;
            if (ui == null) { ZombieHuntSceneControl.Instance?.StartGame(); return; }
            ui.CountDownStartGame(() =>
            {
                ZombieHuntSceneControl.Instance?.StartGame();
                GAManager.TrackHuntZombiePvPMatch();
            });
        }));
    }

    /// <summary>The agreed stake raised by the PvP-victory buff: gold, diamond, potion.</summary>
    public ResourceUser[] RewardAfterBuff()
    {
        var b = BuffManager.IncreaseVictoryPvPReward.GetBuffTotal();
        var stake = agreedStake ?? [];
        var result = new ResourceUser[stake.Length];
        for (var i = 0; i < stake.Length; i++) result[i] = new ResourceUser(stake[i].resourceName, Whole(stake[i].amount.Multiply(b / 100f + 1)));
        return result;
    }

    public void EndGame(bool isWin)
    {
        if (ZombieHuntSceneControl.gameMode != ZombieHuntSceneControl.GameMode.BettingArena) return;
        ResourceUser[]? rewards = null;
        if (isWin && agreedStake != null)
        {
            rewards = RewardAfterBuff();
            agreedStake = null;
            paidReward = rewards;
            foreach (var r in rewards) Singleton.Needed(UserAssetManager.Instance, "paying the arena's rewards")?.AddResourcesUser(r.resourceName, r.amount);
            GAManager.TrackHuntZombiePvPMatchWin();
        }
        agreedStake = null;
        ZombieHuntCanvasUI.Instance?.EndGame(isWin, rewards);
    }
}
