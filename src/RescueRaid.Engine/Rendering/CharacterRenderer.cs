using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>A renderer that holds its mesh itself (characters); drawn rigidly with its object, no skinning.</summary>
public sealed class CharacterRenderer : MeshRenderer
{
    /// <summary>The mesh drawn (also usable for a convex collider).</summary>
    public Mesh? SharedMesh;

    /// <summary>Root of the bone hierarchy the mesh was made for.</summary>
    public Transform? RootBone;

    public override Mesh? DrawnMesh => SharedMesh;
}
