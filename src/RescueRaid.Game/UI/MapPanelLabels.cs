namespace RescueRaid.Game;

/// <summary>
/// Fills the labels of the map panel from the string table at wake-up: every text below this object, shown or
/// hidden, whose object name begins with "@" takes the text of the string row with that whole name (the story
/// captions are hidden until one is picked, so hidden labels count too). A label without a row keeps its text.
/// </summary>
public class MapPanelLabels : Behaviour
{
    /// <summary>Fills the labels.</summary>
    protected override void OnCreate()
    {
        foreach (Text label in GetComponentsInChildren<Text>(includeInactive: true))
        {
            string key = label.Name;
            if (!key.StartsWith('@')) continue;
            StringTemplate? row = StringTemplate.Tem(key);
            if (row is null)
            {
                Log.Warning($"the string table has no row \"{key}\"; the label keeps its text");
                continue;
            }
            label.Value = row.text;
        }
    }
}
