namespace RescueRaid.Game;

public partial class AutoplayDriver
{
    /// <summary>What the rescue asks of the finger this frame.</summary>
    private enum RescueMove
    {
        /// <summary>Nothing to rescue here: drive the route and fight.</summary>
        None,
        /// <summary>Steer toward the rescue target instead of the route point.</summary>
        Steer,
        /// <summary>Lift the finger: the car stops (in the airport) or launches at a house.</summary>
        Lift,
    }

    // A house this near draws the car's nose; hostages this near are driven to.
    private const float HouseEngageDistance = 24f;
    private const float PeopleSeekDistance = 22f;

    // The car stops this far from a house it shoots at, before the hostages' out-points.
    private const float HouseStandOff = 11f;

    /// <summary>Houses the driver launched the special weapon at.</summary>
    public int HouseLaunches { get; private set; }

    /// <summary>Seconds the driver held the car still inside an airport.</summary>
    public float AirportWait { get; private set; }

    // The rescue's part of driving: stop inside an open airport while passengers are aboard (or the airplane has not
    // left with them), drive up to hostages waiting outside, and break the houses ahead with the special weapon.
    private RescueMove DriveRescue(PlayerCar car, float dt, out Vector3 to)
    {
        to = default;
        Vector3 position = car.Transform.Position;
        switch (AirportMove(car, position, out to))
        {
            case RescueMove.Lift:
                AirportWait += dt;
                return Hold(dt);
            case RescueMove.Steer:
                return RescueMove.Steer;
        }
        if (NearestWaitingPeople(position) is { } people)
        {
            to = people.Transform.Position - position;
            return RescueMove.Steer;
        }
        // A broken house near the car still sending its hostages out: stand and wait for them.
        foreach (RescueRoom room in FindAll<RescueRoom>())
            if (room.IsSendingOut && room.PeopleInside.Count > 0 && Vector3.Distance(room.Transform.Position, position) < HouseEngageDistance + 6f)
                return Hold(dt);
        if (NearestIntactHouse(position, car.Transform.Forward) is { } house)
        {
            to = house.Transform.Position - position;
            to.Y = 0f;
            // Drive up to a stand-off distance, clear of the out-points in front of the door, then face the house.
            if (to.Magnitude > HouseStandOff) return RescueMove.Steer;
            Vector3 forward = car.Transform.Forward;
            forward.Y = 0f;
            if (Vector3.Dot(forward.Normalized, to.Normalized) < LaunchCosine) return RescueMove.Steer;
            // Facing it: each lift launches the special weapon; stand still between launches.
            if (_sinceLaunch >= LaunchInterval && _framesSincePress >= 3 && car.enableWeaponController)
            {
                _sinceLaunch = 0f;
                HouseLaunches++;
                // With the keys, the launch key fires at once: a key lift alone only launches after held steering.
                if (Options.SteerWithKeys) PressLaunchKey();
                return RescueMove.Lift;
            }
            return _sinceLaunch >= LaunchInterval ? RescueMove.Steer : Hold(dt);
        }
        return RescueMove.None;
    }

    private bool _launchKeyDown;

    // Space launches the special weapon, as a player at the keyboard would; it is let go in the next frame.
    private void PressLaunchKey()
    {
        World.Current.Input.SetKey(KeyCode.Space, true);
        _launchKeyDown = true;
    }

    private void ReleaseLaunchKey()
    {
        if (!_launchKeyDown) return;
        World.Current.Input.SetKey(KeyCode.Space, false);
        _launchKeyDown = false;
    }

    // The finger stays up: the car stands; the launch interval runs on.
    private RescueMove Hold(float dt)
    {
        _holding = true;
        _sinceLaunch += dt;
        return RescueMove.Lift;
    }

    // Near an airport that has not closed, with somebody to fly out: drive into its box and stand there while the
    // car unloads, then wait for the take-off while the last one walks to the airplane.
    private static RescueMove AirportMove(PlayerCar car, Vector3 position, out Vector3 to)
    {
        to = default;
        foreach (Airport airport in FindAll<Airport>())
        {
            if (airport.IsClosed || airport.GetComponent<BoxCollider>() is not { } box) continue;
            Vector3 centre = box.Bounds.Center;
            Vector3 d = centre - position;
            d.Y = 0f;
            if (car.RescuePeopleAboard.Count > 0)
            {
                if (car.IsSendingRescue) return RescueMove.Lift;
                if (d.Magnitude > 20f) continue;
                to = d;
                return RescueMove.Steer;
            }
            if (d.Magnitude > 20f) continue;
            foreach (RescuePeople p in FindAll<RescuePeople>())
                if (p.rescueState == RescuePeople.RescueState.goAirport) return RescueMove.Lift;
        }
        return RescueMove.None;
    }

    // The nearest hostage out of its house and waiting for the car (or walking out to wait).
    private static RescuePeople? NearestWaitingPeople(Vector3 position)
    {
        RescuePeople? best = null;
        float bestDistance = PeopleSeekDistance;
        foreach (RescuePeople p in FindAll<RescuePeople>())
        {
            if (p.rescueState != RescuePeople.RescueState.goCar || !p.IsUsingNavAgent && !p.IsWalking) continue;
            Vector3 d = p.Transform.Position - position;
            d.Y = 0f;
            float m = d.Magnitude;
            if (m >= bestDistance) continue;
            best = p;
            bestDistance = m;
        }
        return best;
    }

    // The nearest house ahead that still holds its hostages.
    private static RescueRoom? NearestIntactHouse(Vector3 position, Vector3 forward)
    {
        RescueRoom? best = null;
        float bestDistance = HouseEngageDistance;
        foreach (RescueRoom room in FindAll<RescueRoom>())
        {
            if (room.IsBroken || room.PeopleInside.Count == 0) continue;
            Vector3 d = room.Transform.Position - position;
            d.Y = 0f;
            float m = d.Magnitude;
            if (m >= bestDistance || m > 1e-3f && Vector3.Dot(forward, d / m) < EngageCosine) continue;
            best = room;
            bestDistance = m;
        }
        return best;
    }
}
