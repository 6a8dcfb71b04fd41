namespace RescueRaid.Engine.Rendering;

/// <summary>What one overlay drawing call draws.</summary>
public enum GuiCommandKind { Rect, Texture, Label }
