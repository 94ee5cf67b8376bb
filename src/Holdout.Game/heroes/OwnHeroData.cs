using Holdout.Services.Storage;

namespace Holdout.Game.Heroes;

/// <summary>A hero kind the player has owned at least once.</summary>
[SavedName("Holdout.Game.OwnHeroData")]
public sealed class OwnHeroData
{
    public int id;
    public bool isReadStory;
}
