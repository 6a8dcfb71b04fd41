namespace RescueRaid.Game;

/// <summary>
/// The garage's close-up cameras: its children are virtual cameras named "Tail", "Wheel", "body", "Battery" and
/// "Weapon", and exactly the one of the selected tab is active, so the camera rig films that part of the car.
/// </summary>
public class ChangingCameraController : Behaviour
{
    /// <summary>Seconds the view takes from one close-up to the next; entering and leaving the garage cut.</summary>
    public float tabBlendTime = 0.7f;

    // The garage lies far from the level: the first close-up after the area appears cuts instead of flying there.
    private bool _cutToNext = true;

    /// <summary>The next close-up shown cuts in.</summary>
    protected override void OnEnable() => _cutToNext = true;

    /// <summary>Leaving the garage cuts back to the level's camera instead of flying up to it.</summary>
    protected override void OnDisable()
    {
        CameraDirector? director = FindFirst<CameraDirector>();
        if (!IsAlive(director) || director.BlendStyle == CameraBlendStyle.Cut) return;
        CameraBlendStyle style = director.BlendStyle;
        director.BlendStyle = CameraBlendStyle.Cut;
        // Put back two tween updates later, so the director has filmed at least one frame in between, however
        // long the frame (it films after the tweens of each frame).
        TamberUtils.DelayAction(() => TamberUtils.DelayAction(() =>
        {
            if (IsAlive(director)) director.BlendStyle = style;
        }, 0f), 0f);
    }

    /// <summary>Name of the camera child that shows a tab's part of the car; null for other values.</summary>
    public static string? CameraName(ChangePartType partType) => partType switch
    {
        ChangePartType.Engine => "Tail",
        ChangePartType.Tyre => "Wheel",
        ChangePartType.Chassis => "body",
        ChangePartType.Body => "Battery",
        ChangePartType.Arms => "Weapon",
        _ => null,
    };

    /// <summary>Hides every camera child, then shows the one named for the tab (none for other values).</summary>
    public void ChangeCameraByChangeType(ChangePartType partType)
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        string? name = CameraName(partType);
        if (name is null) return;
        GameObject? camera = TamberUtils.FindSceneObjectByName(GameObject, name);
        if (!IsAlive(camera)) return;
        VirtualCamera? view = camera.GetComponent<VirtualCamera>();
        if (IsAlive(view)) view.BlendInTime = _cutToNext ? 0f : tabBlendTime;
        _cutToNext = false;
        camera.SetActive(true);
    }
}
