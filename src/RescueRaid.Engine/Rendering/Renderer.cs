using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// Base of everything drawn with materials. <see cref="SharedMaterial"/> is the asset; reading
/// <see cref="Material"/> gives this renderer its own copy, so colour changes stay on it. A colour override
/// (<see cref="SetColor"/>) tints the renderer without any new material (hit flashes).
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Materials of the renderer's sub-meshes (the first is used for a single mesh).</summary>
    public Material[] SharedMaterials = [];

    [NotAuthored] private bool _ownsMaterials;
    [NotAuthored] private bool _hasColorOverride;
    [NotAuthored] private Color _colorOverride;

    /// <summary>The first material, shared with every other renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            _ownsMaterials = false;
            if (value is null) SharedMaterials = [];
            else if (SharedMaterials.Length <= 1) SharedMaterials = [value];
            else
            {
                var copy = (Material[])SharedMaterials.Clone();
                copy[0] = value;
                SharedMaterials = copy;
            }
        }
    }

    /// <summary>This renderer's own copy of the first material (made on first use); setting assigns it as is.</summary>
    public Material Material
    {
        get
        {
            MakeOwnMaterials();
            return SharedMaterials[0];
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterials = true;
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            MakeOwnMaterials();
            return SharedMaterials;
        }
        set
        {
            SharedMaterials = value ?? [];
            _ownsMaterials = true;
        }
    }

    /// <summary>True while a colour override replaces the material colour.</summary>
    public bool HasColorOverride => _hasColorOverride;

    /// <summary>The override colour (meaningful while <see cref="HasColorOverride"/>).</summary>
    public Color ColorOverride => _colorOverride;

    /// <summary>Draws this renderer in the given colour instead of its material colour, without a new material.</summary>
    public void SetColor(Color color)
    {
        _colorOverride = color;
        _hasColorOverride = true;
    }

    /// <summary>Goes back to the material colour.</summary>
    public void ClearColor() => _hasColorOverride = false;

    /// <summary>The colour this renderer is drawn in for a material.</summary>
    public Color EffectiveColor(Material material) => _hasColorOverride ? _colorOverride : material.Color;

    private void MakeOwnMaterials()
    {
        if (_ownsMaterials && SharedMaterials.Length > 0) return;
        if (SharedMaterials.Length == 0)
        {
            SharedMaterials = [new Material()];
        }
        else
        {
            var own = new Material[SharedMaterials.Length];
            for (int i = 0; i < own.Length; i++) own[i] = new Material(SharedMaterials[i]);
            SharedMaterials = own;
        }
        _ownsMaterials = true;
    }
}
