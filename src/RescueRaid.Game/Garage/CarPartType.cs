namespace RescueRaid.Game;

/// <summary>Slot of an exchangeable car part (the part table's partType column).</summary>
public enum CarPartType
{
    Base = 0,
    Tyre = 1,
    BodyA = 2,
    BodyB = 3,
    Tail = 4,
    WeaponFront = 5,
    WeaponUp = 6,
    WeaponBehind = 7,
}
