using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.AIMovementCitizen;

/// <summary>A way point of a citizen area; links to the points a citizen may walk to from here.</summary>
public sealed class DesPoint : Component
{
    public bool isActive = true;
    public bool isSpawner;
    public bool isUpdateLayer;
    public List<DesPoint> reachablePoints = new();

    /// <summary>A random active point among the reachable ones, or none when no reachable point is active.</summary>
    public DesPoint? GetRandomReachablePoint() => RandomActive(reachablePoints);

    /// <summary>A uniformly random active point of the list, or none; allocates nothing.</summary>
    public static DesPoint? RandomActive(List<DesPoint> points)
    {
        var active = 0;
        foreach (var p in points)
            if (p.IsAlive() && p.isActive) active++;
        if (active == 0) return null;
        var pick = Master.RandomRange(0, active);
        foreach (var p in points)
        {
            if (!p.IsAlive() || !p.isActive) continue;
            if (pick-- == 0) return p;
        }
        return null;
    }
}

/// <summary>Scene marker of the first citizen area (the gift and tech corners).</summary>
public sealed class Land1CitizenManager : Component
{
    public DesPoint? giftPoint;
    public DesPoint? techPoint;
}

/// <summary>Scene marker of the second citizen area.</summary>
public sealed class Land2CitizenManager : Component
{
}
