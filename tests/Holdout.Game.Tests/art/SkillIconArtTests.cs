/*
 * Checks that the 36 battle skill icons, nine kinds with four skills each, come from the dedicated
 * skill recipe and all differ. Each icon is painted directly and again through its texture path,
 * and the two are compared. Near-miss paths must be refused by that recipe yet still yield a
 * picture from the general painter.
 */
using Holdout.Engine.Rendering;
using Holdout.Game.Art;

namespace Holdout.Game.Tests.Art;

public sealed class SkillIconArtTests
{
    private readonly GeneratedArt art = new();

    [Fact]
    public void Every_skill_of_every_kind_gets_its_own_icon()
    {
        const string Folder = "Textures/Battle/Battle UI upgrade/skill_hero/hero";
        var own = new Dictionary<string, PixelImage?>();
        for (var kind = 0; kind < 9; kind++)
            for (var order = 0; order < 4; order++) own[Folder + kind + "_" + order] = ArtSkillIcons.Paint(kind, order);
        var paths = own.Keys.ToList();
        // The path the game asks for is drawn by the skill recipe, not by the generic skill tile.
        var pictures = ArtChecks.PaintedByOwnRecipes(paths, art.Paint, p => own[p]);
        ArtChecks.AllDiffer(paths, pictures);
        ContactSheet.Write(TestFiles.Sheet("skill-icons.png"), pictures);
    }

    [Theory]
    [InlineData("Textures/Battle/Battle UI upgrade/skill_hero/hero9_0")]
    [InlineData("Textures/Battle/Battle UI upgrade/skill_hero/hero3_4")]
    [InlineData("Textures/Battle/Battle UI upgrade/skill_hero/hero_1")]
    [InlineData("Textures/Battle/Battle UI upgrade/skill_hero/herox_y")]
    [InlineData("Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/hero3_0")]
    public void Paths_outside_the_nine_kinds_and_four_skills_are_left_to_the_other_recipes(string path)
    {
        // The recipe takes a lower-case folder and file name separately, so "hero3_4" reaches it
        // as the name alone. Order 4 is one past the last skill, just as kind 9 is one past the
        // last kind.
        var lower = path.ToLowerInvariant();
        var slash = lower.LastIndexOf('/');
        Assert.Null(ArtSkillIcons.TryPaint(lower[..slash], lower[(slash + 1)..]));
        // Still a picture, never a crash.
        Assert.True(art.Paint(path).Width > 0);
    }
}
