using Holdout.Engine.Rendering;
using Holdout.Game.Art;

namespace Holdout.Game.Tests.Art;

public sealed class MazeEnemyArtTests
{
    private readonly GeneratedArt art = new();

    private static string Enemy(string last) => "Textures/Maze objects/Main/Enemy/" + last;

    [Fact]
    public void Every_kind_has_its_own_squad_and_portrait_drawn_by_the_maze_recipes()
    {
        var paths = new List<string>();
        for (var k = 0; k < 5; k++) paths.Add(Enemy("squad " + k));
        for (var k = 0; k < 5; k++) paths.Add(Enemy("enemy " + k));
        paths.AddRange([Enemy("frost"), Enemy("reward chest"), Enemy("status hit"), Enemy("status buff")]);
        var pictures = new List<PixelImage>();
        foreach (var p in paths)
        {
            var own = ArtMazeEnemies.TryPaint("textures/maze objects/main/enemy", p[(p.LastIndexOf('/') + 1)..].ToLowerInvariant());
            Assert.True(own != null, p + " fell through to the generic tile");
            pictures.Add(art.Paint(p));
        }
        for (var i = 0; i < 10; i++)
            for (var j = i + 1; j < 10; j++)
                Assert.False(pictures[i].Pixels.AsSpan().SequenceEqual(pictures[j].Pixels), $"{paths[i]} and {paths[j]} look the same");
        Assert.Null(ArtMazeEnemies.TryPaint("textures/maze objects/main/enemy", "squad 9"));
        ContactSheet.Write(Path.Combine(Path.GetTempPath(), "holdout-maze-enemies.png"), pictures);
    }
}
