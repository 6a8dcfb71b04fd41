namespace RescueRaid.Game;

/// <summary>One timed phase of the slot machine's spin.</summary>
[Serializable]
public class SlotMachineTime
{
    /// <summary>How many items the reel advances in this phase.</summary>
    public int count;

    /// <summary>Seconds the phase takes.</summary>
    public float time;
}
