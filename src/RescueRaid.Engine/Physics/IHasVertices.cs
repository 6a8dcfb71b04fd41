using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>Something with a vertex list in its own local space (a render mesh); mesh colliders take their hull from it.</summary>
public interface IHasVertices
{
    /// <summary>The vertices in local space.</summary>
    Vector3[] Vertices { get; }
}
