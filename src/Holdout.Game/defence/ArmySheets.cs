/*
 * Builds and keeps the army's sprites: soldier tiers, bullets, blasts, summon and merge effects,
 * and gun parts. Each list is made on first request, stored in its HostLocal slot and handed out
 * again afterwards, so callers share the same instances and a change to one list shows everywhere.
 * Making a list paints nothing, because each SpriteTexture is only given a delegate to paint with.
 * A soldier tier cuts its frames from one texture, while the other lists give each frame a texture
 * of its own.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Art;

namespace Holdout.Game.Defence;

/// <summary>
/// The army's frame lists cut from the game's generated pictures. A picture is painted when one
/// of its frames is first drawn, so a headless run never paints.
/// </summary>
public static class SoldierSheets
{
    private static readonly HostLocal<Sprite[]?[]> sheetsSlot = new(() => new Sprite[]?[SoldierBattleFieldManager.Tiers]);
    /// <summary>
    /// Returned by ref so that the getters below can assign straight into the slot; a plain value
    /// would leave them nothing to store the finished list in.
    /// </summary>
    private static ref Sprite[]?[] sheets => ref sheetsSlot.Value;
    private static readonly HostLocal<List<Sprite>[]?> bulletsSlot = new();
    private static ref List<Sprite>[]? bullets => ref bulletsSlot.Value;
    private static readonly HostLocal<List<Sprite>[]?> explosionsSlot = new();
    private static ref List<Sprite>[]? explosions => ref explosionsSlot.Value;
    private static readonly HostLocal<List<Sprite>?> summonSlot = new();
    private static ref List<Sprite>? summon => ref summonSlot.Value;
    private static readonly HostLocal<List<Sprite>?> mergeSlot = new();
    private static ref List<Sprite>? merge => ref mergeSlot.Value;
    private static readonly HostLocal<List<Sprite>?[]> gunPartsSlot = new(() => new List<Sprite>?[4]);
    private static ref List<Sprite>?[] gunParts => ref gunPartsSlot.Value;

    /// <summary>The 48 frames of a tier (0 to 8), or none for another tier.</summary>
    public static IReadOnlyList<Sprite>? Sheet(int tier)
    {
        // A tier outside the array gives null instead of an index error, so callers must be ready
        // for null.
        if (tier < 0 || tier >= sheets.Length) return null;
        if (sheets[tier] is { } made) return made;
        const int cell = ArtDefenceArmy.Cell;
        var texture = new SpriteTexture("defence:soldier " + tier, cell * ArtDefenceArmy.Columns, cell * ArtDefenceArmy.Rows, () => ArtDefenceArmy.SoldierSheet(tier), shareable: true);
        var list = new Sprite[ArtDefenceArmy.Columns * ArtDefenceArmy.Rows];
        for (var n = 0; n < list.Length; n++)
        {
            // Frames run row by row: the remainder picks the column and the whole quotient the
            // row, so frame 0 starts at (0, 0) and the frame numbered Columns starts the next row
            // at (0, cell).
            var source = new RectF(n % ArtDefenceArmy.Columns * cell, n / ArtDefenceArmy.Columns * cell, cell, cell);
            // The pivot at the feet, so a soldier stands on its slot.
            list[n] = new Sprite("soldier " + tier + " " + n, texture, source, new Vector2(0.5f, 0.1f));
        }
        return sheets[tier] = list;
    }

    /// <summary>The six bullet frame lists.</summary>
    public static List<Sprite>[] Bullets => bullets ??= Lists(6, "bullet", ArtDefenceArmy.BulletFrameCount, 48, ArtDefenceArmy.Bullet);

    /// <summary>The four blast frame lists.</summary>
    public static List<Sprite>[] Explosions => explosions ??= Lists(4, "blast", ArtDefenceArmy.ExplosionFrameCount, ArtDefenceArmy.EffectCell, ArtDefenceArmy.Explosion);

    public static List<Sprite> Summon => summon ??= Frames("summon", 8, ArtDefenceArmy.EffectCell, ArtDefenceArmy.Summon);

    public static List<Sprite> MergeGlow => merge ??= Frames("merge glow", 6, ArtDefenceArmy.EffectCell, ArtDefenceArmy.MergeGlow);

    /// <summary>The gun's frames: 0 flash, 1 barrel, 2 magazine, 3 shells.</summary>
    public static List<Sprite> GunPart(int part)
    {
        // The cache lookup comes first, so a part outside 0 to 3 throws here and never reaches the
        // default size below.
        if (gunParts[part] is { } made) return made;
        var (w, h) = part switch { 1 => (120, 220), 2 => (120, 120), _ => (160, 160) };
        var list = new List<Sprite>();
        for (var i = 0; i < ArtDefenceArmy.GunFrameCount(part); i++)
        {
            // The painter runs after the loop has moved on, so it needs its own copy; capturing i
            // would make each painter see the final count.
            var frame = i;
            list.Add(new Sprite("gun " + part + " " + i, new SpriteTexture("defence:gun " + part + " " + i, w, h, () => ArtDefenceArmy.GunPart(part, frame), shareable: true)));
        }
        return gunParts[part] = list;
    }

    private static List<Sprite>[] Lists(int kinds, string name, Func<int, int> count, int size, Func<int, int, PixelImage> paint)
    {
        var lists = new List<Sprite>[kinds];
        for (var k = 0; k < kinds; k++)
        {
            // The kind needs a copy for the same reason as the frame. Since count is asked per
            // kind, the lists may differ in length.
            var kind = k;
            lists[k] = new List<Sprite>();
            for (var i = 0; i < count(k); i++)
            {
                var frame = i;
                lists[k].Add(new Sprite(name + " " + k + " " + i, new SpriteTexture("defence:" + name + " " + k + " " + i, size, size, () => paint(kind, frame), shareable: true)));
            }
        }
        return lists;
    }

    private static List<Sprite> Frames(string name, int count, int size, Func<int, PixelImage> paint)
    {
        var list = new List<Sprite>(count);
        for (var i = 0; i < count; i++)
        {
            var frame = i;
            list.Add(new Sprite(name + " " + i, new SpriteTexture("defence:" + name + " " + i, size, size, () => paint(frame), shareable: true)));
        }
        return list;
    }
}
