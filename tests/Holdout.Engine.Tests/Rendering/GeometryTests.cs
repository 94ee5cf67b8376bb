using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Rendering;

/// <summary>Where the window draws the parts of a quad: placement, mirroring and fills.</summary>
public sealed class GeometryTests
{
    private const float Eps = 0.01f;

    /// <summary>A 200 x 100 image in the middle of a 540 x 960 window (half the reference scale): 100 x 50 pixels about (270, 480).</summary>
    private static DrawCommand DrawImage(float rotation, float scaleX, float scaleY)
    {
        using var host = new GameHost(new HostOptions { DataDirectory = Path.GetTempPath(), Width = 540, Height = 960 });
        var canvas = new SceneObject("Canvas", rect: true, host: host);
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Picture", canvas.Transform, rect: true);
        o.AddComponent<Image>();
        o.Transform.SizeDelta = new Vector2(200, 100);
        o.Transform.LocalRotationZ = rotation;
        o.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        host.Tick(1 / 60f);
        for (var i = 0; i < host.Draw.Commands.Length; i++)
            if (host.Draw.Commands[i].Kind == DrawKind.Quad) return host.Draw.Commands[i];
        throw new InvalidOperationException("No quad was drawn.");
    }

    [Theory]
    [InlineData(0, 1, 1, 220, 455, 320, 505)]    // upright
    [InlineData(90, 1, 1, 245, 530, 295, 430)]   // a quarter turn anticlockwise: the top edge is now on the left
    [InlineData(0, 1, -1, 220, 505, 320, 455)]   // mirrored top to bottom
    [InlineData(0, -1, 1, 320, 455, 220, 505)]   // mirrored left to right
    [InlineData(180, 1, 1, 320, 505, 220, 455)]  // upside down
    public void PictureCornersLandWhereTheSceneSaysTheyAre(float rotation, float sx, float sy, float topLeftX, float topLeftY, float bottomRightX, float bottomRightY)
    {
        var frame = new QuadFrame(DrawImage(rotation, sx, sy));

        AssertNear(new Vector2(topLeftX, topLeftY), frame.ToScreen(0, 0));
        AssertNear(new Vector2(bottomRightX, bottomRightY), frame.ToScreen(1, 1));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(90, 1, 1)]
    [InlineData(30, 1, -1)]
    [InlineData(0, -1, 1)]
    public void APartIsPlacedOverTheSamePixelsAsThePicturePointsItCovers(float rotation, float sx, float sy)
    {
        // Raylib puts a rectangle's top-left at position - origin, turned about position.
        var c = DrawImage(rotation, sx, sy);
        var frame = new QuadFrame(c);
        frame.Part(0.75f, 0, 1, 1, out var size, out var origin);

        var r = Rot(c.Rotation);
        var corners = new[] { Vector2.Zero, new(size.X, 0), size, new(0, size.Y) };
        var expected = new[] { frame.ToScreen(0.75f, 0), frame.ToScreen(1, 0), frame.ToScreen(1, 1), frame.ToScreen(0.75f, 1) };
        foreach (var corner in corners)
        {
            var screen = c.Position + Vector2.Transform(corner - origin, r);
            Assert.Contains(expected, e => Vector2.Distance(e, screen) < Eps);
        }
        Assert.Equal(25, size.X, 2);
        Assert.Equal(50, size.Y, 2);

        static Matrix3x2 Rot(float degrees) => Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.25f, 1f)]   // from the left
    [InlineData(FillMethod.Horizontal, 1, 0.75f, 0f, 1f, 1f)]   // from the right
    [InlineData(FillMethod.Vertical, 0, 0f, 0.75f, 1f, 1f)]     // from the bottom
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 1f, 0.25f)]     // from the top
    public void LinearFillsShowTheEndTheyStartFrom(FillMethod method, int origin, float u0, float v0, float u1, float v1)
    {
        FillGeometry.Crop(method, origin, 0.25f, out var a0, out var b0, out var a1, out var b1);

        Assert.Equal((u0, v0, u1, v1), (a0, b0, a1, b1));
    }

    [Theory]
    // Radial360 from the top: clockwise covers the top-right quarter first, anticlockwise the top-left.
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 0.75f, 0.25f, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0.25f, 0.25f, 0.25f, 0.75f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, 0.25f, 0.75f, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.5f, 0.5f, 0.5f, 0.9f, 0.5f, 0.1f)]
    [InlineData(FillMethod.Radial360, 3, true, 1f, 1f, 0.1f, 0.1f, 2f, 2f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.9f, 0.9092f, 0.1f, 0.1f, 0.4f, 0.1f)] // the last tenth is a thin wedge left of the top
    // Radial180 about the middle of the bottom edge, clockwise: the left half first.
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(FillMethod.Radial180, 2, true, 0.5f, 0.5f, 0.75f, 0.5f, 0.25f, 0.5f)]
    // Radial90 about the bottom-left corner, clockwise: from the left edge towards the bottom edge.
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, 0.2f, 0.2f, 0.8f, 0.8f)]
    [InlineData(FillMethod.Radial90, 2, false, 0.25f, 0.2071f, 0.1f, 0.2f, 0.1f, 0.6f)]
    public void RadialFillsCoverTheRightShare(FillMethod method, int origin, bool clockwise, float amount, float area, float inU, float inV, float outU, float outV)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        var n = FillGeometry.RadialFan(method, origin, clockwise, amount, fan);
        var points = fan[..n].ToArray();

        Assert.Equal(area, Area(points), 3);
        Assert.True(Inside(points, new Vector2(inU, inV)), $"({inU}, {inV}) should be filled");
        Assert.False(Inside(points, new Vector2(outU, outV)), $"({outU}, {outV}) should be empty");
        Assert.All(points, p => Assert.True(p.X is >= -Eps and <= 1 + Eps && p.Y is >= -Eps and <= 1 + Eps, $"{p} leaves the picture"));
    }

    [Theory]
    [InlineData(FillMethod.Radial90)]
    [InlineData(FillMethod.Radial180)]
    [InlineData(FillMethod.Radial360)]
    public void AnEmptyRadialFillDrawsNothing(FillMethod method)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];

        Assert.Equal(0, FillGeometry.RadialFan(method, 0, true, 0, fan));
    }

    private static float Area(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++) { var q = p[(i + 1) % p.Length]; a += p[i].X * q.Y - q.X * p[i].Y; }
        return MathF.Abs(a) / 2;
    }

    /// <summary>Inside the fan: in one of its triangles about the centre.</summary>
    private static bool Inside(Vector2[] p, Vector2 x)
    {
        for (var i = 1; i + 1 < p.Length; i++)
        {
            float d1 = Cross(p[0], p[i], x), d2 = Cross(p[i], p[i + 1], x), d3 = Cross(p[i + 1], p[0], x);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;

        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
}
