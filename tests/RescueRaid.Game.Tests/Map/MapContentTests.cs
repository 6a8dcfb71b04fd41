using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Map;

/// <summary>The shipped maps keep the rules the level flow and the map code rely on.</summary>
public sealed class MapContentTests
{
    public static TheoryData<string> LevelMaps()
    {
        var data = new TheoryData<string>();
        // The tables belong to a world: the list is read from a world of its own, at discovery.
        using var world = new World();
        foreach (MapTemplate row in ConfigTables.Of(world).Lis<MapTemplate>()) data.Add(row.LevelTemplate);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelMaps))]
    public void Level_maps_have_ordered_checkpoints_rest_points_on_the_ground_and_an_end_area(string name)
    {
        using var level = new LevelWorld();
        MapController map = level.InstantiateMap(name);

        Assert.NotNull(map.playerStartPoint);
        Assert.Equal(MapController.PlayerStartPointName, map.playerStartPoint!.Name);
        Assert.Equal(0f, map.playerStartPoint.Position.Y, 3);
        Assert.NotNull(map.EndArea);
        // Only the boss level has a boss area.
        Assert.Equal(name == "Level02", map.BossArea is not null);
        Assert.False(map.bossBoundryAreaGo!.ActiveSelf);

        SavePoint[] saves = map.GetComponentsInChildren<SavePoint>(true);
        Assert.Equal(2, saves.Length);
        Assert.Equal(saves.Length, map.restPointsTrans!.ChildCount);
        Assert.Equal(saves.Length, level.Manager.temp_curMapCheckPointNum);
        Assert.Contains(saves, s => s.mustShowCureMan);
        Transform savesParent = saves[0].Transform.Parent!;
        for (int i = 0; i < saves.Length; i++)
        {
            SavePoint save = saves[i];
            Assert.Same(savesParent, save.Transform.Parent);
            Assert.Equal(i + 1, save.CheckPointNumber);
            Assert.Null(save.GetComponentInParent<MapBlock>());
            Transform rest = map.restPointsTrans.GetChild(i);
            Assert.Equal(0f, rest.Position.Y, 3);
            Assert.True(save.GetComponent<BoxCollider>()!.Bounds.Contains(rest.Position + new Vector3(0f, 0.5f, 0f)),
                $"rest point {i + 1} of {name} lies outside save point {i + 1}'s trigger");
        }

        // The road is walkable from the start to the end area with every block switched on.
        foreach (MapBlock block in map.GetComponentsInChildren<MapBlock>(true)) block.GameObject.SetActive(true);
        Navigation.Bake(level.World);
        var path = new NavPath();
        Vector3 end = map.EndArea!.Transform.TransformPoint(new Vector3(0f, 0f, 12f));
        Assert.True(NavGrid.CalculatePath(map.playerStartPoint.Position, end, NavGrid.AllAreas, path));
        Assert.Equal(PathStatus.PathComplete, path.Status);
        foreach (MapBlock block in map.GetComponentsInChildren<MapBlock>(true)) block.GameObject.SetActive(block.checkPoint == 0);

        // At checkpoint 0 exactly the checkpoint-0 blocks are active; every block has its trigger.
        MapBlock[] blocks = map.GetComponentsInChildren<MapBlock>(true);
        // Blocks run in road order, checkpoint stretches 0, 1 and 2 one after another.
        int[] checkPoints = Array.ConvertAll(blocks, b => b.checkPoint);
        Assert.Equal([0, 1, 2], checkPoints.Distinct());
        for (int i = 1; i < checkPoints.Length; i++) Assert.True(checkPoints[i] >= checkPoints[i - 1], $"block {i} of {name} is out of order");
        foreach (MapBlock block in blocks)
        {
            Assert.Equal(block.checkPoint == 0, block.GameObject.ActiveSelf);
            Assert.Single(block.GetComponentsInChildren<MapBlockTrigger>(true));
        }
    }

    [Fact]
    public void The_tutorial_map_has_two_guide_gates_and_no_way_to_win_other_than_the_airport()
    {
        using var level = new LevelWorld();
        MapController map = level.InstantiateMap("Guide");

        Assert.Null(map.EndArea);
        Assert.Null(map.BossArea);
        Assert.Null(map.restPointsTrans);
        Assert.Empty(map.GetComponentsInChildren<SavePoint>(true));
        Assert.Equal(0, map.enemyRootTrans!.ChildCount);
        Assert.Equal(0, map.bossPointsTrans!.ChildCount);
        Assert.Empty(map.bossTemplates);

        MapBlock[] blocks = map.GetComponentsInChildren<MapBlock>(true);
        Assert.All(blocks, b => Assert.Equal(0, b.checkPoint));
        var guides = new List<GameObject>();
        foreach (Collider c in map.GetComponentsInChildren<Collider>(true))
        {
            if (c.CompareTag("Guide")) guides.Add(c.GameObject);
        }
        Assert.Equal(2, guides.Count);
        foreach (GameObject gate in guides)
        {
            Collider box = gate.GetComponent<Collider>()!;
            Assert.True(box.IsTrigger);
            // The gate spans the whole corridor, so the car cannot drive around it.
            Assert.True(box.Bounds.Size.X >= 26f);
        }
        Transform spot = map.Transform.Find("Blocks")!.GetChild(3).Find("AirportSpot")!;
        Assert.InRange(spot.Position.Z, -5f, 5f);
    }

}
