namespace RescueRaid.Game;

/// <summary>
/// The garage's close-up cameras: its children are virtual cameras named "Tail", "Wheel", "body", "Battery" and
/// "Weapon", and exactly the one of the selected tab is active, so the camera rig films that part of the car.
/// </summary>
public class ChangingCameraController : Behaviour
{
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
        if (IsAlive(camera)) camera.SetActive(true);
    }
}
