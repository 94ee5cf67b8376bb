using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Heroes;

/// <summary>
/// The army record: heroes, soldiers, campaign position and board, line-up, defence counters, turn
/// counters and the radar. Field order is the save's.
/// </summary>
[SavedName("Holdout.Game.BattleData")]
public sealed class BattleData : DataElement
{
    public bool isAutoRetire;
    public int slotHeavyTanks;
    /// <summary>Level of soldier i; -1 = locked.</summary>
    public int[] listUpgradedSolidersLevel = new int[9];
    /// <summary>Soldier id in each of the defence battlefield's slots; -1 = empty.</summary>
    public int[] listOrderSolidersInBattle = new int[12];
    public List<HeroData> listHeroesData = [];
    public List<OwnHeroData> listOwnHeroesData = [];
    /// <summary>Campaign stage, from 0.</summary>
    public int currentMazeStage;
    /// <summary>Round within the stage, from 0.</summary>
    public int currentMazeRound;
    /// <summary>The saved board of the current round.</summary>
    public MazeMap.MazeUserData mazeData = new();
    /// <summary>The next hero key; heroes ever received.</summary>
    public int allGotHeroesNumber;
    /// <summary>Campaign line-up: hero keys by slot, -1 = empty.</summary>
    public int[] heroesInMainStage = new int[5];
    public int currentBonusSoldier;
    public int currentStackSoldier;
    public float luckyPoint;
    public int currentSteal;
    public int currentStealCd;
    public int currentRoundRescue;
    public int totalPassedRescue;
    public int attackableZombie;
    public int radarLevel;
    public int radarProcess;
    public int currentSignalTurn;
    public int currentSignalCd;
    public List<SignalData> signalDatas = [];

    public override void SetupDefault()
    {
        isAutoRetire = false;
        slotHeavyTanks = 5;
        listUpgradedSolidersLevel = Filled(9, -1);
        listOrderSolidersInBattle = Filled(12, -1);
        listHeroesData = [StartingHero(3, tier: 2, mana: 800, key: 0), StartingHero(10, tier: 0, mana: 0, key: 1)];
        listOwnHeroesData = [new OwnHeroData { id = 3 }, new OwnHeroData { id = 10 }];
        currentMazeStage = 0;
        currentMazeRound = 0;
        mazeData = new MazeMap.MazeUserData();
        mazeData.opened.Add(new Coordinate(0, 0));
        allGotHeroesNumber = 2;
        heroesInMainStage = Filled(5, -1);
        currentBonusSoldier = 0;
        currentStackSoldier = 10;
        luckyPoint = 0;
        currentSteal = 10;
        currentStealCd = 0;
        totalPassedRescue = 0;
        attackableZombie = 0;
        radarLevel = 0;
        radarProcess = 0;
        currentSignalTurn = 50;
        currentSignalCd = 0;
        signalDatas = [];
    }

    private static HeroData StartingHero(int id, int tier, int mana, int key) => new()
    {
        id = id,
        level = 0,
        tier = tier,
        healthPercentage = 100,
        manaPoint = mana,
        recoveryTime = 0,
        uniquekey = key,
    };

    private static int[] Filled(int length, int value)
    {
        var a = new int[length];
        Array.Fill(a, value);
        return a;
    }

    /// <summary>One radar signal.</summary>
    public sealed class SignalData
    {
        /// <summary>Won; the reward waits to be claimed.</summary>
        public bool isDone;
        public BattleDataManager.SignalType type;
        /// <summary>0, 1 or 2: shown as R, SR or SSR.</summary>
        public int diffLevel;
        /// <summary>The world-map place the signal points at; 0 until one is assigned.</summary>
        public int orderOnMap;
    }
}
