using RescueRaid.Game.Tests.UI;
using RescueRaid.Game.Tests.Vehicle;

namespace RescueRaid.Game.Tests.Skills;

/// <summary>
/// The UI test scene with the in-game HUD (ammunition panel and action buttons) and the shipped car standing on a
/// ground slab as the game manager's player car, enabled as at the start of play.
/// </summary>
internal sealed class HudWithCar : IDisposable
{
    public HudWithCar()
    {
        VehicleScene.Slab("Ground", Vector3.Zero, Layers.NameToLayer("Ground"));
        Hud = Scene.Spawn("UI/Prefabs/GameUI").GetComponent<GameUI>()!;
        GameObject template = Scene.World.Resources.Load<GameObject>(VehicleScene.CarPath)!;
        Car = EngineObject.Instantiate(template, new Vector3(0f, 0.2f, 0f), Quaternion.Identity).GetComponent<PlayerCar>()!;
        Scene.Manager.playerCar = Car;
        Scene.Run(0.1f);
        Car.EnableCar(); // as the level flow does when play starts
        Scene.Run(0.1f);
    }

    public UiScene Scene { get; } = new();

    public GameUI Hud { get; }

    public PlayerCar Car { get; }

    public GameManager Manager => Scene.Manager;

    public AutoModeUI Buttons => Hud.GetComponentInChildren<AutoModeUI>(true)!;

    /// <summary>A copy of the prefab placed inactive under "CanvasTop", never woken (a panel inactive at scene load).</summary>
    public GameObject SpawnInactiveOnTop(string path)
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        GameObject go = Scene.Spawn(path, holder);
        go.SetActive(false);
        go.Transform.SetParent(Scene.CanvasTop.Transform, false);
        EngineObject.DestroyImmediate(holder);
        return go;
    }

    public void Dispose() => Scene.Dispose();
}
