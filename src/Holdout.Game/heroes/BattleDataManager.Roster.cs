using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
namespace Holdout.Game.Heroes;

// The hero roster: one AllInforHero per saved hero, kept in step with the save, sorted, with the
// team power; the hero stat helpers; the soldiers' run-time rows.
public sealed partial class BattleDataManager
{
    /// <summary>Bumped when the roster's membership changed (hero lists rebuild their cards).</summary>
    private static readonly HostLocal<int> listHeroesVerSlot = new();
    public static ref int listHeroesVer => ref listHeroesVerSlot.Value;
    /// <summary>Bumped when only the roster's order changed (hero lists re-sort).</summary>
    private static readonly HostLocal<int> sortHeroesVerSlot = new();
    public static ref int sortHeroesVer => ref sortHeroesVerSlot.Value;

    private static readonly HostLocal<Action?> OnAddAllInforHeroSlot = new();
    public static event Action? OnAddAllInforHero { add => OnAddAllInforHeroSlot.Value += value; remove => OnAddAllInforHeroSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnRemoveHeroSlot = new();
    public static event Action? OnRemoveHero { add => OnRemoveHeroSlot.Value += value; remove => OnRemoveHeroSlot.Value -= value; }
    /// <summary>The first hero of a kind arrived; the argument is the kind.</summary>
    private static readonly HostLocal<Action<int>?> OnAddNewHeroSlot = new();
    public static event Action<int>? OnAddNewHero { add => OnAddNewHeroSlot.Value += value; remove => OnAddNewHeroSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnPowerChangeSlot = new();
    public static event Action? OnPowerChange { add => OnPowerChangeSlot.Value += value; remove => OnPowerChangeSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnBuffHeroChangeSlot = new();
    public static event Action? OnBuffHeroChange { add => OnBuffHeroChangeSlot.Value += value; remove => OnBuffHeroChangeSlot.Value -= value; }

    /// <summary>The roster, in <see cref="ISortHero"/> order.</summary>
    public List<AllInforHero> listAllInforOfHeroes = [];
    /// <summary>Team power: the roster's powers summed.</summary>
    public Number power = new();
    /// <summary>Soldiers' run-time rows, upgraded by their saved levels.</summary>
    public GameStats.SoldierStats[] listSolidersStats = [];

    /// <summary>The saved army record of the signed-in player.</summary>
    public static BattleData? SavedArmy => LocalDataManager2.Instance?.localData?.allData.battleData;

    private static GameStats.Armies ArmiesTable => WalletTables.Common.armies;

    // Roster membership ---------------------------------------------------------------------------

    /// <summary>Gives the player a new hero of kind id. False, logged, when the kind is not in the table or there is no save.</summary>
    public bool AddHeroData(int id, bool isUpdateListUpgradeable)
    {
        var army = SavedArmy;
        if (army == null) { DebugManager.LogError($"No army record to add hero {id} to."); return false; }
        var rows = ArmiesTable?.listHeroStats;
        if (rows == null || id < 0 || id >= rows.Length) { DebugManager.LogError($"There is no hero {id} in the hero table to give."); return false; }
        var rareLevel = rows[id].rareLevel;
        var heroData = new HeroData
        {
            id = id,
            level = 0,
            tier = TierForRareLevel(rareLevel),
            healthPercentage = AllInforHero.MaxHealth,
            manaPoint = 0,
            recoveryTime = 0,
            uniquekey = army.allGotHeroesNumber,
        };
        army.allGotHeroesNumber++;
        army.listHeroesData.Add(heroData);
        AddAllInforOfHero(heroData);
        SortHeroes();
        listHeroesVer++;
        UpdatePower();
        if (isUpdateListUpgradeable) UpdateListUpgradeable();
        if (!OwnsKind(army, id))
        {
            army.listOwnHeroesData.Add(new OwnHeroData { id = id, isReadStory = false });
            OnAddNewHeroSlot.Value?.Invoke(id);
        }
        if (rareLevel > 0) PhotonChatManager.SendInforCollectHeroToPublicChannel(id);
        WeeklyMissionControl.CollectTankWeekly();
        GAManager.TrackGetHeavyTank(id);
        return true;
    }

    private static bool OwnsKind(BattleData army, int id)
    {
        foreach (var own in army.listOwnHeroesData)
            if (own.id == id) return true;
        return false;
    }

    /// <summary>Builds the roster object of a saved hero (the record is shared) and appends it, unsorted.</summary>
    public AllInforHero AddAllInforOfHero(HeroData heroData)
    {
        var hero = new AllInforHero(heroData);
        // Not local: a reset of the local game stops it too.
        var clock = new ClockManager(this, false);
        clock.OnTimeChange = t => heroData.recoveryTime = t;
        clock.OnDone = hero.EndRecovery;
        hero.recoveryClock = clock;
        RefreshHero(hero);
        listAllInforOfHeroes.Add(hero);
        OnAddAllInforHeroSlot.Value?.Invoke();
        return hero;
    }

    /// <summary>Tier stats, full stats, power and skill levels, in that order.</summary>
    public static void RefreshHero(AllInforHero hero)
    {
        hero.UpdateTierStats();
        hero.UpdateFullStats();
        hero.UpdatePower();
        hero.UpdateSkillLevel();
    }

    /// <summary>Takes a hero out of the save and the roster. The team power is left to the caller.</summary>
    public void RemoveAllInforOfHero(AllInforHero inforHero, bool isUpdateListUpgradeable)
    {
        inforHero.recoveryClock?.StopClock(false);
        SavedArmy?.listHeroesData.Remove(inforHero.data);
        listAllInforOfHeroes.Remove(inforHero);
        OnRemoveHeroSlot.Value?.Invoke();
        SortHeroes();
        listHeroesVer++;
        if (inforHero.RareLevel > 0 && isUpdateListUpgradeable) UpdateListUpgradeable();
    }

    /// <summary>Removes every R hero (the gacha's auto-retire, after its refund).</summary>
    public void RemoveAllHeroR()
    {
        var rs = new List<AllInforHero>();
        foreach (var hero in listAllInforOfHeroes)
            if (hero.RareLevel == 0) rs.Add(hero);
        foreach (var hero in rs) RemoveAllInforOfHero(hero, false);
    }

    /// <summary>Rebuilds the roster from the save: one object per saved hero in saved order, sorted; power and star-up list recomputed.</summary>
    public void InitListAllInforOfHeroes()
    {
        foreach (var hero in listAllInforOfHeroes) hero.recoveryClock?.StopClock(false);
        listAllInforOfHeroes.Clear();
        var army = SavedArmy;
        if (army != null)
            foreach (var heroData in army.listHeroesData)
            {
                // Kept in the save (a later table may know it again), but it cannot be shown or fought with.
                if (heroData == null || !IsKnownHeroKind(heroData.id))
                {
                    DebugManager.LogError($"Saved hero {heroData?.uniquekey} is of kind {heroData?.id}, which the hero table does not have; it is left out of the roster.");
                    continue;
                }
                AddAllInforOfHero(heroData);
            }
        SortHeroes();
        listHeroesVer++;
        UpdatePower();
        UpdateListUpgradeable();
    }

    /// <summary>Soldiers' run-time rows, then the roster.</summary>
    public void InitStatsAllArmies()
    {
        EnsureHeroTable();
        var rows = ArmiesTable?.listSolidersStats ?? [];
        var levels = SavedArmy?.listUpgradedSolidersLevel ?? [];
        listSolidersStats = new GameStats.SoldierStats[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            listSolidersStats[i] = rows[i].ShallowcopySolider();
            listSolidersStats[i].UpgradeSoliderLv(i < levels.Length ? levels[i] : -1);
        }
        InitListAllInforOfHeroes();
    }

    /// <summary>
    /// Checks the hero side of the army table the formulas index into; a malformed one is logged and
    /// replaced by the built-in table. False when neither is usable.
    /// </summary>
    public static bool EnsureHeroTable()
    {
        var common = WalletTables.Common;
        var problem = common.armies == null ? "the table is missing" : common.armies.HeroShapeProblem();
        if (problem == null) return true;
        var builtIn = CommonDataLoader.LoadBuiltIn().armies;
        var builtInProblem = builtIn == null ? "the table is missing" : builtIn.HeroShapeProblem();
        if (builtInProblem != null)
        {
            DebugManager.LogError($"The army table is malformed ({problem}) and so is the built-in one ({builtInProblem}); heroes may be missing.");
            return false;
        }
        DebugManager.LogError($"The army table is malformed ({problem}); the built-in army table is used.");
        common.armies = builtIn!;
        return true;
    }

    public void SortHeroes() => listAllInforOfHeroes.Sort(ISortHero.Instance);

    /// <summary>Starting tier of a rarity: R 0, SR 2, SSR 4.</summary>
    public static int TierForRareLevel(int rareType) => rareType switch { 0 => 0, 1 => 2, _ => 4 };

    /// <summary>Recomputes the team power and reports the roster's valuation to the wallet.</summary>
    public void UpdatePower()
    {
        power = new Number();
        var valuation = 0f;
        foreach (var hero in listAllInforOfHeroes)
        {
            power.AddNumberSelf(hero.Power);
            valuation = (float)(valuation + hero.price);
        }
        UserAssetManager.Instance?.UpdateHeroesValuation(valuation);
        OnPowerChangeSlot.Value?.Invoke();
    }

    // Buffs ---------------------------------------------------------------------------------------

    // Read each time: the buffs are the current game's.
    private static BuffManager.Buff[] HeroBuffs =>
        [BuffManager.IncreaseHeroAttack, BuffManager.IncreaseHeroDef, BuffManager.IncreaseHeroHP, BuffManager.IncreaseHeroStats];

    /// <summary>Listens to the four hero buffs (the manager calls it when it comes up).</summary>
    public void SubscribeHeroBuffs()
    {
        foreach (var b in HeroBuffs) b.OnBuffTotalChange += ActionOnBuffHeroChange;
    }

    public void UnsubscribeHeroBuffs()
    {
        foreach (var b in HeroBuffs) b.OnBuffTotalChange -= ActionOnBuffHeroChange;
    }

    /// <summary>A hero buff changed: every hero's power, then the team power (so the header follows), then the screens.</summary>
    public void ActionOnBuffHeroChange()
    {
        foreach (var hero in listAllInforOfHeroes) hero.UpdatePower();
        UpdatePower();
        OnBuffHeroChangeSlot.Value?.Invoke();
    }

    // Recovery ------------------------------------------------------------------------------------

    /// <summary>Recovery seconds at a level: (level + 1)² / 100, truncated; 5 when that is 0.</summary>
    public static int GetRecoveryTime(int level)
    {
        var next = (float)(level + 1);
        var t = GameStats.HeroStats.Trunc((float)(next * next) / 100f);
        return t == 0 ? 5 : t;
    }

    /// <summary>Applies the world clock's seconds away to every recovering hero.</summary>
    public void InitRecoveryTimeForHeros() => InitRecoveryTimeForHeros(Math.Max(WorldClockManager.offlineSecond, 0));

    public void InitRecoveryTimeForHeros(int secondsAway)
    {
        foreach (var hero in listAllInforOfHeroes)
        {
            var d = hero.data;
            if (d.healthPercentage != 0) continue;
            d.recoveryTime -= secondsAway;
            if (d.recoveryTime < 1) hero.EndRecovery();
            else hero.StartRecovery(false);
        }
    }

    /// <summary>Health kept after a battle: 0 for a fallen hero, else the share + 1, full from 99 up.</summary>
    public static int HealthPercentageAfterGame(float currentHp, float totalHp)
    {
        if (currentHp <= 0) return 0;
        var p = GameStats.HeroStats.Trunc((float)(currentHp * 100f) / totalHp);
        return p >= 99 ? 100 : p + 1;
    }

    // Stat helpers --------------------------------------------------------------------------------

    public static Number GetPowerOfHero(GameStats.HeroStats stats)
    {
        var a = GameStats.HeroStats.Alpha(stats);
        return GetPowerOfUnit(stats.DamageAfterBuff, stats.DefAfterBuff, stats.HpAfterBuff, a);
    }

    public static Number GetPowerOfUnit(int atk, int armor, int hp, float[] alpha)
    {
        var value = (float)((float)(alpha[2] * hp) + (float)((float)((float)(alpha[1] * armor) + (float)(alpha[0] * atk)) * 10f));
        return new Number().SetupData(Math.Max(GameStats.HeroStats.Trunc(value), 0));
    }

    /// <summary>The run-time soldier row (shared: the barracks upgrades it in place).</summary>
    public GameStats.SoldierStats GetSoliderStats(int order) => listSolidersStats[order];

    /// <summary>The soldier row for soldiers; none for heavy tanks.</summary>
    public GameStats.ArmiesBaseStats? GetArmiesStats(int order, int armiesType) =>
        armiesType == (int)GameStats.ArmiesType.solider ? GetSoliderStats(order) : null;

    public static GameStats.GunStats GetGunStats() => ArmiesTable.gunStats.ShallowcopyGunStats();

    /// <summary>Full stats of the roster hero at a list position.</summary>
    public GameStats.HeroStats? GetHeavyTankStats(int order) => listAllInforOfHeroes[order].fullStats;

    public static bool IsAllSoldierMaxLevel
    {
        get
        {
            var levels = SavedArmy?.listUpgradedSolidersLevel;
            if (levels == null) return false;
            var max = ArmiesTable.upgradeArmiesStats.upgradeSoldierStats.maxLevel;
            foreach (var l in levels)
                if (l != max) return false;
            return true;
        }
    }

    /// <summary>The star colour group and the number of stars of a tier.</summary>
    public static (int, int) StarUnit(int tier) => (tier / 5, tier % 5 + 1);

    /// <summary>Attack interval in seconds of the defence's gun, soldiers and zombies.</summary>
    public static float ConvertASToAT(int attackSpeed) =>
        MathF.Max((float)(2.25f + (float)((float)((attackSpeed - 10) / -50f) * 0.125f)), 0.25f);
}
