namespace Holdout.Game;

/// <summary>The towers' record. Field order is the save's.</summary>
public sealed class BuildingData : DataElement
{
    /// <summary>Upgrades done by slot: Barrack, Tech Center, Survivor Bar, Benefit Center, Gift Store, Main Building.</summary>
    public int[] upgradeNumber = new int[6];
    /// <summary>Whether the tower of each <see cref="BuildingType"/> value 0..6 has been built.</summary>
    public bool[] isBuilt = new bool[7];

    /// <summary>Every upgrade count back to 0; the built flags stay.</summary>
    public override void SetupDefault() => Array.Clear(upgradeNumber);
}
