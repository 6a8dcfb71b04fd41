using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with this renderer's materials.</summary>
[DisallowMultipleComponent]
public class MeshRenderer : Renderer
{
    [NotAuthored] private MeshFilter? _filter;

    /// <summary>The mesh drawn: the object's mesh filter's shared mesh, or null.</summary>
    public virtual Mesh? DrawnMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }
}
