namespace RescueRaid.Game;

/// <summary>One hit-point tactic of an enemy: a band of hit points, a chance and what to do.</summary>
[Serializable]
public class HpTacticsData
{
    /// <summary>Lower end of the band, as a fraction of the maximum (excluded).</summary>
    public float hpPer_min;

    /// <summary>Upper end of the band, as a fraction of the maximum (included).</summary>
    public float hpPer_max;

    /// <summary>Chance per frame, 0..1.</summary>
    public float excuteProb;

    /// <summary>What the tactic does.</summary>
    public TacticsExcuteType excuteType;

    /// <summary>Parameter of the action (the weapon index for <see cref="TacticsExcuteType.ChangeWeapon"/>).</summary>
    public string excuteParam = "";
}
