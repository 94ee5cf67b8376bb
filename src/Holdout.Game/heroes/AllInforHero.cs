using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

/// <summary>
/// The run-time view of one hero: its saved record (shared, not copied), the stats worked out
/// from it, its skill levels, power, valuation and recovery clock. Enemy views have no clock.
/// </summary>
public sealed class AllInforHero
{
    public const int MaxHealth = 100;
    public const int MaxMana = 1000;

    /// <summary>Raised by the health and mana operations (hero cards listen).</summary>
    public event Action? OnHealthPercentageChange;

    public HeroData data = null!;
    public ClockManager? recoveryClock;
    public GameStats.HeroStats.UpgradeIndex? tierStats;
    public GameStats.HeroStats? fullStats;
    /// <summary>Ultimate, skill, passive 0, passive 1; -1 = locked.</summary>
    public int[] skillLevel = [-1, -1, -1, -1];
    public Number Power = new();
    public float price;

    public AllInforHero() { }

    public AllInforHero(HeroData data) => this.data = data;

    /// <summary>The hero table's row of this hero's kind.</summary>
    public GameStats.HeroStats? Row
    {
        get
        {
            var rows = WalletTables.Common.armies?.listHeroStats;
            return data != null && rows != null && data.id >= 0 && data.id < rows.Length ? rows[data.id] : null;
        }
    }

    public int RareLevel => Row?.rareLevel ?? 0;

    public void UpdateTierStats()
    {
        if (data == null) return;
        tierStats = GameStats.HeroStats.UpgradeTierStats(data.id, data.tier);
    }

    public void UpdateFullStats()
    {
        if (data == null || tierStats == null) return;
        fullStats = GameStats.HeroStats.FullStats(data.id, data.tier, data.level, tierStats);
    }

    public void UpdatePower()
    {
        if (data == null || fullStats == null) return;
        Power = BattleDataManager.GetPowerOfHero(fullStats);
        var prices = WalletTables.IdAdmob?.heroPrice;
        var rare = fullStats.rareLevel;
        var unit = prices != null && rare >= 0 && rare < prices.Length ? prices[rare] : 0f;
        price = (float)((float)(unit * data.level) * data.tier);
    }

    public void UpdateSkillLevel()
    {
        if (data == null) return;
        var conds = WalletTables.Common.armies?.skillHeroStats?.skillLvConds;
        for (var i = 0; i < skillLevel.Length; i++)
        {
            var c = conds != null && i < conds.Length ? conds[i]?.levelHeroCondition : null;
            skillLevel[i] = SkillLevelAt(c ?? [], data.level);
        }
    }

    /// <summary>(Index of the first unlock level above the hero's level) - 1; the last index when none is above.</summary>
    public static int SkillLevelAt(int[] conditions, int level)
    {
        for (var j = 0; j < conditions.Length; j++)
            if (conditions[j] > level) return j - 1;
        return conditions.Length - 1;
    }

    /// <summary>Stores health and mana after a battle; a fallen hero starts its recovery unless one runs.</summary>
    public void SetHealth(int healthPercentage, int manaPoint)
    {
        data.healthPercentage = Math.Clamp(healthPercentage, 0, MaxHealth);
        data.manaPoint = Math.Clamp(manaPoint, 0, MaxMana);
        if (data.healthPercentage < 1 && recoveryClock is not { isRunning: true })
        {
            data.healthPercentage = 0;
            StartRecovery(true);
        }
        OnHealthPercentageChange?.Invoke();
    }

    /// <summary>Damage outside battle; a hero brought to 0 (re)starts its full recovery.</summary>
    public void SubtractHealth(int number)
    {
        data.healthPercentage -= number;
        if (data.healthPercentage < 1)
        {
            data.healthPercentage = 0;
            StartRecovery(true);
        }
        OnHealthPercentageChange?.Invoke();
    }

    public void RegenHealth(int number)
    {
        if (data.healthPercentage == 0 || data.healthPercentage == MaxHealth) return;
        data.healthPercentage = Math.Min(data.healthPercentage + number, MaxHealth);
        OnHealthPercentageChange?.Invoke();
    }

    public void RegenMana(int number)
    {
        if (data.manaPoint == MaxMana) return;
        data.manaPoint = Math.Min(data.manaPoint + number, MaxMana);
        OnHealthPercentageChange?.Invoke();
    }

    /// <summary>Back to full health at once, recovering or not.</summary>
    public void Revival()
    {
        if (recoveryClock != null) recoveryClock.StopClock(true);
        else EndRecovery();
    }

    /// <summary>(Re)starts the recovery countdown in real time; with isReset a fresh full time is stored first.</summary>
    public void StartRecovery(bool isReset)
    {
        if (isReset) data.recoveryTime = BattleDataManager.GetRecoveryTime(data.level);
        recoveryClock?.StartClockDown(data.recoveryTime, true);
    }

    internal void EndRecovery()
    {
        data.healthPercentage = MaxHealth;
        data.recoveryTime = 0;
    }
}

/// <summary>Roster order: level, tier, power, kind, key, each greatest first.</summary>
public sealed class ISortHero : IComparer<AllInforHero>
{
    public static readonly ISortHero Instance = new();

    public int Compare(AllInforHero? x, AllInforHero? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return 1;
        if (y == null) return -1;
        var c = y.data.level.CompareTo(x.data.level);
        if (c != 0) return c;
        c = y.data.tier.CompareTo(x.data.tier);
        if (c != 0) return c;
        var p = y.Power.Compare(x.Power);
        if (p != 0) return p > 0 ? 1 : -1;
        c = y.data.id.CompareTo(x.data.id);
        if (c != 0) return c;
        return y.data.uniquekey.CompareTo(x.data.uniquekey);
    }
}
