using System.Runtime.CompilerServices;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.UI;

/// <summary>The draw list reuses its arrays from frame to frame; what left the screen must not stay held by them.</summary>
public sealed class DrawListRetentionTests : IDisposable
{
    private readonly UiKit ui = new();
    public void Dispose() => ui.Dispose();

    // Apart, so that no local of the test keeps the panel or its picture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<SpriteTexture> ShowAPanelThenDestroyIt()
    {
        var canvas = ui.Canvas("Panel");
        var texture = new SpriteTexture("test:panel", 4, 4, () => new PixelImage(4, 4));
        for (var i = 0; i < 20; i++) UiKit.Image(canvas.Transform, "tile" + i, i * 10, 0, 10, 10).Sprite = new Sprite("tile", texture);
        ui.Frame();
        Assert.True(ui.Host.Draw.Count >= 20);
        SceneObject.Destroy(canvas.GameObject);
        return new WeakReference<SpriteTexture>(texture);
    }

    [Fact]
    public void A_frame_that_draws_less_keeps_no_hold_on_what_an_earlier_frame_drew()
    {
        var texture = ShowAPanelThenDestroyIt();
        UiKit.Image(ui.Canvas("Other").Transform, "one", 0, 0, 10, 10);
        ui.Frame(2);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(texture.TryGetTarget(out _));
    }
}
