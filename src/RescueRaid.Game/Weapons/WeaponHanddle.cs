namespace RescueRaid.Game;

/// <summary>Desktop fire control: while the "Fire1" button is held, fires the controller next to it every frame.</summary>
public class WeaponHanddle : Behaviour
{
    /// <summary>The input button that fires.</summary>
    public const string FireButton = "Fire1";

    private WeaponController? _controller;

    /// <summary>Finds the controller on the same object.</summary>
    protected override void Start() => _controller = GetComponent<WeaponController>();

    /// <summary>Fires while the button is held.</summary>
    protected override void Update()
    {
        if (!Input.GetButton(FireButton)) return;
        if (!IsAlive(_controller)) _controller = GetComponent<WeaponController>();
        if (IsAlive(_controller)) _controller.LaunchWeapon();
    }
}
