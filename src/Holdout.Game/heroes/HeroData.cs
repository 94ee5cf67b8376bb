using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Heroes;

/// <summary>One saved hero. Field order is the save's.</summary>
[SavedName("Holdout.Game.HeroData")]
public sealed class HeroData
{
    /// <summary>Hero kind: the row of the hero table.</summary>
    public int id;
    /// <summary>Counted from 0.</summary>
    public int level;
    /// <summary>Star tier, 0 to 15.</summary>
    public int tier;
    /// <summary>0 to 100; 0 means recovering.</summary>
    public int healthPercentage;
    /// <summary>0 to 1000, carried from one campaign battle to the next.</summary>
    public int manaPoint;
    /// <summary>Seconds of recovery left while health is 0.</summary>
    public int recoveryTime;
    /// <summary>Unique in the save and never reused; -1 in unsaved enemy views.</summary>
    public int uniquekey;
    /// <summary>Gold, potion and diamonds spent on levelling this hero.</summary>
    public Number[] totalUpgradeMoney = [new(), new(), new()];
}
