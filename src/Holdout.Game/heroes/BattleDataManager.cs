using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

/// <summary>
/// The one manager of the heroes and the army, alive for the whole run: the run-time side of the
/// battle record (roster, soldiers, pools, turn counters, radar, the current campaign stage). It is
/// idle until the game data is ready; from then on everything it owns is live.
/// </summary>
public sealed partial class BattleDataManager : Component
{
    /// <summary>The kinds of world-map signal.</summary>
    public enum SignalType
    {
        Battle = 0,
        Pvp = 1,
        Rescue = 2,
    }

    /// <summary>A campaign fight, written back, or a test fight that saves nothing.</summary>
    public enum BattleMode
    {
        MazeStage = 0,
        Demo = 1,
    }

    /// <summary>The three hero attributes, by their table names.</summary>
    public static class HeroAttributes
    {
        public const string agility = "agi";
        public const string intelligence = "int";
        public const string strength = "str";
    }

    public const int maxHeavyTankSlot = 5;
    /// <summary>The roster size the heroes tab shows after the hero count.</summary>
    public const int heroCapacity = 100;
    /// <summary>Seconds of a hero battle.</summary>
    public const int battleTime = 90;
    public const int resetHeroDiamond = 20;
    public const float alpha = 0.15f;
    public const int starHeroMax = 5;
    public const int maxHeroTier = 15;
    public const int maxSteal = 10;
    public const int buyStealDiamond = 10;
    /// <summary>Seconds per steal or signal turn.</summary>
    public const int turnSeconds = 180;

    private static readonly HostLocal<BattleDataManager?> instanceSlot = new();
    private static ref BattleDataManager? instance => ref instanceSlot.Value;

    public static BattleDataManager? Instance => Singleton.Live(instance);

    /// <summary>Campaign progress changed.</summary>
    private static readonly HostLocal<Action?> OnPassMazeSlot = new();
    public static event Action? OnPassMaze { add => OnPassMazeSlot.Value += value; remove => OnPassMazeSlot.Value -= value; }

    /// <summary>The live battle record; none before the local save is loaded.</summary>
    public static BattleData? Data => LocalDataManager2.Instance?.localData?.allData.battleData;

    public CooldownTurn stealDataControl = null!;
    public CooldownTurn signalRadarDataControl = null!;

    // The zombie-wave defence's round: the scene data sets the amount, difficulty, energy and wall.
    public int zombieLevel;
    public int zombieAmount = 30;
    public int levelOfDifficult;
    public int energy = 5;
    public ItemStats.Item[] rewards = [];
    public GameStats.WallStats wallStats = new(1000, 10, 5);

    private bool subscribed;

    private static BattleData? DataOrLog(string operation)
    {
        var data = Data;
        if (data == null) DebugManager.LogError($"BattleDataManager.{operation}: no player record is loaded.");
        return data;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        GameController.OnBackToTheGameAfterPause += InitTime;
        GameController.OnGameDataReady += OnGameDataReady;
        WorldClockManager.OnEndDay += OnEndDay;
        MainMenuControl.OnInitScene += OnFirstCityVisit;
        SubscribeHeroBuffs();
        subscribed = true;

        stealDataControl = new CooldownTurn(maxSteal, turnSeconds, this);
        stealDataControl.OnTimeChange += t => { if (Data is { } d) d.currentStealCd = t; };
        stealDataControl.OnTurnChange += t => { if (Data is { } d) d.currentSteal = t; };
        signalRadarDataControl = new CooldownTurn(maxSignalRadar, turnSeconds, this);
        signalRadarDataControl.OnTimeChange += t => { if (Data is { } d) d.currentSignalCd = t; };
        signalRadarDataControl.OnTurnChange += t =>
        {
            if (Data is not { } d) return;
            d.currentSignalTurn = t;
            // Every change of the turns refills the radar.
            UpdateSignalDataOnRadar();
        };
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GameController.OnBackToTheGameAfterPause -= InitTime;
            GameController.OnGameDataReady -= OnGameDataReady;
            WorldClockManager.OnEndDay -= OnEndDay;
            MainMenuControl.OnInitScene -= OnFirstCityVisit;
            UnsubscribeHeroBuffs();
            subscribed = false;
        }
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The player record and the game data are loaded: everything comes up from the save.</summary>
    public void OnGameDataReady()
    {
        if (DataOrLog(nameof(OnGameDataReady)) is not { } data) return;
        GetMazeStage(data.currentMazeStage);
        totalSignalRadarUpLevel = TotalSignalLevelRadar();
        if (WorldClockManager.offlineDay > 0) ResetSignalWhenNextDay();
        UpdateSignalDataOnRadar();
        RaiseSignalDataReady();
        SanitiseSavedHeroes(data);
        InitStatsAllArmies();
        InitTime();
    }

    /// <summary>At start and on each return after a pause: the counters from their saved mirrors and the seconds away.</summary>
    public void InitTime()
    {
        if (Data is not { } data) return;
        var away = Math.Max(WorldClockManager.offlineSecond, 0);
        stealDataControl.SetupData(data.currentSteal, data.currentStealCd);
        stealDataControl.InitTimeOnBackToTheGame(away);
        signalRadarDataControl.SetupData(data.currentSignalTurn, data.currentSignalCd);
        signalRadarDataControl.InitTimeOnBackToTheGame(away);
        InitRecoveryTimeForHeros();
    }

    internal void OnEndDay()
    {
        if (Data == null) return;
        ResetSignalWhenNextDay();
        RaiseSignalDataReady();
    }

    internal void OnFirstCityVisit()
    {
        if (GameController.timesAtMainMenuScene != 1 || Data == null) return;
        InitListRandomTierHero();
    }

    // Line-up slots ---------------------------------------------------------------------------------

    /// <summary>The first slot holding the key, or -1.</summary>
    public int CheckInMainStageTeam(int[] lineup, int uniqueKey) => Array.IndexOf(lineup, uniqueKey);

    /// <summary>The first empty slot, or -1 when all are taken.</summary>
    public int GetAvailablePosInMainStage(int[] lineup)
    {
        for (var i = 0; i < lineup.Length; i++)
            if (lineup[i] < 0) return i;
        return -1;
    }

    // The zombie-wave defence -----------------------------------------------------------------------

    public void SetNextRoundDetail() => zombieLevel++;

    public void UpdateRoundDetailOnChoiceZombie(int levelZombie)
    {
        levelOfDifficult = 0;
        zombieLevel = levelZombie;
    }

    public bool IsAvailableAttack(int zombieLevel) => (Data?.attackableZombie ?? 0) >= zombieLevel;

    public bool CheckEnoughAssetToAttack() => UserAssetManager.CheckEnergy(EnergyForRound);

    public int EnergyForRound => energy * (levelOfDifficult + 1);

    public int RewardCoeff => levelOfDifficult * 2 + 1;

    /// <summary>The zombie levels a player level opens to attack: none, as the game stands.</summary>
    public static int[] GetAttackableZombie(int level) => [];

    public void UpdateData() { }
}
