using RescueRaid.Engine.Core;
using RescueRaid.Engine.Rendering;

namespace RescueRaid.Engine.UI;

/// <summary>Named sprites cut from one texture.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(Texture2D texture) { Texture = texture; }

    public Texture2D Texture { get; }

    public int SpriteCount => _sprites.Count;

    /// <summary>The sprite with this name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) => name is not null && _sprites.TryGetValue(name, out Sprite? s) ? s : null;

    /// <summary>Fills the list with every sprite of the atlas.</summary>
    public void GetSprites(List<Sprite> result)
    {
        result.Clear();
        result.AddRange(_sprites.Values);
    }

    /// <summary>Adds a sprite under its name; false when the name is taken.</summary>
    public bool Add(Sprite sprite) => _sprites.TryAdd(sprite.Name, sprite);
}
