namespace Holdout.Game;

/// <summary>The fourteen beauty unlock counters; the order numbers 0..13 are fixed. Field order is the save's.</summary>
public sealed class GetBeautyProcess
{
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
}
