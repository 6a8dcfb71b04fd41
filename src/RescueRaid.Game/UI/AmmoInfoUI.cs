using System.Globalization;
using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// One ammunition display of the HUD: the count, and when the weapon runs dry a red count that shakes and a fill
/// bar that shows the reload progress until it is full again.
/// </summary>
public class AmmoInfoUI : Behaviour
{
    /// <summary>Colour of the count while the weapon reloads.</summary>
    public static readonly Color EmptyColor = new(1f, 0.2f, 0.15f, 1f);

    /// <summary>Reload progress, 0 to 1.</summary>
    public Image? cdProgressImg;

    /// <summary>The weapon icon: an image on itself, or children named after icons.</summary>
    public Transform? iconTrans;

    /// <summary>The ammunition count.</summary>
    public Text? bulletNumText;

    /// <summary>Reload time of the running reload display.</summary>
    [NotAuthored] public float totalCDTime;

    /// <summary>Time since the reload display started.</summary>
    [NotAuthored] public float curInCDTime;

    /// <summary>The reload display is running.</summary>
    [NotAuthored] public bool inCD;

    /// <summary>The count shown at the previous refresh.</summary>
    [NotAuthored] public int beforeBulletNum = -1;

    /// <summary>Rest position of the count text.</summary>
    [NotAuthored] public Vector3 baseNumTextPos;

    private int _shownNum = int.MinValue;
    private bool _restTaken;

    /// <summary>Takes the count text's place in the layout as its rest position.</summary>
    protected override void Start() => TakeRestPosition();

    // Once, before the first shake: every shake starts from and returns to the text's place in the layout.
    private void TakeRestPosition()
    {
        if (_restTaken || !IsAlive(bulletNumText)) return;
        baseNumTextPos = bulletNumText.Transform.LocalPosition;
        _restTaken = true;
    }

    /// <summary>Shows a count; a count that just fell to 0 starts the reload display over <paramref name="cdTime"/> seconds.</summary>
    public void RefreshInfo(int bulletNum, float cdTime, int weaponLevel)
    {
        if (IsAlive(bulletNumText) && bulletNum != _shownNum)
        {
            _shownNum = bulletNum;
            bulletNumText.Value = bulletNum.ToString(CultureInfo.InvariantCulture);
        }
        if (bulletNum == 0 && beforeBulletNum != 0)
        {
            totalCDTime = cdTime;
            inCD = true;
            curInCDTime = 0f;
            if (IsAlive(cdProgressImg)) cdProgressImg.FillAmount = 0f;
            if (IsAlive(bulletNumText)) bulletNumText.Color = EmptyColor;
            NoAmmoAlert();
        }
        beforeBulletNum = bulletNum;
    }

    /// <summary>Runs the reload fill.</summary>
    protected override void Update()
    {
        if (!inCD) return;
        curInCDTime += Time.DeltaTime;
        float ratio = totalCDTime > 0f ? curInCDTime / totalCDTime : 1f;
        if (ratio >= 1f) ResetToMaxAmmo();
        else if (IsAlive(cdProgressImg)) cdProgressImg.FillAmount = ratio;
    }

    /// <summary>Ends the reload display: full bar, white count, no shake.</summary>
    public void ResetToMaxAmmo()
    {
        inCD = false;
        if (IsAlive(cdProgressImg)) cdProgressImg.FillAmount = 1f;
        if (!IsAlive(bulletNumText)) return;
        TakeRestPosition();
        bulletNumText.Color = Color.White;
        bulletNumText.Transform.KillTweens();
        bulletNumText.Transform.LocalPosition = baseNumTextPos;
    }

    /// <summary>Shakes the count sideways from its rest position.</summary>
    public void NoAmmoAlert()
    {
        if (!IsAlive(bulletNumText)) return;
        TakeRestPosition();
        Transform t = bulletNumText.Transform;
        t.KillTweens();
        t.LocalPosition = baseNumTextPos;
        t.PunchPosition(new Vector3(-5f, 0f, 0f), 0.4f, 10, 1f);
    }

    /// <summary>Shows the icon of that name: the image's sprite, or the one child of that name.</summary>
    public void RefreshIcon(string iconName)
    {
        if (!IsAlive(iconTrans)) return;
        Transform icons = iconTrans;
        if (icons.ChildCount == 0)
        {
            Image? image = icons.GameObject.GetComponent<Image>();
            if (image is not null) image.Sprite = UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, iconName);
            return;
        }
        for (int i = 0; i < icons.ChildCount; i++)
        {
            GameObject child = icons.GetChild(i).GameObject;
            child.SetActive(child.Name == iconName);
        }
    }
}
