namespace RescueRaid.Game;

/// <summary>How the items of a list scrolled by <see cref="ScrollToItem"/> are laid out.</summary>
public enum ScrollLayoutType
{
    /// <summary>A grid layout group of equal cells.</summary>
    Grid = 0,

    /// <summary>A vertical layout group, one item per row.</summary>
    Vertical = 1,
}
