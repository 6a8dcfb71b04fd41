/*
 * Checks how lookups by name walk a tree of game objects, and how a component is fetched from an
 * object found that way. Each test opens a World, builds a small tree with Child and compares
 * references, because several objects in one tree share a name on purpose. The last test adds a
 * Marker component, a type private to this class, so that a hit can only be the instance the test
 * attached.
 */
namespace RescueRaid.Game.Tests.Util;

public class HierarchySearchTests
{
    private sealed class Marker : Behaviour { }

    /// <summary>
    /// Returns the new child so that calls can nest: Child(Child(root, "Group"), "Panel") builds
    /// two levels and yields the lower one.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void Direct_children_are_searched_before_deeper_levels()
    {
        using var world = new World();
        var root = new GameObject("Root");
        GameObject first = Child(root, "First");
        GameObject deepA = Child(first, "A");
        // Added after First and its own "A", so a depth-first walk would reach deepA before this
        // one.
        GameObject directA = Child(root, "A");

        Assert.Same(directA, TamberUtils.FindSceneObjectByNameInAllChildren(root, "A"));
        Assert.Same(deepA, TamberUtils.FindSceneObjectByNameInAllChildren(first, "A"));
    }

    [Fact]
    public void Inactive_objects_are_found_but_the_parent_itself_never_matches()
    {
        using var world = new World();
        var root = new GameObject("Panel");
        // The grandchild repeats the root's name; a search that tested its starting object would
        // return root instead.
        GameObject hidden = Child(Child(root, "Group"), "Panel");
        // Only the group in between is switched off, so hidden is inactive through its parent.
        hidden.Transform.Parent!.GameObject.SetActive(false);

        Assert.Same(hidden, TamberUtils.FindSceneObjectByNameInAllChildren(root, "Panel"));
        Assert.Null(TamberUtils.FindSceneObjectByNameInAllChildren(hidden, "Panel"));
        Assert.Null(TamberUtils.FindSceneObjectByNameInAllChildren(null, "Panel"));
        Assert.Null(TamberUtils.FindSceneObjectByName(root, "Panel"));
    }

    [Fact]
    public void FindSceneObject_starts_from_an_active_object_found_by_name()
    {
        using var world = new World();
        var canvas = new GameObject("CanvasTop");
        GameObject panel = Child(Child(canvas, "Layer"), "ChooseSkillUI");
        panel.SetActive(false);

        Assert.Same(panel, TamberUtils.FindSceneObject("CanvasTop", "ChooseSkillUI"));
        // A switched-off canvas is no longer found by its name, but passing the object itself
        // still reaches the panel.
        canvas.SetActive(false);
        Assert.Null(TamberUtils.FindSceneObject("CanvasTop", "ChooseSkillUI"));
        Assert.Same(panel, TamberUtils.FindSceneObject(canvas, "ChooseSkillUI"));
    }

    [Fact]
    public void FindComponent_takes_the_component_of_the_named_descendant()
    {
        using var world = new World();
        var root = new GameObject("Loading");
        GameObject image = Child(Child(root, "Frame"), "Image");
        Marker marker = image.AddComponent<Marker>();

        Assert.Same(marker, ZevUtils.FindComponent<Marker>(root, "Image"));
        // Frame exists and its child carries the Marker, so null here shows that the component is
        // not looked for below the named object.
        Assert.Null(ZevUtils.FindComponent<Marker>(root, "Frame"));
        Assert.Null(ZevUtils.FindComponent<Marker>(root, "Missing"));
    }
}
