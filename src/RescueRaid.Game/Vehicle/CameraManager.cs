namespace RescueRaid.Game;

/// <summary>
/// Switches the level's virtual cameras (its children): the game camera that follows the car, the drop camera
/// that looks at a dying enemy while its reward drops, and the win camera. At most one of them is active.
/// </summary>
public class CameraManager : Behaviour
{
    private sealed class Cache
    {
        public CameraManager? Manager;
    }

    /// <summary>The camera that follows the car.</summary>
    public GameObject? gameCameraGo;

    /// <summary>The camera that looks at a dying enemy.</summary>
    public GameObject? dropCameraGo;

    /// <summary>The camera of the win.</summary>
    public GameObject? winCameraGo;

    private CameraType _cameraType = CameraType.None;

    /// <summary>The cached manager of this world (replaced when it was destroyed).</summary>
    public static CameraManager? sCameraManager
    {
        get => PerWorld<Cache>.Current.Manager;
        private set => PerWorld<Cache>.Current.Manager = value;
    }

    /// <summary>The level's manager: the cached one, else the one in the scene, which is then cached.</summary>
    public static CameraManager? Instance
    {
        get
        {
            if (!sCameraManager) sCameraManager = FindFirst<CameraManager>();
            return sCameraManager;
        }
    }

    /// <summary>The camera last requested.</summary>
    public CameraType CurrentCameraType => _cameraType;

    /// <summary>
    /// Shows only the camera of <paramref name="type"/> and, when <paramref name="target"/> is given, makes it
    /// that camera's follow target. <see cref="CameraType.None"/> hides them all and leaves the view where it was.
    /// </summary>
    public void ShowCamera(CameraType type, Transform? target)
    {
        _cameraType = type;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        GameObject? picked = type switch
        {
            CameraType.WinCamera => winCameraGo,
            CameraType.DropCamera => dropCameraGo,
            CameraType.GameCamera => gameCameraGo,
            _ => null,
        };
        if (!IsAlive(picked)) return;
        picked.SetActive(true);
        if (target is null) return;
        VirtualCamera? cam = picked.GetComponent<VirtualCamera>();
        if (IsAlive(cam)) cam.Follow = target;
    }
}
