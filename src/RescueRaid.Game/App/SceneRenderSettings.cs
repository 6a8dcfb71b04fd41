namespace RescueRaid.Game;

/// <summary>A scene's ambient light and fog, applied to the world when the scene wakes.</summary>
public class SceneRenderSettings : Behaviour
{
    /// <summary>Ambient light from above.</summary>
    public Color ambientSkyColor = new(0.62f, 0.68f, 0.78f, 1f);

    /// <summary>Ambient light from below.</summary>
    public Color ambientGroundColor = new(0.32f, 0.29f, 0.25f, 1f);

    /// <summary>Distance fog on.</summary>
    public bool fog = true;

    /// <summary>Colour of the fog.</summary>
    public Color fogColor = new(0.72f, 0.8f, 0.88f, 1f);

    /// <summary>Where the fog starts.</summary>
    public float fogStartDistance = 40f;

    /// <summary>Where the fog is complete.</summary>
    public float fogEndDistance = 160f;

    /// <summary>Applies the settings.</summary>
    protected override void OnCreate()
    {
        RenderSettings.AmbientSkyColor = ambientSkyColor;
        RenderSettings.AmbientGroundColor = ambientGroundColor;
        RenderSettings.Fog = fog;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
    }
}
