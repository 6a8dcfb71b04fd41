namespace RescueRaid.Engine.Tweening;

/// <summary>Something with an opacity that tweens can fade (a canvas group, an image).</summary>
public interface IAlphaTarget : ITweenTarget
{
    float Alpha { get; set; }
}
