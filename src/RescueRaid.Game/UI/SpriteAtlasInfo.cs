namespace RescueRaid.Game;

/// <summary>A loaded sprite atlas and the answers it gave so far, by sprite name (none included).</summary>
public sealed class SpriteAtlasInfo
{
    /// <summary>The atlas; null when the resource is missing.</summary>
    public SpriteAtlas? spriteAtlas;

    /// <summary>Sprite name → the atlas's answer (null when it has no such sprite).</summary>
    public Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
}
