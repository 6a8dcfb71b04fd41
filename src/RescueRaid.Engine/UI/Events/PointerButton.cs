namespace RescueRaid.Engine.UI;

/// <summary>A pointer button; a touch counts as the left button.</summary>
public enum PointerButton { Left, Right, Middle }
