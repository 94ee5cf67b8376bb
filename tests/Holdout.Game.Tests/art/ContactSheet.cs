/*
 * Draws pictures onto a checkered sheet, eight to a row, and writes it as a PNG. Write lays out
 * the cells and calls Blit twice for each picture, once large and once small; Blit averages source
 * pixels and blends the result over what the sheet already holds.
 */
using Holdout.Engine.Rendering;
using Holdout.Engine.Tests.Art;

namespace Holdout.Game.Tests.Art;

/// <summary>Lays generated pictures out on one PNG, each large and small, to judge them by eye.</summary>
internal static class ContactSheet
{
    /// <summary>A spread of catalogue paths covering every recipe, a few twice with other numbers.</summary>
    public static readonly string[] SamplePaths =
    [
        "Textures/Items/Icon2/gold", "Textures/Items/Icon2/diamond", "Textures/Items/Icon2/potion", "Textures/Items/Icon2/main exp",
        "Textures/Items/Icon2/vip point", "Textures/Items/Normal/gacha ticket icon", "Textures/VIP/vip_medal_gold", "Textures/VIP/vip_medal_silver",
        "Textures/UI/chest0_closed", "Textures/UI/chest0_open", "Textures/UI/box1_wait", "Textures/Card/large_gold",
        "Textures/Card/large_diamond", "Textures/Card/large_technology_box", "Textures/Card/large_giftbeauty2", "Textures/Card/XGold_green",
        "Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/hero3_s", "Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/hero7_s",
        "Textures/Avatar/avatar2", "Textures/Beauty image/g1_ava",
        "Textures/Battle/Battle UI upgrade/ava_zombie", "Textures/Maze objects/Main/Enemy/enemy 2",
        "Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/tank1_ava_s", "Textures/Battle/Battle UI upgrade/avatar_normal_tier/tier03",
        "Textures/Construction/house1", "Textures/Construction/house4", "Textures/Construction/farm1_ava", "Textures/Construction/factory3",
        "Textures/Construction/tower2", "Textures/Construction/barrack1", "Textures/UI/button_gold", "Textures/UI/button_blue",
        "Textures/UI/button_red", "Textures/UI/panel_main", "Textures/UI/checkbox_selected", "Textures/UI/checkbox_miss",
        "Textures/Items/frame_ssr", "Textures/Items/card_sr", "Textures/Battle/Battle UI upgrade/typeSSR", "Textures/CampaignMap/map1_l",
        "Textures/Signal/signaltype_battle", "Textures/Signal/rada_bg1", "Textures/ProfileRank/profile_rank5", "Textures/Sticker/Package1/03",
        "Textures/Maze objects/Main/Normal obj/freeze stone", "Textures/Maze objects/Main/Normal obj/gold mine", "Textures/VIP/UI_Vip_Text_05", "Textures/Misc/unheard_of",
    ];

    private const int Cell = 200, CellHeight = 160, Columns = 8;

    /// <summary>
    /// Cells fill from left to right, then down, in the order of the list.
    /// </summary>
    public static void Write(string file, IReadOnlyList<PixelImage> pictures)
    {
        // Rounds up so that a part-filled last row still gets its space: 35 pictures need (35 + 7)
        // / 8 = 5 rows.
        var rows = (pictures.Count + Columns - 1) / Columns;
        var sheet = new PixelImage(Cell * Columns, CellHeight * rows);
        var px = sheet.Pixels;
        for (var y = 0; y < sheet.Height; y++)
            for (var x = 0; x < sheet.Width; x++)
            {
                var i = (y * sheet.Width + x) * 4;
                // Squares of 10 pixels alternate between two greys, so transparent parts of a
                // picture show up as checks.
                var v = (byte)(((x / 10 + y / 10) & 1) == 0 ? 0x48 : 0x3C);
                px[i] = v; px[i + 1] = v; px[i + 2] = (byte)(v + 6); px[i + 3] = 255;
            }
        for (var k = 0; k < pictures.Count; k++)
        {
            // The division drops the remainder before the multiplication, so picture 9 starts at x
            // 200, y 160.
            int ox = k % Columns * Cell, oy = k / Columns * CellHeight;
            // The large box ends at 154 and the small one runs from 156 to 196, so both stay
            // inside the 200 by 160 cell.
            Blit(sheet, pictures[k], ox + 4, oy + 4, 150, 150);
            // The size players mostly see them at.
            Blit(sheet, pictures[k], ox + 156, oy + 4, 40, 40);
        }
        PngWriter.Write(file, sheet);
    }

    /// <summary>Scales a picture to fit a box with a box filter and blends it over the sheet.</summary>
    private static void Blit(PixelImage sheet, PixelImage img, int x0, int y0, int bw, int bh)
    {
        // The smaller ratio keeps the proportions and fits both sides; a picture smaller than the
        // box is enlarged.
        var s = Math.Min(bw / (float)img.Width, bh / (float)img.Height);
        int w = (int)(img.Width * s), h = (int)(img.Height * s);
        var px = sheet.Pixels;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // The source columns behind one target pixel: 128 scaled to 40 gives s = 0.3125,
                // so x = 1 reads columns 3 to 5. When enlarging, the range could be empty, so at
                // least one column is taken.
                int sx0 = (int)(x / s), sx1 = Math.Max(sx0 + 1, (int)((x + 1) / s));
                int sy0 = (int)(y / s), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / s));
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                for (var yy = sy0; yy < sy1; yy++)
                    for (var xx = sx0; xx < sx1; xx++)
                    {
                        // The clamp keeps an index that rounding pushed past the last row or
                        // column inside the picture.
                        var i = (Math.Min(yy, img.Height - 1) * img.Width + Math.Min(xx, img.Width - 1)) * 4;
                        var al = img.Pixels[i + 3] / 255f;
                        // Colour is weighted by alpha so that the hidden colour of clear pixels
                        // does not tint the edges.
                        r += img.Pixels[i] * al; g += img.Pixels[i + 1] * al; b += img.Pixels[i + 2] * al; a += al;
                        n++;
                    }
                // Nothing visible here: the checks stay, and the division by a below never meets
                // zero.
                if (a <= 0) continue;
                // One opaque and one clear pixel give a = 1 and n = 2, so full colour at half
                // cover. The sheet's own alpha is left at 255.
                var cover = a / n;
                var o = ((y0 + y) * sheet.Width + x0 + x) * 4;
                px[o] = (byte)(r / a * cover + px[o] * (1 - cover));
                px[o + 1] = (byte)(g / a * cover + px[o + 1] * (1 - cover));
                px[o + 2] = (byte)(b / a * cover + px[o + 2] * (1 - cover));
            }
    }
}
