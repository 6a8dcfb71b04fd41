namespace RescueRaid.Game;

/// <summary>Which of the level's managed cameras films.</summary>
public enum CameraType
{
    None = 0,
    GameCamera = 1,
    DropCamera = 2,
    WinCamera = 3,
}
