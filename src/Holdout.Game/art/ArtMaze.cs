/*
 * Paints the maze board's still pictures in code and builds the skeleton rigs for its short
 * effects. Pictures start at TryPaint, which matches a folder and a name, runs one painter on a
 * fresh PixelPainter and returns its image, or null for a name it does not know. Effects start at
 * Rig, which builds a rig under a lock on first request and keeps it in a dictionary for later
 * calls. A rig builder adds bones, passes its parts to Slots, then keys a single clip by bone and
 * slot index, so the order of those additions decides which piece a key moves.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>The maze board: squares, fog, crates, the gate, pickups, decorations, the round strip and the board effects.</summary>
internal static class ArtMaze
{
    public const string MainFolder = "Textures/Maze objects/Main/";
    /// <summary>
    /// The last segment of these paths must match an arm in TryPaint, letter for letter, or the
    /// lookup gives null.
    /// </summary>
    public const string SquarePath = MainFolder + "square", FogPath = MainFolder + "fog", CratePath = MainFolder + "crate",
        CrossPath = MainFolder + "crate x", GatePath = MainFolder + "gate", LockPath = MainFolder + "gate lock";
    public const string RoundMarkerPath = "Textures/CampaignMap/round_current";
    /// <summary>
    /// TryPaint admits a decoration by looking it up here, and Decoration then switches on the same
    /// name. A name added here without a case there comes out as a bare ground shadow.
    /// </summary>
    public static readonly string[] Decorations = ["tree", "rock", "barrels", "wreck car", "sandbags", "bones", "tyres", "dead tree"];

    /// <summary>Sprite sizes in pixels, which the board shows at their own size.</summary>
    public const int TileW = 384, TileH = 232, TileTop = 200;
    /// <summary>
    /// These are not free scale factors. Much of the art uses literal coordinates, such as the
    /// crate's corners at x 20 and 200 or the gate posts at 40 and 260, so changing a size means
    /// redrawing too. Pickup is the exception for its object, which it scales from a 100-unit box.
    /// </summary>
    public const int CrateSize = 220, PickupSize = 200, GateW = 300, GateH = 320, DecorationSize = 240;

    /// <summary>
    /// Compared exactly with the folder passed in, so these stay lower case and have no trailing
    /// slash, unlike MainFolder: "Textures/Maze objects/Main/" has to arrive as "textures/maze
    /// objects/main".
    /// </summary>
    private const string Main = "textures/maze objects/main", NormalObj = Main + "/normal obj", Envi = "textures/maze objects/envi", Strip = "textures/campaignmap";

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        switch (folder)
        {
            case Main:
                return last switch
                {
                    "square" => Tile(),
                    "fog" => Fog(),
                    "crate" => Crate(),
                    "crate x" => Cross(),
                    "gate" => Gate(),
                    "gate lock" => Lock(),
                    _ => null,
                };
            case NormalObj:
                // The name is not checked here; Pickup itself returns null when the object painter
                // does not recognise it.
                return Pickup(last);
            case Envi:
                // The check comes first because Decoration has no default case and would return an
                // image holding just a shadow for an unknown name.
                return Array.IndexOf(Decorations, last) >= 0 ? Decoration(last) : null;
            case Strip:
                return last switch
                {
                    "round_pass" => RoundMark(0),
                    "round_battle" => RoundMark(1),
                    "round_bonus" => RoundMark(2),
                    "round_current" => RoundCurrent(),
                    _ => null,
                };
        }
        return null;
    }

    // Squares ----------------------------------------------------------------------------------------

    // A cracked concrete slab: the diamond top face and a dark edge below it.
    private static PixelImage Tile()
    {
        var p = new PixelPainter(TileW, TileH);
        // The top face is centred in the first 200 rows and kept 2 pixels inside the bounds: cx
        // 192, cy 100, half width 190, half height 98. The other 32 rows leave room for the slab's
        // edge.
        const float cx = TileW / 2f, cy = TileTop / 2f, hw = TileW / 2f - 2, hh = TileTop / 2f - 2;
        // The skirt's upper line follows the two lower sides of the top face, so the pieces meet
        // without a gap. Its lowest point is 100 + 98 + 28 = 226, inside the 232-pixel height.
        p.FillPolygon(Brush.Vertical(cy, TileH, Hex(0x2A2C30), Hex(0x141518)), cx - hw, cy, cx, cy + hh, cx + hw, cy, cx + hw, cy + 26, cx, cy + hh + 28, cx - hw, cy + 26);
        p.BeginPath().AddPolygon(cx, cy - hh, cx + hw, cy, cx, cy + hh, cx - hw, cy);
        p.Fill(Brush.Vertical(cy - hh, cy + hh, Hex(0x5A5C58), Hex(0x3E403E)));
        // Holds the speckles, joints, cracks and stain to the diamond, since they are placed
        // without regard to its sloping sides.
        p.BeginPath().AddPolygon(cx, cy - hh, cx + hw, cy, cx, cy + hh, cx - hw, cy).ClipToPath();
        // The fixed seed gives the same slab on each build. Speckles and cracks share this one
        // sequence, so changing the number of speckles or the draws per speckle also reshapes the
        // cracks.
        var rng = new ArtRandom(0x5A11u);
        for (var i = 0; i < 500; i++)
        {
            // Points are spread over the whole 384 by 200 box. The diamond covers 2 * 190 * 98 =
            // 37240 of its 76800 pixels, so a little under half of the 500 speckles show.
            float x = rng.Range(0f, TileW), y = rng.Range(0f, TileTop);
            p.FillRect(x, y, 2, 2, Alpha(rng.Next() < 0.5f ? Hex(0x6E706A) : Hex(0x2C2E2C), 0.55f));
        }
        // Expansion joints and a couple of cracks.
        p.Line(cx - hw / 2, cy - hh / 2, cx + hw / 2, cy + hh / 2, 2, Alpha(Hex(0x262826), 0.7f));
        p.Line(cx + hw / 2, cy - hh / 2, cx - hw / 2, cy + hh / 2, 2, Alpha(Hex(0x262826), 0.7f));
        Crack(p, cx + 40, cy - 30, ref rng);
        Crack(p, cx - 90, cy + 12, ref rng);
        p.FillEllipse(cx + 70, cy + 30, 26, 9, Alpha(Hex(0x1A1410), 0.45f));
        // The clip goes before the outline is stroked; with it in place the outer half of the
        // 3-pixel line would be cut away.
        p.ResetClip();
        p.BeginPath().AddPolygon(cx, cy - hh, cx + hw, cy, cx, cy + hh, cx - hw, cy).ClosePath().Stroke(Alpha(Hex(0x8A8C84), 0.8f), 3);
        return p.ToImage();
    }

    /// <summary>
    /// Draws a jagged line downwards from (x, y), relying on the caller's clip to keep it on the
    /// slab. The generator comes by ref so that the second crack carries on the sequence instead of
    /// repeating the first one's shape.
    /// </summary>
    private static void Crack(PixelPainter p, float x, float y, ref ArtRandom rng)
    {
        p.BeginPath().MoveTo(x, y);
        for (var i = 0; i < 4; i++)
        {
            x += rng.Range(-22f, 22f);
            // The vertical step is always positive, so a crack never doubles back upwards; four
            // steps drop it by 16 to 56 pixels in total.
            y += rng.Range(4f, 14f);
            p.LineTo(x, y);
        }
        p.Stroke(Alpha(Hex(0x1C1C1C), 0.8f), 2);
    }

    /// <summary>The fog picture: its diamond sits over the tile's top face, its smoke rises above to hide what stands there.</summary>
    public const int FogW = 420, FogH = 330, FogTileCentreY = 228;

    // Grey smoke over an unseen square: a soft diamond on the slab and billows rising from it.
    private static PixelImage Fog()
    {
        const int w = FogW, h = FogH;
        const float cx = w / 2f, cy = FogTileCentreY;
        var p = new PixelPainter(w, h);
        var rng = new ArtRandom(0xF06u);
        var mist = Hex(0x59626C);
        // Half sizes of 208 and 104 exceed the tile face's 190 and 98, so with the centres lined
        // up the fog overlaps the slab's rim on all sides.
        p.BeginPath().AddPolygon(cx, cy - 104, cx + 208, cy, cx, cy + 104, cx - 208, cy);
        p.Fill(Brush.Vertical(cy - 104, cy + 104, Alpha(mist, 0.8f), Alpha(Darken(mist, 0.35f), 0.9f)));
        for (var i = 0; i < 16; i++)
        {
            // Billows climb and narrow as t goes from 0 to 1. The first is centred near y 268 with
            // a radius of 46 to 70 and up to 150 pixels of sideways drift; the last is near y 98
            // with a radius of about 30 to 45 and 75 pixels of drift. The three random draws
            // happen in the order x, y, r.
            float t = i / 15f, x = cx + rng.Range(-150f, 150f) * (1 - t * 0.5f), y = cy + 40 - t * 170 + rng.Range(-16f, 16f), r = rng.Range(46f, 70f) * (1 - t * 0.35f);
            p.FillCircle(x, y, r, Brush.Radial(x, y - r * 0.3f, r, Alpha(Lighten(mist, 0.25f), 0.75f), Alpha(mist, 0)));
        }
        for (var i = 0; i < 5; i++)
        {
            float x = cx + rng.Range(-120f, 120f), y = cy + rng.Range(-40f, 40f);
            p.FillEllipse(x, y, rng.Range(50f, 90f), rng.Range(14f, 22f), Alpha(Lighten(mist, 0.4f), 0.25f));
        }
        return p.ToImage();
    }

    // Covers and the gate --------------------------------------------------------------------------

    // A weathered supply crate seen from above and to the front.
    private static PixelImage Crate()
    {
        const int s = CrateSize;
        var p = new PixelPainter(s, s);
        // The three visible faces meet at (110, 102). The side faces are 94 pixels high, the
        // figure that the plank lines divide into thirds.
        const float cx = s / 2f;
        p.FillEllipse(cx, 168, 96, 30, Alpha(Ink, 0.45f));
        var lit = Hex(0xA06A34);
        var dark = Hex(0x5E3A1A);
        var top = Hex(0xC08A4A);
        // Faces: top, left, right.
        p.FillPolygon(Brush.Vertical(20, 100, Lighten(top, 0.1f), top), cx, 22, 200, 62, cx, 102, 20, 62);
        p.FillPolygon(Brush.Vertical(62, 200, lit, Darken(lit, 0.25f)), 20, 62, cx, 102, cx, 196, 20, 156);
        p.FillPolygon(Brush.Vertical(62, 200, dark, Darken(dark, 0.3f)), cx, 102, 200, 62, 200, 156, cx, 196);
        // Planks and battens.
        for (var i = 1; i < 3; i++)
        {
            var t = i / 3f;
            p.Line(20, 62 + 94 * t, cx, 102 + 94 * t, 2.5f, Alpha(Ink, 0.5f));
            p.Line(cx, 102 + 94 * t, 200, 62 + 94 * t, 2.5f, Alpha(Ink, 0.5f));
            // Board gaps on the top run parallel to its front-left edge, stepping back towards the
            // far corner: for t = 1/3 the line goes from (50, 48.7) to (140, 88.7).
            p.Line(20 + 90 * t, 62 - 40 * t, 110 + 90 * t, 102 - 40 * t, 2, Alpha(Ink, 0.35f));
        }
        p.Line(26, 70, cx - 6, 188, 7, Alpha(Darken(lit, 0.35f), 0.9f));
        p.Line(cx + 6, 188, 194, 70, 7, Alpha(Darken(dark, 0.35f), 0.9f));
        // Steel corners and the outline.
        foreach (var (x, y) in new[] { (20f, 62f), (20f, 156f), (cx, 196f), (200f, 156f), (200f, 62f), (cx, 102f) })
            p.FillCircle(x, y, 6, Hex(0x8A949E));
        // The silhouette and the three inner edges are drawn after the steel corners, so ink runs
        // across the studs rather than being hidden by them.
        p.BeginPath().AddPolygon(cx, 22, 200, 62, 200, 156, cx, 196, 20, 156, 20, 62).ClosePath().Stroke(Ink, 4);
        p.Line(20, 62, cx, 102, 3, Ink);
        p.Line(cx, 102, 200, 62, 3, Ink);
        p.Line(cx, 102, cx, 196, 3, Ink);
        // A stencilled supply mark on the front.
        p.BeginPath().AddCircle(64, 132, 16).Stroke(Alpha(Amber, 0.75f), 4);
        p.Line(64, 120, 64, 144, 4, Alpha(Amber, 0.75f));
        p.Line(52, 132, 76, 132, 4, Alpha(Amber, 0.75f));
        return p.ToImage();
    }

    // A red spray-paint X: the crate stays shut while a zombie squad watches it.
    private static PixelImage Cross()
    {
        const int s = 140;
        var p = new PixelPainter(s, s);
        var red = Hex(0xE0302A);
        // Darker, wider strokes go down first and a little lower, so a rim shows round the red
        // ones as depth.
        p.Line(22, 24, 118, 118, 22, Alpha(Hex(0x3A0808), 0.6f));
        p.Line(118, 22, 24, 116, 22, Alpha(Hex(0x3A0808), 0.6f));
        p.Line(20, 20, 120, 114, 16, red);
        p.Line(120, 18, 22, 112, 16, red);
        var rng = new ArtRandom(0xC055u);
        for (var i = 0; i < 10; i++) p.FillCircle(rng.Range(10f, 130f), rng.Range(10f, 130f), rng.Range(1.5f, 4f), Alpha(red, 0.8f));
        p.Line(34, 40, 34, 70, 4, Alpha(red, 0.8f));
        p.Line(104, 34, 104, 58, 3, Alpha(red, 0.8f));
        return p.ToImage();
    }

    // A barricade gate between two concrete posts, hazard-striped, with a sign over it.
    private static PixelImage Gate()
    {
        const int w = GateW, h = GateH;
        var p = new PixelPainter(w, h);
        p.FillEllipse(w / 2f, h - 40, 130, 34, Alpha(Ink, 0.5f));
        // Posts.
        foreach (var x in new[] { 40f, 260f })
        {
            // A post is 48 wide about its centre, covering x 16 to 64 and 236 to 284, which leaves
            // exactly the 172 pixels that the door fills from 64 to 236.
            p.FillRect(x - 24, 70, 48, h - 110, Brush.Horizontal(x - 24, x + 24, Hex(0x7A7A74), Hex(0x4A4A46)));
            p.FillRect(x - 30, 60, 60, 18, Hex(0x8A8A84));
            p.BeginPath().AddRect(x - 24, 70, 48, h - 110).Stroke(Ink, 3);
        }
        // Door: a steel frame with chain link, hazard stripes along the bottom.
        p.FillRect(64, 110, 172, h - 160, Alpha(Hex(0x2A3036), 0.85f));
        // Mesh and hazard stripes run past the door on purpose and are trimmed here. The first
        // stripe starts at x 40, over the left post.
        p.BeginPath().AddRect(64, 110, 172, h - 160).ClipToPath();
        for (var d = -200f; d < 300; d += 18)
        {
            // Each wire shifts 170 pixels sideways over the door's 160-pixel height. To reach both
            // far corners d must span roughly -170 to 172, and the loop's -200 to 300 covers that
            // with room to spare.
            p.Line(64 + d, 110, 64 + d + 170, h - 50, 1.5f, Alpha(Hex(0x9AA2AA), 0.6f));
            p.Line(236 - d, 110, 66 - d, h - 50, 1.5f, Alpha(Hex(0x9AA2AA), 0.6f));
        }
        for (var x = 40f; x < 260; x += 36) p.FillPolygon(Amber, x, h - 84, x + 18, h - 84, x + 38, h - 50, x + 20, h - 50);
        p.FillRect(64, h - 84, 172, 4, Ink);
        // The 8-pixel frame is centred on the door's edge, so it needs the clip gone to show at
        // full width.
        p.ResetClip();
        p.BeginPath().AddRect(64, 110, 172, h - 160).Stroke(Hex(0x5A646E), 8);
        p.Line(150, 110, 150, h - 50, 6, Hex(0x5A646E));
        // Sign board with an arrow: the way out.
        p.FillRoundedRect(70, 16, 160, 58, 8, Hex(0x3A2E1E));
        p.StrokeRoundedRect(70, 16, 160, 58, 8, 4, Ink);
        p.FillPolygon(Amber, 110, 38, 168, 38, 168, 28, 196, 45, 168, 62, 168, 52, 110, 52);
        p.Line(90, 74, 90, 110, 4, Hex(0x5A5048));
        p.Line(210, 74, 210, 110, 4, Hex(0x5A5048));
        return p.ToImage();
    }

    private static PixelImage Lock()
    {
        const int w = 110, h = 130;
        var p = new PixelPainter(w, h);
        // With y growing downwards, 180 to 360 degrees is the upper half of the circle. The dark
        // 14-pixel stroke under the light 8-pixel one leaves a 3-pixel outline on both sides.
        p.BeginPath().Arc(w / 2f, 52, 28, 180, 360).Stroke(Hex(0x4A525A), 14, false);
        p.BeginPath().Arc(w / 2f, 52, 28, 180, 360).Stroke(Hex(0xB8C2CC), 8, false);
        // The body starts at y 50, just above the shackle's ends at 52, and is painted later so
        // that it hides them.
        p.FillRoundedRect(12, 50, w - 24, 70, 12, Brush.Vertical(50, 120, Hex(0xF2C24A), Hex(0xB8801A)));
        p.StrokeRoundedRect(12, 50, w - 24, 70, 12, 4, Ink);
        p.FillCircle(w / 2f, 78, 9, Ink);
        p.FillRect(w / 2f - 4, 80, 8, 22, Ink);
        return p.ToImage();
    }

    // Pickups ----------------------------------------------------------------------------------------

    // The pickup picture on a small glowing plinth, so it reads as something to take.
    private static PixelImage? Pickup(string name)
    {
        const int s = PickupSize;
        var p = new PixelPainter(s, s);
        p.FillEllipse(s / 2f, s - 34, 78, 24, Brush.Radial(s / 2f, s - 34, 78, Alpha(Amber, 0.55f), Alpha(Amber, 0)));
        p.FillEllipse(s / 2f, s - 34, 56, 16, Alpha(Ink, 0.45f));
        // The plinth above is laid out in pixels, while the object is drawn in a 100-unit box.
        // Scaling by 200 / 100 = 2 has to come between the two, or the plinth would double in size
        // and leave the canvas.
        p.Scale(s / 100f, s / 100f);
        // False means the name is unknown; the canvas with its plinth is dropped and TryPaint
        // passes the null on.
        if (!ArtScenes.MazeObject(p, name)) return null;
        return p.ToImage();
    }

    // Decorations --------------------------------------------------------------------------------------

    private static PixelImage Decoration(string name)
    {
        const int s = DecorationSize;
        var p = new PixelPainter(s, s);
        // The seed comes from the name, so a decoration does not depend on which others were
        // painted before it. The tree's leaves and the wreck's rust draw from it; the other cases
        // use fixed shapes.
        var rng = new ArtRandom(Hash(name));
        p.FillEllipse(s / 2f, s - 44, 96, 28, Alpha(Ink, 0.45f));
        switch (name)
        {
            case "tree":
                p.FillPolygon(Hex(0x4A3422), 110, s - 44, 130, s - 44, 126, 120, 114, 120);
                for (var i = 0; i < 7; i++)
                {
                    float x = rng.Range(70f, 170f), y = rng.Range(50f, 130f), r = rng.Range(30f, 46f);
                    p.BeginPath().AddCircle(x, y, r);
                    ArtIcons.Solid(p, Brush.Radial(x - 8, y - 10, r, Hex(0x6E7A3A), Hex(0x3A4420)), Ink, 3, false);
                }
                break;
            case "dead tree":
                p.BeginPath().MoveTo(112, s - 44).LineTo(118, 100).LineTo(90, 60).MoveTo(118, 100).LineTo(150, 50).MoveTo(118, 130).LineTo(160, 110).MoveTo(116, 120).LineTo(80, 104);
                p.Stroke(Ink, 14);
                // The same branches are traced again, 9 wide over 14, which leaves 2.5 pixels of
                // ink on either side. Change both paths together or the outline will part from the
                // wood.
                p.BeginPath().MoveTo(112, s - 44).LineTo(118, 100).LineTo(90, 60).MoveTo(118, 100).LineTo(150, 50).MoveTo(118, 130).LineTo(160, 110).MoveTo(116, 120).LineTo(80, 104);
                p.Stroke(Hex(0x5A4A3A), 9);
                break;
            case "rock":
                p.BeginPath().AddPolygon(50, s - 50, 70, 120, 120, 96, 176, 118, 196, s - 50);
                ArtIcons.Solid(p, Brush.Vertical(96, s - 50, Hex(0x7A7C78), Hex(0x3E403E)), Ink, 4, false);
                p.Line(100, 120, 120, 170, 3, Alpha(Ink, 0.5f));
                break;
            case "barrels":
                Barrel(p, 84, 150, Hex(0x3C6A2A));
                Barrel(p, 150, 160, Hex(0x6A4A1A));
                // Painted last because it stands on the other two and has to overlap them.
                Barrel(p, 118, 104, Hex(0x3C6A2A));
                p.FillEllipse(150, s - 40, 40, 10, Alpha(Toxic, 0.55f));
                break;
            case "wreck car":
                p.BeginPath().AddPolygon(26, 176, 36, 132, 84, 124, 110, 94, 170, 94, 196, 124, 216, 134, 214, 176);
                ArtIcons.Solid(p, Brush.Vertical(94, 176, Hex(0x6A3A2A), Hex(0x3A2018)), Ink, 4, false);
                p.FillPolygon(Alpha(Hex(0x1A2228), 0.9f), 116, 102, 166, 102, 184, 124, 100, 124);
                foreach (var x in new[] { 66f, 176f })
                {
                    p.FillCircle(x, 178, 20, Ink);
                    p.FillCircle(x, 178, 9, Hex(0x4A4A4A));
                }
                for (var i = 0; i < 8; i++) p.FillCircle(rng.Range(40f, 200f), rng.Range(110f, 170f), rng.Range(3f, 8f), Alpha(Hex(0x8A4A1A), 0.6f));
                break;
            case "sandbags":
                for (var row = 0; row < 3; row++)
                    for (var i = 0; i < 4 - row; i++)
                    {
                        // A row has one bag fewer than the row below and shifts by half the
                        // 40-pixel spacing: x 64, 104, 144, 184, then 84, 124, 164, then 104, 144.
                        // Bags are 48 wide, so neighbours overlap by 8 and leave no gaps.
                        float x = 64 + i * 40 + row * 20, y = s - 62 - row * 30;
                        p.BeginPath().AddEllipse(x, y, 24, 16);
                        ArtIcons.Solid(p, Brush.Vertical(y - 16, y + 16, Hex(0xB8A478), Hex(0x7A6A48)), Ink, 3, false);
                    }
                break;
            case "bones":
                Bone2(p, 80, 170, 150, 150);
                Bone2(p, 100, 140, 170, 176);
                p.BeginPath().AddCircle(150, 124, 22);
                ArtIcons.Solid(p, ArtPalette.Bone, Ink, 3, false);
                p.FillCircle(142, 122, 5, Ink);
                p.FillCircle(158, 122, 5, Ink);
                break;
            case "tyres":
                foreach (var (x, y) in new[] { (90f, 170f), (150f, 170f), (120f, 130f) })
                {
                    p.BeginPath().AddEllipse(x, y, 34, 20).AddEllipse(x, y, 14, 8, 0, true);
                    ArtIcons.Solid(p, Hex(0x24262A), Ink, 3, false);
                }
                break;
        }
        return p.ToImage();
    }

    /// <summary>
    /// (x, y) is the middle of the 52 by 68 body, not its foot: a barrel at y 150 stands on y 184,
    /// and its lid rises to 107.
    /// </summary>
    private static void Barrel(PixelPainter p, float x, float y, Color c)
    {
        p.FillRect(x - 26, y - 34, 52, 68, Brush.Horizontal(x - 26, x + 26, Lighten(c, 0.2f), Darken(c, 0.4f)));
        p.FillEllipse(x, y - 34, 26, 9, Lighten(c, 0.3f));
        p.Line(x - 26, y - 10, x + 26, y - 10, 3, Alpha(Ink, 0.6f));
        p.Line(x - 26, y + 14, x + 26, y + 14, 3, Alpha(Ink, 0.6f));
        p.BeginPath().AddRect(x - 26, y - 34, 52, 68).Stroke(Ink, 3);
        p.FillCircle(x, y + 2, 8, Alpha(Amber, 0.8f));
    }

    private static void Bone2(PixelPainter p, float x0, float y0, float x1, float y1)
    {
        p.Line(x0, y0, x1, y1, 10, Ink);
        p.Line(x0, y0, x1, y1, 6, ArtPalette.Bone);
        // Knobs sit on a fixed diagonal whatever way the bone points, which suits the two shallow
        // slopes that Decoration passes in.
        foreach (var (x, y) in new[] { (x0, y0), (x1, y1) })
        {
            p.FillCircle(x - 4, y - 4, 7, ArtPalette.Bone);
            p.FillCircle(x + 4, y + 4, 7, ArtPalette.Bone);
        }
    }

    // Round strip ------------------------------------------------------------------------------------

    // Light pictures: the board tints the bonus mark yellow.
    private static PixelImage RoundMark(int kind)
    {
        // Kind 0 is a passed round, 1 a battle, and other values take the bonus look. The disc
        // spans y 6 to 66, matching the ends of its gradient.
        const int s = 72;
        var p = new PixelPainter(s, s);
        p.BeginPath().AddCircle(s / 2f, s / 2f, 30);
        var face = kind == 0 ? Hex(0xE8E4DA) : kind == 1 ? Hex(0xC8CCD0) : Hex(0xF4F0E4);
        ArtIcons.Solid(p, Brush.Vertical(6, 66, face, Darken(face, 0.25f)), Ink, 4, false);
        // The symbol is drawn about the disc's centre at 0.46 scale, and the using block ends that
        // local space before the image is taken.
        using (new Local(p, s / 2f, s / 2f, 0.46f))
        {
            switch (kind)
            {
                case 0: ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Tick, Toxic, Hex(0x1E3A10)); break;
                case 1: ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Skull, Blood, Hex(0x3A0A0A)); break;
                default: ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Star, Hex(0xFFFFFF), Hex(0x5A4A1A)); break;
            }
        }
        return p.ToImage();
    }

    private static PixelImage RoundCurrent()
    {
        const int s = 96;
        var p = new PixelPainter(s, s);
        // Outer radius 42 and inner radius 34 sit in one path, making a ring 8 pixels wide round
        // an open middle.
        p.BeginPath().AddCircle(s / 2f, s / 2f, 42).AddEllipse(s / 2f, s / 2f, 34, 34, 0, true);
        p.Shadow(Alpha(Amber, 0.8f), 0, 0, 4);
        p.Fill(Amber);
        return p.ToImage();
    }

    // Effect rigs ------------------------------------------------------------------------------------

    public const string OpenChestRig = "maze_open_chest", BulletRig = "maze_bullet", ExplosionRig = "maze_explosion", BuffRig = "maze_buff", GateRig = "maze_gate_open";
    public const string EffectClip = "effect";
    /// <summary>Skeleton units per drawing unit: the board draws effects at 100 canvas units a skeleton unit.</summary>
    private const float RigUnit = 0.02f;

    private static readonly HostLocal<Dictionary<string, SkeletonData>> rigsSlot = new(() => new());
    /// <summary>
    /// Goes back to the slot on every use instead of holding on to a dictionary, so callers reach
    /// whichever one the slot currently gives.
    /// </summary>
    private static ref Dictionary<string, SkeletonData> rigs => ref rigsSlot.Value;
    private static readonly object rigGate = new();
    private static readonly RigLook plain = new() { Ink = Hex(0x161A1F) };

    /// <summary>The rig of a board effect (each with one clip, <see cref="EffectClip"/>), built on first use.</summary>
    public static SkeletonData Rig(string name)
    {
        // The lock spans the lookup, the build and the store, so two threads asking for the same
        // new effect cannot both build it. The finished SkeletonData is shared: callers get the
        // same instance, and a change to it would reach every user of that effect.
        lock (rigGate)
        {
            if (rigs.TryGetValue(name, out var data)) return data;
            // GateRig has no arm of its own; it falls to the last one, as would an unlisted name.
            data = name switch
            {
                OpenChestRig => OpenChest(),
                BulletRig => BulletFx(),
                ExplosionRig => Explosion(),
                BuffRig => Buff(),
                _ => GateGlow(),
            };
            rigs[name] = data;
            return data;
        }
    }

    /// <summary>
    /// Turns parts into slots in list order, so a part's place in the list is the slot index that
    /// clip.Colors takes. Parts name their bones by index, which is why builders add the bones
    /// before calling this.
    /// </summary>
    private static void Slots(SkeletonData data, string key, List<ArtRigs.Part> parts)
    {
        // Attachments come back in the order of the parts and are paired by index. At RigUnit 0.02
        // a flash 120 drawing units wide becomes 2.4 skeleton units, or 240 canvas units on the
        // board.
        var atts = ArtRigs.Atlas(key, parts, plain, RigUnit);
        for (var i = 0; i < parts.Count; i++) data.AddSlot(parts[i].Slot, parts[i].Bone, atts[i]);
    }

    // Splinters fly out of a flash as a crate bursts open.
    private static SkeletonData OpenChest()
    {
        var data = new SkeletonData(OpenChestRig);
        data.AddBone("root", -1);
        data.AddBone("flash", 0);
        var parts = new List<ArtRigs.Part> { new("flash", 1, -60, -60, 60, 60, (p, _) => Flash(p, 60, Hex(0xFFE8A0))) };
        const int bits = 6;
        for (var i = 0; i < bits; i++)
        {
            // Root is bone 0 and flash bone 1, so plank i is bone 2 + i. Its slot is 1 + i,
            // because the root has no picture; the clip below uses both numberings.
            data.AddBone("plank" + i, 0);
            parts.Add(new("plank" + i, 2 + i, -14, -4, 14, 4, (p, _) => p.FillRoundedRect(-14, -4, 28, 8, 2, Hex(0xA06A34))));
        }
        Slots(data, "maze_open_chest", parts);
        var clip = data.AddClip(EffectClip, 0.5f);
        clip.Scale(1, new BoneKey(0, 0.3f, 0.3f, Ease.OutQuad), new BoneKey(0.2f, 1.2f, 1.2f), new BoneKey(0.5f, 1.4f, 1.4f));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.2f, Color.White, Ease.InQuad), new ColorKey(0.5f, new Color(1, 1, 1, 0)));
        for (var i = 0; i < bits; i++)
        {
            // Six directions 60 degrees apart, starting at 30: 30, 90, 150, 210, 270 and 330.
            var a = (i * 60 + 30) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.4f;
            // Planks shoot out, lifted by 0.3, then sink as they fade. For i = 1 the direction is
            // (0, 1.4), so y goes from 0 to 1.7 at 0.35 and back to 1.2 at 0.5.
            clip.Translate(2 + i, new BoneKey(0, 0, 0, Ease.OutQuad), new BoneKey(0.35f, d.X, d.Y + 0.3f, Ease.InQuad), new BoneKey(0.5f, d.X * 1.1f, d.Y - 0.2f));
            clip.Rotate(2 + i, new BoneKey(0, 0), new BoneKey(0.5f, 300 * (i % 2 == 0 ? 1 : -1)));
            clip.Colors(1 + i, new ColorKey(0, Color.White), new ColorKey(0.35f, Color.White), new ColorKey(0.5f, new Color(1, 1, 1, 0)));
        }
        return data;
    }

    // A glob of toxic bile with a tail, pointing along +x; it flickers in flight.
    private static SkeletonData BulletFx()
    {
        var data = new SkeletonData(BulletRig);
        data.AddBone("root", -1);
        data.AddBone("trail", 0);
        data.AddBone("core", 0);
        Slots(data, "maze_bullet",
        [
            new("trail", 1, -60, -10, 4, 10, (p, _) =>
            {
                p.BeginPath().MoveTo(-60, 0).LineTo(0, -8).QuadTo(4, 0, 0, 8).ClosePath();
                p.Fill(Brush.Horizontal(-60, 4, Alpha(Toxic, 0), Alpha(Lighten(Toxic, 0.4f), 0.9f)));
            }),
            new("core", 2, -14, -14, 14, 14, (p, _) => Flash(p, 14, Lighten(Toxic, 0.5f))),
        ]);
        var clip = data.AddClip(EffectClip, 0.2f);
        // Both scale tracks end on the values they start with, so the clip can repeat without a
        // jump. The trail grows longer and thinner at 0.1 while the core swells evenly.
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(0.1f, 1.3f, 0.8f), new BoneKey(0.2f, 1, 1));
        clip.Scale(2, new BoneKey(0, 1, 1), new BoneKey(0.1f, 1.25f, 1.25f), new BoneKey(0.2f, 1, 1));
        return data;
    }

    private static SkeletonData Explosion()
    {
        var data = new SkeletonData(ExplosionRig);
        data.AddBone("root", -1);
        data.AddBone("fire", 0);
        data.AddBone("smoke", 0);
        // Smoke is listed first but uses bone 2, and fire second with bone 1. In the clip,
        // Scale(1) and Colors(1) therefore both mean the fire, while the smoke is Scale(2) and
        // Colors(0).
        Slots(data, "maze_explosion",
        [
            new("smoke", 2, -70, -70, 70, 70, (p, _) => p.FillCircle(0, 0, 68, Brush.Radial(0, 0, 68, Alpha(Hex(0x3A3436), 0.8f), Alpha(Hex(0x3A3436), 0)))),
            new("fire", 1, -60, -60, 60, 60, (p, _) =>
            {
                p.BeginPath().AddStar(0, 0, 58, 26, 9, 12);
                p.Fill(Brush.Radial(0, 0, 58, Hex(0xFFF2B0), Hex(0xE0502A)));
            }),
        ]);
        var clip = data.AddClip(EffectClip, 0.6f);
        clip.Scale(1, new BoneKey(0, 0.2f, 0.2f, Ease.OutBack), new BoneKey(0.18f, 1.2f, 1.2f), new BoneKey(0.45f, 0.9f, 0.9f));
        // The fire is fully clear by 0.45, while the smoke keeps growing, rising and fading until
        // 0.6, so the blast ends in smoke alone.
        clip.Colors(1, new ColorKey(0, Color.White), new ColorKey(0.2f, Color.White, Ease.InQuad), new ColorKey(0.45f, new Color(1, 1, 1, 0)));
        clip.Scale(2, new BoneKey(0, 0.4f, 0.4f), new BoneKey(0.6f, 1.6f, 1.6f));
        clip.Translate(2, new BoneKey(0, 0, 0), new BoneKey(0.6f, 0, 0.4f));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.2f)), new ColorKey(0.2f, Color.White), new ColorKey(0.6f, new Color(1, 1, 1, 0)));
        return data;
    }

    // A blood-red aura with rising arrows: a squad grows stronger.
    private static SkeletonData Buff()
    {
        var data = new SkeletonData(BuffRig);
        data.AddBone("root", -1);
        data.AddBone("aura", 0);
        var parts = new List<ArtRigs.Part> { new("aura", 1, -80, -40, 80, 40, (p, _) => p.FillEllipse(0, 0, 78, 38, Brush.Radial(0, 0, 78, Alpha(Blood, 0.7f), Alpha(Blood, 0)))) };
        for (var i = 0; i < 3; i++)
        {
            // The sideways spread of -0.9, 0 and 0.9 lives in the bones, so the climb keys below
            // can leave x at 0.
            data.AddBone("arrow" + i, 0, (i - 1) * 0.9f, 0);
            parts.Add(new("arrow" + i, 2 + i, -14, -18, 14, 18, (p, _) =>
            {
                // The tip is at y -18 in the drawing, yet the climb uses positive y: drawing space
                // grows downwards and skeleton space upwards.
                p.BeginPath().AddPolygon(0, -18, 14, 0, 5, 0, 5, 18, -5, 18, -5, 0, -14, 0);
                ArtIcons.Solid(p, Hex(0xFF6A4A), Hex(0x3A0A0A), 2.5f, false);
            }));
        }
        Slots(data, "maze_buff", parts);
        var clip = data.AddClip(EffectClip, 0.8f);
        clip.Scale(1, new BoneKey(0, 0.5f, 0.5f, Ease.OutQuad), new BoneKey(0.4f, 1.2f, 1.2f), new BoneKey(0.8f, 1, 1));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.5f, Color.White), new ColorKey(0.8f, new Color(1, 1, 1, 0)));
        for (var i = 0; i < 3; i++)
        {
            // Arrows climb 1.4, 1.6 and 1.8 units in the same 0.8 seconds, so they draw apart
            // instead of rising as a rigid row.
            clip.Translate(2 + i, new BoneKey(0, 0, 0, Ease.OutQuad), new BoneKey(0.8f, 0, 1.4f + i * 0.2f));
            clip.Colors(1 + i, new ColorKey(0, Color.White), new ColorKey(0.55f, Color.White), new ColorKey(0.8f, new Color(1, 1, 1, 0)));
        }
        return data;
    }

    // The open gate: a warm glow breathing in its doorway.
    private static SkeletonData GateGlow()
    {
        var data = new SkeletonData(GateRig);
        data.AddBone("root", -1);
        data.AddBone("glow", 0);
        data.AddBone("beam", 0);
        Slots(data, "maze_gate_open",
        [
            new("glow", 1, -90, -60, 90, 60, (p, _) => p.FillEllipse(0, 0, 88, 58, Brush.Radial(0, 0, 88, Alpha(Lighten(Amber, 0.5f), 0.85f), Alpha(Amber, 0)))),
            new("beam", 2, -40, -120, 40, 0, (p, _) => p.FillRect(-38, -120, 76, 120, Brush.Vertical(-120, 0, Alpha(Amber, 0), Alpha(Lighten(Amber, 0.4f), 0.6f)))),
        ]);
        var clip = data.AddClip(EffectClip, 1.2f);
        // Index 1 means two things here: Scale(1) is the glow's bone, Colors(1) the beam's slot.
        // The glow breathes in size and the beam in opacity, both peaking at 0.6 and returning to
        // their first values at 1.2 so that a repeat is seamless.
        clip.Scale(1, new BoneKey(0, 0.9f, 0.9f, Ease.InOutSine), new BoneKey(0.6f, 1.1f, 1.1f, Ease.InOutSine), new BoneKey(1.2f, 0.9f, 0.9f));
        clip.Colors(1, new ColorKey(0, new Color(1, 1, 1, 0.5f), Ease.InOutSine), new ColorKey(0.6f, Color.White, Ease.InOutSine), new ColorKey(1.2f, new Color(1, 1, 1, 0.5f)));
        return data;
    }

    /// <summary>
    /// Paints about the origin, so a part using it needs a box of at least r on every side. The
    /// star's tips reach 0.9 r, which for r = 60 is 54, within the soft disc's edge.
    /// </summary>
    private static void Flash(PixelPainter p, float r, Color c)
    {
        p.FillCircle(0, 0, r, Brush.Radial(0, 0, r, Alpha(Color.White, 0.95f), Alpha(c, 0)));
        p.FillStar(0, 0, r * 0.9f, r * 0.25f, Alpha(c, 0.9f), 4, 45);
    }
}
