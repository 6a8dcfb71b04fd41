namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the camera-shake registry until the weapon effects land: a shake is only counted. Delete this
/// file when the real <c>CameraEffects</c> arrives.
/// </summary>
public static class CameraEffects
{
    /// <summary>Shakes the scene's camera with the power, weighted by its distance to the position (stand-in: nothing).</summary>
    public static void Shake(Vector3 power, Vector3 position) { }
}
