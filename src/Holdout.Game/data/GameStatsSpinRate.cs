namespace Holdout.Game.GameStats;

/// <summary>The <c>spinRate</c> table: weights in percent.</summary>
public sealed class SpinRate
{
    /// <summary>Payout rows 0..6 of the slot machine; what the seven leave of 100 is the chance of a loss.</summary>
    public float[] slotMachineRate = new float[7];
    /// <summary>Card levels 0..2 of a paid spin of the tech-card machine.</summary>
    public float[] noFreeResearchTechRate = new float[3];
    /// <summary>Card levels 0..2 of a free spin.</summary>
    public float[] freeResearchTechRate = new float[3];
}
