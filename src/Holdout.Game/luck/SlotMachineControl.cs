namespace Holdout.Game;

/// <summary>The slot machine's payouts; the machine itself is built elsewhere.</summary>
public sealed partial class SlotMachineControl
{
    /// <summary>The reward multiplier of each result row, best first.</summary>
    public static readonly int[] rewardCoeff = [100, 50, 30, 20, 10, 5, 2];
}
