/*
 * Plays out rescues in a RescueScene that each test creates and disposes, moving the level on by
 * frames, by seconds or until a condition holds. The first test kills a car that has two
 * passengers aboard and one hostage waiting outside, revives, and checks who is left. The others
 * ask GuideHint.CurrentStep for the step of a tutorial state, first with no house in the scene and
 * then at each stage of one rescue.
 */
namespace RescueRaid.Game.Tests.Rescue;

/// <summary>What a revive keeps of the rescue, and the tutorial hint's step for each state of the rescue.</summary>
public sealed class ReviveAndGuideTests
{
    [Fact]
    public void A_revive_starts_the_new_car_empty_while_hostages_outside_wait_for_it_and_board_it()
    {
        using var s = new RescueScene();
        PlayerCar old = s.Car;
        Vector3 at = old.Transform.Position;
        // Two people placed at the car's own position give it passengers within a second, with no
        // house involved.
        for (int i = 0; i < 2; i++) TamberUtils.InstantiateTemplate(RescueRoom.NormalPeoplePath)!.Transform.Position = at;
        Assert.True(s.Level.RunUntil(() => old.RescuePeopleAboard.Count == 2, 1f));
        // Copied before the death, because the references are needed after the revive to ask what
        // became of these passengers.
        RescuePeople[] aboard = [.. old.RescuePeopleAboard];
        RescueRoom room = s.House(1, 0, at + new Vector3(8f, 0f, 12f));
        s.Hit(room, DamageType.Grenade, 1000, "Player");
        s.Level.Seconds(4f);
        RescuePeople waiting = room.GetComponentsInChildren<RescuePeople>()[0];
        Assert.True(waiting.IsWaitingForCar);

        old.Dead();
        Assert.True(s.Level.RunUntil(() => s.Manager.curGameState == GameState.End, 10f), "the car's death did not end play");
        s.Scene.Reborn();
        s.Level.Seconds(0.5f);
        PlayerCar car = s.Car;
        Assert.NotSame(old, car);
        Assert.Same(car, s.Manager.playerCar);
        // The passengers went with the car they rode in; the new car starts with nobody aboard.
        Assert.Empty(car.RescuePeopleAboard);
        // The references are not null, so this rests on the engine object's conversion to bool,
        // which gives false once the object is gone.
        Assert.All(aboard, p => Assert.False(p));

        Assert.True(waiting.IsWaitingForCar);
        s.PlaceCar(waiting.Transform.Position + new Vector3(1.5f, 0f, 0f));
        Assert.True(s.Level.RunUntil(() => car.RescuePeopleAboard.Count == 1, 3f), "the waiting hostage did not board the new car");
    }

    /// <summary>
    /// SpecialAttack maps to itself here because no house stands in the scene; with a house, the
    /// last test gets BreakHouse for the same state.
    /// </summary>
    public static TheoryData<GuideState, GuideHint.Step> StatesWithoutRescue => new()
    {
        { GuideState.Move, GuideHint.Step.Move },
        { GuideState.NormalAttack, GuideHint.Step.NormalAttack },
        { GuideState.SpecialAttack, GuideHint.Step.SpecialAttack },
        { GuideState.SendPeople, GuideHint.Step.FlyAway },
    };

    [Theory]
    [MemberData(nameof(StatesWithoutRescue))]
    public void Away_from_houses_and_hostages_the_hint_follows_the_tutorial_state(GuideState state, GuideHint.Step step)
    {
        using var s = new RescueScene();
        Assert.Equal(step, GuideHint.CurrentStep(state, s.Car));
    }

    [Fact]
    public void From_the_special_weapon_on_the_hint_walks_through_house_pickup_airport_and_take_off()
    {
        using var s = new RescueScene();
        PlayerCar car = s.Car;
        RescueRoom room = s.House(1, 0, car.Transform.Position + new Vector3(8f, 0f, 12f));
        Assert.Equal(GuideHint.Step.BreakHouse, GuideHint.CurrentStep(GuideState.SpecialAttack, car));

        s.Hit(room, DamageType.Grenade, 1000, "Player");
        // One frame after the hit the step is already PickUp, and it is still PickUp four seconds
        // later, so the hint has no gap while the hostage comes out.
        s.Level.Frames(1);
        Assert.Equal(GuideHint.Step.PickUp, GuideHint.CurrentStep(GuideState.SpecialAttack, car));
        s.Level.Seconds(4f);
        RescuePeople p = room.GetComponentsInChildren<RescuePeople>()[0];
        Assert.Equal(GuideHint.Step.PickUp, GuideHint.CurrentStep(GuideState.SpecialAttack, car));

        s.PlaceCar(p.Transform.Position);
        Assert.True(s.Level.RunUntil(() => car.RescuePeopleAboard.Count == 1, 2f));
        s.PlaceCar(car.Transform.Position + new Vector3(0f, 0f, -60f));
        s.Level.Frames(2);
        Assert.Equal(GuideHint.Step.Airport, GuideHint.CurrentStep(GuideState.SpecialAttack, car));

        // Sending off the one passenger changes the step at once, with no frame run in between and
        // the same state passed in.
        car.SendOneRescuePeople();
        Assert.Equal(GuideHint.Step.FlyAway, GuideHint.CurrentStep(GuideState.SpecialAttack, car));
    }
}
