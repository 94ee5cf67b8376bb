using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>Tech cards and the tech-card machine. Field order is the save's.</summary>
[SavedName("Holdout.Game.TechsData")]
public sealed class TechsData : DataElement
{
    /// <summary>Stored cards not yet used, in order of arrival.</summary>
    public List<TechCardStore> listCardBuffStore = [];
    /// <summary>Running cards, in order of use; each card's time is its remaining seconds.</summary>
    public List<TechCard> listCurrentTech = [];
    /// <summary>Seconds until the next free spin is added.</summary>
    public int cooldownSpinMachineTime;
    public int freeTurnsToSpin;
    /// <summary>Slot-machine spins made; the default leaves it alone.</summary>
    public int numberSpinSlotMachine;
    /// <summary>Seconds left on the cooldown of video-reward pack 0 and pack 1.</summary>
    public int[] cdPackageVR = [0, 0];

    public override void SetupDefault()
    {
        listCardBuffStore.Clear();
        listCurrentTech.Clear();
        cooldownSpinMachineTime = 900;
        freeTurnsToSpin = 30;
        cdPackageVR = [0, 0];
    }
}
