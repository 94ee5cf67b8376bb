namespace Holdout.Game;

// Stand-in: the tech cards are filled in by later work.
public enum LevelCard
{
    COMMON = 0,
    RARE = 1,
    VERYRARE = 2,
}
