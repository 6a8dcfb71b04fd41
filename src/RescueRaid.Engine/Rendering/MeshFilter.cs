using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
[DisallowMultipleComponent]
public sealed class MeshFilter : Component
{
    /// <summary>The mesh asset, shared with every other object that uses it.</summary>
    public Mesh? SharedMesh;

    [NotAuthored] private bool _ownsMesh;

    /// <summary>This object's own copy of the mesh (made on first use); setting assigns it as is.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_ownsMesh && SharedMesh is not null)
            {
                SharedMesh = SharedMesh.Copy();
                _ownsMesh = true;
            }
            return SharedMesh;
        }
        set
        {
            SharedMesh = value;
            _ownsMesh = true;
        }
    }
}
