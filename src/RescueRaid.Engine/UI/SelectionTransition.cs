namespace RescueRaid.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum SelectionTransition
{
    None,
    /// <summary>Tints the target graphic with the state's colour from <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}
