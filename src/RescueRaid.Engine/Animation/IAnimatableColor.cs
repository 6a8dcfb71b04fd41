using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Animation;

/// <summary>A component whose colour clips can drive (renderers, images, texts).</summary>
public interface IAnimatableColor
{
    /// <summary>The colour a clip reads and writes.</summary>
    Color AnimatedColor { get; set; }
}
