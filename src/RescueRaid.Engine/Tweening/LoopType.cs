namespace RescueRaid.Engine.Tweening;

/// <summary>How a tween with several loops plays each further loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}
