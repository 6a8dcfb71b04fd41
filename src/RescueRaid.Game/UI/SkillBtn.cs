namespace RescueRaid.Game;

/// <summary>Shows on the skill button the icon of the car's current normal weapon, one icon per weapon index.</summary>
public class SkillBtn : Behaviour
{
    /// <summary>One icon per weapon index.</summary>
    public GameObject[] weaponIcons = [];

    /// <summary>Weapon index shown.</summary>
    [NotAuthored] public int curWeaponIndex = -1;

    /// <summary>Switches the icon when the car's current normal weapon changes.</summary>
    protected override void Update()
    {
        PlayerCar? car = GameManager.Instance?.playerCar;
        if (!IsAlive(car) || !IsAlive(car.weaponController)) return;
        int current = car.weaponController.CurrentWeapon;
        if (current == curWeaponIndex) return;
        curWeaponIndex = current;
        for (int i = 0; i < weaponIcons.Length; i++)
            if (IsAlive(weaponIcons[i])) weaponIcons[i].SetActive(i == current);
    }
}
