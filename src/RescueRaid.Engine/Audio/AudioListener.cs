using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Audio;

/// <summary>Marks where sound is heard; its static members set the volume and pause of everything heard.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Global volume of the current world's sound (0..1).</summary>
    public static float Volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = Maths.Clamp01(value);
    }

    /// <summary>Pauses every sound of the current world.</summary>
    public static bool Pause
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }
}
