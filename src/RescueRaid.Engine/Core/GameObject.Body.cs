namespace RescueRaid.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>The enabled rigid body on this object, if any; colliders below it join its body.</summary>
    internal Component? BodySlot;
}
