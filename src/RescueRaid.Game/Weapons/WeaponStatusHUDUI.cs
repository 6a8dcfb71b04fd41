using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The small badge above one of the car's weapons: it follows the weapon's point like any <see cref="UiHud"/>,
/// shows its body while the weapon is empty, and when ammunition comes back plays "hdr_out" on the level look and
/// hides a second later.
/// </summary>
public class WeaponStatusHUDUI : UiHud
{
    /// <summary>Animator state played when ammunition comes back.</summary>
    public const string OutState = "hdr_out";

    /// <summary>Seconds between "hdr_out" and hiding the body.</summary>
    public const float HideDelay = 1f;

    /// <summary>The badge body, shown while the weapon is empty.</summary>
    public GameObject? rootGo;

    /// <summary>One look per weapon level.</summary>
    public GameObject[] weaponLevelGo = [];

    /// <summary>Reload fill of the badge art.</summary>
    public Image? cdProgressImg;

    /// <summary>Count text of the badge art.</summary>
    public Text? bulletNumText;

    /// <summary>Reload time of the running reload display.</summary>
    [NotAuthored] public float totalCDTime;

    /// <summary>Time since the reload display started.</summary>
    [NotAuthored] public float curInCDTime;

    /// <summary>The reload display is running.</summary>
    [NotAuthored] public bool inCD;

    /// <summary>The count at the previous refresh.</summary>
    [NotAuthored] public int beforeBulletNum;

    private Animator? _animator;
    // Set while the way out plays; the version tells a delayed hide that a later refresh made it stale.
    private bool _hiding;
    private int _hideVersion;

    /// <summary>The animator of the active level look, or none.</summary>
    public Animator? LevelAnimator => IsAlive(_animator) ? _animator : null;

    // The badge's bar fills over the reload while the body shows.
    private void StartReloadFill(float cdTime)
    {
        totalCDTime = cdTime;
        curInCDTime = 0f;
        inCD = true;
        if (IsAlive(cdProgressImg)) cdProgressImg.FillAmount = 0f;
    }

    /// <summary>Follows the weapon's point and runs the reload bar.</summary>
    protected override void Update()
    {
        base.Update();
        if (!inCD) return;
        curInCDTime += Time.DeltaTime;
        float ratio = totalCDTime > 0f ? Math.Min(curInCDTime / totalCDTime, 1f) : 1f;
        if (IsAlive(cdProgressImg)) cdProgressImg.FillAmount = ratio;
        if (ratio >= 1f) inCD = false;
    }

    /// <summary>Activates the look of <paramref name="weaponLevel"/> and deactivates the others.</summary>
    public void UpdateWeaponLevel(int weaponLevel)
    {
        _animator = null;
        for (int i = 0; i < weaponLevelGo.Length; i++)
        {
            GameObject? look = weaponLevelGo[i];
            if (!IsAlive(look)) continue;
            look.SetActive(i == weaponLevel);
            if (i == weaponLevel) _animator = look.GetComponent<Animator>();
        }
    }

    /// <summary>
    /// Shows the body exactly while the weapon is empty; ammunition coming back plays the way out first and hides
    /// the body a second later. The refresh runs every frame, so the way out starts once and is not restarted
    /// while it plays; running dry again during it shows the body at once.
    /// </summary>
    public void RefreshInfo(int bulletNum, float cdTime, int weaponLevel)
    {
        if (bulletNum == 0 && beforeBulletNum != 0) StartReloadFill(cdTime);
        if (_hiding)
        {
            if (bulletNum != 0) return;
            _hiding = false;
            _hideVersion++;
        }
        else if (bulletNum != 0 && beforeBulletNum == 0 && IsAlive(_animator))
        {
            if (_animator.GameObject.ActiveInHierarchy) _animator.Play(OutState);
            _hiding = true;
            HideLater(++_hideVersion, bulletNum);
            return;
        }
        if (IsAlive(rootGo)) rootGo.SetActive(bulletNum == 0);
        beforeBulletNum = bulletNum;
    }

    // Its own method, so the per-frame refresh does not allocate the delayed hide's captured state each call.
    private void HideLater(int version, int bulletNum)
    {
        TamberUtils.DelayAction(() =>
        {
            if (version != _hideVersion) return;
            _hiding = false;
            if (IsAlive(rootGo)) rootGo.SetActive(false);
            beforeBulletNum = bulletNum;
        }, HideDelay);
    }
}
