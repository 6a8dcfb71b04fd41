namespace RescueRaid.Game;

/// <summary>
/// Fills the labels of a screen from the string table when it is created: every text below it (inactive ones
/// included) whose object name begins with "@" gets the text of the row keyed by that whole name. A label without
/// a row keeps its authored text, with a warning.
/// </summary>
public class UiLabels : Behaviour
{
    /// <summary>First character of the object names of localised labels.</summary>
    public const char LabelPrefix = '@';

    /// <summary>Localises the labels below this object.</summary>
    protected override void OnCreate() => Localize(GameObject);

    /// <summary>Gives every "@" label below <paramref name="root"/> (the root included) its string-table text.</summary>
    public static void Localize(GameObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(true, texts);
        foreach (Text text in texts) LocalizeLabel(text);
    }

    /// <summary>Gives one text its string-table text when its object name begins with "@" (other texts are left alone).</summary>
    public static void LocalizeLabel(Text text)
    {
        string name = text.GameObject.Name;
        if (name.Length == 0 || name[0] != LabelPrefix) return;
        StringTemplate? row = StringTemplate.Tem(name);
        if (row is null)
        {
            Log.Warning($"the string table has no row \"{name}\"; the label keeps its text");
            return;
        }
        text.Value = row.text;
    }
}
