using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Raylib_cs;
using Color = Holdout.Engine.Color;
using Image = Holdout.Engine.UI.Image;

namespace Holdout.Desktop.Tests;

/// <summary>Pictures and glyphs share atlas pages, and what lies outside the window is not sent.</summary>
public sealed class AtlasTests
{
    [Fact]
    public void PackedRectanglesStayOnThePageAndNeverOverlap()
    {
        var packer = new AtlasPacker(512, 512);
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 400; i++)
        {
            var (w, h) = (random.Next(1, 120), random.Next(1, 120));
            if (!packer.TryPlace(w, h, out var x, out var y)) continue;
            Assert.InRange(x, 0, 512 - w);
            Assert.InRange(y, 0, 512 - h);
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        // Mixed sizes still fill most of the page before it refuses.
        Assert.True(placed.Sum(p => p.W * p.H) > 0.8 * 512 * 512, $"{placed.Sum(p => p.W * p.H)} pixels placed");
    }

    [Theory]
    [InlineData(64, 64, 64)]   // exactly full
    [InlineData(100, 30, 85)]  // seventeen rows of five
    [InlineData(600, 10, 0)]   // wider than the page
    public void APageTakesAsManyAsFit(int w, int h, int fits)
    {
        var packer = new AtlasPacker(512, 512);
        var n = 0;
        while (n < 1000 && packer.TryPlace(w, h, out _, out _)) n++;
        Assert.Equal(fits, n);
    }

    /// <summary>A 100 x 100 quad about its centre at (cx, cy) in a 540 x 960 window, turned by r degrees.</summary>
    [Theory]
    [InlineData(270, 480, 0, false)]
    [InlineData(-51, 480, 0, true)]     // wholly left of the window
    [InlineData(-49, 480, 45, false)]   // turned, a corner reaches back in
    [InlineData(-72, 480, 45, true)]    // turned, but still wholly out
    [InlineData(270, 1011, 0, true)]    // below
    [InlineData(270, 1009, 0, false)]   // its top row shows
    [InlineData(640, -90, 30, true)]
    public void AQuadIsOutsideOnlyWhenNoCornerReachesTheWindow(float cx, float cy, float rotation, bool outside)
    {
        var c = new DrawCommand { Kind = DrawKind.Quad, Position = new Vector2(cx, cy), Size = new Vector2(100), Origin = new Vector2(50), Rotation = rotation };

        Assert.Equal(outside, new QuadFrame(c).IsOutside(0, 0, 540, 960));
    }

    /// <summary>What two opaque quads painted over a 200 x 100 window hide: only pixels wholly inside one of them count.</summary>
    [Theory]
    [InlineData(0, 54.64f, 54, 200, 0, 0, 200, 100, true)]       // tiles overlapping by a fraction of a pixel hide all below
    [InlineData(0, 54.4f, 54.6f, 200, 0, 0, 200, 100, false)]    // a seam through pixel 54 shows
    [InlineData(0, 54.4f, 54.6f, 200, 0, 0, 54, 100, true)]      // but what lies left of it is hidden
    [InlineData(60, 130, 130, 130, 63.5f, 5, 129, 6, true)]      // across the 64-pixel words
    [InlineData(60, 130, 130, 130, 59.5f, 5, 129, 6, false)]
    [InlineData(0, 200, 200, 200, -50, -20, 250, 120, true)]     // beyond the window nothing shows
    public void OnlyPixelsWhollyInsideOpaqueQuadsHideWhatLiesBelow(float a0, float a1, float b0, float b1, float x0, float y0, float x1, float y1, bool hidden)
    {
        var grid = new OcclusionGrid();
        grid.Reset(200, 100);
        grid.Cover(a0, 0, a1, 100);
        grid.Cover(b0, 0, b1, 100);

        Assert.Equal(hidden, grid.IsHidden(x0, y0, x1, y1));
    }

    private static DrawCommand Plain(float w, float h, byte alpha = 255, float rotation = 0) => new()
    {
        Kind = DrawKind.Quad, Position = new Vector2(270, 480), Size = new Vector2(w, h), Origin = new Vector2(w / 2, h / 2),
        Rotation = rotation, Color = new Color(0.1f, 0.2f, 0.3f, alpha / 255f),
    };

    /// <summary>What a frame draws before an opaque plain quad over the whole window is hidden; anything else may show through.</summary>
    [Theory]
    [InlineData("picture,cover,picture", 1)]
    [InlineData("picture,cover,picture,cover,text", 3)]
    [InlineData("picture,seethrough,picture", 0)]
    [InlineData("picture,small,picture", 0)]
    [InlineData("picture,turned,picture", 0)]
    [InlineData("picture,clip,cover,pop,picture", 0)]
    [InlineData("clip,picture,pop,cover,picture", 3)]
    public void OnlyAnOpaqueQuadOverTheWholeWindowHidesWhatCameBefore(string frame, int firstShown)
    {
        var sprite = new Sprite("p", new SpriteTexture("test:p", 4, 4, () => new PixelImage(4, 4)));
        var commands = frame.Split(',').Select(k => k switch
        {
            "picture" => new DrawCommand { Kind = DrawKind.Quad, Sprite = sprite, Position = new Vector2(270, 480), Size = new Vector2(600, 1000), Origin = new Vector2(300, 500), Color = Color.White },
            "cover" => Plain(540, 960),
            "seethrough" => Plain(540, 960, alpha: 254),
            "small" => Plain(538, 960),
            "turned" => Plain(2000, 2000, rotation: 10),
            "clip" => new DrawCommand { Kind = DrawKind.ClipPush, HasClip = true, Size = new Vector2(540, 960) },
            "pop" => new DrawCommand { Kind = DrawKind.ClipPop },
            "text" => new DrawCommand { Kind = DrawKind.Text },
            _ => throw new ArgumentException(k),
        }).ToArray();

        Assert.Equal(firstShown, RaylibRenderer.FirstShown(commands, 540, 960));
    }
}

/// <summary>
/// A real window in the test process: run on its own, as the GL context and the game's statics of the
/// other tests' hosts must not be touched meanwhile.
/// </summary>
[CollectionDefinition(nameof(OwnWindow), DisableParallelization = true)]
public sealed class OwnWindow;

/// <summary>What one frame of a real window sends to the GPU.</summary>
[Collection(nameof(OwnWindow))]
public sealed class AtlasFrameTests
{
    /// <summary>
    /// Forty pictures of their own with a caption and a plain backing each, half of them below the
    /// window, and an opaque picture over the first: one frame draws the shown ones from one texture,
    /// and sends none of the others nor what the opaque picture hides.
    /// </summary>
    [SkippableFact]
    public void AFrameOfManyPicturesAndTextsChangesNoTextureAndSkipsWhatIsOffScreen()
    {
        var noDisplay = OwnDisplay.Ensure();
        Skip.If(noDisplay != null, noDisplay);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "atlas test");
        Skip.IfNot(Raylib.IsWindowReady(), "No OpenGL window.");
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = Path.GetTempPath(), Width = 540, Height = 960 });
            using var fonts = RaylibFonts.Load(host.Assets.FontPath(false), host.Assets.FontPath(true));
            host.Fonts = new RaylibFontMetrics(fonts);
            using var renderer = new RaylibRenderer(fonts);
            var canvas = new SceneObject("Canvas", rect: true, host: host);
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < 40; i++)
            {
                var size = 20 + i;
                var row = new SceneObject($"Row{i}", canvas.Transform, rect: true);
                row.Transform.SizeDelta = new Vector2(300, 80);
                // Rows 0 to 19 fill the screen from the top; 20 to 39 lie below it.
                row.Transform.AnchoredPosition = new Vector2(0, i < 20 ? 900 - 90 * i : -1200 - 90 * i);
                row.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.3f);
                var picture = new SceneObject("Picture", row.Transform, rect: true);
                picture.Transform.SizeDelta = new Vector2(60, 60);
                picture.AddComponent<Image>().Sprite = new Sprite($"p{i}", new SpriteTexture($"test:p{i}", size, size, () => new PixelImage(size, size)));
                var label = new SceneObject("Label", row.Transform, rect: true);
                label.Transform.SizeDelta = new Vector2(200, 60);
                var text = label.AddComponent<Text>();
                text.Value = $"Row {i}";
                text.FontSize = 30;
                text.Bold = i % 2 == 0;
            }
            // An opaque picture over the first row, drawn last, hides its backing and its picture.
            var cover = new SceneObject("Cover", canvas.Transform, rect: true);
            cover.Transform.SizeDelta = new Vector2(320, 100);
            cover.Transform.AnchoredPosition = new Vector2(0, 900);
            var opaque = new PixelImage(8, 8);
            Array.Fill(opaque.Pixels, (byte)255);
            cover.AddComponent<Image>().Sprite = new Sprite("cover", new SpriteTexture("test:cover", 8, 8, () => opaque));
            host.Tick(1 / 60f);

            // The first frame makes the pictures; the second is drawn as every later one.
            for (var i = 0; i < 2; i++)
            {
                Raylib.BeginDrawing();
                renderer.Draw(host);
                Raylib.EndDrawing();
            }

            var frame = renderer.LastFrame;
            Assert.True(frame.TextureChanges == 0, $"{frame.TextureChanges} texture changes, {frame.Quads} quads");
            // Each row below sends neither its backing, its picture nor its glyphs.
            Assert.Equal(20 * 2 + 20 * 5 + 2, frame.Skipped);
            Assert.Equal(20 * 2 + 10 * 4 + 10 * 5 - 2 + 1, frame.Quads);
        }
        finally { Raylib.CloseWindow(); }
    }
}
