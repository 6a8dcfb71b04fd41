namespace RescueRaid.Engine.Tweening;

/// <summary>Something with a volume that tweens can fade (an audio source).</summary>
public interface IVolumeTarget : ITweenTarget
{
    float Volume { get; set; }
}
