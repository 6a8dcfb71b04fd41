using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Tweening;

/// <summary>Defaults of the current world's tweens.</summary>
public static class TweenSettings
{
    /// <summary>Ease given to every new tween that does not set one (OutQuad unless changed); sequences play linearly.</summary>
    public static Ease DefaultEase
    {
        get => TweenManager.Get(World.Current).DefaultEase;
        set => TweenManager.Get(World.Current).DefaultEase = value;
    }
}
