namespace RescueRaid.Game;

/// <summary>An entry of a drop list: a skill key and its draw weight.</summary>
[Serializable]
public class DropInfo
{
    /// <summary>Key of the skill table row dropped.</summary>
    public string id = "";

    /// <summary>Draw weight.</summary>
    public int weight;
}
