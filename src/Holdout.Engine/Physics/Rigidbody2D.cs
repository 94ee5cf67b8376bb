using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Holdout.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>Continuous bodies are swept against static ones each step so they cannot tunnel; discrete ones (the default) are not.</summary>
public enum CollisionDetectionMode2D { Discrete, Continuous }

/// <summary>
/// A physics body for its object and the colliders on it and below it. After each step the
/// object's transform follows the body; a transform moved by code carries the body with it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType;
    private Vector2 velocity;
    private float angularVelocity, gravityScale = 1f;
    private bool fixedRotation;
    private CollisionDetectionMode2D detection;
    internal ABody? body;
    internal PhysicsWorld2D? world;
    internal Vector2 writtenPos;
    internal float writtenRot;

    internal override bool WantsFrameCallbacks => false;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body != null) { body.BodyType = ToAether(value); body.Awake = true; }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => body == null ? velocity : new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        set
        {
            velocity = value;
            if (body == null) return;
            body.LinearVelocity = new AVec(value.X, value.Y);
            if (value != Vector2.Zero) body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body == null ? angularVelocity : body.AngularVelocity * (180f / MathF.PI);
        set { angularVelocity = value; if (body != null) { body.AngularVelocity = value * (MathF.PI / 180f); body.Awake = true; } }
    }

    /// <summary>How strongly the world's gravity pulls this body; 0 floats.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body != null) body.IgnoreGravity = value != 1f; }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set { fixedRotation = value; if (body != null) body.FixedRotation = value; }
    }

    /// <summary>
    /// Discrete by default. Continuous only for what is small and fast: the sweep builds its shapes afresh
    /// for every pair it touches in every step, so an awake continuous body allocates each frame.
    /// </summary>
    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => detection;
        set { detection = value; if (body != null) ConfigureSweep(body); }
    }

    /// <summary>
    /// The library sweeps a moving body against every body that does not ignore the sweep, and a bullet
    /// against all. So every body ignores it (static ones too, see the world), and a continuous body is a bullet.
    /// </summary>
    private void ConfigureSweep(ABody b)
    {
        b.IsBullet = detection == CollisionDetectionMode2D.Continuous;
        b.IgnoreCCD = detection == CollisionDetectionMode2D.Discrete;
    }

    public float Mass => body?.Mass ?? 0f;

    public Vector2 Position => body == null ? new Vector2(Transform.Position.X, Transform.Position.Y) : new Vector2(body.Position.X, body.Position.Y);

    /// <summary>Places the body (and its object) at once.</summary>
    public void MovePosition(Vector2 position)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(position, p.Z);
        if (body == null) return;
        body.SetTransform(new AVec(position.X, position.Y), body.Rotation);
        body.Awake = true;
        writtenPos = position;
    }

    public void AddForce(Vector2 force) { body?.ApplyForce(new AVec(force.X, force.Y)); }
    public void AddImpulse(Vector2 impulse) { body?.ApplyLinearImpulse(new AVec(impulse.X, impulse.Y)); }

    protected override void OnEnable() => PhysicsWorld2D.Of(Host).Add(this);
    protected override void OnDisable() => world?.Remove(this);
    protected override void OnDestroy() => world?.Remove(this);

    internal void Configure(ABody b)
    {
        body = b;
        b.BodyType = ToAether(bodyType);
        b.FixedRotation = fixedRotation;
        ConfigureSweep(b);
        b.IgnoreGravity = gravityScale != 1f;
        b.LinearVelocity = new AVec(velocity.X, velocity.Y);
        b.AngularVelocity = angularVelocity * (MathF.PI / 180f);
        b.Tag = this;
    }

    /// <summary>Keeps the last velocities so a body rebuilt after a switch-off resumes them.</summary>
    internal void Release()
    {
        if (body == null) return;
        velocity = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        angularVelocity = body.AngularVelocity * (180f / MathF.PI);
        body = null;
    }

    private static ABodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Static => ABodyType.Static,
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        _ => ABodyType.Dynamic,
    };
}
