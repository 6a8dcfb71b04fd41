namespace RescueRaid.Engine;

/// <summary>What a <see cref="ContentSizeFitter"/> sizes its rectangle to along an axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }
