namespace RescueRaid.Game;

// Stand-in until the ammunition panel lands: delete this file when the real NoAmmoAlert arrives.
public partial class GameUI
{
    /// <summary>Shakes the special or the normal ammunition display (stand-in: nothing).</summary>
    public void NoAmmoAlert(bool isSpecial) { }
}
