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
}
