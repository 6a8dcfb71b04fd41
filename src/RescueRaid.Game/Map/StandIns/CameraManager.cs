using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the camera switcher until the vehicle subsystem lands. Delete when the real class arrives.</summary>
public class CameraManager : Behaviour
{
    /// <summary>The scene's manager (stand-in: the first one found).</summary>
    public static CameraManager? Instance => FindObjectOfType<CameraManager>();

    /// <summary>Shows one camera following the target.</summary>
    public void ShowCamera(CameraType type, Transform? target) { }
}
