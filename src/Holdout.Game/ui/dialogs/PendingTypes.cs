using Holdout.Engine;

namespace Holdout.Game;

// Stand-ins for the records that dialog openers take from subsystems not built yet; each is
// replaced by the real type when its subsystem lands.

/// <summary>Stand-in: the battle scene's controller, here only for its per-team tallies.</summary>
public sealed class BattleController : Component
{
    public sealed class TeamDetails
    {
    }
}
