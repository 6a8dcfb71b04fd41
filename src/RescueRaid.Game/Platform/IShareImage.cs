namespace RescueRaid.Game;

/// <summary>An image that can be shared: it encodes itself as PNG (a texture of the renderer implements this).</summary>
public interface IShareImage
{
    /// <summary>The image as PNG file bytes.</summary>
    byte[] EncodeToPNG();
}
