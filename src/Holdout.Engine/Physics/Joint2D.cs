using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ADistance = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ARevolute = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Holdout.Engine.Physics;

/// <summary>
/// A joint between the body on its own object and <see cref="ConnectedBody"/>, or a fixed point of
/// the world when that is none. The joint exists while both bodies are in the world: a body switched
/// off takes the joint with it, and the joint comes back when the body does.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? connected;
    private Vector2 anchor, connectedAnchor;
    internal AJoint? joint;
    internal ABody? bodyA, bodyB;
    internal PhysicsWorld2D? world;

    internal override bool WantsFrameCallbacks => false;

    /// <summary>The other body; none holds this one to the world at <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody { get => connected; set { connected = value; Changed(); } }

    /// <summary>Where the joint holds the own body, in the own object's space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Changed(); } }

    /// <summary>Where the joint holds the other body, in its object's space; a world point when there is no other body.</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; Changed(); } }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision { get; set; }

    /// <summary>The joint is in the world now.</summary>
    public bool IsConnected => joint != null;

    internal abstract AJoint Create(ABody a, ABody b);

    private void Changed() { if (world != null) world.DropJoint(this); }

    protected override void OnEnable() => PhysicsWorld2D.Of(Host).Add(this);
    protected override void OnDisable() => world?.Remove(this);
    protected override void OnDestroy() => world?.Remove(this);

    internal static AVec V(Vector2 v) => new(v.X, v.Y);
}

/// <summary>Pins two bodies together at one point, about which they turn freely (a hinge, a rope's link).</summary>
public sealed class HingeJoint2D : Joint2D
{
    internal override AJoint Create(ABody a, ABody b) =>
        new ARevolute(a, b, V(Anchor), V(ConnectedAnchor)) { CollideConnected = EnableCollision };
}

/// <summary>Keeps two anchor points at a fixed distance (a stiff rod or a rope held taut).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float distance;

    /// <summary>The length kept; 0 or less keeps the distance the anchors had when the joint was made.</summary>
    public float Distance { get => distance; set { distance = value; if (joint is ADistance d && value > 0) d.Length = value; } }

    internal override AJoint Create(ABody a, ABody b)
    {
        var j = new ADistance(a, b, V(Anchor), V(ConnectedAnchor)) { CollideConnected = EnableCollision };
        if (distance > 0) j.Length = distance;
        return j;
    }
}
