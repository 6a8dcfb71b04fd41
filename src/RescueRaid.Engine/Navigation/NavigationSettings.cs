using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Navigation;

/// <summary>How the walkable grid is baked. Changing a value rebakes the whole grid on next use.</summary>
public sealed class NavigationSettings
{
    private float _cellSize = 0.5f, _agentRadius = 0.5f, _agentHeight = 2f, _maxSlope = 45f, _stepHeight = 0.4f;
    private int _groundLayers = Layers.GetMask("Ground");
    private int _obstacleLayers = ~Layers.GetMask("Ground", "Player", "Enemy", "Projectile", "DeadPart", "Trigger", "UI");

    internal int Version;

    /// <summary>Edge length of a grid cell in metres.</summary>
    public float CellSize { get => _cellSize; set => Set(ref _cellSize, Math.Clamp(value, 0.1f, 10f)); }

    /// <summary>Obstacles are grown by this radius, so an agent's centre may use every walkable cell.</summary>
    public float AgentRadius { get => _agentRadius; set => Set(ref _agentRadius, Math.Max(0f, value)); }

    /// <summary>Obstacles lower than the step height or higher than this above the ground do not block.</summary>
    public float AgentHeight { get => _agentHeight; set => Set(ref _agentHeight, Math.Max(0.1f, value)); }

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get => _maxSlope; set => Set(ref _maxSlope, Math.Clamp(value, 0f, 89f)); }

    /// <summary>Largest height difference an agent steps up or down between neighbouring cells.</summary>
    public float StepHeight { get => _stepHeight; set => Set(ref _stepHeight, Math.Max(0f, value)); }

    /// <summary>Layers whose top surfaces are walked on (default "Ground").</summary>
    public int GroundLayers { get => _groundLayers; set => Set(ref _groundLayers, value); }

    /// <summary>
    /// Layers of static colliders that block walking. Default: every layer except "Ground", "Player", "Enemy",
    /// "Projectile", "DeadPart", "Trigger" and "UI" (moving things and volumes do not carve the grid).
    /// </summary>
    public int ObstacleLayers { get => _obstacleLayers; set => Set(ref _obstacleLayers, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
