using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Particle pictures: painted once, on first use by the window, and shared by every emitter.</summary>
internal static class ArtParticles
{
    private const int GlintSize = 48;

    /// <summary>A four-pointed white glint with a warm halo; tinted by the emitter's colours.</summary>
    public static readonly Sprite Glint = new("particle glint",
        new SpriteTexture("particle:glint", GlintSize, GlintSize, PaintGlint, shareable: true), pixelsPerUnit: GlintSize);

    private static PixelImage PaintGlint()
    {
        var p = new PixelPainter(GlintSize, GlintSize);
        const float c = GlintSize / 2f;
        p.FillCircle(c, c, c * 0.55f, Brush.Radial(c, c, c * 0.55f, Alpha(Lighten(Amber, 0.6f), 0.55f), Alpha(Amber, 0f)));
        p.BeginPath().AddStar(c, c, c * 0.92f, c * 0.16f, 4);
        p.Fill(Color.White);
        p.BeginPath().AddStar(c, c, c * 0.45f, c * 0.1f, 4, 45);
        p.Fill(Alpha(Color.White, 0.8f));
        return p.ToImage();
    }
}
