namespace RescueRaid.Engine.Core;

/// <summary>Builds the root objects of a scene by name (from content files, or in code for tests).</summary>
public interface ISceneSource
{
    bool HasScene(string name);

    /// <summary>
    /// Builds the scene's roots as templates (outside every scene, nothing run yet). Throws a content error
    /// naming the file and reason when the scene is broken; nothing is then placed in the world.
    /// </summary>
    IReadOnlyList<GameObject> BuildScene(string name);
}
