namespace RescueRaid.Engine.UI;

/// <summary>What a <see cref="FitToContent"/> sizes its rectangle to along an axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }
