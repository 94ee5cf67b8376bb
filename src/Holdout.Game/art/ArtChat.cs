/*
 * Paints chat avatars and stickers from the numbers in a resource's folder and name. TryPaint
 * checks the prefix, parses the numbers and hands them to Avatar or Sticker, and each builds its
 * own PixelPainter, lays shapes from back to front and returns the finished image. The two share
 * only the read-only colour tables and the 128 design box. Looks are chosen by remainders of the
 * number, so a number keeps its look for as long as the tables keep their length and order.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the chat's avatars and stickers.</summary>
internal static class ArtChat
{
    /// <summary>
    /// Both painters give their coordinates in this box: Sticker draws it one to one, while Avatar
    /// scales it by 192 / 128 = 1.5.
    /// </summary>
    private const int Size = 128;
    /// <summary>Avatars are drawn in the 128 box and come out at the size of the other portraits.</summary>
    private const int AvatarSize = 192;
    private static readonly Color[] Backs = [Hex(0x3E5C7A), Hex(0xA4553A), Hex(0x4E6B3A), Hex(0x8A6A3A), Hex(0x5A3E7A), Hex(0x2E6A6A)];
    private static readonly Color[] Skins = [Hex(0xF2C79A), Hex(0xC98E5E), Hex(0xE8B48A), Hex(0x8A5A3A)];
    private static readonly Color[] Hairs = [Hex(0x2A1E16), Hex(0x6A3E1E), Hex(0xC8A060), Hex(0x4A4A4A), Hex(0x8A2A1E)];
    private static readonly Color[] PackFaces = [Hex(0xF2C14D), ZombieSkin, Hex(0x7FB8E6)];

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // The 6 skips the word "avatar", so "avatar12" parses as 12; a name with nothing numeric
        // after the word fails the parse and ends at the null below.
        if (folder == "textures/avatar" && last.StartsWith("avatar", StringComparison.Ordinal) && int.TryParse(last.AsSpan(6), out var ava))
            return Avatar(ava);
        // The prefix is 24 characters long, and testing it first makes the slice valid. Folder
        // "textures/sticker/package2" with name "7" gives pack 2, sticker 7.
        if (folder.StartsWith("textures/sticker/package", StringComparison.Ordinal) && int.TryParse(folder.AsSpan(24), out var pack)
            && int.TryParse(last, out var sticker))
            return Sticker(pack, sticker);
        return null;
    }

    /// <summary>A survivor's bust on a round ground; the number picks ground, skin, hair and headwear.</summary>
    private static PixelImage Avatar(int n)
    {
        n = Math.Abs(n);
        var p = new PixelPainter(AvatarSize, AvatarSize);
        p.Scale(AvatarSize / (float)Size, AvatarSize / (float)Size);
        // The different divisors make the features change at different steps, so neighbouring
        // numbers don't move through all the tables together. For n = 7 the ground is 7 % 6 = 1,
        // the skin 3 % 4 = 3 and the hair 2 % 5 = 2.
        var back = Backs[n % Backs.Length];
        var skin = Skins[n / 2 % Skins.Length];
        var hair = Hairs[n / 3 % Hairs.Length];
        p.BeginPath().AddCircle(64, 64, 60).Fill(Brush.Vertical(4, 124, Lighten(back, 0.2f), Darken(back, 0.35f)));
        p.BeginPath().AddCircle(64, 64, 60).Stroke(Ink, 5);
        // Shoulders in a worn jacket.
        var jacket = Darken(Backs[(n + 3) % Backs.Length], 0.2f);
        // The jacket sits three entries on from the ground in a table of six, so the two never use
        // the same entry. The ellipse reaches down to 152 and the box cuts it at 128, which leaves
        // a bust.
        p.BeginPath().AddEllipse(64, 122, 44, 30).Fill(jacket);
        p.BeginPath().AddEllipse(64, 122, 44, 30).Stroke(Ink, 4);
        // Head.
        p.BeginPath().AddCircle(64, 58, 26).Fill(skin);
        p.BeginPath().AddCircle(64, 58, 26).Stroke(Ink, 4);
        switch (n % 4)
        {
            case 0: p.BeginPath().Arc(64, 56, 27, 180, 360).LineTo(91, 52).QuadTo(64, 40, 37, 52).ClosePath().Fill(hair); break;
            case 1: p.BeginPath().AddRoundedRect(36, 28, 56, 18, 8).Fill(Darken(Wood, 0.2f)); p.FillRect(30, 42, 68, 6, Darken(Wood, 0.35f)); break;
            // The hair is filled over the whole head, so a smaller disc of skin has to follow it
            // to open the face again.
            case 2: p.BeginPath().Arc(64, 58, 28, 160, 380).LineTo(92, 70).LineTo(36, 70).ClosePath().Fill(hair); p.BeginPath().AddCircle(64, 62, 20).Fill(skin); break;
            default: p.BeginPath().AddEllipse(64, 34, 28, 12).Fill(Blood); p.Line(40, 40, 88, 40, 5, Darken(Blood, 0.3f)); break;
        }
        // Eyes, mouth and scar come after the headwear because the skin disc of case 2 would paint
        // over them.
        p.FillCircle(55, 60, 3.2f, Ink).FillCircle(73, 60, 3.2f, Ink);
        p.Line(56, 72, 72, 72, 3, Darken(skin, 0.5f));
        if (n % 5 == 1) p.Line(48, 50, 60, 66, 3, Darken(Blood, 0.2f)); // a scar
        return p.ToImage();
    }

    /// <summary>A round face with one of four eyes and four mouths; the pack picks its skin (survivor, zombie, ice).</summary>
    private static PixelImage Sticker(int pack, int n)
    {
        var p = new PixelPainter(Size, Size);
        // The face colour wraps every three packs, but the red eyes, stitch and frost below test
        // the pack number itself.
        var face = PackFaces[Math.Abs(pack) % PackFaces.Length];
        p.BeginPath().AddEllipse(64, 116, 40, 7).Fill(Alpha(Ink, 0.3f));
        p.BeginPath().AddCircle(64, 60, 50).Fill(Brush.Vertical(10, 110, Lighten(face, 0.2f), Darken(face, 0.2f)));
        p.BeginPath().AddCircle(64, 60, 50).Stroke(Ink, 5);
        // Eyes take the remainder by 4 and the mouth the next factor of 4, which gives 16 faces
        // before they repeat. Sticker 6 has eyes 2 and mouth 1; sticker 16 matches sticker 0.
        var eyes = Math.Abs(n) % 4;
        var mouth = Math.Abs(n) / 4 % 4;
        var eye = pack == 1 ? EyeRed : Ink;
        switch (eyes)
        {
            case 0: p.FillCircle(46, 50, 6, eye).FillCircle(82, 50, 6, eye); break;
            case 1: p.BeginPath().Arc(46, 54, 8, 200, 340).Stroke(Ink, 4); p.BeginPath().Arc(82, 54, 8, 200, 340).Stroke(Ink, 4); break;
            case 2: p.FillCircle(46, 50, 6, eye); p.Line(74, 50, 90, 50, 4, Ink); break;
            default: p.Line(38, 42, 54, 54, 4, Ink).Line(38, 54, 54, 42, 4, Ink).Line(74, 42, 90, 54, 4, Ink).Line(74, 54, 90, 42, 4, Ink); break;
        }
        switch (mouth)
        {
            case 0: p.BeginPath().Arc(64, 70, 20, 20, 160).Stroke(Ink, 5); break;
            case 1: p.BeginPath().AddEllipse(64, 82, 12, 10).Fill(Darken(Blood, 0.3f)); break;
            case 2: p.BeginPath().Arc(64, 96, 18, 220, 320).Stroke(Ink, 5); break;
            default: p.Line(46, 84, 82, 84, 5, Ink); p.Line(56, 84, 56, 92, 3, Bone); break;
        }
        // Pack 1 are the walkers: a stitch; pack 2 a tear of frost.
        if (pack == 1) p.Line(80, 20, 96, 36, 3, Darken(ZombieSkin, 0.5f));
        if (pack == 2) p.FillCircle(92, 64, 5, Bone);
        return p.ToImage();
    }
}
