using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.UI;

/// <summary>
/// The interface is laid out on the reference screen; in a window of another shape what lies past it
/// stays off screen, as on the screen it was made for: not drawn and not tapped.
/// </summary>
public sealed class LetterboxTests : IDisposable
{
    private readonly UiKit ui = new();

    public void Dispose() => ui.Dispose();

    private List<DrawCommand> ClipPushes()
    {
        var pushes = new List<DrawCommand>();
        foreach (var c in ui.Host.Draw.Commands) if (c.Kind == DrawKind.ClipPush) pushes.Add(c);
        return pushes;
    }

    [Fact]
    public void A_control_past_the_reference_screen_shows_and_answers_only_inside_it()
    {
        var root = ui.Canvas().Transform;
        ui.Clickable(root, "inside", 100, 100, 300, 300);
        // Where a hidden button waits before it slides in: left of the screen.
        ui.Clickable(root, "past the edge", -500, 100, 300, 300);

        ui.Frame();
        Assert.Empty(ClipPushes());

        ui.Host.Screen.Resize(1280, 720);
        ui.Frame();
        var clip = Assert.Single(ClipPushes());
        var column = ui.Host.Screen.ReferenceSize * ui.Host.Screen.Scale;
        Assert.Equal((ui.Host.Screen.Offset.X, ui.Host.Screen.Offset.Y, column.X, column.Y), (clip.Position.X, clip.Position.Y, clip.Size.X, clip.Size.Y));

        ui.Tap(-350, 250);
        ui.Tap(250, 250);
        Assert.Equal(["inside"], ui.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_framed_in_the_reference_screen_draws_the_world_only_inside_it_and_the_interface_as_before(bool clips)
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.ClipsToReference = clips;
        var texture = new SpriteTexture("test:yard", 4, 4, () => new PixelImage(4, 4));
        for (var i = 0; i < 2; i++)
            new SceneObject("yard " + i).AddComponent<SpriteRenderer>().Sprite = new Sprite("yard", texture);
        UiKit.Image(ui.Canvas().Transform, "scope", 100, 100, 300, 300);

        ui.Frame();
        Assert.Empty(ClipPushes());

        ui.Host.Screen.Resize(1280, 720);
        ui.Frame();
        var column = ui.Host.Screen.ReferenceSize * ui.Host.Screen.Scale;
        var expected = (ui.Host.Screen.Offset.X, ui.Host.Screen.Offset.Y, column.X, column.Y);
        var pushes = ClipPushes();
        // The interface's own clip, and with the camera's flag one more around both world pictures.
        Assert.Equal(clips ? 2 : 1, pushes.Count);
        Assert.All(pushes, c => Assert.Equal(expected, (c.Position.X, c.Position.Y, c.Size.X, c.Size.Y)));
        var clipped = false;
        var quads = 0;
        foreach (var c in ui.Host.Draw.Commands)
        {
            if (c.Kind == DrawKind.ClipPush) clipped = true;
            else if (c.Kind == DrawKind.ClipPop) clipped = c.HasClip;
            else if (c.Kind == DrawKind.Quad && c.Sprite?.Texture == texture) { quads++; Assert.Equal(clips, clipped); }
        }
        Assert.Equal(2, quads);
    }
}
