using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

/// <summary>A decoration on a decoration square: a picture, no tap.</summary>
public sealed class EnviObjControl : ObjectOnSquare
{
    public EnviOnMap data = new();

    public override void Setup()
    {
        if (image != null)
        {
            // The stage loader keeps decoration paths inside their folder.
            image.Sprite = string.IsNullOrEmpty(data.path) ? null : Host.Assets.LoadSprite(data.path);
            if (image.Sprite == null) DebugManager.LogWarning($"The decoration \"{data.path}\" has no picture.");
            else image.SetNativeSize();
        }
        isActive = true;
        isRemove = false;
        GameObject.SetActive(true);
    }
}
