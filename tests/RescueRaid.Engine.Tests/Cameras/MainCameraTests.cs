/*
 * Checks how Camera.Main picks a camera as tagged ones are disabled, deactivated and destroyed in
 * turn. The untagged camera is created first, so creation order alone can't yield the expected
 * answer.
 */
namespace RescueRaid.Engine.Tests.Cameras;

public class MainCameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_live_camera_tagged_so()
    {
        using var world = new World();
        var ui = new GameObject("UICamera").AddComponent<Camera>();
        var first = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var second = new GameObject("Other") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        // The second camera is still inactive, so destroying the first leaves no candidate.
        first.Enabled = true;
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(Camera.Main);
        Assert.NotNull(ui);
    }
}
