using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Art;

namespace Holdout.Game.Defence;

/// <summary>
/// The defence's frame lists cut from the game's generated sheets. A sheet is painted when one of
/// its frames is first drawn, so a headless run never paints.
/// </summary>
public static class ZombieSheets
{
    private static readonly HostLocal<Sprite[]?[]> sheetsSlot = new(() => new Sprite[]?[ZombieTables.ZombieKinds]);
    private static ref Sprite[]?[] sheets => ref sheetsSlot.Value;
    private static readonly HostLocal<Sprite[]?> hitSlot = new();
    private static ref Sprite[]? hit => ref hitSlot.Value;
    private static readonly HostLocal<Sprite[]?> deathSlot = new();
    private static ref Sprite[]? death => ref deathSlot.Value;

    /// <summary>The 80 frames of a zombie id (0 to 19), or none for another id.</summary>
    public static IReadOnlyList<Sprite>? Sheet(int id)
    {
        if (id < 0 || id >= ZombieTables.ZombieKinds) return null;
        if (sheets[id] is { } made) return made;
        var cell = ArtDefenceZombies.Cell;
        var texture = new SpriteTexture("defence:zombie " + id, cell * ArtDefenceZombies.Columns, cell * ArtDefenceZombies.Rows, () => ArtDefenceZombies.Sheet(id), shareable: true);
        var list = new Sprite[ArtDefenceZombies.Columns * ArtDefenceZombies.Rows];
        for (var n = 0; n < list.Length; n++)
        {
            var source = new RectF(n % ArtDefenceZombies.Columns * cell, n / ArtDefenceZombies.Columns * cell, cell, cell);
            // The pivot at the feet, so a zombie stands where it is placed.
            list[n] = new Sprite("zombie " + id + " " + n, texture, source, new System.Numerics.Vector2(0.5f, 0.1f));
        }
        return sheets[id] = list;
    }

    /// <summary>The hit flash frames.</summary>
    public static IReadOnlyList<Sprite> HitFrames => hit ??= Frames("hit", ArtDefenceZombies.HitFrames, ArtDefenceZombies.HitFrame);

    /// <summary>The death burst frames.</summary>
    public static IReadOnlyList<Sprite> DeathFrames => death ??= Frames("death", ArtDefenceZombies.DeathFrames, ArtDefenceZombies.DeathFrame);

    private static Sprite[] Frames(string name, int count, Func<int, Engine.Rendering.PixelImage> paint)
    {
        var list = new Sprite[count];
        var size = ArtDefenceZombies.EffectCell;
        for (var i = 0; i < count; i++)
        {
            var index = i;
            list[i] = new Sprite(name + " " + i, new SpriteTexture("defence:" + name + " " + i, size, size, () => paint(index), shareable: true));
        }
        return list;
    }
}
