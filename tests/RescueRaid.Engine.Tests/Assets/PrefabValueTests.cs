/*
 * Checks how JSON values in prefab files are turned into the fields of components and the
 * properties of objects. Each test writes a small file, loads it as a template and reads the
 * result back. The first covers many field types on one ValueProbe, and the theories after it add
 * the alternative spellings of enums and colours. The later tests cover rotations, the keys of an
 * object itself and components named by their full type name.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class PrefabValueTests
{
    [Fact]
    public void Every_value_kind_is_read_into_its_field()
    {
        using var content = new ContentFolder();
        content.Write("Notes.txt", "hello");
        content.Write("Probe.prefab.json", """
            // comments and trailing commas are allowed
            {
              "components": [{
                "type": "ValueProbe",
                "count": -7, "big": 5000000000, "small": 255, "speed": 2.5, "precise": 0.125, "price": 19.99,
                "flag": true, "label": "gun", "letter": "x",
                "mode": "Attack", "flags": "Red, Blue",
                "size": [1, 2], "offset": [1, 2, 3], "turn": [0, 90, 0], "tint": "#ff8000",
                "numbers": [1, 2, 3], "names": ["a", "b"],
                "tuning": { "speed": 9, "marker": null },
                "steps": [{ "level": 1 }, { "speed": 4 }],
                "range": { "min": -1, "max": 1 },
                "optional": 0.5,
                "notes": "@Notes",
                "_secret": 42,
              }],
            }
            """);

        var p = content.Prefab("Probe").GetComponent<ValueProbe>()!;
        Assert.Equal(-7, p.count);
        // 5000000000 is beyond the range of int, so the number must not pass through an int on its
        // way to this field.
        Assert.Equal(5000000000L, p.big);
        Assert.Equal(255, p.small);
        Assert.Equal(2.5f, p.speed);
        Assert.Equal(0.125, p.precise);
        Assert.Equal(19.99m, p.price);
        Assert.True(p.flag);
        Assert.Equal("gun", p.label);
        Assert.Equal('x', p.letter);
        Assert.Equal(ProbeMode.Attack, p.mode);
        // Flag names separated by commas are combined into one value.
        Assert.Equal(ProbeFlags.Red | ProbeFlags.Blue, p.flags);
        Assert.Equal(new Vector2(1, 2), p.size);
        Assert.Equal(new Vector3(1, 2, 3), p.offset);
        // Three numbers for a rotation are Euler angles in degrees, checked here by the direction
        // they turn forward into.
        Near.Equal(Vector3.Right, p.turn * Vector3.Forward);   // yaw 90 turns +z to +x
        // The pairs ff, 80 and 00 are 255, 128 and 0, each divided by 255. Without a fourth pair
        // the alpha is 1.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), p.tint);
        Assert.Equal([1, 2, 3], p.numbers);
        Assert.Equal(["a", "b"], p.names);
        Assert.Equal(9f, p.tuning.Speed);
        Assert.Equal(3, p.tuning.Level);        // not named: keeps its initial value
        Assert.Equal(2, p.steps.Count);
        // Each list element starts from the initial values of its class, level 3 and speed 1. The
        // first entry sets only level and the second only speed, so the other value stays.
        Assert.Equal((1, 1f), (p.steps[0].Level, p.steps[0].Speed));
        Assert.Equal((3, 4f), (p.steps[1].Level, p.steps[1].Speed));
        Assert.Equal((-1f, 1f), (p.range.Min, p.range.Max));
        Assert.Equal(0.5f, p.optional);
        Assert.Equal("hello", p.notes!.Text);
        // The key is the field's own name, underscore included; the value is read back through
        // Secret.
        Assert.Equal(42, p.Secret);
    }

    /// <summary>
    /// The number 2 is taken as the enum's underlying value, and "patrol" shows that enum names
    /// ignore case, unlike layer names.
    /// </summary>
    [Theory]
    [InlineData("\"mode\": 2", ProbeMode.Attack)]
    [InlineData("\"mode\": \"patrol\"", ProbeMode.Patrol)]
    public void Enums_are_read_by_name_or_number(string field, ProbeMode expected)
    {
        using var content = new ContentFolder();
        content.Write("P.prefab.json", $$"""{ "components": [{ "type": "ValueProbe", {{field}} }] }""");
        Assert.Equal(expected, content.Prefab("P").GetComponent<ValueProbe>()!.mode);
    }

    /// <summary>
    /// Three numbers leave alpha at 1 and a fourth sets it. In the eight-digit hex form the last
    /// pair is alpha, so 80 gives 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("[0.5, 0.25, 1]", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("[0.5, 0.25, 1, 0.75]", 0.5f, 0.25f, 1f, 0.75f)]
    [InlineData("\"#00ff0080\"", 0f, 1f, 0f, 128 / 255f)]
    public void Colours_take_every_written_form(string json, float r, float g, float b, float a)
    {
        using var content = new ContentFolder();
        content.Write("P.prefab.json", $$"""{ "components": [{ "type": "ValueProbe", "tint": {{json}} }] }""");
        Assert.Equal(new Color(r, g, b, a), content.Prefab("P").GetComponent<ValueProbe>()!.tint);
    }

    /// <summary>
    /// The order is x, y, z, w. A turn of 90 degrees about y has sin 45 in y and cos 45 in w, both
    /// 0.7071068.
    /// </summary>
    [Fact]
    public void A_quaternion_may_be_given_as_four_numbers()
    {
        using var content = new ContentFolder();
        content.Write("P.prefab.json", """{ "components": [{ "type": "ValueProbe", "turn": [0, 0.7071068, 0, 0.7071068] }] }""");
        Assert.True(Quaternion.Euler(0, 90, 0) == content.Prefab("P").GetComponent<ValueProbe>()!.turn);
    }

    [Fact]
    public void Object_keys_set_name_tag_layer_activity_pose_and_components()
    {
        using var content = new ContentFolder();
        content.Write("Entities/Car.prefab.json", """
            {
              "tag": "Player", "layer": "Player", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
              "components": [{ "type": "ProbeTransform", "depth": 4 }, { "type": "ValueProbe", "enabled": false }],
              "children": [
                { "name": "Wheel", "layer": 9, "active": false, "scale": [1, 2, 3] },
                { "name": "Body", "children": [{ "name": "Gun" }] }
              ]
            }
            """);

        GameObject car = content.Prefab("Entities/Car");
        Assert.True(car.IsTemplate);
        Assert.Equal("Car", car.Name);                 // the file's name when none is given
        Assert.Equal("Player", car.Tag);
        Assert.Equal(Layers.NameToLayer("Player"), car.Layer);
        // Listing a ProbeTransform among the components makes it the object's transform, in place
        // of the plain one. The pose keys of the object must land on it, together with its own
        // depth field.
        var t = Assert.IsType<ProbeTransform>(car.Transform);
        Assert.Equal(4f, t.depth);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.True(Quaternion.Euler(0, 90, 0) == t.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.False(car.GetComponent<ValueProbe>()!.Enabled);

        GameObject wheel = t.Find("Wheel")!.GameObject;
        // The layer was given here as a slot number, while the car gave its layer by name.
        Assert.Equal(9, wheel.Layer);
        Assert.False(wheel.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), wheel.Transform.LocalScale);
        Assert.Same(t, wheel.Transform.Parent);
        Assert.Equal("Gun", t.Find("Body/Gun")!.GameObject.Name);
        // Body is the second child in the file, so its sibling index is 1.
        Assert.Equal(1, t.GetChild(1).GetSiblingIndex());
    }

    [Fact]
    public void A_component_may_be_named_by_its_full_name()
    {
        using var content = new ContentFolder();
        // The full name has the form used by reflection: namespace, outer class, a plus sign, then
        // the nested class.
        content.Write("P.prefab.json", """{ "components": [{ "type": "RescueRaid.Engine.Tests.Assets.AmbiguityB+TwinProbe" }] }""");
        Assert.NotNull(content.Prefab("P").GetComponent<AmbiguityB.TwinProbe>());
    }
}
