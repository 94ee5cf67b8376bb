using Holdout.Game.Foundation;

namespace Holdout.Game.Missions;

/// <summary>One timed event's schedule as the operator sets it in the cloud.</summary>
public sealed class OnlEventsStats
{
    public Date startTime = new();
    public Date endTime = new();
    public bool isActive;
}
