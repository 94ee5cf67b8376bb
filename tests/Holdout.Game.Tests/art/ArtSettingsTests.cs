/*
 * Paints the settings icons and the focus vignette through the art catalogue and checks their
 * pixels: size, painted share, clear and dark spots, and an empty slicing border. Both tests read
 * opacity straight from the image's bytes.
 */
using Holdout.Engine.Rendering;
using Holdout.Game.Art;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Art;

public sealed class ArtSettingsTests
{
    private readonly GeneratedArt art = new();

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: in a 128 wide image (1, 1) is at
    /// (128 + 1) * 4 + 3 = 519.
    /// </summary>
    private static int Alpha(PixelImage img, int x, int y) => img.Pixels[(y * img.Width + x) * 4 + 3];

    [Theory]
    [InlineData("gear")]
    [InlineData("music")]
    [InlineData("sound")]
    [InlineData("language")]
    [InlineData("feedback")]
    [InlineData("about")]
    [InlineData("login")]
    [InlineData("news")]
    public void Every_settings_icon_has_its_own_picture_and_is_never_sliced(string name)
    {
        using var log = new LogCapture();
        var path = "Textures/UI/Settings/" + name;
        var img = art.Paint(path);
        Assert.Equal((128, 128), (img.Width, img.Height));
        var drawn = 0;
        for (var i = 3; i < img.Pixels.Length; i += 4) if (img.Pixels[i] > 128) drawn++;
        // Between 2048 and 12288 of the 16384 pixels must be mostly opaque, which rejects both a
        // nearly empty icon and a filled square.
        Assert.InRange(drawn, 128 * 128 / 8, 128 * 128 * 3 / 4);
        Assert.Equal(0, Alpha(img, 1, 1));
        Assert.Equal(default, art.BorderFor(path));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_focus_vignette_is_clear_round_the_spot_and_as_dark_as_the_borders_at_its_edges()
    {
        var img = art.Paint("Textures/" + ArtSettings.FocusVignettePath);
        // Adding a half before the cast rounds to the nearest byte instead of down.
        var dark = (int)(FocusPanelManager.DarkAlpha * 255 + 0.5f);
        Assert.Equal(0, Alpha(img, img.Width / 2, img.Height / 2));
        // Two thirds of the height is a sixth of it away from the centre, so the clear spot must
        // reach at least that far.
        Assert.Equal(0, Alpha(img, img.Width / 2, img.Height * 2 / 3));
        // Each edge meets the border beside it without a seam.
        Assert.InRange(Alpha(img, 0, img.Height / 2), dark - 2, dark);
        Assert.InRange(Alpha(img, img.Width / 2, img.Height - 1), dark - 2, dark);
        Assert.Equal(dark, Alpha(img, 0, 0));
        Assert.Equal(default, art.BorderFor("Textures/" + ArtSettings.FocusVignettePath));
    }
}
