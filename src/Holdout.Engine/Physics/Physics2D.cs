using System.Numerics;

namespace Holdout.Engine.Physics;

/// <summary>Queries and settings of the current host's physics world.</summary>
public static class Physics2D
{
    public const int AllLayers = LayerMask.Everything;

    private static PhysicsWorld2D World => PhysicsWorld2D.Of(GameHost.Current ?? throw new InvalidOperationException("No game host is running."));

    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/> in the mask.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers) => World.Linecast(start, end, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The topmost collider (by drawing order) that contains the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>Every collider that contains the point, into a list the caller keeps; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> into, int layerMask = AllLayers) => World.OverlapPointAll(point, into, layerMask);
}
