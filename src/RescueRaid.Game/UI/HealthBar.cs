using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// A hit-point bar: the front fill shows the hit points, the fill behind it trails after a loss and drains at a
/// speed set by the size of the visible loss when the next change arrives.
/// </summary>
public class HealthBar : Behaviour
{
    /// <summary>Filled image showing the hit points.</summary>
    public Image? hpImage;

    /// <summary>Filled image behind it showing the trailing loss.</summary>
    public Image? hpEffectImage;

    /// <summary>Drain speed of the trailing fill per point of visible loss (fill units per second).</summary>
    public float hurtSpeed = 0.001f;

    /// <summary>Optional number shown on the bar.</summary>
    public Text? hpText;

    private int _hp;
    private int _maxHp;
    private float _reduceSpeed;

    /// <summary>Hit points the bar shows.</summary>
    public int Hp => _hp;

    /// <summary>Full hit points of the bar.</summary>
    public int MaxHp => _maxHp;

    /// <summary>Current drain speed of the trailing fill.</summary>
    public float ReduceSpeed => _reduceSpeed;

    /// <summary>Starts a full bar of <paramref name="maxHp"/> points.</summary>
    public void InitHpBar(int maxHp)
    {
        _hp = _maxHp = maxHp;
        _reduceSpeed = hurtSpeed;
        WriteText();
    }

    /// <summary>Shows new hit points; the visible loss so far sets how fast the trailing fill drains.</summary>
    public void UpdateHp(int newHp)
    {
        if (IsAlive(hpImage) && IsAlive(hpEffectImage))
        {
            float gap = (hpEffectImage.FillAmount - hpImage.FillAmount) * 100f;
            if (gap > 0f) _reduceSpeed = gap * hurtSpeed;
        }
        _hp = newHp;
        WriteText();
    }

    /// <summary>Moves the fills toward the hit points.</summary>
    protected override void Update()
    {
        if (!IsAlive(hpImage)) return;
        // A bar without a maximum shows empty rather than a fill of NaN.
        hpImage.FillAmount = _maxHp > 0 ? (float)_hp / _maxHp : 0f;
        if (!IsAlive(hpEffectImage)) return;
        float front = hpImage.FillAmount;
        if (hpEffectImage.FillAmount > front) hpEffectImage.FillAmount = MathF.Max(front, hpEffectImage.FillAmount - _reduceSpeed * Time.DeltaTime);
        else hpEffectImage.FillAmount = front;
    }

    private void WriteText()
    {
        if (IsAlive(hpText)) hpText.Value = _hp.ToString(CultureInfo.InvariantCulture);
    }
}
