/*
 * Checks how PartChanger dresses a car and keeps the GameManager's stored part ids in step with
 * what is shown. SpawnCar instantiates a car, which puts on the stored parts as it spawns, so
 * tests of stored state write it first and spawn afterwards. ChangPartById then equips, toggles or
 * replaces parts, and Shown reads the active children back for comparison. Roof weapons, sounds,
 * animation and the fallback for unknown ids are covered on the same path.
 */
using RescueRaid.Game.Tests.UI;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Garage;

public sealed class PartChangerTests : IDisposable
{
    private const string DisplayCarPath = "Entities/Prefabs/Garage/DisplayCar";

    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GameManager Manager => _scene.Manager;

    /// <summary>
    /// The car comes back already dressed from the stored parts, with no further call. The search
    /// includes inactive objects.
    /// </summary>
    private PartChanger SpawnCar(string path = DisplayCarPath)
    {
        GameObject template = Resources.Load<GameObject>(path)!;
        GameObject go = EngineObject.Instantiate(template);
        return go.GetComponentInChildren<PartChanger>(true)!;
    }

    // Names of the shown children of a group of the model shown; for the wheels, of each axle.
    private static string[] Shown(PartChanger car, CarPartType type)
    {
        Transform group = car.Group(type)!;
        // Wheels give one entry per axle, front first, such as [tyre3, tyre3]. Names are joined
        // with "+", so an old wheel left on beside the new one would read "tyre1+tyre3" and fail
        // the comparison.
        if (type == CarPartType.Tyre)
            return new[] { "front", "behind" }.Select(axle => string.Join("+", ShownNames(group.Find(axle)!))).ToArray();
        return ShownNames(group);
    }

    private static string[] ShownNames(Transform group) =>
        Enumerable.Range(0, group.ChildCount).Select(group.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToArray();

    /// <summary>
    /// One test case per row of the part table, so a part added to the table is tested without
    /// touching this class.
    /// </summary>
    public static TheoryData<string> EveryPart() => new(PartRows().Select(row => row.key));

    /// <summary>
    /// Runs while the cases are being collected, before an instance and its scene exist, so it
    /// needs a world of its own. ToList copies the rows before that world is disposed.
    /// </summary>
    private static IEnumerable<PartTemplate> PartRows()
    {
        using var test = new GameTestWorld();
        return PartTemplate.Lis().ToList();
    }

    [Theory]
    [MemberData(nameof(EveryPart))]
    public void Equipping_a_part_shows_exactly_its_child_in_its_group_and_stores_its_id(string id)
    {
        PartChanger car = SpawnCar();
        PartTemplate row = Manager.partTempDict[id];
        var type = (CarPartType)row.partType;

        car.ChangPartById(id, false);

        Assert.Equal(id, Manager.GetCarPartId(type));
        // The child to show is named by the row's partName, not by its key, and a wheel is
        // expected on both axles.
        string[] expected = type == CarPartType.Tyre ? [row.partName, row.partName] : [row.partName];
        Assert.Equal(expected, Shown(car, type));
    }

    [Fact]
    public void A_first_start_shows_the_default_chassis_and_wheels_and_nothing_else()
    {
        PartChanger car = SpawnCar();

        Assert.Equal(0, car.curCarType);
        Assert.Equal(["base1"], Shown(car, CarPartType.Base));
        Assert.Equal(["tyre1", "tyre1"], Shown(car, CarPartType.Tyre));
        foreach (CarPartType type in new[] { CarPartType.BodyA, CarPartType.BodyB, CarPartType.Tail, CarPartType.WeaponFront, CarPartType.WeaponUp, CarPartType.WeaponBehind })
            Assert.Empty(Shown(car, type));
    }

    /// <summary>
    /// The first call puts the part on and the second one decides: wUp1 goes "wUp1", "", "wUp1"
    /// over three calls, while tyre2 stays "tyre2" throughout. Chassis and wheels cannot be taken
    /// off, only replaced.
    /// </summary>
    [Theory]
    [InlineData("base1", true)]
    [InlineData("tyre2", true)]
    [InlineData("bodyA1", false)]
    [InlineData("bodyB1", false)]
    [InlineData("tail1", false)]
    [InlineData("wFront1", false)]
    [InlineData("wUp1", false)]
    [InlineData("wBehind2", false)]
    public void Equipping_the_equipped_part_takes_it_off_except_for_chassis_and_wheels(string id, bool stays)
    {
        PartChanger car = SpawnCar();
        PartTemplate row = Manager.partTempDict[id];
        var type = (CarPartType)row.partType;
        car.ChangPartById(id, false);

        car.ChangPartById(id, false);

        Assert.Equal(stays ? id : "", Manager.GetCarPartId(type));
        if (stays) Assert.NotEmpty(Shown(car, type));
        else Assert.Empty(Shown(car, type));

        // And a third click puts a toggled part on again.
        car.ChangPartById(id, false);
        Assert.Equal(id, Manager.GetCarPartId(type));
    }

    [Fact]
    public void The_chassis_selects_the_model_clears_the_kits_and_keeps_the_wheels()
    {
        PartChanger car = SpawnCar();
        // Wheels and kits go on before the chassis, so that the change has something to keep and
        // something to clear.
        car.ChangPartById("tyre3", false);
        car.ChangPartById("bodyA1", false);
        car.ChangPartById("wFront2", false);
        car.ChangPartById("wUp1", false);

        car.ChangPartById("base2", false);

        Assert.Equal(1, car.curCarType);
        // curCarType is the index into carTransList: model 0 must be hidden and model 1 shown,
        // with curCarTrans pointing at the latter.
        Assert.False(car.carTransList[0]!.GameObject.ActiveSelf);
        Assert.True(car.carTransList[1]!.GameObject.ActiveSelf);
        Assert.Same(car.carTransList[1], car.curCarTrans);
        Assert.Equal(["base2"], Shown(car, CarPartType.Base));
        Assert.Equal(["tyre3", "tyre3"], Shown(car, CarPartType.Tyre));
        Assert.Equal("tyre3", Manager.GetCarPartId(CarPartType.Tyre));
        Assert.Equal(("", "", ""), (Manager.GetCarPartId(CarPartType.BodyA), Manager.GetCarPartId(CarPartType.WeaponFront), Manager.GetCarPartId(CarPartType.WeaponUp)));
        Assert.Empty(Shown(car, CarPartType.BodyA));
        // The roof weapon wUp1 was cleared with the other kits, so no launcher may remain.
        Assert.Null(car.curLauncher);
    }

    [Fact]
    public void A_chassis_change_without_stored_wheels_falls_back_to_the_default_wheels()
    {
        PartChanger car = SpawnCar();
        // Emptied after the spawn, so the car still shows wheels while the store has none. The
        // chassis change must go by the store, fall back to tyre1 and write that back.
        Manager.SetCarPart(CarPartType.Tyre, "");

        car.ChangPartById("base2", false);

        Assert.Equal(["tyre1", "tyre1"], Shown(car, CarPartType.Tyre));
        Assert.Equal("tyre1", Manager.GetCarPartId(CarPartType.Tyre));
    }

    [Theory]
    [InlineData("base_partId", "base9", "base1")]       // a part an older table had
    [InlineData("base_partId", "tyre2", "base1")]       // a part of another slot
    [InlineData("base_tyreId", "~garbage~", "tyre1")]
    [InlineData("base_bodyAId", "bodyZ", "")]
    [InlineData("base_weaponUpId", "wFront1", "")]
    public void An_unknown_stored_part_falls_back_to_the_slot_default_with_a_log_line(string key, string stored, string fallback)
    {
        // Written under the slot's settings key directly, not through SetCarPart, and before the
        // spawn that reads it.
        _scene.Test.Settings.SetString(key, stored);
        using var log = new LogCapture();

        PartChanger car = SpawnCar();

        // Exactly one warning may name the bad id in quotes; the capture is opened before the
        // spawn because the fallback happens there.
        Assert.Equal(1, log.Count(LogLevel.Warning, $"\"{stored}\""));
        // The fallback is also written back. The "?" default tells a missing key from a slot
        // stored as empty, which is what the body and weapon rows expect.
        Assert.Equal(fallback, _scene.Test.Settings.GetString(key, "?"));
        Assert.Equal(0, car.curCarType);
        Assert.Equal(["base1"], Shown(car, CarPartType.Base));
    }

    [Fact]
    public void A_restart_shows_the_stored_parts()
    {
        using var test = new GameTestWorld();
        // Read only for its effect: the manager has to exist in this world before a car is
        // spawned. The same is done after the restart.
        _ = GameManager.Instance;
        PartChanger car = SpawnCar();
        // base2 has to come first, because a chassis change clears the kits; placed last it would
        // take off the body, tail and weapons again.
        foreach (string id in new[] { "base2", "tyre2", "bodyB2", "tail2", "wFront3", "wUp2", "wBehind1" }) car.ChangPartById(id, false);
        test.Settings.Save();

        test.Restart();
        _ = GameManager.Instance;
        PartChanger again = SpawnCar();

        Assert.Equal(1, again.curCarType);
        Assert.Equal(["base2"], Shown(again, CarPartType.Base));
        Assert.Equal(["tyre2", "tyre2"], Shown(again, CarPartType.Tyre));
        Assert.Equal(["bodyB2"], Shown(again, CarPartType.BodyB));
        Assert.Equal(["tail2"], Shown(again, CarPartType.Tail));
        Assert.Equal(["wFront3"], Shown(again, CarPartType.WeaponFront));
        Assert.Equal(["wUp2"], Shown(again, CarPartType.WeaponUp));
        Assert.Equal(["wBehind1"], Shown(again, CarPartType.WeaponBehind));
        Assert.Empty(Shown(again, CarPartType.BodyA));
    }

    // Muzzle flashes the roof weapon left on its muzzles.
    private static int Flashes(Transform part) =>
        part.GetComponentsInChildren<Transform>(true).Count(t => t.Name == "MuzzleFlash_Big");

    [Fact]
    public void A_roof_weapon_put_on_fires_once_and_the_next_one_stops_it()
    {
        PartChanger car = SpawnCar();

        car.ChangPartById("wUp1", false);
        WeaponLauncher first = car.curLauncher!;
        Assert.Equal("wUp1", first.Name);
        Assert.Equal(1, Flashes(first.Transform));

        // Switched on by hand so that the next change has an active weapon to stop. The variable
        // keeps hold of wUp1, since curLauncher moves on to wUp2.
        first.OnActive = true;
        car.ChangPartById("wUp2", false);
        Assert.False(first.OnActive);
        Assert.Equal("wUp2", car.curLauncher!.Name);
        Assert.Equal(1, Flashes(car.curLauncher.Transform));
    }

    [Fact]
    public void The_car_that_drives_wears_the_stored_parts_and_its_roof_weapon_does_not_fire_at_spawn()
    {
        // Stored before the spawn, so the car dresses itself and ChangPartById is not called. That
        // is the difference from the test above: a weapon put on by a change leaves one flash, one
        // worn from the start leaves none.
        Manager.SetCarPart(CarPartType.WeaponUp, "wUp1");
        Manager.SetCarPart(CarPartType.Tyre, "tyre3");
        Manager.SetCarPart(CarPartType.BodyA, "bodyA2");

        PartChanger car = SpawnCar("Entities/Prefabs/PlayerCar_0");

        Assert.Equal(["wUp1"], Shown(car, CarPartType.WeaponUp));
        Assert.Equal(["tyre3", "tyre3"], Shown(car, CarPartType.Tyre));
        Assert.Equal(["bodyA2"], Shown(car, CarPartType.BodyA));
        Assert.Equal(0, Flashes(car.curLauncher!.Transform));
        // The car's spinning wheels are the wheel group's axles.
        PlayerCar player = car.GetComponentInParent<PlayerCar>()!;
        Assert.Same(car.Group(CarPartType.Tyre)!.Find("front"), player.part_frontWheel);
    }

    [Fact]
    public void An_animated_change_plays_the_change_sounds_the_animation_and_the_effect()
    {
        PartChanger car = SpawnCar();
        // Drops sounds from the spawn, so the counts below belong to the part change alone.
        _scene.Sounds.Clear();

        car.ChangPartById("wFront1", true);

        Assert.Contains("unequip", _scene.Sounds);
        // Exactly one of the three change sounds must play; which one is left open.
        Assert.Single(_scene.Sounds, s => s is "partChange1" or "partChange2" or "partChange3");
        Animator animator = car.curCarAnimatorTrans!.GameObject.GetComponent<Animator>()!;
        Assert.True(animator.IsInState(PartChanger.ChangingState));
        GameObject effect = GameObject.Find("huanche_01")!;
        Assert.NotNull(effect);
        // The effect must remove itself within a second, or effects would pile up with repeated
        // changes.
        _scene.Run(1f);
        Assert.False(EngineObject.IsAlive(effect));

        // An unknown id must be ignored without an exception. The count of "unequip" staying at 1
        // shows that it did not even start a change.
        car.ChangPartById("no-such-part", true);
        Assert.Single(_scene.Sounds, s => s == "unequip");
    }
}
