namespace RescueRaid.Game;

/// <summary>
/// Sprites by atlas and name. Each atlas is loaded from "UI/" + its type name on its first request, and every
/// answer (a missing sprite too) is remembered, so the atlas is asked once per name. The cache belongs to the
/// current world.
/// </summary>
public static class UiAtlas
{
    /// <summary>The game's sprite atlases.</summary>
    public enum AtlasType
    {
        /// <summary>Panels, buttons, bars and small marks: "UI/Game".</summary>
        Game = 0,

        /// <summary>Full-screen backgrounds and banners: "UI/Background".</summary>
        Background = 1,

        /// <summary>Skill icons named by the skill table: "UI/Icon".</summary>
        Icon = 2,
    }

    private sealed class Cache
    {
        public readonly Dictionary<AtlasType, SpriteAtlasInfo> Atlas = new();
    }

    /// <summary>The loaded atlases of this world by type.</summary>
    public static Dictionary<AtlasType, SpriteAtlasInfo> atlas => PerWorld<Cache>.Current.Atlas;

    /// <summary>Resource path of an atlas type.</summary>
    public static string AtlasPath(AtlasType type) => "UI/" + type;

    /// <summary>The sprite named <paramref name="name"/> in the atlas of <paramref name="type"/>, or null when it has none.</summary>
    public static Sprite? GetSprite(AtlasType type, string name)
    {
        Dictionary<AtlasType, SpriteAtlasInfo> cache = atlas;
        if (!cache.TryGetValue(type, out SpriteAtlasInfo? info))
        {
            info = new SpriteAtlasInfo { spriteAtlas = Resources.Load<SpriteAtlas>(AtlasPath(type)) };
            if (info.spriteAtlas is null) Log.Warning($"sprite atlas \"{AtlasPath(type)}\" is missing; its sprites show as none");
            cache[type] = info;
        }
        if (!info.sprites.TryGetValue(name, out Sprite? sprite))
        {
            sprite = info.spriteAtlas?.GetSprite(name);
            info.sprites[name] = sprite;
        }
        return sprite;
    }
}
