namespace RescueRaid.Engine.Animation;

/// <summary>A component whose opacity clips can drive (canvas groups, UI elements).</summary>
public interface IAnimatableAlpha
{
    /// <summary>The opacity in [0, 1] a clip reads and writes.</summary>
    float AnimatedAlpha { get; set; }
}
