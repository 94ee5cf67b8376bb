namespace Holdout.Game.Luck;

public sealed partial class SlotMachineControl
{
    /// <summary>The payout of each row as a multiple of the stake, row 0 the best; chat rows show them too.</summary>
    public static readonly int[] rewardCoeff = [100, 50, 30, 20, 10, 5, 2];
}
