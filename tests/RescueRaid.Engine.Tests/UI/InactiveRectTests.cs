/*
 * Loads a scene file from a temporary resource folder and checks that a rectangle gets its world
 * position from its anchors even though its parent starts inactive and is never switched on.
 */
namespace RescueRaid.Engine.Tests.UI;

public class InactiveRectTests
{
    [Fact]
    public void A_loaded_rectangle_under_a_never_active_parent_reports_its_anchored_world_position()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-rect-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Scenes"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "Scenes", "Map.scene.json"), """
                { "roots": [ { "name": "root",
                    "components": [ { "type": "UiRect", "sizeOffset": [400, 200] } ],
                    "children": [ { "name": "nodes", "active": false,
                        "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeOffset": [0, 0] } ],
                        "children": [ { "name": "node",
                            "components": [ { "type": "UiRect", "anchorMin": [1, 1], "anchorMax": [1, 1], "pivotPosition": [-10, -20] } ] } ] } ] } ] }
                """);
            using var world = new World();
            world.Resources = new ResourceLibrary(dir);
            world.Scenes.LoadScene("Map");
            world.Frame(0.02f);
            // The path lookup passes through the inactive "nodes" object.
            Transform node = GameObject.Find("root")!.Transform.Find("nodes/node")!;
            // The root is 400 x 200 around the origin and "nodes" stretches over all of it. The
            // node's anchor (1, 1) is thus the corner (200, 100), and its offset (-10, -20) leads
            // to (190, 80).
            Near.Equal(new Vector3(190f, 80f, 0f), node.Position);
        }
        finally
        {
            // Runs after a failed check too, so no folder is left behind in the temp directory.
            Directory.Delete(dir, true);
        }
    }
}
