namespace RescueRaid.Engine;

/// <summary>Something whose tweens can be killed together with <c>DoKill</c>.</summary>
public interface ITweenTarget { }
