namespace Holdout.Game.MazeMap;

/// <summary>A decoration on a decoration square: a picture, no tap.</summary>
public sealed class EnviObjControl : ObjectOnSquare
{
    public EnviOnMap data = new();

    public override void Setup()
    {
        isActive = true;
        isRemove = false;
    }
}
