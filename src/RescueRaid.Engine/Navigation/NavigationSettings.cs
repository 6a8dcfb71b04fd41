using System.Text.Json;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Navigation;

/// <summary>How the walkable grid is baked. Changing a value rebakes the whole grid on next use.</summary>
public sealed class NavigationSettings
{
    private float _cellSize = 0.5f, _agentRadius = 0.5f, _agentHeight = 2f, _maxSlope = 45f, _stepHeight = 0.4f;
    // Without project settings the engine knows only its built-in layers: "Default" is walked on, "UI" never blocks.
    private int _groundLayers = 1 << LayerTable.Default;
    private int _obstacleLayers = ~((1 << LayerTable.Default) | (1 << LayerTable.UI));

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

    /// <summary>Layers whose top surfaces are walked on (default "Default", or the project's "groundLayers").</summary>
    public int GroundLayers { get => _groundLayers; set => Set(ref _groundLayers, value); }

    /// <summary>
    /// Layers of static colliders that block walking. Default: every layer except "Default" and "UI", or except the
    /// project's "nonObstacleLayers" (moving things and volumes do not carve the grid).
    /// </summary>
    public int ObstacleLayers { get => _obstacleLayers; set => Set(ref _obstacleLayers, value); }

    /// <summary>
    /// Takes the defaults from the "navigation" section of the project settings: "cellSize", "agentRadius",
    /// "agentHeight", "maxSlope", "stepHeight" (numbers), "groundLayers" and "nonObstacleLayers" (layer names).
    /// Unknown keys, wrong types and unknown layer names throw a <see cref="ContentException"/>.
    /// </summary>
    public void ApplyProjectSection(JsonElement section, LayerTable layers, string file)
    {
        ArgumentNullException.ThrowIfNull(layers);
        const string at = "$.navigation";
        if (section.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected an object");
        foreach (JsonProperty p in section.EnumerateObject())
        {
            string where = at + "." + p.Name;
            switch (p.Name)
            {
                case "cellSize": CellSize = Number(p.Value, file, where); break;
                case "agentRadius": AgentRadius = Number(p.Value, file, where); break;
                case "agentHeight": AgentHeight = Number(p.Value, file, where); break;
                case "maxSlope": MaxSlope = Number(p.Value, file, where); break;
                case "stepHeight": StepHeight = Number(p.Value, file, where); break;
                case "groundLayers": GroundLayers = Mask(p.Value, layers, file, where); break;
                case "nonObstacleLayers": ObstacleLayers = ~Mask(p.Value, layers, file, where); break;
                default: throw new ContentException(file, where, "unknown navigation setting");
            }
        }
    }

    private static float Number(JsonElement v, string file, string at)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        throw new ContentException(file, at, "expected a number");
    }

    private static int Mask(JsonElement v, LayerTable layers, string file, string at)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new ContentException(file, at, "expected a list of layer names");
        int mask = 0, i = 0;
        foreach (JsonElement name in v.EnumerateArray())
        {
            mask |= 1 << ProjectSettings.LayerOf(file, $"{at}[{i}]", name, layers);
            i++;
        }
        return mask;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
