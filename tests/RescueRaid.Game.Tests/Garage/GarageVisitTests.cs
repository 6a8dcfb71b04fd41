/*
 * Runs the garage inside a loaded level and checks that choices made there reach the car that
 * drives. Parts are stored per slot in the GameManager, and the stored chassis decides which
 * player car is spawned: base2 gives PlayerCar_1. One test lets the autoplay driver make the whole
 * visit, one restarts the game between storing and loading, and one sends input while the screen
 * is open. ShownParts reads the result from the car's active children.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Garage;

/// <summary>The garage from the real level scene: the driver dresses the car and the car that drives is that car.</summary>
public sealed class GarageVisitTests
{
    /// <summary>
    /// Wheels sit one level deeper than other parts, under an axle, so for tyres the front axle is
    /// read. A dressed slot gives one name, an empty slot an empty array.
    /// </summary>
    private static string[] ShownParts(PartChanger car, CarPartType type)
    {
        Transform group = car.Group(type)!;
        if (type == CarPartType.Tyre) group = group.Find("front")!;
        return Enumerable.Range(0, group.ChildCount).Select(group.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToArray();
    }

    [Fact]
    public void The_driver_dresses_the_car_in_the_garage_and_the_dressed_car_drives_the_level()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { VisitGarage = true });
        GameManager manager = level.Manager;
        // The starting model is pinned so that PlayerCar_1 below proves a replacement.
        Assert.Equal("PlayerCar_0", scene.player!.Name);

        // RunUntil gives a bool, false if the condition is not met within the seconds given, so
        // each wait is asserted with a message naming the stage that stalled.
        Assert.True(level.RunUntil(() => EngineObject.FindFirst<ChangingUI>() is not null, 10f), "the garage did not open");
        Assert.False(HomeUI.sHomeUI!.GameObject.ActiveSelf);
        Assert.True(level.RunUntil(() => driver.GarageVisited, 30f), $"the driver did not come back from the garage (step {driver.GarageStepsDone})");
        // The driver may start the level as soon as it is back, so either the home screen is
        // showing or play has already begun.
        Assert.True(HomeUI.sHomeUI.GameObject.ActiveSelf || manager.curGameState == GameState.Playing);

        // The chassis picked the second model, so the waiting car was replaced by that model wearing the parts.
        PlayerCar car = scene.player!;
        Assert.Equal("PlayerCar_1", car.Name);
        PartChanger parts = car.GetComponentInChildren<PartChanger>()!;
        Assert.Equal(["base2"], ShownParts(parts, CarPartType.Base));
        Assert.Equal(["tyre2"], ShownParts(parts, CarPartType.Tyre));
        Assert.Equal(["bodyA1"], ShownParts(parts, CarPartType.BodyA));
        Assert.Equal(["bodyB2"], ShownParts(parts, CarPartType.BodyB));
        Assert.Equal(["tail2"], ShownParts(parts, CarPartType.Tail));
        Assert.Equal(["wUp1"], ShownParts(parts, CarPartType.WeaponUp));
        Assert.Equal(["wFront2"], ShownParts(parts, CarPartType.WeaponFront));
        // The car was replaced during the visit, so the manager must have moved on to the new one
        // together with the scene.
        Assert.Same(car, manager.playerCar);

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 10f), "the driver did not start the level");
        Vector3 start = car.Transform.Position;
        Assert.True(level.RunUntil(() => Vector3.Distance(start, car.Transform.Position) > 20f, 20f), "the dressed car did not drive");
        // Starting the level must not swap the car again; the one dressed in the garage is the one
        // that covered the distance.
        Assert.Same(car, scene.player);
    }

    [Fact]
    public void A_level_started_after_a_restart_spawns_the_stored_model()
    {
        using var level = new LevelWorld();
        level.Manager.SetCarPart(CarPartType.Base, "base2");
        level.Manager.SetCarPart(CarPartType.Tyre, "tyre3");
        // Saved before the restart, because the new session must find the parts in the stored
        // settings and not in the old manager.
        level.Game.Settings.Save();
        level.Restart();

        GameScene scene = LevelScene.Load(level, 1);

        Assert.Equal("PlayerCar_1", scene.player!.Name);
        Assert.Equal(["tyre3"], ShownParts(scene.player.GetComponentInChildren<PartChanger>()!, CarPartType.Tyre));
    }

    [Fact]
    public void While_the_garage_is_open_touches_on_the_car_view_and_the_steering_keys_do_not_start_the_level()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        level.Seconds(2f);
        HomeUI.sHomeUI!.OnGarageBtnClick();
        level.Frames(2);
        Assert.NotNull(EngineObject.FindFirst<ChangingUI>());
        InputState input = level.World.Input;

        // A drag across the 3D view left of the list, then W held, as a player trying the stick would.
        var at = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.5f);
        input.SetPointerPosition(at);
        input.SetPointerButton(0, true);
        // Frames run between press, move and release so that the game sees them as separate steps
        // of a drag.
        level.Frames(3);
        input.SetPointerPosition(at + new Vector2(0f, 120f));
        level.Frames(10);
        input.SetPointerButton(0, false);
        input.SetKey(KeyCode.W, true);
        level.Seconds(1f);
        input.SetKey(KeyCode.W, false);
        level.Frames(2);

        // Still in Prepare means that neither the drag nor the held key started the level.
        Assert.Equal(GameState.Prepare, level.Manager.curGameState);
        Assert.NotNull(EngineObject.FindFirst<ChangingUI>());
    }
}

