namespace RescueRaid.Game;

/// <summary>Stand-in for the camera roles until the vehicle subsystem lands. Delete when the real enum arrives.</summary>
public enum CameraType
{
    None = 0,
    GameCamera = 1,
    DropCamera = 2,
    WinCamera = 3,
}
