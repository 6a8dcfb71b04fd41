using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>The scene's camera shaker, reached by every weapon that shakes the view when it fires or hits.</summary>
public static class CameraEffects
{
    private sealed class Registration
    {
        public CameraShaker? Shaker;
    }

    /// <summary>The scene's shaker, or none.</summary>
    public static CameraShaker? Shaker
    {
        get
        {
            CameraShaker? shaker = PerWorld<Registration>.Current.Shaker;
            return EngineObject.IsAlive(shaker) ? shaker : null;
        }
        set => PerWorld<Registration>.Current.Shaker = value;
    }

    /// <summary>Shakes the cameras with <paramref name="power"/> from <paramref name="position"/>, if the scene has a shaker.</summary>
    public static void Shake(Vector3 power, Vector3 position)
    {
        CameraShaker? shaker = Shaker;
        if (shaker is not null) shaker.Shake(power, position);
    }
}
