using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>Lets the image on its object take touches only where it is drawn, not on its clear corners.</summary>
public sealed class AlphaHit : Component
{
    public const float MinimumAlpha = 0.1f;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is { } image) image.AlphaHitTestMinimumThreshold = MinimumAlpha;
        else DebugManager.LogWarning($"\"{GameObject.Name}\" has no image to test touches on.");
    }
}
