namespace RescueRaid.Engine;

/// <summary>
/// The project's layer table as the physics and navigation code needs it (names to indices). The public layer
/// registry lives with the assets; this copy holds the same table so physics defaults can name layers.
/// </summary>
internal static class LayerNames
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Ground = 8;
    public const int DeadPart = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Projectile = 12;
    public const int Trigger = 13;
}
