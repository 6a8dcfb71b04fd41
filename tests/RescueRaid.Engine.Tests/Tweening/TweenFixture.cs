namespace RescueRaid.Engine.Tests.Tweening;

/// <summary>A component with a colour, an opacity and a volume, standing in for an image, a canvas group, a sound.</summary>
public sealed class FadeProbe : Component, IColorTarget, IAlphaTarget, IVolumeTarget
{
    public Color Color { get; set; } = Color.Clear;
    public float Alpha { get; set; }
    public float Volume { get; set; }
}

/// <summary>Frame stepping with binary-exact frame times, so tween ends fall exactly on a frame.</summary>
public static class Frames
{
    public const float Dt = 0.125f;

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public static void Run(World world, float seconds, float dt = Dt)
    {
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) world.Frame(dt);
    }
}
