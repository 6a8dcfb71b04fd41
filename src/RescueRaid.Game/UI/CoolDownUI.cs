namespace RescueRaid.Game;

/// <summary>
/// The cooldown of an action button: a fill from empty to full; the button acts only when it is full. Its first
/// child is the part shown only while the button is usable. On the skill button it follows the skill of the car's
/// current normal weapon: a weapon change starts an empty cooldown of that skill's length.
/// </summary>
public class CoolDownUI : Behaviour
{
    /// <summary>The cooldown fill, 0 to 1.</summary>
    public Image? progressImg;

    /// <summary>Cooldown length in seconds.</summary>
    public float cdTime = 2f;

    /// <summary>The button starts empty (cooling) rather than full.</summary>
    public bool firstInCD = true;

    /// <summary>Follow the skill of the car's current normal weapon.</summary>
    public bool playerSkillCheck;

    /// <summary>The fill is running.</summary>
    [NotAuthored] public bool bUpdate;

    /// <summary>Seconds since the cooldown started.</summary>
    [NotAuthored] public float curPepareTime;

    /// <summary>Weapon index seen at the last check.</summary>
    [NotAuthored] public int curWeaponIndex = -1;

    private PlayerCar? _seenCar;

    /// <summary>Starts cooling, or ready when <see cref="firstInCD"/> is off.</summary>
    protected override void Start()
    {
        if (firstInCD)
        {
            bUpdate = true;
            curPepareTime = 0f;
            SetFill(0f);
        }
        else
        {
            bUpdate = false;
            curPepareTime = cdTime;
            SetFill(1f);
        }
    }

    /// <summary>Follows the car's weapon skill when asked, then runs the fill.</summary>
    protected override void Update()
    {
        if (playerSkillCheck) CheckPlayerSkill();
        if (!bUpdate) return;
        curPepareTime += Time.DeltaTime;
        SetFill(cdTime > 0f ? curPepareTime / cdTime : 1f);
        if (curPepareTime >= cdTime) bUpdate = false;
    }

    /// <summary>True when the fill is full.</summary>
    public bool GetCDOver() => curPepareTime >= cdTime;

    /// <summary>Empties the fill and starts it running.</summary>
    public void EnterCD()
    {
        bUpdate = true;
        curPepareTime = 0f;
        SetFill(0f);
    }

    private void CheckPlayerSkill()
    {
        PlayerCar? car = GameManager.Instance?.playerCar;
        // Another car (a revive, a restart) is looked at afresh, even at the same weapon index.
        if (car != _seenCar)
        {
            _seenCar = car;
            curWeaponIndex = -1;
        }
        WeaponController? weapons = IsAlive(car) && IsAlive(car.weaponController) ? car.weaponController : null;
        if (weapons is null || weapons.CurrentWeapon < 0)
        {
            ShowUsablePart(false);
            bUpdate = false;
            curWeaponIndex = -1;
            return;
        }
        if (weapons.CurrentWeapon == curWeaponIndex) return;
        curWeaponIndex = weapons.CurrentWeapon;
        WeaponSkill? skill = curWeaponIndex < weapons.WeaponLists.Count && IsAlive(weapons.WeaponLists[curWeaponIndex])
            ? weapons.WeaponLists[curWeaponIndex].GetComponent<WeaponSkill>()
            : null;
        if (IsAlive(skill))
        {
            ShowUsablePart(true);
            cdTime = skill.CDTime;
            EnterCD();
        }
        else
        {
            ShowUsablePart(false);
            bUpdate = false;
        }
    }

    private void ShowUsablePart(bool show)
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(show);
    }

    private void SetFill(float amount)
    {
        if (IsAlive(progressImg)) progressImg.FillAmount = Maths.Clamp01(amount);
    }
}
