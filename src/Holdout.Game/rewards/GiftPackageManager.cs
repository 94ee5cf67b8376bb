namespace Holdout.Game;

// Stand-in until the shop's timed offers land: nothing is offered; the checks are only counted.

/// <summary>The shop's timed offers.</summary>
public static class GiftPackageManager
{
    private static int checks;

    /// <summary>How many times the due offers were asked for since start-up.</summary>
    public static int Checks => checks;

    /// <summary>Starts the timed offers that are due; none exist yet.</summary>
    public static void CheckAndRunGiftPackage() => checks++;
}
