using System.Numerics;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests;

/// <summary>The engine has no pictures of its own: tests that need sprites get a 64x32 blank for any path, counted.</summary>
internal sealed class PlainArtist : ISpriteArtist
{
    public int painted;
    public PixelImage Paint(string path) { Interlocked.Increment(ref painted); return new PixelImage(64, 32); }
    public int FrameCount(string folder) => 0;
    public PixelImage PaintFrame(string folder, int index) => new(1, 1);
    public Vector4 BorderFor(string path) => default;
}
