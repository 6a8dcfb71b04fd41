namespace RescueRaid.Engine.Physics;

/// <summary>Contact callbacks a component type defines (bit set), found once per type.</summary>
[Flags]
internal enum ContactCallbackKinds
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    Unknown = 1 << 30,
}
