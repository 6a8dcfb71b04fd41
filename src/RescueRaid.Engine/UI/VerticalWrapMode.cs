namespace RescueRaid.Engine.UI;

/// <summary>What a text does with lines below its rectangle: drops them, or lets them run out.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
