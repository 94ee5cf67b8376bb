/*
 * Keeps the progress counters that unlock beauties and lets callers reach them by order number.
 * The public fields hold the values, and the properties over them raise negative values to 0.
 * GetProcessValue and ChangeProcessValue map an order number to a property through two separate
 * switches, which must agree number for number.
 */
using Holdout.Services.Storage;

namespace Holdout.Game.Beauty;

/// <summary>The fourteen beauty unlock counters; the order numbers 0..13 are fixed. Field order is the save's.</summary>
[SavedName("Holdout.Game.GetBeautyProcess")]
public sealed class GetBeautyProcess
{
    /// <summary>
    /// Writing straight to a field skips the lower limit of 0 that its property applies, so code
    /// that changes a counter should go through the property or ChangeProcessValue.
    /// </summary>
    public int techSpined;
    public int killZombieBattle;
    public int boughtHouseResources;
    public int boughtWallResources;
    public int boughtHospitalResources;
    public int boughtTurbineResources;
    public int boughtGarageResources;
    public int winningSlotMachine;
    public int goldFactoryUpgrade;
    public int recruitTank;
    public int sniperPvPHeadShot;
    public int tankEvolve;
    public int soldierUpgrade;
    public int completedDailyMission;

    // The counters never go below 0.
    public int TechSpined { get => techSpined; set => techSpined = Math.Max(0, value); }
    public int KillZombieBattle { get => killZombieBattle; set => killZombieBattle = Math.Max(0, value); }
    public int BoughtHouseResources { get => boughtHouseResources; set => boughtHouseResources = Math.Max(0, value); }
    public int BoughtWallResources { get => boughtWallResources; set => boughtWallResources = Math.Max(0, value); }
    public int BoughtHospitalResources { get => boughtHospitalResources; set => boughtHospitalResources = Math.Max(0, value); }
    public int BoughtTurbineResources { get => boughtTurbineResources; set => boughtTurbineResources = Math.Max(0, value); }
    public int BoughtGarageResources { get => boughtGarageResources; set => boughtGarageResources = Math.Max(0, value); }
    public int WinningSlotMachine { get => winningSlotMachine; set => winningSlotMachine = Math.Max(0, value); }
    public int GoldFactoryUpgrade { get => goldFactoryUpgrade; set => goldFactoryUpgrade = Math.Max(0, value); }
    public int RecruitTank { get => recruitTank; set => recruitTank = Math.Max(0, value); }
    public int SniperPvPHeadShot { get => sniperPvPHeadShot; set => sniperPvPHeadShot = Math.Max(0, value); }
    public int TankEvolve { get => tankEvolve; set => tankEvolve = Math.Max(0, value); }
    public int SoldierUpgrade { get => soldierUpgrade; set => soldierUpgrade = Math.Max(0, value); }
    public int CompletedDailyMission { get => completedDailyMission; set => completedDailyMission = Math.Max(0, value); }

    /// <summary>The counter of that order; 0 for an order outside 0 to 13.</summary>
    public int GetProcessValue(int order) => order switch
    {
        0 => TechSpined,
        1 => KillZombieBattle,
        2 => BoughtHouseResources,
        3 => BoughtWallResources,
        4 => BoughtHospitalResources,
        5 => BoughtTurbineResources,
        6 => BoughtGarageResources,
        7 => WinningSlotMachine,
        8 => GoldFactoryUpgrade,
        9 => RecruitTank,
        10 => SniperPvPHeadShot,
        11 => TankEvolve,
        12 => SoldierUpgrade,
        13 => CompletedDailyMission,
        _ => 0,
    };

    /// <summary>Adds <paramref name="deltaValue"/> to the counter of that order, which stays between 0 and the int maximum; an unknown order changes nothing.</summary>
    public void ChangeProcessValue(int order, int deltaValue)
    {
        // The cast turns a negative order into a huge number, so one comparison refuses both ends:
        // -1 becomes 4294967295. The guard is also what keeps unknown orders out of the default
        // case below.
        if ((uint)order >= 14) return;
        // The sum is made in long so that it cannot wrap round. For example, 2147483000 plus 1000
        // is 2147484000, which is cut to 2147483647, and 5 minus 8 is -3, which becomes 0.
        var v = (int)Math.Clamp((long)GetProcessValue(order) + deltaValue, 0, int.MaxValue);
        // The numbers must match those in GetProcessValue; otherwise the value read from one
        // counter would be stored in another. A new counter needs a case in both switches and a
        // higher limit in the guard.
        switch (order)
        {
            case 0: TechSpined = v; break;
            case 1: KillZombieBattle = v; break;
            case 2: BoughtHouseResources = v; break;
            case 3: BoughtWallResources = v; break;
            case 4: BoughtHospitalResources = v; break;
            case 5: BoughtTurbineResources = v; break;
            case 6: BoughtGarageResources = v; break;
            case 7: WinningSlotMachine = v; break;
            case 8: GoldFactoryUpgrade = v; break;
            case 9: RecruitTank = v; break;
            case 10: SniperPvPHeadShot = v; break;
            case 11: TankEvolve = v; break;
            case 12: SoldierUpgrade = v; break;
            // Stands for order 13 alone, because the guard has already turned away everything
            // else.
            default: CompletedDailyMission = v; break;
        }
    }
}
