/*
 * Follows hostages from the house to the car, from the car to the airplane, and the car's crew out
 * and back in. Each test loads level 1 through RescueScene, moves the car by hand with PlaceCar
 * and lets simulated time run, then reads the state of car, people and airport. Contacts and
 * timers only advance while frames run, so each move is followed by Frames, Seconds or RunUntil
 * before anything is checked. The airport tests start from checkpoint 2 and need an airport to
 * exist there.
 */
namespace RescueRaid.Game.Tests.Rescue;

/// <summary>Boarding, unloading at the airport, the airplane's departure and the crew on foot, on level 1's content.</summary>
public sealed class PassengerTests
{
    /// <summary>
    /// Opens a house near the car and waits until its hostages stand outside. The first leaves one
    /// interval after the break, so n people need n intervals; one more is spare, and 3 seconds
    /// cover the walk. They are still children of the room at this point, which is how they are
    /// collected.
    /// </summary>
    private static List<RescuePeople> WaitingOutside(RescueScene s, int people, int special)
    {
        RescueRoom room = s.House(people, special, s.Car.Transform.Position + new Vector3(8f, 0f, 12f));
        s.Hit(room, DamageType.Grenade, 1000, "Player");
        s.Level.Seconds(room.sendOutInterval * (people + special + 1) + 3f);
        return [.. room.GetComponentsInChildren<RescuePeople>()];
    }

    [Fact]
    public void A_waiting_hostage_walks_to_the_car_only_within_seek_range_and_boards_hidden_without_score()
    {
        using var s = new RescueScene();
        RescuePeople p = WaitingOutside(s, 1, 0)[0];
        Vector3 at = p.Transform.Position;
        int score = s.Manager.temp_score;

        // 1.5 beyond the seek range the hostage must stay put for a full second; 0.3 inside it,
        // below, it must come.
        s.PlaceCar(at + new Vector3(p.seekRange + 1.5f, 0f, 0f));
        s.Level.Seconds(1f);
        Assert.True(p.IsWaitingForCar);
        Assert.Empty(s.Car.RescuePeopleAboard);

        s.PlaceCar(at + new Vector3(p.seekRange - 0.3f, 0f, 0f));
        Assert.True(s.Level.RunUntil(() => s.Car.RescuePeopleAboard.Count == 1, 3f), "the hostage did not board");
        Assert.Equal(RescuePeople.RescueState.inCar, p.rescueState);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Same(s.Car.RescueRootTrans, p.Transform.Parent);
        Assert.Null(p.HelpHUD);
        // Boarding leaves the score alone; the points are added when the passenger gets out at the
        // airport.
        Assert.Equal(score, s.Manager.temp_score);

        // Aboard, it never boards again.
        p.GameObject.SetActive(true);
        // Reactivated right at the car, the passenger gets three frames in which a second boarding
        // could happen.
        p.Transform.Position = s.Car.Transform.Position;
        s.Level.Frames(3);
        Assert.Single(s.Car.RescuePeopleAboard);
    }

    [Fact]
    public void A_special_hostage_equips_the_single_unlocked_skill_on_boarding()
    {
        using var s = new RescueScene();
        // With just one skill unlocked, whichever way the skill is picked the result is known.
        Assert.Equal([GameManager.FirstUnlockedSkill], s.Manager.list_unlockSkillId);
        RescuePeople special = WaitingOutside(s, 0, 1)[0];
        Assert.True(special.isSpecial);
        s.PlaceCar(special.Transform.Position);
        Assert.True(s.Level.RunUntil(() => s.Car.RescuePeopleAboard.Count == 1, 2f));
        // The dictionary value is a comma-separated list, split so that a whole entry must match;
        // "split-10" would not pass for "split-1".
        Assert.Contains(GameManager.FirstUnlockedSkill + "-1", s.Manager.playerSkillDict[(int)SkillType.Normal].Split(','));
    }

    [Fact]
    public void Inside_the_airport_passengers_leave_one_per_interval_the_last_sends_the_airplane_off_and_the_airport_closes()
    {
        using var s = new RescueScene(checkPoint: 2);
        Airport airport = EngineObject.FindFirst<Airport>()!;
        Airplane plane = airport.Plane!;
        BoxCollider box = airport.GetComponent<BoxCollider>()!;
        Vector3 inside = box.Bounds.Center;
        // The box centre may lie at another height, so the car keeps its own and is moved only
        // across the ground.
        inside.Y = s.Car.Transform.Position.Y;
        // Three hostages board at the car, well away from the airport.
        Vector3 away = inside + new Vector3(0f, 0f, -40f);
        s.PlaceCar(away);
        // Hostages created on the car's own position board without a walk, so one second is enough
        // for all three.
        for (int i = 0; i < 3; i++)
        {
            GameObject h = TamberUtils.InstantiateTemplate(RescueRoom.NormalPeoplePath)!;
            h.Transform.Position = away;
        }
        Assert.True(s.Level.RunUntil(() => s.Car.RescuePeopleAboard.Count == 3, 1f));
        int score = s.Manager.temp_score;
        // A copy is needed because the car's list shrinks as people get out; it also fixes the
        // expected order, first aboard, first out.
        RescuePeople[] order = [.. s.Car.RescuePeopleAboard];

        s.PlaceCar(inside);
        s.Level.Frames(2);
        float interval = s.Car.sendRescuePeopleInterval;
        // Checks either side of the first departure: 0.1 short of the interval all three are
        // aboard, 0.05 past it one has gone.
        s.Level.Seconds(interval - 0.1f);
        Assert.Equal(3, s.Car.RescuePeopleAboard.Count);
        s.Level.Seconds(0.15f);
        Assert.Equal(2, s.Car.RescuePeopleAboard.Count);
        Assert.Equal(RescuePeople.RescueState.goAirport, order[0].rescueState);
        Assert.False(order[0].isFinal);
        Assert.Equal(score + order[0].rescueScore, s.Manager.temp_score);
        s.Level.Seconds(2 * interval);
        Assert.Empty(s.Car.RescuePeopleAboard);
        // Only the last passenger out is marked final.
        Assert.True(order[2].isFinal);
        Assert.False(order[1].isFinal);
        Assert.False(s.Car.IsSendingRescue);

        // The car is empty before this, but the airplane still waits for the passengers on foot,
        // hence the longer limit.
        Assert.True(s.Level.RunUntil(() => plane.IsFlying, 6f), "the airplane did not take off");
        Assert.Equal(3, plane.PeopleTaken);
        Assert.True(airport.IsClosed);
        Material off = s.Level.World.Resources.Load<Material>(Airport.LightOffMaterialPath)!;
        for (int i = 0; i < airport.parkTrans!.ChildCount; i++)
            Assert.Same(off, airport.parkTrans.GetChild(i).GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        // Outside the tutorial the take-off only closes the airport.
        s.Level.Seconds(4f);
        Assert.Equal(GuideState.Done, s.Manager.curGuideState);
        Assert.Equal(1, s.Manager.curLevel);
        // The variable keeps its reference, so the removal shows through the engine object's
        // conversion to bool, not as null.
        Assert.True(s.Level.RunUntil(() => !plane, 4f), "the airplane was not removed after its flight");
    }

    [Fact]
    public void Leaving_the_airport_pauses_unloading_and_the_timer_resumes_where_it_stood()
    {
        using var s = new RescueScene(checkPoint: 2);
        Airport airport = EngineObject.FindFirst<Airport>()!;
        Vector3 inside = airport.GetComponent<BoxCollider>()!.Bounds.Center;
        inside.Y = s.Car.Transform.Position.Y;
        Vector3 away = inside + new Vector3(0f, 0f, -40f);
        s.PlaceCar(away);
        for (int i = 0; i < 2; i++) TamberUtils.InstantiateTemplate(RescueRoom.NormalPeoplePath)!.Transform.Position = away;
        Assert.True(s.Level.RunUntil(() => s.Car.RescuePeopleAboard.Count == 2, 1f));

        s.PlaceCar(inside);
        s.Level.Seconds(0.5f);
        s.PlaceCar(away);
        s.Level.Seconds(2f);
        Assert.Equal(2, s.Car.RescuePeopleAboard.Count);
        // After 0.5 seconds inside and 2 outside, the timer must still read about 0.5: it neither
        // ran on nor was reset.
        float kept = s.Car.SendRescueTimer;
        Assert.InRange(kept, 0.4f, 0.6f);
        s.PlaceCar(inside);
        // Waits only for the rest of the interval plus 0.1. Had the timer started again from zero,
        // nobody would have left yet.
        s.Level.Seconds(s.Car.sendRescuePeopleInterval - kept + 0.1f);
        Assert.Single(s.Car.RescuePeopleAboard);
    }

    [Fact]
    public void At_a_win_the_crew_jumps_out_and_only_after_the_walk_does_a_member_take_its_seat_again()
    {
        using var s = new RescueScene();
        PlayerCar car = s.Car;
        car.DropWinPeople();
        Assert.All(car.inCarPeopleGos, go => Assert.False(go.ActiveSelf));
        Assert.Equal(2, car.RestPeopleOnFoot.Count);
        RestPeople first = car.RestPeopleOnFoot[0];
        // The crew starts untagged and carries the "RestPeople" tag by 1.2 seconds later, when it
        // is cheering.
        Assert.Equal("Untagged", first.Tag);
        s.Level.Seconds(1.2f);
        Assert.All(car.RestPeopleOnFoot, m => Assert.Equal("RestPeople", m.Tag));
        Assert.All(car.RestPeopleOnFoot, m => Assert.StartsWith("win_", m.animator!.GetCurrentStateName()));

        car.CallRestPeople();
        // Members leave the on-foot list as they get in, so an empty list means the whole crew is
        // back and the seat figures must show again.
        Assert.True(s.Level.RunUntil(() => car.RestPeopleOnFoot.Count == 0, 3f), "the crew did not get back in");
        Assert.All(car.inCarPeopleGos, go => Assert.True(go.ActiveSelf));
    }
}
