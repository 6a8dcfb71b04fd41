namespace RescueRaid.Game;

// A car that stands still does not shoot: the normal gun fires only while the car is steered. So where the rescue
// would hold the car (unloading in an airport, waiting for hostages to walk out), an enemy near the car is fought
// first, in any direction, and the car comes back to the rescue once it is gone.
public partial class AutoplayDriver
{
    // Enemies this near (metres) break off a hold.
    private const float HoldThreatDistance = 22f;

    /// <summary>Times a rescue hold was broken off to fight an enemy near the standing car.</summary>
    public int HoldsBrokenOff { get; private set; }

    // Set by a rescue hold this frame; cleared before the rescue is asked.
    private bool _holding;
    private bool _wasFightingHold;

    // Instead of holding still: the way to the nearest live enemy within reach of the car, if any.
    private bool FightInsteadOfHold(MapController map, PlayerCar car, out Vector3 to)
    {
        to = default;
        bool fight = _holding && car.enableWeaponController && GameManager.Instance!.curGameState == GameState.Playing
            && NearestThreat(map, car.Transform.Position, out to);
        if (fight && !_wasFightingHold)
        {
            HoldsBrokenOff++;
            Log.Info("autoplay: an enemy near the standing car; fighting before the rescue goes on");
        }
        _wasFightingHold = fight;
        return fight;
    }

    // The nearest live enemy around the car (behind it too) that the guns can reach from the road.
    private static bool NearestThreat(MapController map, Vector3 position, out Vector3 to)
    {
        AIBase? threat = NearestEnemy(map, position, Vector3.Forward, HoldThreatDistance, -1f);
        to = threat is null ? default : threat.Transform.Position - position;
        to.Y = 0f;
        return threat is not null;
    }
}
