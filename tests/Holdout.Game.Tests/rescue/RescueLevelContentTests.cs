using Holdout.Game.Rescue;

using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueLevelContentTests
{
    public static TheoryData<int> Levels()
    {
        var d = new TheoryData<int>();
        for (var i = 1; i <= RescueLevelLoader.AuthoredLevels; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_authored_level_is_won_by_its_solution_and_lost_by_its_losing_tap(int level)
    {
        // Generators drop their units at a random spread: a fixed draw makes the check repeatable.
        using (var w = new RescueWorld(level, Seeded(level)))
        {
            w.Start();
            Assert.NotEmpty(w.Map.solution);
            w.Play(w.Map.solution);
            Assert.True(HeroRescueManager.isWin, $"level {level} is won by its solution");
            Assert.Equal((1, 0), (w.Wins, w.Losses));
        }
        using (var w = new RescueWorld(level, Seeded(level)))
        {
            w.Start();
            Assert.NotEmpty(w.Map.losing);
            w.Play(w.Map.losing);
            if (HeroRescueManager.isGameRunning)
            {
                // A losing tap may leave the level unwinnable rather than lost at once: then nothing rescues her.
                w.Run(10);
            }
            Assert.False(HeroRescueManager.isWin, $"level {level} is not won by its losing tap");
            Assert.Equal(0, w.Wins);
        }
    }

    private static GameOptions Seeded(int level) => GameTestHost.Strict with { Rng = new Random(level) };
}
