namespace Holdout.Game.Data;

/// <summary>Another player's public profile, read value by value from the cloud.</summary>
public sealed class PlayerProfileData
{
    public string playerName = "";
    public int avaId;
    public int levelPlayer;
    public string guideName = "";
    public int vip;
    public int[] recordRanks = new int[7];
}

/// <summary>A snapshot of another player's base: factory tiers and upgrade counts.</summary>
public sealed class PlayerMapData
{
    public bool isLoadMapData;
    public int[] factoryTiers = new int[1];
    public int[] buildingUpgradeNumber = new int[6];
    public int[] resourceHouseUpgradeNumber = new int[6];
}
