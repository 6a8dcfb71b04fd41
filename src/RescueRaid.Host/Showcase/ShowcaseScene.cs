/*
 * Fills a world with a fixed demonstration scene through one call to Build. The world is made
 * current first, because the objects created afterwards are not handed a world. Build then sets
 * fog, camera and light, creates the materials, and passes them to ShowcaseModels for the ground,
 * car, houses and trees. Particles and a beam, the UI canvas and the overlay marker are added
 * last. Motion comes from components attached here, such as the Spinner on the car.
 */
namespace RescueRaid.Host;

/// <summary>
/// The scene shown until the game's own scenes are wired in: a lit ground with a low-poly car, trees and a house,
/// blob shadows, fog, and a panel with Chinese and English text. Its colours are fixed so window tests can probe them.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Used for both the fog and the camera background, so distant ground fades into the sky
    /// without a visible edge.
    /// </summary>
    public static readonly Color Sky = new(0.45f, 0.68f, 0.9f, 1f);
    public static readonly Color Grass = new(0.36f, 0.62f, 0.3f, 1f);
    public static readonly Color CarRed = new(0.85f, 0.15f, 0.12f, 1f);

    private static void BuildEffects()
    {
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(5f, 0.2f, 6f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = 1.6f;
        ps.Main.StartSpeed = 4f;
        ps.Main.StartSize = 0.5f;
        ps.Main.StartColor = new Color(1f, 0.6f, 0.15f, 1f);
        ps.Main.GravityModifier = 0.6f;
        // World space leaves particles already emitted where they are if the emitter moves.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // At 60 per second and a lifetime of 1.6 seconds, about 96 sparks are alive once the
        // effect has settled.
        ps.Emission.RateOverTime = 60f;
        ps.Material = new Material(Color.White, ShadingModel.Unlit) { Name = "spark" };

        var beam = new GameObject("Beam").AddComponent<LineRenderer>();
        beam.SetPositions([new Vector3(-3f, 1.5f, 4f), new Vector3(3f, 3f, 12f)]);
        beam.StartWidth = 0.25f;
        beam.EndWidth = 0.1f;
        beam.StartColor = new Color(0.3f, 1f, 1f, 1f);
        beam.EndColor = new Color(0.3f, 0.5f, 1f, 0.6f);
    }

    /// <summary>Builds the scene in the world's active scene.</summary>
    public static void Build(World world)
    {
        // Must stay ahead of the first new GameObject, which takes no world argument.
        world.MakeCurrent();
        RenderEnvironment env = world.RenderEnvironment;
        env.Fog = true;
        env.FogColor = Sky;
        env.FogStartDistance = 35f;
        env.FogEndDistance = 90f;

        var camObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 55f;
        camObject.Transform.Position = new Vector3(0f, 9f, -14f);
        // LookAt works from the current position, so the position has to be set before it.
        camObject.Transform.LookAt(new Vector3(0f, 0.5f, 3f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f, 1f);
        sun.Intensity = 0.85f;

        // These instances are shared: both houses use the same walls, roof and door, and all the
        // trees use one trunk and one leaves material, so changing one recolours every user.
        var grass = new Material(Grass) { Name = "grass" };
        var road = new Material(new Color(0.35f, 0.35f, 0.38f, 1f)) { Name = "road" };
        var red = new Material(CarRed) { Name = "car" };
        var cabin = new Material(new Color(0.95f, 0.92f, 0.85f, 1f)) { Name = "cabin" };
        var tyre = new Material(new Color(0.1f, 0.1f, 0.1f, 1f)) { Name = "tyre" };
        var glass = new Material(new Color(0.55f, 0.8f, 0.95f, 1f), ShadingModel.Unlit) { Name = "glass" };
        var trunk = new Material(new Color(0.45f, 0.3f, 0.18f, 1f)) { Name = "trunk" };
        var leaves = new Material(new Color(0.2f, 0.55f, 0.25f, 1f), ShadingModel.Toon) { Name = "leaves" };
        var walls = new Material(new Color(0.93f, 0.85f, 0.68f, 1f)) { Name = "walls" };
        var roof = new Material(new Color(0.7f, 0.25f, 0.2f, 1f), ShadingModel.Toon) { Name = "roof" };
        var door = new Material(new Color(0.35f, 0.22f, 0.15f, 1f)) { Name = "door" };

        ShowcaseModels.Part("Ground", null, PrimitiveType.Plane, grass, Vector3.Zero, new Vector3(12f, 1f, 12f));
        // Centred at 0.01 with a thickness of 0.02, the road's top lies just above the ground
        // plane, which keeps the two surfaces from fighting for depth.
        ShowcaseModels.Part("Road", null, PrimitiveType.Box, road, new Vector3(0f, 0.01f, 10f), new Vector3(6f, 0.02f, 120f));

        GameObject car = ShowcaseModels.Car("Car", new Vector3(0f, 0f, 0f), red, cabin, tyre, glass);
        car.AddComponent<Spinner>().DegreesPerSecond = 25f;
        var exhaust = new GameObject("Exhaust");
        // Parented to the car, the exhaust point is carried round by the Spinner, and that
        // movement is what draws the trail. At 25 degrees per second, 1.5 seconds of trail spans
        // 37.5 degrees of the turn.
        exhaust.Transform.SetParent(car.Transform, false);
        exhaust.Transform.LocalPosition = new Vector3(-0.6f, 0.4f, -1.7f);
        var trail = exhaust.AddComponent<TrailRenderer>();
        trail.Time = 1.5f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0.05f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.8f);
        trail.EndColor = new Color(0.6f, 0.6f, 0.7f, 0f);

        ShowcaseModels.House("House", new Vector3(-9f, 0f, 8f), 20f, walls, roof, door);
        ShowcaseModels.House("House2", new Vector3(10f, 0f, 16f), -30f, walls, roof, door);
        // Flat list of X, Z pairs: 14 numbers make 7 trees.
        float[] trees = [-6f, 4f, 6f, 2f, 8f, 7f, -7f, 16f, -12f, 22f, 12f, 30f, -5f, 34f];
        // Testing i + 1 ignores an unpaired last number. As i steps by 2, i % 3 runs 0, 2, 1, so
        // the heights repeat as 3, 4.2 and 3.6.
        for (int i = 0; i + 1 < trees.Length; i += 2)
            ShowcaseModels.Tree("Tree" + i / 2, new Vector3(trees[i], 0f, trees[i + 1]), 3f + (i % 3) * 0.6f, trunk, leaves);

        var marker = ShowcaseModels.Part("Ball", null, PrimitiveType.Sphere, new Material(new Color(0.95f, 0.8f, 0.2f, 1f)), new Vector3(4f, 0.6f, -2f), Vector3.One * 1.2f);
        marker.AddComponent<BlobShadow>().Radius = 0.8f;
        ShowcaseModels.Part("Capsule", null, PrimitiveType.Capsule, new Material(new Color(0.3f, 0.45f, 0.9f, 1f)), new Vector3(-4f, 1f, -1f), Vector3.One);

        BuildEffects();
        ShowcaseUi.Build();
        new GameObject("Overlay").AddComponent<ShowcaseOverlay>();
    }
}
