using Holdout.Game.Campaign;

namespace Holdout.Game.MazeMap;

/// <summary>The base of every placed maze record: where it stands.</summary>
public class ObjOnMap
{
    public Coordinate coordinate = new();
}
