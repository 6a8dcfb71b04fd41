/*
 * Tests the camera manager, which shows one of several virtual cameras at a time, and two cameras
 * that move by themselves. The manager tests work on a Rig: the CameraRig prefab in a test world,
 * with a car and an enemy as possible targets. They call ShowCamera and then check which child
 * objects are active and what each camera follows. The dolly and follow camera tests build their
 * objects by hand and step the world in frames of 0.02 s.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Vehicle;

public class CameraTests
{
    /// <summary>
    /// Owns the test world and disposes it. The order in the constructor matters: the world
    /// supplies the prefab, and the manager can be looked up only once the prefab has been
    /// instantiated.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Test = new GameTestWorld();
            Root = EngineObject.Instantiate(Test.World.Resources.Load<GameObject>("Entities/Prefabs/CameraRig")!);
            Manager = CameraManager.Instance!;
            Car = new GameObject("Car").Transform;
            Enemy = new GameObject("Enemy").Transform;
            // Placed away from the car, which stays at the origin, so the two targets differ in
            // position too.
            Enemy.Position = new Vector3(20f, 0f, 30f);
            // Runs one frame so that the test bodies begin with components that have already been
            // through an update.
            Test.World.Frame(0.02f);
        }

        public GameTestWorld Test { get; }
        public GameObject Root { get; }
        public CameraManager Manager { get; }
        public Transform Car { get; }
        public Transform Enemy { get; }

        public VirtualCamera Cam(GameObject? go) => go!.GetComponent<VirtualCamera>()!;

        /// <summary>
        /// Collects the manager's direct children whose own switch is on. Comparing the whole array
        /// with one camera object therefore also proves that the others are off.
        /// </summary>
        public GameObject[] Active()
        {
            var list = new List<GameObject>();
            Transform t = Manager.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject.ActiveSelf) list.Add(t.GetChild(i).GameObject);
            return list.ToArray();
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void The_drop_camera_watches_the_enemy_then_the_game_camera_returns_to_the_car()
    {
        using var rig = new Rig();
        rig.Manager.ShowCamera(CameraType.GameCamera, rig.Car);
        rig.Manager.ShowCamera(CameraType.DropCamera, rig.Enemy);
        Assert.Equal([rig.Manager.dropCameraGo!], rig.Active());
        Assert.Same(rig.Enemy, rig.Cam(rig.Manager.dropCameraGo).Follow);
        Assert.Equal(CameraType.DropCamera, rig.Manager.CurrentCameraType);

        // 100 frames of 0.02 s let two seconds pass on the drop camera before the switch back.
        for (int i = 0; i < 100; i++) rig.Test.World.Frame(0.02f);
        rig.Manager.ShowCamera(CameraType.GameCamera, rig.Car);
        Assert.Equal([rig.Manager.gameCameraGo!], rig.Active());
        Assert.Same(rig.Car, rig.Cam(rig.Manager.gameCameraGo).Follow);

        // The director gets a frame to take over the newly activated camera before its
        // ActiveCamera is read.
        rig.Test.World.Frame(0.02f);
        CameraDirector brain = rig.Root.GetComponentInChildren<CameraDirector>()!;
        Assert.Same(rig.Cam(rig.Manager.gameCameraGo), brain.ActiveCamera);
    }

    [Fact]
    public void Without_a_target_the_camera_keeps_the_one_it_had_and_none_hides_them_all()
    {
        using var rig = new Rig();
        rig.Manager.ShowCamera(CameraType.WinCamera, rig.Car);
        // Puts a different target on a different camera in between. If the manager reused the last
        // target for the null call below, the win camera would follow the enemy; it must still
        // have the car from its own earlier call.
        rig.Manager.ShowCamera(CameraType.GameCamera, rig.Enemy);
        rig.Manager.ShowCamera(CameraType.WinCamera, null);
        Assert.Equal([rig.Manager.winCameraGo!], rig.Active());
        Assert.Same(rig.Car, rig.Cam(rig.Manager.winCameraGo).Follow);

        // A target is passed on purpose: with None it makes no difference and no camera stays on.
        rig.Manager.ShowCamera(CameraType.None, rig.Car);
        Assert.Empty(rig.Active());
        Assert.Equal(CameraType.None, rig.Manager.CurrentCameraType);
    }

    [Fact]
    public void The_manager_is_found_once_and_replaced_when_the_level_reloads()
    {
        using var rig = new Rig();
        Assert.Same(rig.Manager, CameraManager.Instance);
        EngineObject.Destroy(rig.Root);
        // The destroyed rig gets a frame to go away; after that Instance must give null and not
        // the old manager.
        rig.Test.World.Frame(0.02f);
        Assert.Null(CameraManager.Instance);

        GameObject next = EngineObject.Instantiate(rig.Test.World.Resources.Load<GameObject>("Entities/Prefabs/CameraRig")!);
        // The lookup has to run again after the null result, or the reloaded level would be left
        // without a manager.
        Assert.Same(next.GetComponentInChildren<CameraManager>(), CameraManager.Instance);
    }

    [Fact]
    public void Without_a_lock_the_dolly_camera_settles_back_at_its_start()
    {
        using var test = new GameTestWorld();
        var camGo = new GameObject("Dolly");
        VirtualCamera vc = camGo.AddComponent<VirtualCamera>();
        // Set before the dolly component is added and the first frame runs, because the position
        // found at the start becomes its rest position.
        vc.PathPosition = 4f;
        CarDollyCamera dolly = camGo.AddComponent<CarDollyCamera>();
        var carGo = new GameObject("Car");
        dolly.car = carGo.AddComponent<CarBase>();
        test.World.Frame(0.02f);
        vc.PathPosition = 6f; // knocked off its rest
        // 300 frames are six seconds, enough for the way back from 6 to 4 to end within two
        // decimals.
        for (int i = 0; i < 300; i++) test.World.Frame(0.02f);
        Assert.Equal(4f, vc.PathPosition, 2);
    }

    [Fact]
    public void The_follow_camera_keeps_its_ground_offset_whatever_the_car_height()
    {
        using var test = new GameTestWorld();
        var cam = new GameObject("Cam");
        // With the car at the origin when it is assigned, this position is also the offset. Moving
        // the car to (5, 3, 20) gives x = 0 + 5 and z = -8 + 20 = 12, while the height stays 10
        // instead of rising to 13. One frame is enough, so the camera follows without lag.
        cam.Transform.Position = new Vector3(0f, 10f, -8f);
        var carGo = new GameObject("Car");
        CarBase car = carGo.AddComponent<CarBase>();
        FollowCamera follow = cam.AddComponent<FollowCamera>();
        follow.SetFollowCar(car);
        carGo.Transform.Position = new Vector3(5f, 3f, 20f);
        test.World.Frame(0.02f);
        Assert.Equal(new Vector3(5f, 10f, 12f), cam.Transform.Position);
    }
}
