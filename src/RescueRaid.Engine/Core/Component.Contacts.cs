using RescueRaid.Engine.Physics;

namespace RescueRaid.Engine.Core;

public abstract partial class Component
{
    /// <summary>Which contact callbacks this component's type overrides; found on first use.</summary>
    internal ContactCallbackKinds ContactKinds = ContactCallbackKinds.Unknown;

    /// <summary>Another collider started touching a trigger (either side of the pair may be the trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while a trigger overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger overlap ended (not reported when a collider was disabled or destroyed while inside).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider started touching this object's collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step while two solid colliders touch.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Two solid colliders stopped touching.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal static partial class CallbackNames
    {
        public const string OnTriggerEnter = nameof(Component.OnTriggerEnter);
        public const string OnTriggerStay = nameof(Component.OnTriggerStay);
        public const string OnTriggerExit = nameof(Component.OnTriggerExit);
        public const string OnCollisionEnter = nameof(Component.OnCollisionEnter);
        public const string OnCollisionStay = nameof(Component.OnCollisionStay);
        public const string OnCollisionExit = nameof(Component.OnCollisionExit);
    }
}
