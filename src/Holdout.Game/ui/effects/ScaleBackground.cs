/*
 * Fits a background to its canvas width on each enable; later width changes need another SetSize
 * call.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>Scales a background drawn for a 1242-wide screen to the width of its outermost canvas.</summary>
public sealed class ScaleBackground : Component
{
    public const float DesignWidth = 1242;

    public float defaultScale = 1;
    public Transform[] childsScale = [];
    public float scaleCoeff;

    protected override void OnEnable() => SetSize();

    public void SetSize()
    {
        var canvas = Master.GetTopmostCanvas(this);
        if (canvas == null)
        {
            DebugManager.LogWarning($"\"{GameObject.Name}\" scales to its canvas but has none; it keeps its scale.");
            return;
        }
        // A canvas 1863 wide gives 1.5; with defaultScale 2 this object gets 3, the listed
        // transforms 1.5.
        scaleCoeff = canvas.Transform.Rect.Width / DesignWidth;
        // Overwrites the scale instead of multiplying it, so repeated calls don't compound.
        Transform.LocalScale = new Vector3(defaultScale * scaleCoeff);
        foreach (var child in childsScale)
            if (child != null) child.LocalScale = new Vector3(scaleCoeff);
    }
}
