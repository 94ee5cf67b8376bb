using System.Numerics;
using Holdout.Services.Storage;

namespace Holdout.Game.Campaign;

/// <summary>
/// A square's place on the board lattice. Held as a small class, not a struct, because the save format
/// carries record classes only; it compares by value, and <see cref="zero"/> hands out a fresh one.
/// </summary>
[SavedName("Holdout.Game.Coordinate")]
public sealed record Coordinate
{
    public float x;
    public float y;

    public Coordinate() { }

    public Coordinate(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Coordinate zero => new(0, 0);

    /// <summary>Steps to the four diagonal neighbours on the lattice, in the order the board visits them.</summary>
    public static readonly IReadOnlyList<Vector2> DiagonalSteps = [new(0.5f, 0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(-0.5f, -0.5f)];

    /// <summary>The wider ring of eight: the diagonal four, then the four a whole step away.</summary>
    public static readonly IReadOnlyList<Vector2> RingSteps = [.. DiagonalSteps, new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>The coordinate one step away; half steps add exactly, so the result compares equal to stage data.</summary>
    public Coordinate Offset(Vector2 step) => new(x + step.X, y + step.Y);

    public Vector2 Vt => new(x, y);

    /// <summary>Exact equality of both components; stage data keeps to multiples of 0.5.</summary>
    public bool IsEqual(Coordinate coor) => coor is not null && x == coor.x && y == coor.y;
}
