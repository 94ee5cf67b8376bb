using System.Numerics;

namespace Holdout.Engine.Physics;

/// <summary>
/// Trigger callbacks for components on a trigger's object (or on the object of the body it is
/// attached to), and on the object of whatever enters it. Called after the physics step.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>Every physics step after the enter while the two still overlap.</summary>
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>Collision callbacks for components on the objects of two solid colliders that began to touch.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
}

/// <summary>
/// What a collision callback is told. The world reuses one record for every call: read it during
/// the callback and keep nothing of it.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other body's velocity less the receiver's, when the contact began.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; internal set; }
    /// <summary>World normal of the contact, pointing from the receiver to the other collider.</summary>
    public Vector2 Normal { get; internal set; }
}

/// <summary>The first hit of a cast; no hit when <see cref="Collider"/> is null.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance; Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    /// <summary>Where along the cast the hit lies, 0 at its start and 1 at its end.</summary>
    public float Fraction { get; }
    public SceneObject? GameObject => Collider?.GameObject;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

/// <summary>Layer masks: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    public static int Of(int layer) => (uint)layer < 32 ? 1 << layer : 0;
    public static int Of(int a, int b) => Of(a) | Of(b);
    public static int Of(int a, int b, int c) => Of(a) | Of(b) | Of(c);
    public static int Of(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= Of(l);
        return m;
    }

    public static bool Contains(int mask, int layer) => (mask & Of(layer)) != 0;
}
