using Holdout.Engine;
using Holdout.Engine.Physics;

namespace Holdout.Game.Rescue;

/// <summary>
/// Forwards the physics contacts of its object to handlers that live elsewhere, so that one
/// controller can listen to several child objects (a rope's segments, a zombie's sensors, a bullet).
/// </summary>
public sealed class ColliControl : Component, ITriggerHandler2D, ICollisionHandler2D
{
    public Action<Collider2D>? onTriggerEnter;
    /// <summary>Every physics step while the other collider stays inside.</summary>
    public Action<Collider2D>? onTriggerStay;
    public Action<Collider2D>? onTriggerExit;
    /// <summary>A collision began; the record is reused by the engine, so read it in the handler.</summary>
    public Action<Collision2D>? onColliEnter;

    public void OnTriggerEnter2D(Collider2D other) => onTriggerEnter?.Invoke(other);
    public void OnTriggerStay2D(Collider2D other) => onTriggerStay?.Invoke(other);
    public void OnTriggerExit2D(Collider2D other) => onTriggerExit?.Invoke(other);
    public void OnCollisionEnter2D(Collision2D collision) => onColliEnter?.Invoke(collision);
}
