namespace Orbano.Engine;

/// <summary>The physics callbacks. They run after the fixed step that produced them, never inside the solver.</summary>
public abstract partial class Behaviour
{
    private PhysicsCallbacks? _physicsCallbacks;

    /// <summary>Which physics callbacks this behaviour's type overrides, found once per type.</summary>
    internal PhysicsCallbacks PhysicsCallbacks => _physicsCallbacks ??= PhysicsCallbacks.For(GetType());

    /// <summary>A solid contact with another collider began in the last fixed step. The argument is reused: do not keep it.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Called on every fixed step after the enter while the overlap lasts.</summary>
    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    internal void InvokeCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void InvokeTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void InvokeTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);

    internal void InvokeTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
}
