namespace RescueRaid.Game;

/// <summary>
/// The driver's garage visit (<see cref="AutoplayOptions.VisitGarage"/>): before the first level starts it presses
/// the home screen's garage button, goes through the tabs clicking a part on each (the second chassis first, so the
/// car becomes the other model), presses the return button and then drives the dressed car.
/// </summary>
public partial class AutoplayDriver
{
    // What the driver does in the garage, one step per screen wait: a tab by its button's name, a part tile by its
    // part key, or the return button. Every tile named sits on its tab's first page.
    private static readonly (string Kind, string Name)[] GarageSteps =
    [
        ("tab", "chassis"), ("tile", "base2"),
        ("tab", "tyre"), ("tile", "tyre2"),
        ("tab", "body"), ("tile", "bodyA1"), ("tile", "bodyB2"),
        ("tab", "engine"), ("tile", "tail2"),
        ("tab", "arms"), ("tile", "wUp1"), ("tile", "wFront2"),
        ("return", ""),
    ];

    private bool _garageDone;
    private int _garageStep = -1;
    private float _garageTime;

    /// <summary>Garage steps done (a tab, a tile or the return button each).</summary>
    public int GarageStepsDone => Math.Max(0, _garageStep);

    /// <summary>Whether the driver has been to the garage and come back.</summary>
    public bool GarageVisited => _garageDone;

    // True while the visit keeps the driver from driving.
    private bool VisitGarage(float dt)
    {
        if (!Options.VisitGarage || _garageDone) return false;
        Lift();
        _garageTime += dt;
        ChangingUI? garage = FindFirst<ChangingUI>();
        if (_garageStep < 0)
        {
            HomeUI? home = HomeUI.sHomeUI;
            if (!IsAlive(home) || !IsAlive(home.garageBtnGo) || !home.garageBtnGo.ActiveInHierarchy)
            {
                // No garage to visit: drive on.
                _garageDone = true;
                return false;
            }
            if (_garageTime < Options.ScreenSeconds) return true;
            Click(home.garageBtnGo);
            Log.Info("autoplay: garage opened");
            _garageStep = 0;
            _garageTime = 0f;
            return true;
        }
        if (_garageStep >= GarageSteps.Length)
        {
            if (IsAlive(garage)) return true;
            _garageDone = true;
            Log.Info("autoplay: back from the garage");
            return false;
        }
        (string kind, string name) = GarageSteps[_garageStep];
        // A last look at the dressed car before leaving.
        float wait = kind == "return" ? 3f * Options.ScreenSeconds : Options.ScreenSeconds;
        if (!IsAlive(garage) || _garageTime < wait) return true;

        GameObject? target = kind switch
        {
            "tab" => ZevUtils.FindSceneObjectByNameInAllChildren(garage.GameObject, name),
            "tile" => garage._allPartItemList.Find(item => IsAlive(item) && item._partTem?.key == name)?.GameObject,
            _ => garage.ccReturnBtn,
        };
        if (IsAlive(target)) Click(target);
        else Log.Warning($"autoplay: the garage has no {kind} \"{name}\"");
        _garageStep++;
        _garageTime = 0f;
        return true;
    }
}
