namespace RescueRaid.Engine;

/// <summary>The state a selectable shows.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
