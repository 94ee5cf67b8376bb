using Holdout.Engine;

namespace Holdout.Game;

/// <summary>The world map, as far as the missions lead to it: which map object it focuses when next opened.</summary>
public sealed partial class WorldMapControl : Component
{
    /// <summary>The map object to focus on the next "focus zombie", "focus rescue", "focus pvp" or "focus player building" opening.</summary>
    public static int orderObjRS;
}
