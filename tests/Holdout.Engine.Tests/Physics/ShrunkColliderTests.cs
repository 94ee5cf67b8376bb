/*
 * Scales a box's object to nothing and back, running one fixed step after each change, and checks
 * that point queries lose the collider and find it again.
 */
using System.Numerics;
using Holdout.Engine.Physics;
using Holdout.Engine.Tests.UI;

namespace Holdout.Engine.Tests.Physics;

public sealed class ShrunkColliderTests : IDisposable
{
    private readonly UiKit ui = new();
    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_collider_scaled_to_nothing_leaves_the_physics_quietly_and_comes_back_when_it_grows()
    {
        using var log = new LogCapture();
        var box = new SceneObject("box");
        box.AddComponent<BoxCollider2D>().Size = Vector2.One;
        ui.Host.Tick(ui.Host.Time.FixedDeltaTime);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));

        box.Transform.LocalScale = Vector3.Zero;
        ui.Host.Tick(ui.Host.Time.FixedDeltaTime);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // Only errors that contain the object's name count, so unrelated messages cannot fail the
        // test.
        Assert.DoesNotContain(log.Errors, e => e.Contains("box"));

        box.Transform.LocalScale = Vector3.One;
        ui.Host.Tick(ui.Host.Time.FixedDeltaTime);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
    }
}
