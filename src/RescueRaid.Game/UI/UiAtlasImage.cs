namespace RescueRaid.Game;

/// <summary>
/// Gives the image on its object a sprite of one of the game's atlases when it is created, so screen content can
/// name atlas sprites (with their slicing borders) by atlas and sprite name.
/// </summary>
public class UiAtlasImage : Behaviour
{
    /// <summary>The atlas that holds the sprite.</summary>
    public UiAtlas.AtlasType atlasType = UiAtlas.AtlasType.Game;

    /// <summary>The sprite's name in that atlas.</summary>
    public string spriteName = "";

    /// <summary>Sets the sprite of the image on this object.</summary>
    protected override void OnCreate()
    {
        Image? image = GetComponent<Image>();
        if (image is null)
        {
            Log.Warning($"{GameObject.Name}: UiAtlasImage needs an Image on the same object");
            return;
        }
        Sprite? sprite = UiAtlas.GetSprite(atlasType, spriteName);
        if (sprite is null) Log.Warning($"{GameObject.Name}: atlas {atlasType} has no sprite \"{spriteName}\"");
        image.Sprite = sprite;
    }
}
