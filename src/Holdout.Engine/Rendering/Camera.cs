using System.Numerics;

namespace Holdout.Engine.Rendering;

/// <summary>An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its position.</summary>
public sealed class Camera : Component
{
    private float size = 5f;

    public float OrthographicSize { get => size; set => size = MathF.Max(0.01f, value); }
    public Color BackgroundColor { get; set; } = new(0.118f, 0.137f, 0.161f);

    /// <summary>
    /// In a window of another shape than the reference screen, the world too is drawn only on that screen:
    /// for a scene framed in it, whose overlays (a scope, a door) cover no more than it.
    /// </summary>
    public bool ClipsToReference { get; set; }
    internal override bool WantsFrameCallbacks => false;

    /// <summary>The first enabled camera of the loaded scenes, or none.</summary>
    public static Camera? Main
    {
        get
        {
            var host = GameHost.Current;
            return host == null ? null : host.Draw.MainCamera;
        }
    }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get { var s = Host.Screen; return s.ReferenceSize.Y * s.Scale / (2 * size); }
    }

    /// <summary>World units to window pixels (y down).</summary>
    public Matrix3x2 WorldToPixels
    {
        get
        {
            var s = Host.Screen;
            var k = PixelsPerUnit;
            var centre = s.CanvasToPixels(s.ReferenceSize / 2);
            var p = Transform.Position;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(centre);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToPixels);

    public Vector2 ScreenToWorldPoint(Vector2 pixels)
    {
        Matrix3x2.Invert(WorldToPixels, out var inv);
        return Vector2.Transform(pixels, inv);
    }

    /// <summary>World point to canvas units of the screen canvas.</summary>
    public Vector2 WorldToCanvasPoint(Vector2 world) => Host.Screen.PixelsToCanvas(WorldToScreenPoint(world));

    public Vector2 CanvasToWorldPoint(Vector2 canvas) => ScreenToWorldPoint(Host.Screen.CanvasToPixels(canvas));

    /// <summary>Half the window's width in world units: the world is drawn past the reference area in a wider window.</summary>
    public float HalfWidth => Host.Screen.Width / 2f / PixelsPerUnit;

    /// <summary>Half the window's height in world units: more than the size in a window taller than the reference.</summary>
    public float HalfHeight => Host.Screen.Height / 2f / PixelsPerUnit;
}

/// <summary>Names of the sorting layers, bottom to top.</summary>
public static class SortingLayers
{
    public static readonly string[] Names = ["Default", "Map", "Armies", "UI", "Above UI"];

    public static int IndexOf(string? name)
    {
        if (name == null) return 0;
        var i = Array.IndexOf(Names, name);
        return i < 0 ? 0 : i;
    }
}

/// <summary>Something drawn in the world through the camera, sorted by layer and order.</summary>
public abstract class Renderer : Component
{
    private string layerName = "Default";
    internal int layerIndex;

    public string SortingLayerName { get => layerName; set { layerName = value; layerIndex = SortingLayers.IndexOf(value); } }
    public int SortingOrder { get; set; }
    internal override bool WantsFrameCallbacks => false;

    /// <summary>Adds this renderer's commands; <paramref name="toPixels"/> maps its local space to window pixels.</summary>
    protected internal abstract void Emit(DrawListBuilder draw, in Matrix3x2 toPixels);

    /// <summary>A renderer that also draws under a canvas, in hierarchy order (particles); others are skipped there.</summary>
    internal virtual bool DrawsInCanvas => false;
    internal virtual void EmitInCanvas(DrawListBuilder draw, in Matrix3x2 toPixels, float alpha) { }
}

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size of the sprite in world units.</summary>
    public Vector2 WorldSize => Sprite == null ? Vector2.Zero : Sprite.Size / Sprite.PixelsPerUnit;

    protected internal override void Emit(DrawListBuilder draw, in Matrix3x2 toPixels)
    {
        if (Sprite == null || Color.A <= 0) return;
        var size = WorldSize;
        var rect = new RectF(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        var m = toPixels;
        if (FlipX) m = Matrix3x2.CreateScale(-1, 1) * m;
        if (FlipY) m = Matrix3x2.CreateScale(1, -1) * m;
        draw.AddQuad(Sprite, rect, m, Color, ImageType.Simple, default, 1, 0, true);
    }
}
