using Holdout.Engine.Rendering;
using Holdout.Game.Art;

namespace Holdout.Game.Tests.Art;

public sealed class GachaCardArtTests
{
    private readonly GeneratedArt art = new();

    private static readonly string[] Paths =
    [
        "Textures/" + HeroCardView.CoveredSprite, "Textures/UI/tick",
        "Textures/Icon/attack", "Textures/Icon/health", "Textures/Icon/defence",
    ];

    [Fact]
    public void The_summons_pictures_are_drawn_by_their_own_recipes_and_each_differs()
    {
        var pictures = new List<PixelImage>();
        foreach (var path in Paths)
        {
            var lower = path.ToLowerInvariant();
            var slash = lower.LastIndexOf('/');
            var own = ArtGachaCards.TryPaint(lower, lower[..slash], lower[(slash + 1)..]);
            Assert.True(own != null, path + " fell through to the generic recipes");
            var painted = art.Paint(path);
            Assert.True(painted.Pixels.AsSpan().SequenceEqual(own!.Pixels), path + " is drawn by another recipe first");
            pictures.Add(painted);
        }
        for (var i = 0; i < pictures.Count; i++)
            for (var j = i + 1; j < pictures.Count; j++)
                Assert.False(pictures[i].Pixels.AsSpan().SequenceEqual(pictures[j].Pixels), $"{Paths[i]} and {Paths[j]} look the same");
        // The back covers the whole card, so it is drawn at the card's shape.
        Assert.Equal((HeroCardView.Size.X, HeroCardView.Size.Y), ((float)pictures[0].Width, (float)pictures[0].Height));
        ContactSheet.Write(Path.Combine(Path.GetTempPath(), "holdout-gacha-art.png"), pictures);
    }

    [Theory]
    [InlineData("Textures/Icon/mission")]
    [InlineData("Textures/UI/Gacha/other")]
    [InlineData("Textures/Items/Icon/attack")]
    public void Other_paths_are_left_alone(string path)
    {
        var lower = path.ToLowerInvariant();
        var slash = lower.LastIndexOf('/');
        Assert.Null(ArtGachaCards.TryPaint(lower, lower[..slash], lower[(slash + 1)..]));
    }
}
