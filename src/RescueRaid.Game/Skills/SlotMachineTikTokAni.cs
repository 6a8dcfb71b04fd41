namespace RescueRaid.Game;

/// <summary>Settings of the spin's last phase: an overshoot past the resting item, then a settle back onto it.</summary>
[Serializable]
public class SlotMachineTikTokAni
{
    /// <summary>Overshoot distance, in item heights.</summary>
    public float overMultiple = 1.2f;

    /// <summary>Seconds of the overshoot movement.</summary>
    public float tik_time = 2.6f;

    /// <summary>Ease of the overshoot movement.</summary>
    public Ease tik_ease = Ease.OutQuad;

    /// <summary>Ease of the settle movement.</summary>
    public Ease tok_ease = Ease.OutExpo;

    /// <summary>Seconds of the settle movement.</summary>
    public float tok_time = 0.35f;

    /// <summary>Seconds between the overshoot and the settle.</summary>
    public float tok_delay;

    /// <summary>The running settle tween, kept so that a skip can kill it.</summary>
    [NotAuthored] public Tween? inTween;

    /// <summary>The running overshoot tween, kept so that a skip can kill it.</summary>
    [NotAuthored] public Tween? outTween;
}
