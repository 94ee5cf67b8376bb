/*
 * Checks that the maze recipes themselves paint the enemy squads, portraits and status pictures,
 * and that they decline a name they do not know.
 */
using Holdout.Game.Art;

namespace Holdout.Game.Tests.Art;

public sealed class MazeEnemyArtTests
{
    private readonly GeneratedArt art = new();

    private static string Enemy(string last) => "Textures/Maze objects/Main/Enemy/" + last;

    [Fact]
    public void Every_kind_has_its_own_squad_and_portrait_drawn_by_the_maze_recipes()
    {
        // Order matters: squads and portraits are added first, because the comparison below is
        // limited to 10.
        var paths = new List<string>();
        for (var k = 0; k < 5; k++) paths.Add(Enemy("squad " + k));
        for (var k = 0; k < 5; k++) paths.Add(Enemy("enemy " + k));
        paths.AddRange([Enemy("frost"), Enemy("reward chest"), Enemy("status hit"), Enemy("status buff")]);
        var pictures = ArtChecks.PaintedByOwnRecipes(paths, art.Paint, p => ArtChecks.OwnPicture(p, ArtMazeEnemies.TryPaint));
        // The ten squads and portraits, each unlike the others.
        ArtChecks.AllDiffer(paths, pictures, 10);
        Assert.Null(ArtMazeEnemies.TryPaint("textures/maze objects/main/enemy", "squad 9"));
        ContactSheet.Write(TestFiles.Sheet("maze-enemies.png"), pictures);
    }
}
