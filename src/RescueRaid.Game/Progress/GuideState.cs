namespace RescueRaid.Game;

/// <summary>Tutorial progress; only <see cref="Done"/> is ever saved.</summary>
public enum GuideState
{
    Move = 0,
    NormalAttack = 1,
    SpecialAttack = 2,
    SendPeople = 3,
    Done = 4,
}
