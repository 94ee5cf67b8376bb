using System.Numerics;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>A sprite (or a plain colour) filling a rectangle; simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: the starting edge.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool PreserveAspect { get; set; }
    /// <summary>Sprite pixels per canvas unit for nine-slice borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>
    /// Pointers land only where the sprite's opacity is at least this (0 takes the whole rectangle).
    /// A sprite whose pixels the engine cannot read (an image file) takes the whole rectangle.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public override bool IsRaycastLocationValid(Vector2 local, RectF rect)
    {
        if (AlphaHitTestMinimumThreshold <= 0 || Sprite == null || rect.Width <= 0 || rect.Height <= 0) return true;
        var tex = Sprite.Texture;
        if (!tex.IsGenerated) return true;
        var src = Sprite.Source;
        // Canvas y runs up, pixel rows run down from the top.
        var u = (local.X - rect.X) / rect.Width;
        var v = (rect.YMax - local.Y) / rect.Height;
        var alpha = tex.AlphaAt((int)(src.X + u * src.Width), (int)(src.Y + v * src.Height), Host.Assets.Pictures);
        return alpha is not { } a || a / 255f >= AlphaHitTestMinimumThreshold;
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Transform.AnchorMax = Transform.AnchorMin;
        Transform.SizeDelta = Sprite.Size;
    }

    protected internal override void Emit(DrawListBuilder draw, in Matrix3x2 toPixels, RectF rect, float alpha)
    {
        // Touches read this picture's opacity after it is uploaded.
        if (AlphaHitTestMinimumThreshold > 0 && Sprite != null) Sprite.Texture.KeepsAlphaMask = true;
        var c = Color * Tint;
        c = c.WithAlpha(c.A * alpha);
        if (c.A <= 0.001f) return;
        if (Type == ImageType.Filled && fillAmount <= 0) return;
        if (PreserveAspect && Sprite != null && Sprite.Size.Y > 0 && rect.Height > 0)
        {
            var aspect = Sprite.Size.X / Sprite.Size.Y;
            if (rect.Width / rect.Height > aspect) { var w = rect.Height * aspect; rect = new RectF(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height); }
            else { var h = rect.Width / aspect; rect = new RectF(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h); }
        }
        draw.AddQuad(Sprite, rect, toPixels, c, Sprite?.HasBorder == true && Type == ImageType.Simple ? ImageType.Simple : Type,
            FillMethod, fillAmount, FillOrigin, FillClockwise, PixelsPerUnitMultiplier);
    }
}
