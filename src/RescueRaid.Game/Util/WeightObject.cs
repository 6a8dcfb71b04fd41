namespace RescueRaid.Game;

/// <summary>An item of a weighted draw; subclasses carry the payload.</summary>
public class WeightObject
{
    /// <summary>Draw weight; 0 still leaves a small chance (see <see cref="RandomHelper.GetRandomList{T}"/>).</summary>
    public int weight { get; set; }
}
