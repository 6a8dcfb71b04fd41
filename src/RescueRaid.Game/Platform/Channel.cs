namespace RescueRaid.Game;

/// <summary>Distribution channel of the build.</summary>
public enum Channel
{
    ios_appstore = 0,
    android_googleplay = 1,
    oppo = 2,
    vivo = 3,
    m4399 = 4,
    brisolo = 5,
    oppo_mini = 6,
    unknown = 7,
}
