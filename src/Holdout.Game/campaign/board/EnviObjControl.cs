namespace Holdout.Game.MazeMap;

/// <summary>A decoration on a decoration square: a picture, no tap.</summary>
public sealed class EnviObjControl : ObjectOnSquare
{
    public EnviOnMap data = new();

    public override void Setup()
    {
        if (image != null)
        {
            // The loader keeps decoration paths inside their folder.
            image.Sprite = MazeStageLoader.IsDecorationPath(data.path) ? Holdout.Engine.GameHost.Current?.Assets.LoadSprite(data.path) : null;
            if (image.Sprite == null) DebugManager.LogWarning($"The decoration \"{data.path}\" has no picture.");
            else image.SetNativeSize();
        }
        isActive = true;
        isRemove = false;
    }
}
