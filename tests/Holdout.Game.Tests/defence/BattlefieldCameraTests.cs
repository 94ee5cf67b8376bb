using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Game.Defence;

namespace Holdout.Game.Tests.Defence;

/// <summary>The defence battle's field shows whole in any window shape, framed as in the portrait column.</summary>
public sealed class BattlefieldCameraTests
{
    private static (float Size, Vector2 Wall, float FieldWidth) Framing(int width, int height)
    {
        using var field = new DefenceField();
        field.Game.Host.Screen.Resize(width, height);
        field.UntilStarted();
        field.Game.RunFor(3);
        var cam = Camera.Main!;
        var left = cam.WorldToScreenPoint(new Vector2(-7, BattlefieldScene.WallY));
        var right = cam.WorldToScreenPoint(new Vector2(7, BattlefieldScene.WallY));
        return (cam.OrthographicSize, cam.WorldToScreenPoint(new Vector2(0, BattlefieldScene.WallY)), right.X - left.X);
    }

    [Fact]
    public void A_landscape_window_frames_the_field_as_the_portrait_one_with_the_wall_in_view()
    {
        var portrait = Framing(540, 960);
        var landscape = Framing(1280, 720);

        // A wide window used to zoom in until the field's 14 units filled its width, the wall below the window.
        Assert.Equal(portrait.Size, landscape.Size, 3);
        Assert.InRange(landscape.Wall.Y, 0, 720);
        Assert.InRange(portrait.Wall.Y, 0, 960);
        // The field spans the portrait column (405 px of 720) and a little more, as it spans 540 px a little more in portrait.
        Assert.Equal(portrait.FieldWidth / 540, landscape.FieldWidth / (720 * 9f / 16), 2);
    }
}
