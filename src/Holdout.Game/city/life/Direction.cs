using System.Numerics;

namespace Holdout.Game.AIMovementCitizen;

/// <summary>The side a walker or a hammering zombie faces.</summary>
public enum Direction
{
    RightTop = 0,
    RightBot = 1,
    LeftTop = 2,
    LeftBot = 3,
}

public static class Directions
{
    /// <summary>Top when d.y &gt; 0, else bottom; right when d.x &gt; 0, else left.</summary>
    public static Direction Of(Vector2 d) => d.Y > 0
        ? (d.X > 0 ? Direction.RightTop : Direction.LeftTop)
        : (d.X > 0 ? Direction.RightBot : Direction.LeftBot);

    public static bool IsRight(Direction d) => d is Direction.RightTop or Direction.RightBot;

    public static bool IsTop(Direction d) => d is Direction.RightTop or Direction.LeftTop;
}
