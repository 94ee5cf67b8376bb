using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;

namespace Holdout.Engine.Tests.Assets;

/// <summary>What a texture keeps once the renderer has its own copy, and what the painters hand on.</summary>
public sealed class UploadedPicturesTests
{
    // Every test paints under a version of its own, so that tests running side by side never share a picture.
    private readonly string version = PictureCache.VersionOf([typeof(UploadedPicturesTests).Assembly], Guid.NewGuid().ToString("N"));

    /// <summary>A 6x4 picture opaque on its left half only, counting its paintings.</summary>
    private sealed class HalfPicture
    {
        public int Paintings;

        public PixelImage Paint()
        {
            Paintings++;
            var image = new PixelImage(6, 4);
            for (var y = 0; y < 4; y++)
                for (var x = 0; x < 3; x++) image.Pixels[(y * 6 + x) * 4 + 3] = 200;
            return image;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_uploaded_texture_lets_its_pixels_go_and_still_tells_its_opacity(bool maskAskedBeforeTheUpload)
    {
        var picture = new HalfPicture();
        var texture = new SpriteTexture("test:half", 6, 4, picture.Paint) { KeepsAlphaMask = maskAskedBeforeTheUpload };
        Assert.NotNull(texture.Generate());

        texture.Uploaded();

        Assert.True(texture.IsUploaded);
        Assert.False(texture.IsPainted);
        Assert.Equal(1, picture.Paintings);
        // Asked only after the upload, the mask is made from one more painting, then kept.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal((byte)200, texture.AlphaAt(1, 2));
            Assert.Equal((byte)0, texture.AlphaAt(4, 1));
            Assert.Equal((byte)200, texture.AlphaAt(-5, 9)); // clamped to the nearest edge pixel
        }
        Assert.Equal(maskAskedBeforeTheUpload ? 1 : 2, picture.Paintings);
        Assert.False(texture.IsPainted);
    }

    [Fact]
    public void A_texture_read_from_a_file_tells_no_opacity()
    {
        var texture = new SpriteTexture("file:x", "/nowhere/x.png", 4, 4);
        texture.Uploaded();
        Assert.Null(texture.AlphaAt(1, 1));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_process_memo_keeps_an_uploaded_picture_only_when_told_to(bool keeps, int paintings)
    {
        var cache = new PictureCache(null, version) { KeepsUploadedPictures = keeps };
        var picture = new HalfPicture();
        var first = new SpriteTexture("gen:half", 6, 4, picture.Paint, shareable: true);
        first.Generate(cache);
        first.Uploaded(cache);

        // Another sprite of the same picture (a scene made again) asks for it.
        var second = new SpriteTexture("gen:half", 6, 4, picture.Paint, shareable: true);
        var again = second.Generate(cache)!;

        Assert.Equal(paintings, picture.Paintings);
        Assert.Equal((byte)200, again.Pixels[3]);
    }

    [Fact]
    public void A_finished_painter_hands_its_buffers_on_clean_and_paints_no_more()
    {
        // Large enough for the pool (over the large-object size).
        const int Side = 160;
        var first = new PixelPainter(Side, Side);
        first.FillRect(0, 0, Side, Side, Color.White);
        var picture = first.ToImage();

        Assert.Same(picture.Pixels, first.ToImage().Pixels);
        Assert.Equal(1f, first.AlphaAt(5, 5), 2);
        Assert.Throws<InvalidOperationException>(() => first.FillCircle(10, 10, 5, Color.White));

        // Whatever buffer the next painter gets, it starts clear.
        var second = new PixelPainter(Side, Side);
        Assert.Equal(0f, second.AlphaAt(5, 5));
        Assert.Equal(0f, second.AlphaAt(Side - 1, Side - 1));
        second.FillCircle(80, 80, 10, Color.White);
        var image = second.ToImage();
        Assert.Equal(0, image.Pixels[(5 * Side + 5) * 4 + 3]);
        Assert.Equal(255, image.Pixels[(80 * Side + 80) * 4 + 3]);
    }

    [Fact]
    public void The_buffer_pool_hands_out_only_cleared_buffers_before_and_after_a_trim()
    {
        var buffer = PaintBuffers.Rent(100_000);
        Assert.True(buffer.Length >= 100_000);
        buffer[7] = 3;
        PaintBuffers.Return(buffer);
        var again = PaintBuffers.Rent(90_000);
        Assert.Equal(0f, again[7]);
        PaintBuffers.Return(again);

        PaintBuffers.Trim();
        Assert.Equal(0f, PaintBuffers.Rent(100_000)[7]);
    }
}
