using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Benefits;

/// <summary>The government question game. Field order is the save's.</summary>
[SavedName("Holdout.Game.GovernmentData")]
public sealed class GovernmentData : DataElement
{
    /// <summary>Points (seconds) of economy, society, army and environment, 0 to 7200.</summary>
    public int[] elementPoint = new int[4];
    public int currentQuestion;
    /// <summary>Turns left, 0 to 10.</summary>
    public int currentTask;
    /// <summary>Seconds until the next turn comes back.</summary>
    public int cooldownTime;
    public int currentSuggestions;

    public override void SetupDefault()
    {
        Array.Fill(elementPoint, 5400);
        currentQuestion = 0;
        currentTask = 10;
        cooldownTime = 0;
        currentSuggestions = 0;
    }
}
