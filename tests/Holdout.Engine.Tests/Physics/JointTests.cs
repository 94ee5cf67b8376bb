/*
 * Simulates bodies held by distance and hinge joints, or switched between kinematic and dynamic,
 * and checks where they end up. Each test builds its bodies with Ball, lets time pass through
 * Seconds, which ticks the host in whole fixed steps, and then reads positions. The host comes
 * from the UiKit field and is given up in Dispose.
 */
using System.Numerics;
using Holdout.Engine.Physics;
using Holdout.Engine.Tests.UI;

namespace Holdout.Engine.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly UiKit ui = new();
    private GameHost Host => ui.Host;
    public void Dispose() => ui.Dispose();

    private void Seconds(float s)
    {
        // Rounds because the float quotient can land just under a whole number, and a plain cast
        // would then lose a step.
        var steps = (int)MathF.Round(s / Host.Time.FixedDeltaTime);
        for (var i = 0; i < steps; i++) Host.Tick(Host.Time.FixedDeltaTime);
    }

    private static Rigidbody2D Ball(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().Radius = 0.25f;
        return o.AddComponent<Rigidbody2D>();
    }

    private static Vector2 At(Rigidbody2D rb) => new(rb.Transform.Position.X, rb.Transform.Position.Y);

    [Fact]
    public void A_body_hung_from_the_world_by_a_distance_joint_swings_at_its_length_and_falls_once_the_joint_goes()
    {
        var ball = Ball("ball", new Vector2(2, 0));
        var rope = ball.GameObject.AddComponent<DistanceJoint2D>();
        // No connected body is set, so this anchor is a point in the world. No length is set
        // either: the range below expects the starting distance of 2.
        rope.ConnectedAnchor = Vector2.Zero;
        Seconds(1f);
        Assert.True(rope.IsConnected);
        Assert.InRange(Vector2.Distance(At(ball), Vector2.Zero), 1.95f, 2.05f);
        Assert.True(ball.Transform.Position.Y < -0.5f, "it swings down on its rope");

        SceneObject.Destroy(rope);
        // One step passes before the height is taken, so the fall is measured only over time
        // without the rope.
        Seconds(0.02f);
        var y = ball.Transform.Position.Y;
        Seconds(1f);
        Assert.True(ball.Transform.Position.Y < y - 2f, "free of the rope it falls");
    }

    [Fact]
    public void A_chain_of_hinges_holds_its_last_link_until_a_middle_link_is_switched_off()
    {
        var links = new Rigidbody2D[3];
        for (var i = 0; i < links.Length; i++)
        {
            links[i] = Ball("link" + i, new Vector2(0, -0.5f * (i + 1)));
            var h = links[i].GameObject.AddComponent<HingeJoint2D>();
            // Links start at y -0.5, -1 and -1.5, so each upper anchor meets the lower anchor of
            // the link before it, such as -0.75 for the second, and the chain starts unstrained.
            h.Anchor = new Vector2(0, 0.25f);
            h.ConnectedBody = i == 0 ? null : links[i - 1];
            h.ConnectedAnchor = i == 0 ? new Vector2(0, -0.25f) : new Vector2(0, -0.25f);
        }
        Seconds(1f);
        Assert.InRange(links[2].Transform.Position.Y, -1.7f, -1.3f);

        links[1].GameObject.SetActive(false);
        Seconds(1f);
        Assert.True(links[2].Transform.Position.Y < -4f, "the link below the gap falls");
        Assert.InRange(links[0].Transform.Position.Y, -0.7f, -0.3f);

        // Back on, the middle link joins its neighbours again.
        links[1].GameObject.SetActive(true);
        Seconds(0.05f);
        // Only the connection is checked, not the position: the last link has already fallen below
        // -4.
        Assert.True(links[1].GetComponent<HingeJoint2D>()!.IsConnected);
        Assert.True(links[2].GetComponent<HingeJoint2D>()!.IsConnected);
    }

    [Fact]
    public void A_body_switched_to_kinematic_at_run_time_stops_falling_and_falls_again_when_dynamic()
    {
        var ball = Ball("ball", Vector2.Zero);
        Seconds(0.5f);
        ball.BodyType = RigidbodyType2D.Kinematic;
        // A kinematic body still moves by its velocity, so the speed gained in the fall has to be
        // cleared.
        ball.Velocity = Vector2.Zero;
        var y = ball.Transform.Position.Y;
        Seconds(0.5f);
        Assert.Equal(y, ball.Transform.Position.Y, 3);

        ball.BodyType = RigidbodyType2D.Dynamic;
        Seconds(0.5f);
        Assert.True(ball.Transform.Position.Y < y - 0.5f);
    }
}
