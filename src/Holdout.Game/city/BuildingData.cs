using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>The towers' record. Field order is the save's.</summary>
[SavedName("Holdout.Game.BuildingData")]
public sealed class BuildingData : DataElement
{
    /// <summary>Upgrades done by slot: Barrack, Tech Center, Survivor Bar, Benefit Center, Gift Store, Main Building.</summary>
    public int[] upgradeNumber = new int[6];
    /// <summary>Whether the tower of each <see cref="BuildingType"/> value 0..6 has been built.</summary>
    public bool[] isBuilt = new bool[7];

    /// <summary>Every upgrade count back to 0; the built flags stay.</summary>
    public override void SetupDefault() => Array.Clear(upgradeNumber);

    /// <summary>Upgrades done in the type's slot; a short array from an old save counts as 0.</summary>
    public int UpgradeNumber(BuildingType buildingType)
    {
        var slot = BuildingDataManager.GetIndexUpgradeBuilding(buildingType);
        return upgradeNumber != null && slot < upgradeNumber.Length ? upgradeNumber[slot] : 0;
    }

    public void UpgradeBuilding(BuildingType buildingType)
    {
        // A tower without an upgrade slot reads slot 0, but must never raise the Barrack's count.
        if (!BuildingDataManager.IsUpgradable(buildingType))
        {
            DebugManager.LogWarning($"BuildingData.UpgradeBuilding: {buildingType} has no upgrades; no count changes.");
            return;
        }
        var slot = BuildingDataManager.GetIndexUpgradeBuilding(buildingType);
        if (upgradeNumber == null || slot >= upgradeNumber.Length)
        {
            var grown = new int[6];
            if (upgradeNumber != null) Array.Copy(upgradeNumber, grown, Math.Min(upgradeNumber.Length, grown.Length));
            upgradeNumber = grown;
        }
        upgradeNumber[slot]++;
        UpdateEffectBuilding(buildingType);
        if (buildingType == BuildingType.MainBuilding) RecordManager.UpdateCommandRecord(upgradeNumber[slot]);
    }

    /// <summary>Writes the tower's current effect into its buff, built or not; towers without a buff do nothing.</summary>
    public void UpdateEffectBuilding(BuildingType buildingType)
    {
        var buff = BuildingBuffs.Of(buildingType);
        if (buff == null || BuildingDataManager.GetBuildingStats(buildingType) == null) return;
        buff.SetBuffValue(BuildingBuffs.SourceName(buildingType), EffectBuilding(buildingType, 0));
    }

    /// <summary>The effect with <paramref name="delta"/> more upgrades, in the buff's unit.</summary>
    public float EffectBuilding(BuildingType buildingType, int delta)
    {
        var stats = BuildingDataManager.GetBuildingStats(buildingType);
        if (stats == null) return 0f;
        return (float)(stats.defaultEffect + (float)(stats.deltaEffect * (float)(UpgradeNumber(buildingType) + delta)));
    }
}
