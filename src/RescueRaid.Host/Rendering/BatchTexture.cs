using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// Starts primitives in raylib's batch with a texture. rlBegin resets the texture when the primitive kind changes,
/// and rlSetTexture may open a draw of the wrong kind, so the texture is set on both sides of the begin.
/// </summary>
internal static class BatchTexture
{
    public static void Begin(int mode, uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(textureId);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
