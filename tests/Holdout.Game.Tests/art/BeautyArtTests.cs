/*
 * Checks which catalogue paths the beauty recipe answers: its portraits and gifts must come from
 * it and all look different, while near misses must get null. The accepted pictures also go to a
 * contact sheet for viewing.
 */
using Holdout.Engine.Rendering;
using Holdout.Game.Art;

namespace Holdout.Game.Tests.Art;

public sealed class BeautyArtTests
{
    private readonly GeneratedArt art = new();

    private static PixelImage? Own(string path) => ArtChecks.OwnPicture(path, ArtBeauty.TryPaint);

    [Fact]
    public void Every_beauty_has_her_own_portrait_and_every_gift_its_own_picture()
    {
        var paths = new List<string>();
        // Numbers 0 to 31 and 0 to 2 give 35 pictures; gift 3, one past the end, is among the
        // refused paths below.
        for (var i = 0; i < 32; i++) paths.Add("Textures/Beauty image/g" + i + "_ava");
        for (var i = 0; i < 3; i++) paths.Add("Textures/Card/large_giftbeauty" + i);
        var pictures = ArtChecks.PaintedByOwnRecipes(paths, art.Paint, Own);
        ArtChecks.AllDiffer(paths, pictures);
        Assert.Equal(192, art.Paint("Textures/Beauty image/g4_ava_small").Width);
        ContactSheet.Write(TestFiles.Sheet("beauty-art.png"), pictures);
    }

    [Theory]
    [InlineData("Textures/Beauty image/g3_normal")]
    [InlineData("Textures/Beauty image/gx_ava")]
    [InlineData("Textures/Card/large_gold")]
    [InlineData("Textures/Card/large_giftbeauty3")]
    [InlineData("Beauty/ava nurse")]
    public void Other_paths_are_left_alone(string path) => Assert.Null(Own(path));
}
