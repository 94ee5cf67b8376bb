/*
 * Checks that the summons card back, the tick and the three stat icons are painted by their own
 * recipe and differ, and that similar paths get null from it. The accepted pictures also go to a
 * contact sheet.
 */
using Holdout.Game.Art;
using Holdout.Game.Heroes;

namespace Holdout.Game.Tests.Art;

public sealed class GachaCardArtTests
{
    private readonly GeneratedArt art = new();

    /// <summary>
    /// The covered card must stay first, since the size check reads picture 0.
    /// </summary>
    private static readonly string[] Paths =
    [
        "Textures/" + HeroCardView.CoveredSprite, "Textures/UI/tick",
        "Textures/Icon/attack", "Textures/Icon/health", "Textures/Icon/defence",
    ];

    [Fact]
    public void The_summons_pictures_are_drawn_by_their_own_recipes_and_each_differs()
    {
        // This recipe also takes the whole path, so the lambda joins folder and name again.
        var pictures = ArtChecks.PaintedByOwnRecipes(Paths, art.Paint, p => ArtChecks.OwnPicture(p, (folder, last) => ArtGachaCards.TryPaint(folder + "/" + last, folder, last)));
        ArtChecks.AllDiffer(Paths, pictures);
        // The back covers the whole card, so it is drawn at the card's shape.
        Assert.Equal((HeroCardView.Size.X, HeroCardView.Size.Y), ((float)pictures[0].Width, (float)pictures[0].Height));
        ContactSheet.Write(TestFiles.Sheet("gacha-art.png"), pictures);
    }

    [Theory]
    [InlineData("Textures/Icon/mission")]
    [InlineData("Textures/UI/Gacha/other")]
    [InlineData("Textures/Items/Icon/attack")]
    public void Other_paths_are_left_alone(string path)
    {
        // The recipe is called directly here, so the test lowers and splits the path itself.
        var lower = path.ToLowerInvariant();
        var slash = lower.LastIndexOf('/');
        Assert.Null(ArtGachaCards.TryPaint(lower, lower[..slash], lower[(slash + 1)..]));
    }
}
