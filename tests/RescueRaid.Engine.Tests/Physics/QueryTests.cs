/*
 * Tests the static physics queries (rays, sphere casts, overlaps) and the collider bounds they
 * work with. Each test creates a World, places colliders at round coordinates and compares hits
 * with distances worked out from the box faces. Most never advance a frame, so they also show that
 * a new collider can be found at once. The last tests cover scaled and mesh colliders.
 */
using static RescueRaid.Engine.Tests.Physics.PhysicsFixture;

namespace RescueRaid.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_and_owner()
    {
        using var world = new World();
        Ground();
        var near = Box("near", new Vector3(0f, 0.5f, 5f), Vector3.One);
        Box("far", new Vector3(0f, 0.5f, 9f), Vector3.One, dynamic: false);
        world.Frame(Dt);
        // The near box has a body and may have moved during the frame, so the ray takes its height
        // from the box and not from the starting value.
        Vector3 origin = new(0f, near.Transform.Position.Y, 0f);

        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out RaycastHit hit, 20f));
        Assert.Equal("near", hit.Collider.Name);
        // The box is centred at z = 5 and its near face is half a metre closer.
        Near.Equal(4.5f, hit.Distance, 1e-3f);
        Near.Equal(new Vector3(0f, origin.Y, 4.5f), hit.Point, 1e-3f);
        Near.Equal(Vector3.Back, hit.Normal, 1e-3f);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Same(near.GetComponent<Rigidbody>(), hit.Rigidbody);

        // A limit of 4 m ends before the face at 4.5 m.
        Assert.False(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out _, 4f));
        RaycastHit[] all = Engine.Physics.Physics.RaycastAll(origin, Vector3.Forward, 20f);
        // All hits come back, nearest first.
        Assert.Equal(["near", "far"], all.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Raycast_masks_layers_and_skips_colliders_that_contain_its_origin()
    {
        using var world = new World();
        Ground();
        var wall = Box("wall", new Vector3(0f, 1f, 3f), Vector3.One, dynamic: false);
        wall.Layer = 11;
        // Surrounds the ray's origin; the hits below must ignore it although it is on no excluded
        // layer.
        Box("shell", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), dynamic: false);

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Forward, out RaycastHit hit, 10f));
        Assert.Equal("wall", hit.Collider.Name);
        // With the wall's layer masked out, only the shell is left in the way, and it contains the
        // origin.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Forward, out _, 10f, ~(1 << 11)));

        // The car's ground check: 0.3 m straight down on the ground layer only, with the surface normal.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0.2f, -5f), Vector3.Down, out hit, 0.3f, 1 << 8));
        Near.Equal(Vector3.Up, hit.Normal, 1e-3f);
        // The ground is 0.4 m below this origin, just out of reach of the 0.3 m ray.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0.4f, -5f), Vector3.Down, out _, 0.3f, 1 << 8));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0.2f, -5f), Vector3.Down, out _, 0.3f, 1 << 10));
    }

    [Theory]
    [InlineData(true, TriggerHits.UseGlobal, "zone")]
    [InlineData(false, TriggerHits.UseGlobal, "enemy")]
    [InlineData(true, TriggerHits.Ignore, "enemy")]
    [InlineData(false, TriggerHits.Collide, "zone")]
    public void Triggers_stop_rays_as_the_global_flag_or_the_query_says(bool hitTriggers, TriggerHits mode, string expected)
    {
        using var world = new World();
        Box("zone", new Vector3(0f, 0f, 2f), Vector3.One, dynamic: false, trigger: true);
        Box("enemy", new Vector3(0f, 0f, 4f), Vector3.One, dynamic: false);
        // The flag is static and other cases set it to false, so this also checks that a new world
        // starts with it on.
        Assert.True(Engine.Physics.Physics.QueriesHitTriggers);
        Engine.Physics.Physics.QueriesHitTriggers = hitTriggers;
        // The zone's face is at 1.5 m and the enemy's at 3.5 m, so the name of the hit tells
        // whether the trigger stopped the ray.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit hit, 5f, Engine.Physics.Physics.DefaultRaycastLayers, mode));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void OverlapSphere_finds_shapes_that_touch_it_not_just_their_boxes()
    {
        using var world = new World();
        Box("inside", new Vector3(1f, 0f, 0f), Vector3.One, dynamic: false);
        // Its near face is at z = 1.9, just inside the radius of 2, while its centre lies outside.
        Box("edge", new Vector3(0f, 0f, 2.4f), Vector3.One, dynamic: false);
        // Corner at (1.5, 1.5, ~0): its box reaches into the sphere's box, the sphere does not reach the corner.
        Box("corner", new Vector3(2f, 2f, 0f), Vector3.One, dynamic: false);
        var body = Box("body", new Vector3(-1.5f, 0f, 0f), Vector3.One);
        body.GetComponent<Rigidbody>()!.UseGravity = false;
        Box("layered", new Vector3(0f, -1f, 0f), Vector3.One, dynamic: false).Layer = 9;

        Collider[] found = Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f);
        // Sorted by name, so the test does not depend on the order in which the colliders are
        // found. The corner is missing because its nearest point is about 2.12 m away.
        Assert.Equal(["body", "edge", "inside", "layered"], found.Select(c => c.Name).Order());

        found = Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, ~(1 << 9));
        Assert.DoesNotContain(found, c => c.Name == "layered");

        // Smaller than the four matches on purpose: the call fills what fits and returns that
        // number.
        var buffer = new Collider[2];
        Assert.Equal(2, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer));
        Assert.True(Engine.Physics.Physics.CheckSphere(new Vector3(1f, 0f, 0f), 0.1f));
        Assert.False(Engine.Physics.Physics.CheckSphere(new Vector3(1.2f, 1.2f, 0f), 0.1f));
    }

    [Fact]
    public void SphereCast_reports_the_first_collider_its_sphere_touches()
    {
        using var world = new World();
        Box("wall", new Vector3(0.8f, 0f, 5f), Vector3.One, dynamic: false);
        // The wall begins at x = 0.3, so a thin ray along x = 0 misses it and only the sphere's
        // width makes contact.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out _, 10f));
        Assert.True(Engine.Physics.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.Forward, out RaycastHit hit, 10f));
        Assert.Equal("wall", hit.Collider.Name);
        // The sphere meets the wall's near edge at x = 0.3: its centre stops 0.4 short of the face.
        Near.Equal(4.1f, hit.Distance, 0.02f);
        // Points from the touched edge at (0.3, 0, 4.5) to the sphere's centre at (0, 0, 4.1):
        // (-0.3, 0, -0.4) divided by the radius of 0.5.
        Near.Equal(new Vector3(-0.6f, 0f, -0.8f), hit.Normal, 0.02f);
        Near.Equal(new Vector3(0.3f, 0f, 4.5f), hit.Point, 0.02f);
    }

    [Fact]
    public void Queries_see_moves_made_by_code_after_SyncTransforms_and_new_colliders_at_once()
    {
        using var world = new World();
        var wall = Box("wall", new Vector3(0f, 0f, 5f), Vector3.One, dynamic: false);
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out _, 10f));
        wall.Transform.Position = new Vector3(10f, 0f, 5f);
        // Hands transform changes over to physics without running a frame; the query below relies
        // on the wall's new place.
        Engine.Physics.Physics.SyncTransforms();
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out _, 10f));
        Near.Equal(new Vector3(10f, 0f, 5f), wall.GetComponent<Collider>()!.Bounds.Center);

        // At x = 10 with a width of 30 the wall spans -5 to 25 and crosses the ray again. Changes
        // to the collider itself need no sync.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(30f, 1f, 1f);
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out _, 10f));
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out _, 10f));
    }

    [Fact]
    public void Scaled_objects_scale_their_colliders()
    {
        using var world = new World();
        var go = new GameObject("scaled");
        go.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.5f, 0f, 0f);
        Bounds b = box.Bounds;
        // The scale applies to the offset as well as the size: 0.5 × 4 = 2.
        Near.Equal(new Vector3(2f, 0f, 0f), b.Center, 1e-3f);
        Near.Equal(new Vector3(4f, 1f, 1f), b.Size, 1e-3f);

        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Height = 3f;
        capsule.Radius = 0.5f;
        Near.Equal(new Vector3(1f, 1f, 3f), capsule.Bounds.Size, 1e-3f);
    }

    [Fact]
    public void Mesh_colliders_take_the_hull_of_their_points_and_fall_back_to_a_box_for_flat_sets()
    {
        using var world = new World();
        var piece = new GameObject("piece");
        piece.Transform.Position = new Vector3(0f, 0f, 5f);
        var mc = piece.AddComponent<MeshCollider>();
        // A square base at y = 0 with its tip at y = 2. The last point lies inside and must not
        // change the hull.
        var mesh = new TestMesh([new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 2f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f), new(0f, 0.5f, 0f)]);
        mc.SharedMesh = mesh;
        Near.Equal(new Vector3(2f, 2f, 2f), mc.Bounds.Size, 1e-3f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Forward, out RaycastHit hit, 10f));
        Assert.Equal("piece", hit.Collider.Name);
        // This ray is within the bounds of 2 × 2 × 2 but outside the hull, which is only about
        // 0.05 wide to each side at y = 1.9; a plain box would have been hit.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0.9f, 1.9f, 0f), Vector3.Forward, out _, 10f));

        // Three points in one plane enclose no volume, so a hull cannot be made from them.
        mc.SetPoints([new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)]);
        Bounds flat = mc.Bounds;
        Assert.InRange(flat.Size.Z, 0f, 0.01f);
        // The flat shape is still placed relative to its object, hence z = 5.
        Near.Equal(new Vector3(0f, 0.5f, 5f), flat.Center, 1e-3f);
    }

    private sealed class TestMesh : IHasVertices
    {
        /// <summary>
        /// Keeps the given array itself and not a copy.
        /// </summary>
        public TestMesh(Vector3[] v) { Vertices = v; }
        public Vector3[] Vertices { get; }
    }
}
