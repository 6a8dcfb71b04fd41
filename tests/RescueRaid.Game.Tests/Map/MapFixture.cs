namespace RescueRaid.Game.Tests.Map;

/// <summary>An enemy that records being switched on and off and can be killed.</summary>
public sealed class TestEnemy : AIBase
{
    public int Enables, Disables;

    public override void EnableAI()
    {
        base.EnableAI();
        Enables++;
    }

    public override void DisableAI()
    {
        base.DisableAI();
        Disables++;
    }

    public void Kill()
    {
        isDead = true;
        RaiseDead();
    }
}

/// <summary>Small maps built in code: a root with the map controller, its containers and a chain of blocks.</summary>
internal static class MapFixture
{
    /// <summary>
    /// A template map with blocks of the given checkpoints along +z (one enemy and one trigger each, the trigger at
    /// the block's start), an enemy root with <paramref name="placedEnemies"/> enemies and <paramref name="bossPoints"/> boss points.
    /// </summary>
    public static GameObject Template(int[] blockCheckPoints, int placedEnemies = 0, int bossPoints = 0)
    {
        GameObject root = GameObject.CreateTemplate("TestMap");
        var map = root.AddComponent<MapController>();
        Child(root, MapController.PlayerStartPointName, Vector3.Zero);
        GameObject enemies = Child(root, "EnemyRoot", Vector3.Zero);
        for (int i = 0; i < placedEnemies; i++) Child(enemies, "Placed" + i, new Vector3(i, 0f, 0f)).AddComponent<TestEnemy>();
        GameObject points = Child(root, "BossPoints", Vector3.Zero);
        for (int i = 0; i < bossPoints; i++) Child(points, "Point" + i, new Vector3(10f * i, 0f, 100f));
        GameObject boundary = Child(root, "BossBoundary", Vector3.Zero);
        boundary.SetActive(false);
        map.enemyRootTrans = enemies.Transform;
        map.bossPointsTrans = points.Transform;
        map.bossBoundryAreaGo = boundary;

        GameObject blocks = Child(root, "Blocks", Vector3.Zero);
        blocks.AddComponent<MapBlockManager>();
        for (int i = 0; i < blockCheckPoints.Length; i++)
        {
            GameObject block = Child(blocks, "Block" + i, new Vector3(0f, 0f, 40f * i));
            block.AddComponent<MapBlock>().checkPoint = blockCheckPoints[i];
            Child(block, "Enemy", new Vector3(0f, 0f, 20f)).AddComponent<TestEnemy>();
            GameObject trigger = Child(block, "Trigger", new Vector3(0f, 1f, 2f));
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(26f, 2f, 2f);
            box.IsTrigger = true;
            trigger.AddComponent<MapBlockTrigger>();
        }
        return root;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        GameObject go = parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static TestEnemy EnemyOfBlock(MapController map, int block) =>
        map.Transform.Find("Blocks")!.GetChild(block).GetComponentInChildren<TestEnemy>(true)!;

    /// <summary>A "Player"-tagged body that triggers see, moved by its transform.</summary>
    public static GameObject PlayerProbe(Vector3 position)
    {
        var go = new GameObject("PlayerProbe") { Tag = "Player" };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return go;
    }
}
