namespace RescueRaid.Engine.Tweening;

/// <summary>Something whose tweens can be killed together with <c>KillTweens</c>.</summary>
public interface ITweenTarget { }
