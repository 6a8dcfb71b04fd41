/*
 * Loads each listed prefab into a world of its own, instantiates it and runs it briefly, to show
 * that its content can be read and its components survive their first frames.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Vehicle;

public class VehiclePrefabTests
{
    /// <summary>
    /// Each path becomes a separate test case, so a new prefab is covered by adding its path here.
    /// </summary>
    public static TheoryData<string> Prefabs => new()
    {
        "Entities/Prefabs/PlayerCar_0",
        "Entities/Prefabs/PlayerCar_1",
        "Entities/Prefabs/CameraRig",
        "Effect/Prefabs/baozha_01",
        "Effect/Prefabs/baozha_02",
        "Effect/Prefabs/baozha_03",
        "Effect/Prefabs/baozha_04",
        "Effect/Prefabs/CarExplosion",
        "Effect/Prefabs/fuhuo",
        "Effect/Prefabs/zhiliao",
        "Effect/Prefabs/hudun",
        "Effect/Prefabs/hudun_hit",
        "UI/Prefabs/HpBar_Player",
        "UI/Prefabs/HpBar_Enemy",
        "UI/Prefabs/HpBar_Boss",
        "UI/Prefabs/RescuePanel",
        "UI/Prefabs/Joystick",
    };

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_prefab_loads_and_runs_a_few_frames(string path)
    {
        using var test = new GameTestWorld();
        GameObject? template = test.World.Resources.Load<GameObject>(path);
        Assert.NotNull(template);
        GameObject copy = EngineObject.Instantiate(template!);
        // About 0.08 s in all, so a copy that destroyed itself within that time would fail.
        for (int i = 0; i < 5; i++) test.World.Frame(1f / 60f);
        Assert.False(copy.IsDestroyed);
    }
}
