/*
 * Checks prefabs and maps as data, so that a content edit which breaks the rescue fails here and
 * not in the middle of a play test. Most tests inspect the loaded prefab itself through Load. The
 * airport, the effects and the maps are instantiated, as their checks need a placed object,
 * running frames or the full block hierarchy. The names of states, parameters, tags and child
 * objects are matched as text, so renaming one in the content means changing it here too.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Rescue;

/// <summary>The shipped rescue prefabs and their placement keep what the rescue code relies on.</summary>
public sealed class RescueContentTests
{
    /// <summary>
    /// Hands out the loaded prefab, not an instance, so tests should only read from it. A missing
    /// path throws with the path in the message and does not surface later as a null.
    /// </summary>
    private static GameObject Load(LevelWorld level, string path) =>
        level.World.Resources.Load<GameObject>(path) ?? throw new InvalidOperationException("no prefab " + path);

    [Theory]
    [InlineData(RescueRoom.NormalPeoplePath, false)]
    [InlineData(RescueRoom.SpecialPeoplePath, true)]
    public void Hostages_carry_their_tag_a_trigger_an_agent_and_every_animation_state(string path, bool special)
    {
        using var level = new LevelWorld();
        GameObject h = Load(level, path);
        Assert.Equal("RescuePeople", h.Tag);
        Assert.True(h.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(h.GetComponent<NavAgent>());
        RescuePeople people = h.GetComponent<RescuePeople>()!;
        Assert.NotNull(people.HUDPoint);
        // The animator must sit on a child, not on the root; the search below includes inactive
        // children.
        Assert.Null(h.GetComponent<Animator>());
        Animator animator = h.GetComponentInChildren<Animator>(true)!;
        foreach (string state in new[] { "hostage-idle01", "hostage-idle02", "hostage-idle03", "hostage-idle04", "hostage-move01", "hostage-move02" })
            Assert.True(animator.HasState(state), state);
        // The special hostage looks different: it carries a star the normal one lacks.
        Assert.Equal(special, h.Transform.Find("Model/Body/Star") is not null);
    }

    [Fact]
    public void The_crew_figure_walks_by_a_bool_cheers_three_ways_and_starts_untagged()
    {
        using var level = new LevelWorld();
        GameObject crew = Load(level, RestPeople.TemplatePath);
        RestPeople member = crew.GetComponent<RestPeople>()!;
        Assert.Equal("Untagged", crew.Tag);
        Assert.True(crew.GetComponent<Collider>()!.IsTrigger);
        // Walking is switched by this bool parameter, while the cheers are separate states looked
        // up by name.
        Assert.True(member.animator!.HasParameter("b_walk"));
        foreach (string state in new[] { "win_1", "win_2", "win_3" }) Assert.True(member.animator.HasState(state), state);
    }

    [Theory]
    [InlineData("RescueRoom_A")]
    [InlineData("RescueRoom_B")]
    [InlineData("RescueRoom_C")]
    public void Houses_have_both_models_a_marker_and_as_many_out_points_as_in_points(string name)
    {
        using var level = new LevelWorld();
        GameObject house = Load(level, "Entities/Prefabs/Rescue/" + name);
        RescueRoom room = house.GetComponent<RescueRoom>()!;
        Assert.Equal("Enemy", house.Tag);
        Assert.False(house.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(house.GetComponent<HpSystem>());
        // A house starts with the intact model shown and the broken one hidden; opening it swaps
        // the two, so a prefab saved the other way round would look open from the start.
        Assert.True(room.normalRoomGo!.ActiveSelf);
        Assert.False(room.brokenRoomGo!.ActiveSelf);
        Assert.NotNull(room.activeEffGo);
        Assert.NotNull(room.HUDPoint);
        // In-points limit how many hostages a house holds, and each hostage walks to an out-point
        // of its own. With 3 in-points there can be 3 hostages, so fewer than 3 out-points would
        // leave one without a place.
        int inside = house.Transform.Find("inPoints")!.ChildCount;
        Assert.True(inside >= 3);
        Assert.True(house.Transform.Find("outPoints")!.ChildCount >= inside);
    }

    [Fact]
    public void The_airport_is_a_tagged_box_trigger_with_park_lights_and_an_airplane_whose_trigger_covers_the_origin()
    {
        using var level = new LevelWorld();
        // Placed in the world because the trigger's bounds are checked after a frame has run,
        // against a point half a unit above the airport's origin.
        GameObject go = EngineObject.Instantiate(Load(level, "Entities/Prefabs/Rescue/Airport"), Vector3.Zero, Quaternion.Identity);
        Assert.Equal("Airport", go.Tag);
        Assert.True(go.GetComponent<BoxCollider>()!.IsTrigger);
        Airport airport = go.GetComponent<Airport>()!;
        Assert.True(airport.parkTrans!.ChildCount > 0);
        Airplane plane = go.GetComponentInChildren<Airplane>()!;
        Collider trigger = plane.GetComponent<Collider>()!;
        Assert.True(trigger.IsTrigger);
        level.Frames(1);
        Assert.True(trigger.Bounds.Contains(go.Transform.Position + new Vector3(0f, 0.5f, 0f)));
        Animator animator = plane.GetComponent<Animator>()!;
        Assert.True(animator.HasState("Airplane"));
        Assert.True(animator.HasParameter("getPeople"));
    }

    [Theory]
    [InlineData("Effect/Prefabs/buff_01")]
    [InlineData("Effect/Prefabs/house_bomb")]
    [InlineData("Effect/Prefabs/shengji")]
    public void One_shot_rescue_effects_remove_themselves(string path)
    {
        using var level = new LevelWorld();
        GameObject effect = TamberUtils.InstantiateTemplate(path)!;
        // Waits for the prefab's own life time plus 0.1 seconds, so a changed duration needs no
        // change here.
        level.Seconds(effect.GetComponent<SelfDestroyTimer>()!.lifeTime + 0.1f);
        // A destroyed engine object converts to false although the reference is still held.
        Assert.False(effect);
    }

    /// <summary>
    /// A new map is checked only once its name is added here.
    /// </summary>
    public static TheoryData<string> RescueMaps() => ["Guide", "Level01", "Level02", "Level03", "Level04", "Level05"];

    [Theory]
    [MemberData(nameof(RescueMaps))]
    public void Every_map_puts_its_houses_before_one_airport_that_stands_where_the_airplane_flies(string name)
    {
        using var level = new LevelWorld();
        MapController map = level.InstantiateMap(name);
        // Inactive blocks are included, and the position in this array is what the test takes as
        // the order of the blocks along the map.
        MapBlock[] blocks = map.GetComponentsInChildren<MapBlock>(true);
        int airportBlock = Array.FindIndex(blocks, b => b.GetComponentInChildren<Airport>(true) is not null);
        Assert.True(airportBlock >= 0, "no airport");
        Assert.Single(map.GetComponentsInChildren<Airport>(true));
        // Yields -1 when no block has a house, which the next check refuses. The comparison is
        // strict: with the last house in block 4 the airport must be in block 5 or later, as
        // sharing a block fails.
        int lastHouse = Array.FindLastIndex(blocks, b => b.GetComponentsInChildren<RescueRoom>(true).Length > 0);
        Assert.True(lastHouse >= 0 && lastHouse < airportBlock, $"last house in block {lastHouse}, airport in block {airportBlock}");
        // The take-off climbs to y = 5 and flies to the absolute depth z = 15.
        Airport airport = map.GetComponentsInChildren<Airport>(true)[0];
        // The flight's end at z = 15 does not move with the airport, so the limit of 12 leaves at
        // least 3 units of depth to fly.
        Assert.InRange(airport.Transform.Position.Z, -12f, 12f);
        // The tutorial map must have no end area, and each of the other maps must have one.
        Assert.Equal(name == "Guide", map.EndArea is null);
    }
}
