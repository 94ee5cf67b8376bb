using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

public enum CanvasRenderMode { ScreenOverlay, WorldSpace }

/// <summary>
/// The root of a UI tree. A screen canvas fills the reference screen; a world canvas is placed in
/// the world like a sprite. A nested canvas with <see cref="OverrideSorting"/> draws with its own order.
/// </summary>
public sealed class Canvas : Component
{
    private string layerName = "UI";
    internal int layerIndex = SortingLayers.IndexOf("UI");

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }
    public string SortingLayerName { get => layerName; set { layerName = value; layerIndex = SortingLayers.IndexOf(value); } }
    /// <summary>The camera a world canvas is seen through; scenes bind it when they load.</summary>
    public Camera? WorldCamera { get; set; }
    internal override bool WantsFrameCallbacks => false;

    /// <summary>True for a canvas that is not drawn as part of an outer canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            if (OverrideSorting) return true;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas among this one's parents (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }
}

/// <summary>Fades a whole subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    internal override bool WantsFrameCallbacks => false;
}

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle.</summary>
public sealed class RectMask : Component
{
    internal override bool WantsFrameCallbacks => false;
}

/// <summary>Something a canvas draws: an image or a text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Multiplied into the drawn colour; controls tint their target graphic through it and leave <see cref="Color"/> to the game.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Whether pointer input stops at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;
    public RectTransformView RectTransform => new(Transform);
    internal override bool WantsFrameCallbacks => false;

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Adds this graphic's commands; the rectangle is in local units.</summary>
    protected internal abstract void Emit(DrawListBuilder draw, in System.Numerics.Matrix3x2 toPixels, RectF rect, float alpha);
}

/// <summary>A thin view of the rectangle transform, for code that reads like layout data.</summary>
public readonly struct RectTransformView(Transform t)
{
    public Transform Transform => t;
    public float Width => t.Size.X;
    public float Height => t.Size.Y;
}
