namespace Holdout.Game;

// Stand-in: the player's eighteen records are filled in by later work.
public sealed class AllPersonalData
{
    public ClockData clockData = new();

    /// <summary>Rebuilds every record with a new player's values.</summary>
    public void SetDefaultData()
    {
        clockData = new ClockData();
        clockData.SetupDefault();
    }
}
