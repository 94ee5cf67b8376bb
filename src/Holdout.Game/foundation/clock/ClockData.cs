using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Foundation;

/// <summary>The clock stamps of the player's record. Field names and order are the stored format.</summary>
[SavedName("Holdout.Game.ClockData")]
public sealed class ClockData : DataElement
{
    /// <summary>Server time of the previous entry into the game.</summary>
    public Date firstTimeOfLastDay = new();
    /// <summary>When the record was made: day 0 of the player's calendar.</summary>
    public Date firstTimeOfFirstDay = new();
    /// <summary>The last moment the player was in the main menu.</summary>
    public Date lastTimeAtFactories = new();
    /// <summary>The moment of the last save.</summary>
    public Date lastTimeOfLastDay = new();
    /// <summary>
    /// The calendar day (at 00:00) the day's state was last wiped for; none in a record from before it
    /// was kept. A clock set back and forward again finds that day done and wipes (and pays) nothing twice.
    /// </summary>
    public Date? lastDayRolledOver;

    public override void SetupDefault()
    {
        firstTimeOfLastDay = WorldClockManager.GetCurrentTime();
        firstTimeOfFirstDay = WorldClockManager.GetCurrentTime();
        lastTimeAtFactories = WorldClockManager.GetCurrentTime();
        lastTimeOfLastDay = WorldClockManager.GetCurrentTime();
        // A new player's state is today's.
        lastDayRolledOver = Date.ConvertToDate(WorldClockManager.GetCurrentDateTime().Date);
    }
}
