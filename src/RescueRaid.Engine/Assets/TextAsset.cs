using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>A text file from the resources (".txt"), decoded as UTF-8.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string text) { Text = text; }

    public string Text { get; }

    public byte[] Bytes => System.Text.Encoding.UTF8.GetBytes(Text);

    internal static EngineObject Load(AssetSource source)
    {
        var asset = new TextAsset(source.ReadText()) { Name = Path.GetFileName(source.ResourcePath) };
        return asset;
    }
}
