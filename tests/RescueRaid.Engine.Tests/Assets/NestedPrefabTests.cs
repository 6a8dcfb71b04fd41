/*
 * Checks prefabs that contain or extend other prefabs, using a gun file and a car file that holds
 * two instances of it. The car patches its first gun and leaves the second as authored, so
 * overrides, added parts and kept values can be told apart. The tests follow references within an
 * instance and from the outer file into it, and confirm that the shared gun template stays
 * unchanged. They also cover waking and starting, which must reach a copy but not the template it
 * came from.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class NestedPrefabTests
{
    // A gun whose own references point inside itself.
    private const string Gun = """
        {
          "tag": "Weapon", "position": [0, 1, 0],
          "components": [{ "type": "ValueProbe", "count": 1, "label": "gun", "tuning": { "speed": 5, "level": 7 } },
                         { "type": "LinkProbe", "target": "#Barrel/Tip", "pivot": "#Barrel" }],
          "children": [{ "name": "Barrel", "components": [{ "type": "ValueProbe", "count": 2 }],
                         "children": [{ "name": "Tip" }] }]
        }
        """;

    /// <summary>
    /// The first gun is patched at its root by the keys beside "prefab", and deeper down through
    /// "overrides", whose keys are paths using the gun file's own names. Tip is therefore addressed
    /// as "Barrel/Tip" there, while the car's LinkProbe uses the new name in
    /// "#Turret/Barrel/Muzzle". Extra is a child added next to Barrel. The second gun has no
    /// changes and serves for comparison.
    /// </summary>
    private const string Car = """
        {
          "components": [{ "type": "LinkProbe", "target": "#Turret/Barrel/Muzzle", "values": "#Turret/Barrel", "pivot": "#Turret/Extra" }],
          "children": [
            {
              "prefab": "Parts/Gun",
              "name": "Turret", "position": [0, 2, 0], "layer": "Enemy",
              "components": [{ "type": "ValueProbe", "count": 10, "tuning": { "speed": 8 } },
                             { "type": "TrackedProbe", "value": 3 }],
              "overrides": { "Barrel": { "active": false, "components": [{ "type": "ValueProbe", "count": 20 }] },
                             "Barrel/Tip": { "name": "Muzzle", "scale": 0.5 } },
              "children": [{ "name": "Extra" }]
            },
            { "prefab": "Parts/Gun" }
          ]
        }
        """;

    private static ContentFolder Content() => new ContentFolder().Write("Parts/Gun.prefab.json", Gun).Write("Car.prefab.json", Car);

    [Fact]
    public void A_nested_instance_is_a_copy_with_its_overrides()
    {
        using var content = Content();
        GameObject car = content.Prefab("Car");
        GameObject gunTemplate = content.Prefab("Parts/Gun");
        // Children keep the order of the file, so index 0 is the patched gun and index 1, used
        // further down, the plain one.
        Transform turret = car.Transform.GetChild(0);

        Assert.Equal("Turret", turret.GameObject.Name);
        Assert.Equal("Weapon", turret.GameObject.Tag);                       // kept from the nested prefab
        Assert.Equal(Layers.NameToLayer("Enemy"), turret.GameObject.Layer);
        Assert.Equal(new Vector3(0, 2, 0), turret.LocalPosition);
        var values = turret.GetComponent<ValueProbe>()!;
        Assert.Single(turret.GameObject.GetComponents<ValueProbe>());     // patched, not added twice
        Assert.Equal(10, values.count);
        Assert.Equal("gun", values.label);
        // The override names only speed, which goes from 5 to 8; level keeps the 7 from the gun's
        // file instead of falling back to the class's initial value.
        Assert.Equal((8f, 7), (values.tuning.Speed, values.tuning.Level)); // a data class is patched field by field
        Assert.Equal(3, turret.GetComponent<TrackedProbe>()!.value);       // added by the override

        Transform barrel = turret.Find("Barrel")!;
        Assert.False(barrel.GameObject.ActiveSelf);
        Assert.Equal(20, barrel.GetComponent<ValueProbe>()!.count);
        Transform muzzle = turret.Find("Barrel/Muzzle")!;
        // A single number for "scale" applies to all three axes.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), muzzle.LocalScale);
        Assert.Same(turret, turret.Find("Extra")!.Parent);

        // The copy's own references point inside the copy, not into the nested template.
        var gunLink = turret.GetComponent<LinkProbe>()!;
        // The gun's file wrote "#Barrel/Tip", but that object is now called Muzzle. The reference
        // must follow the object and survive the renaming.
        Assert.Same(muzzle.GameObject, gunLink.target);
        Assert.Same(barrel, gunLink.pivot);

        // The outer file reaches into the instance by path.
        var carLink = car.GetComponent<LinkProbe>()!;
        Assert.Same(muzzle.GameObject, carLink.target);
        Assert.Same(barrel.GetComponent<ValueProbe>(), carLink.values);
        Assert.Same(turret.Find("Extra"), carLink.pivot);

        // The nested template itself is untouched, and the plain instance is as authored.
        Assert.Equal(1, gunTemplate.GetComponent<ValueProbe>()!.count);
        Assert.Equal(5f, gunTemplate.GetComponent<ValueProbe>()!.tuning.Speed);
        Assert.True(gunTemplate.Transform.Find("Barrel")!.GameObject.ActiveSelf);
        Assert.NotNull(gunTemplate.Transform.Find("Barrel/Tip"));
        Transform plain = car.Transform.GetChild(1);
        Assert.Equal("Gun", plain.GameObject.Name);
        Assert.Equal(new Vector3(0, 1, 0), plain.LocalPosition);
        Assert.Same(plain.Find("Barrel/Tip")!.GameObject, plain.GetComponent<LinkProbe>()!.target);
    }

    [Fact]
    public void Loading_runs_no_lifecycle_and_an_instance_of_the_whole_runs_it_once()
    {
        using var content = Content();
        GameObject car = content.Prefab("Car");
        Assert.All(car.GetComponentsInChildren<LinkProbe>(true), l => Assert.False(l.woke));

        GameObject copy = EngineObject.Instantiate(car);
        // One frame is stepped before the flags are read, so woke and started must both be set by
        // its end.
        content.World.Frame(1 / 60f);
        LinkProbe[] links = copy.GetComponentsInChildren<LinkProbe>(true);
        // One LinkProbe sits on the car's root and one on each of the two guns.
        Assert.Equal(3, links.Length);
        Assert.All(links, l => Assert.True(l.woke && l.started));
        // The template is checked again because neither copying it nor running a frame may wake
        // it.
        Assert.All(car.GetComponentsInChildren<LinkProbe>(true), l => Assert.False(l.woke));
        Assert.Same(copy.Transform.Find("Turret/Barrel/Muzzle")!.GameObject, copy.GetComponent<LinkProbe>()!.target);
    }

    [Fact]
    public void A_file_whose_root_is_an_instance_is_a_variant()
    {
        using var content = Content();
        // Here "prefab" stands on the root itself, so the file describes a changed gun and not an
        // object containing one.
        content.Write("Parts/BigGun.prefab.json", """{ "prefab": "Parts/Gun", "scale": 3, "components": [{ "type": "ValueProbe", "count": 99 }] }""");
        GameObject big = content.Prefab("Parts/BigGun");
        Assert.True(big.IsTemplate);
        Assert.Null(big.Transform.Parent);
        // The root takes the name of its own file, while the unnamed nested gun in the car kept
        // "Gun".
        Assert.Equal("BigGun", big.Name);
        Assert.Equal(99, big.GetComponent<ValueProbe>()!.count);
        Assert.Equal(new Vector3(3, 3, 3), big.Transform.LocalScale);
        Assert.Same(big.Transform.Find("Barrel/Tip")!.GameObject, big.GetComponent<LinkProbe>()!.target);
        Assert.Equal(1, content.Prefab("Parts/Gun").GetComponent<ValueProbe>()!.count);
    }
}
