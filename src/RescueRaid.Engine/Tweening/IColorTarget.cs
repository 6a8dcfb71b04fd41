using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>Something with a colour that tweens can animate (an image, a text, a sprite).</summary>
public interface IColorTarget : ITweenTarget
{
    Color Color { get; set; }
}
