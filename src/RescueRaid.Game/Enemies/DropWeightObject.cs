namespace RescueRaid.Game;

/// <summary>A drop still available to a drop module, as an entry of a weighted draw.</summary>
public class DropWeightObject : WeightObject
{
    /// <summary>Key of the skill dropped.</summary>
    public string dropId { get; set; } = "";
}
