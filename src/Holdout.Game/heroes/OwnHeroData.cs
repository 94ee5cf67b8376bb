namespace Holdout.Game;

/// <summary>A hero kind the player has owned at least once.</summary>
public sealed class OwnHeroData
{
    public int id;
    public bool isReadStory;
}
