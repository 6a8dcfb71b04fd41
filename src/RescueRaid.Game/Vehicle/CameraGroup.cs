namespace RescueRaid.Game;

/// <summary>Fills every active text below it whose object name begins with "@" from the string table.</summary>
public class CameraGroup : Behaviour
{
    /// <summary>Localises the "@" labels.</summary>
    protected override void OnCreate()
    {
        foreach (Text text in GetComponentsInChildren<Text>())
        {
            if (!text.Name.StartsWith('@')) continue;
            StringTemplate? row = StringTemplate.Tem(text.Name);
            if (row is not null) text.Value = row.text;
        }
    }
}
