using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Audio;

/// <summary>
/// Serves the shipped sound table with some rows rewritten (all other tables as shipped); disposing puts the
/// shipped tables back.
/// </summary>
internal sealed class SoundTableEdit : IDisposable
{
    private readonly TableStateScope _scope;

    /// <summary>Each pair replaces a whole shipped record ("key%^%clip%^%delay%^%volume%^%loop") with another, in the tables of the world.</summary>
    public SoundTableEdit(World world, params (string Shipped, string Edited)[] records)
    {
        _scope = new TableStateScope(world);
        string text = TableText.ReadFromResourcesFolder("SoundTemplate") ?? throw new InvalidOperationException("no shipped sound table");
        foreach ((string shipped, string edited) in records)
        {
            if (!text.Contains(shipped, StringComparison.Ordinal)) throw new InvalidOperationException("the shipped sound table has no record " + shipped);
            text = text.Replace(shipped, edited, StringComparison.Ordinal);
        }
        ConfigTables tables = ConfigTables.Of(world);
        Func<string, string?> shippedText = tables.ReadText;
        _scope.Unload();
        tables.ReadText = name => name == "SoundTemplate" ? text : shippedText(name);
    }

    public void Dispose() => _scope.Dispose();
}
