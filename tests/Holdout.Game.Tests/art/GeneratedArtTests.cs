/*
 * Checks the pictures that are painted in code for sprite paths: which recipe a path is matched
 * to, the size and content of the result, whether it repeats exactly, its stretch border and its
 * animation frames. Most tests paint through one GeneratedArt and read the returned RGBA bytes
 * themselves, with Visible to count drawn pixels and At to probe a single one. The last test hands
 * the same painter to a GameHost and loads sprites by path, which covers the route from an asset
 * request to a painted texture.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Art;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.Art;

public sealed class GeneratedArtTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees another's painter
    /// through this field.
    /// </summary>
    private readonly GeneratedArt art = new();

    /// <summary>
    /// Steps through the alpha bytes alone, starting at offset 3 of the first pixel. Alpha of 16 or
    /// less counts as empty, so a faint fringe cannot make a blank picture look drawn.
    /// </summary>
    private static int Visible(PixelImage img)
    {
        var n = 0;
        for (var i = 3; i < img.Pixels.Length; i += 4)
            if (img.Pixels[i] > 16) n++;
        return n;
    }

    /// <summary>
    /// Rows follow each other without padding, four bytes to a pixel: in a picture 192 wide, (15,
    /// 96) starts at byte (96 * 192 + 15) * 4 = 73788. The caller keeps x below the width, since a
    /// larger x would read from the next row.
    /// </summary>
    private static (int R, int G, int B, int A) At(PixelImage img, int x, int y)
    {
        var i = (y * img.Width + x) * 4;
        return (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
    }

    /// <summary>
    /// The rows pair a path with its kind and canvas size, and include close neighbours that must
    /// stay apart: frame_sr against frame_r_bg, or hero12_s against tank2_ava_n in the same folder.
    /// Kind alone does not fix the size, as map3_l and map3_s show, and a path with no known word
    /// ends as a Tile.
    /// </summary>
    [Theory]
    [InlineData("Textures/Items/Icon2/gold", ArtKind.Coin, 128, 128)]
    [InlineData("Textures/Items/Icon/diamond", ArtKind.Gem, 128, 128)]
    [InlineData("Textures/Items/Icon/potion", ArtKind.Potion, 128, 128)]
    [InlineData("Textures/Items/Icon/main exp", ArtKind.ExpStar, 128, 128)]
    [InlineData("Textures/Items/Icon2/vip point", ArtKind.VipPoint, 128, 128)]
    [InlineData("Textures/Items/Normal/gacha ticket icon", ArtKind.Ticket, 128, 128)]
    [InlineData("Textures/Items/Normal/ icon", ArtKind.Tile, 128, 128)]
    [InlineData("Textures/VIP/vip_medal_gold", ArtKind.VipMedal, 128, 128)]
    [InlineData("Textures/VIP/vip_chest_open", ArtKind.Chest, 128, 128)]
    [InlineData("Textures/VIP/UI_Vip_Text_01", ArtKind.VipNumber, 128, 128)]
    [InlineData("Textures/UI/box1_wait", ArtKind.Chest, 128, 128)]
    [InlineData("Textures/UI/chest0_closed", ArtKind.Chest, 128, 128)]
    [InlineData("Textures/UI/btn_afkreward2", ArtKind.AfkReward, 128, 128)]
    [InlineData("Textures/Card/large_gold", ArtKind.CoinPile, 128, 128)]
    [InlineData("Textures/Card/large_technology_box", ArtKind.TechBox, 128, 128)]
    [InlineData("Textures/Card/large_giftbeauty3", ArtKind.Gift, 128, 128)]
    [InlineData("Textures/Card/XDiamond_orange", ArtKind.TechArt, 128, 128)]
    [InlineData("Textures/Card/WorkingSpeed_purple_card", ArtKind.LevelCard, 144, 192)]
    [InlineData("Textures/Card/item_green", ArtKind.LevelTile, 128, 128)]
    [InlineData("Textures/Items/card_ssr", ArtKind.RarityCard, 144, 192)]
    [InlineData("Textures/Items/frame_sr", ArtKind.Frame, 128, 128)]
    [InlineData("Textures/Items/frame_r_bg", ArtKind.FrameBackground, 128, 128)]
    [InlineData("Textures/Items/Hero/star_4", ArtKind.StarTier, 128, 128)]
    [InlineData("Textures/Items/Hero/herotype_2", ArtKind.HeroClass, 128, 128)]
    [InlineData("Textures/Battle/Battle UI upgrade/typeSR", ArtKind.RarityBadge, 128, 80)]
    [InlineData("Textures/Battle/Battle UI upgrade/ava_tank_bg_gold", ArtKind.TankCard, 144, 192)]
    [InlineData("Textures/Battle/Battle UI upgrade/skill_hero/hero4_1", ArtKind.Skill, 128, 128)]
    [InlineData("Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/hero12_s", ArtKind.Hero, 192, 192)]
    [InlineData("Textures/Battle/Battle UI upgrade/avatar_normal_tier/tier02", ArtKind.Soldier, 192, 192)]
    [InlineData("Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/tank2_ava_n", ArtKind.TankAvatar, 192, 192)]
    [InlineData("Textures/Battle/Battle UI upgrade/ava_zombie", ArtKind.ZombieAvatar, 192, 192)]
    [InlineData("Textures/Avatar/avatar3", ArtKind.Avatar, 192, 192)]
    [InlineData("Textures/Beauty image/g2_ava_small", ArtKind.Beauty, 192, 192)]
    [InlineData("Textures/Maze objects/Main/Enemy/enemy 4", ArtKind.Zombie, 128, 128)]
    [InlineData("Textures/Maze objects/Main/Normal obj/mix mine", ArtKind.MazeObject, 200, 200)]
    [InlineData("Textures/Construction/farm1_ava", ArtKind.Building, 256, 256)]
    [InlineData("Textures/Construction/house3", ArtKind.Building, 256, 256)]
    [InlineData("Textures/UI/button_blue", ArtKind.Button, 192, 96)]
    [InlineData("Textures/UI/button_tab_selected", ArtKind.Tab, 192, 96)]
    [InlineData("Textures/UI/checkbox_normal", ArtKind.Checkbox, 96, 96)]
    [InlineData("Textures/UI/cam_stage_boss", ArtKind.StageMarker, 128, 128)]
    [InlineData("Textures/CampaignMap/round_bonus", ArtKind.RoundMarker, 72, 72)]
    [InlineData("Textures/CampaignMap/map3_l", ArtKind.Background, 288, 512)]
    [InlineData("Textures/CampaignMap/map3_s", ArtKind.Background, 256, 256)]
    [InlineData("Textures/Signal/signaltype_snipper", ArtKind.Signal, 128, 128)]
    [InlineData("Textures/Signal/rada_bg2", ArtKind.Radar, 256, 256)]
    [InlineData("Textures/ProfileRank/profile_rank7", ArtKind.ProfileRank, 128, 128)]
    [InlineData("Textures/Sticker/Package2/11", ArtKind.Sticker, 128, 128)]
    [InlineData("Textures/Misc/unheard_of_thing", ArtKind.Tile, 128, 128)]
    public void Catalogue_paths_get_their_recipe_at_its_size_with_something_to_see(string path, ArtKind kind, int w, int h)
    {
        // Matching is checked before painting, so a failure tells a wrongly chosen recipe from a
        // badly drawn one.
        Assert.Equal(kind, GeneratedArt.KindOf(path));
        var img = art.Paint(path);
        Assert.Equal(w, img.Width);
        Assert.Equal(h, img.Height);
        // More than a tenth of the canvas must be drawn: over 1638 pixels at 128 by 128, over 518
        // at 72 by 72.
        Assert.True(Visible(img) > w * h / 10, $"{path}: only {Visible(img)} visible pixels");
    }

    [Theory]
    [InlineData("Textures/Construction/factory2")]
    [InlineData("Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/hero3_s")]
    [InlineData("Textures/CampaignMap/map1_l")]
    [InlineData("Textures/Sticker/Package1/05")]
    public void The_same_path_paints_the_same_pixels_every_time_and_on_every_instance(string path)
    {
        var first = art.Paint(path);
        // xUnit compares the arrays byte by byte, so this holds whether the painter repaints or
        // hands back a kept picture.
        Assert.Equal(first.Pixels, art.Paint(path).Pixels);
        // A second instance shares no instance state with the first, so equal bytes cannot come
        // from something the first one remembered.
        Assert.Equal(first.Pixels, new GeneratedArt().Paint(path).Pixels);
        // Words are matched regardless of case, and the colour hash ignores it too.
        Assert.Equal(first.Pixels, art.Paint(path.ToUpperInvariant()).Pixels);
    }

    [Fact]
    public void The_colour_hash_is_fnv1a_of_the_lower_cased_path_so_it_holds_across_runs()
    {
        // A separate FNV-1a to compare with: xor first, then multiply, wrapping at 32 bits. It
        // runs over UTF-16 bytes, so each ASCII letter feeds in its code and then a zero byte, and
        // hashing UTF-8 would give other values. .NET's own string hash is seeded per process and
        // could not hold across runs.
        static uint Reference(string s)
        {
            var h = 2166136261u;
            foreach (var b in System.Text.Encoding.Unicode.GetBytes(s.ToLowerInvariant())) h = (h ^ b) * 16777619u;
            return h;
        }
        Assert.Equal(Reference("Textures/Construction/house3"), ArtPalette.Hash("Textures/Construction/house3"));
        Assert.Equal(ArtPalette.Hash("textures/ui/button_gold"), ArtPalette.Hash("Textures/UI/Button_Gold"));
        // A change in the last character alone must move the hash, or numbered siblings would
        // share their colours.
        Assert.NotEqual(ArtPalette.Hash("Textures/Construction/house3"), ArtPalette.Hash("Textures/Construction/house4"));
    }

    [Fact]
    public void Different_paths_paint_different_pictures_even_within_a_recipe()
    {
        var sample = ContactSheet.SamplePaths;
        // The pictures are painted once into a list, because both the comparison and the sheet
        // walk through them.
        var pictures = sample.Select(art.Paint).ToList();
        ArtChecks.AllDiffer(sample, pictures);
        // Kept beside the build for a look; cheap to write.
        ContactSheet.Write(TestFiles.Sheet("art-sheet.png"), pictures);
    }

    /// <summary>
    /// The number is the rarity step: 0 for R, 1 for SR, 2 for SSR. The shorter words are contained
    /// in the longer ones, so a matcher that tried "R" or "SR" first would give typeSSR the wrong
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("Textures/Battle/Battle UI upgrade/typeR", 0)]
    [InlineData("Textures/Battle/Battle UI upgrade/typeSR", 1)]
    [InlineData("Textures/Battle/Battle UI upgrade/typeSSR", 2)]
    [InlineData("Textures/Heroes/hero_typeSSR", 2)]
    [InlineData("Textures/Heroes/hero_typeSR", 1)]
    [InlineData("Textures/Heroes/hero_typeR", 0)]
    public void Rarity_words_pick_the_frame_colour(string path, int rarity)
    {
        var img = art.Paint(path);
        // A point on the rim, left of centre.
        var (r, g, b, _) = img.Width == 192 ? At(img, 15, 96) : At(img, 20, 38);
        // Only the relations between channels are tested, which leaves room for shading. For
        // example (120, 130, 140) passes as R, but not as SR, where blue would have to exceed 170.
        switch (rarity)
        {
            case 0: Assert.True(b > r && b > g - 10, $"R should be grey-blue: {r},{g},{b}"); break;
            case 1: Assert.True(b > g + 40 && r > g + 20, $"SR should be purple: {r},{g},{b}"); break;
            default: Assert.True(r > g && g > b + 40, $"SSR should be orange-gold: {r},{g},{b}"); break;
        }
    }

    [Fact]
    public void Checkboxes_show_an_empty_box_a_tick_and_a_cross()
    {
        // Counts nearly solid pixels that lean clearly to green or red; those with alpha under 200
        // are skipped, which leaves out soft edges. Greys count as neither, and red needs twice
        // the lead: 200 against 60 is red, 150 against 90 is not.
        static (int Green, int Red) Count(PixelImage img)
        {
            int green = 0, red = 0;
            for (var i = 0; i < img.Pixels.Length; i += 4)
            {
                int r = img.Pixels[i], g = img.Pixels[i + 1];
                if (img.Pixels[i + 3] < 200) continue;
                if (g > r + 40) green++;
                if (r > g + 80) red++;
            }
            return (green, red);
        }
        var normal = Count(art.Paint("Textures/UI/checkbox_normal"));
        var selected = Count(art.Paint("Textures/UI/checkbox_selected"));
        var miss = Count(art.Paint("Textures/UI/checkbox_miss"));
        // The empty box must score zero on both counts, so that a tint in the box itself cannot
        // pass for a tick or a cross.
        Assert.Equal((0, 0), normal);
        Assert.True(selected.Green > 300 && selected.Red == 0, $"tick {selected}");
        Assert.True(miss.Red > 300 && miss.Green == 0, $"cross {miss}");
    }

    [Theory]
    [InlineData("Textures/UI/button_gold", 40f)]
    [InlineData("Textures/UI/button_red", 40f)]
    [InlineData("Textures/UI/button_tab_unselected", 40f)]
    [InlineData("Textures/UI/panel_dialog", 48f)]
    [InlineData("Textures/Items/frame_ssr", 40f)]
    [InlineData("Textures/Items/Icon2/gold", 0f)]
    [InlineData("Textures/Construction/house2", 0f)]
    public void Stretchable_pictures_have_nine_slice_borders_and_a_plain_middle(string path, float border)
    {
        // The border is asked for by path, without painting first. Its four components are the
        // four sides, all equal for these pictures.
        var b = art.BorderFor(path);
        Assert.Equal(border, b.X);
        Assert.Equal(border, b.Y);
        Assert.Equal(border, b.Z);
        Assert.Equal(border, b.W);
        // With no border there is no middle band to stretch, so the column check applies only to
        // sliced pictures.
        if (border == 0) return;
        // Every column of the middle band matches the centre column, so stretching it sideways is clean.
        var img = art.Paint(path);
        var mid = img.Width / 2;
        // For a button 192 wide with a border of 40, columns 40 to 151 are compared with column
        // 96. The full height is walked, so the top and bottom edge strips are covered too.
        for (var x = (int)border; x < img.Width - (int)border; x++)
            for (var y = 0; y < img.Height; y++)
            {
                var a = At(img, x, y);
                var c = At(img, mid, y);
                // A difference of one step per channel is let through as rounding.
                Assert.True(Math.Abs(a.R - c.R) <= 1 && Math.Abs(a.G - c.G) <= 1 && Math.Abs(a.B - c.B) <= 1 && Math.Abs(a.A - c.A) <= 1,
                    $"{path}: column {x} differs at row {y}");
            }
    }

    [Fact]
    public void The_loading_folder_has_twelve_distinct_spinner_frames_and_other_folders_have_their_counts()
    {
        Assert.Equal(12, art.FrameCount("Textures/Anim/loading"));
        // Neither letter case nor a trailing slash may change which folder is meant.
        Assert.Equal(12, art.FrameCount("textures/anim/Loading/"));
        Assert.Equal(8, art.FrameCount("Textures/Anim/card_eff"));
        Assert.Equal(6, art.FrameCount("Textures/Anim/purpleFlicker"));
        Assert.Equal(8, art.FrameCount("Textures/Anim/touch_ripple"));
        // An unknown folder and an empty path answer 0 instead of throwing, so a caller can use
        // the count to ask whether frames exist.
        Assert.Equal(0, art.FrameCount("Textures/Anim/somethingElse"));
        Assert.Equal(0, art.FrameCount(""));
        var frames = new List<PixelImage>();
        for (var i = 0; i < 12; i++)
        {
            var f = art.PaintFrame("Textures/Anim/loading", i);
            Assert.Equal(128, f.Width);
            Assert.Equal(128, f.Height);
            Assert.True(Visible(f) > 200);
            // All twelve frames are held at once. If the painter reused one buffer, they would
            // compare equal below and the test would fail.
            frames.Add(f);
        }
        // Compares each pair once, 12 * 11 / 2 = 66 in all, so equal frames are found even when
        // they are not neighbours.
        for (var i = 0; i < 12; i++)
            for (var j = i + 1; j < 12; j++)
                Assert.False(frames[i].Pixels.AsSpan().SequenceEqual(frames[j].Pixels), $"frames {i} and {j} are the same");
        // Frame 3 is asked for again after the later ones, which shows that a frame depends on its
        // index and not on the order of calls.
        Assert.Equal(frames[3].Pixels, art.PaintFrame("Textures/Anim/loading", 3).Pixels);
    }

    [Fact]
    public void The_tap_ripple_widens_from_frame_to_frame()
    {
        var widest = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            var f = art.PaintFrame("Textures/Anim/touch_ripple", i);
            Assert.True(Visible(f) > 100, $"frame {i} is blank");
            // The ring's reach: the farthest drawn column from the centre along the middle row.
            var reach = 0;
            // Walks right from column 64, the centre of a frame 128 wide, and the last hit wins,
            // so the hollow inside the ring does no harm. A ring last drawn at column 100 has a
            // reach of 36.
            for (var x = 64; x < f.Width; x++)
                if (f.Pixels[(64 * f.Width + x) * 4 + 3] > 20) reach = x - 64;
            widest.Add(reach);
        }
        // The comparison is strict: each frame must reach at least one whole pixel farther than
        // the one before.
        for (var i = 1; i < 8; i++) Assert.True(widest[i] > widest[i - 1], $"frame {i} reaches {widest[i]}, frame {i - 1} {widest[i - 1]}");
    }

    [Fact]
    public void Only_pictures_with_no_recipe_carry_a_short_label_and_bad_requests_fall_back_quietly()
    {
        Assert.Null(art.Paint("Textures/Items/Icon2/gold").Label);
        // The name means nothing to the painter, but its folder is enough to choose a recipe, so
        // no label is needed.
        Assert.Null(art.Paint("Textures/Items/Icon/some gadget").Label);
        var unknown = art.Paint("Textures/Odd/Wonderful_widget");
        // The label is the start of the last path segment, cut to six letters.
        Assert.Equal("Wonder", unknown.Label);

        // Opened before the bad requests, because their failures show up only as logged errors
        // beside a usable picture.
        using var log = new LogCapture();
        var empty = art.Paint("");
        Assert.True(empty.Width > 0 && Visible(empty) > 0);
        // Valid indexes run from 0 to 11, so 12 is the first one past the end.
        var beyond = art.PaintFrame("Textures/Anim/loading", 12);
        Assert.True(beyond.Width > 0);
        var none = art.PaintFrame("Textures/Anim/nothing", 0);
        Assert.True(none.Width > 0);
        Assert.Contains(log.Errors, m => m.Contains("empty sprite path", StringComparison.Ordinal));
        Assert.Contains(log.Errors, m => m.Contains("frame 12", StringComparison.Ordinal));
    }

    [Fact]
    public void The_host_paints_missing_sprites_through_the_games_artist()
    {
        // One new, empty folder serves as both data and content directory. No sprite file can be
        // found in it, so the loader has to turn to the artist.
        var dir = Path.Combine(Path.GetTempPath(), "holdout-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it works in.
            using var host = new GameHost(new HostOptions { DataDirectory = dir, ContentDirectory = dir, Clock = new FakeTimeProvider() });
            host.Assets.Artist = art;
            var button = host.Assets.LoadSprite("Textures/UI/button_gold");
            Assert.NotNull(button);
            Assert.Equal(192, button.Texture.Width);
            Assert.Equal(96, button.Texture.Height);
            Assert.Equal(40f, button.Border.X);
            // The same object comes back, so a second load by this path does not build another
            // sprite.
            Assert.Same(button, host.Assets.LoadSprite("Textures/UI/button_gold"));
            Assert.Equal(12, host.Assets.LoadSprites("Textures/Anim/loading").Count);
            // A folder with neither files nor painted frames gives an empty list, not null.
            Assert.Empty(host.Assets.LoadSprites("Textures/Sticker/Package9"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
