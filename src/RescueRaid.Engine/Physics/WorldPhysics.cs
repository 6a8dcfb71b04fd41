using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Physics;

/// <summary>The world's physics, kept as one of its systems, and the body an object carries.</summary>
public static class WorldPhysics
{
    extension(World world)
    {
        /// <summary>This world's physics, created and registered on first use.</summary>
        public PhysicsWorld Physics => PhysicsWorld.Get(world);
    }

    extension(GameObject gameObject)
    {
        /// <summary>The rigidbody on this object that the physics simulates, or null.</summary>
        internal Rigidbody? PhysicsBody
        {
            get => (Rigidbody?)gameObject.BodySlot;
            set => gameObject.BodySlot = value;
        }
    }
}
