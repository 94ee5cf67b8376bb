using System.Numerics;

namespace Holdout.Game;

/// <summary>
/// A square's place on the board lattice. Held as a small class, not a struct, because the save format
/// carries record classes only; it compares by value, and <see cref="zero"/> hands out a fresh one.
/// </summary>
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

    public Vector2 Vt => new(x, y);

    /// <summary>Exact equality of both components; stage data keeps to multiples of 0.5.</summary>
    public bool IsEqual(Coordinate coor) => coor is not null && x == coor.x && y == coor.y;
}
