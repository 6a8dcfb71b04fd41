/*
 * Checks how reference strings in prefab files become links to objects, transforms, components and
 * shared assets. The Turret file uses the reference forms together, and AssertWired compares each
 * resulting field with what a path lookup finds under a given root. Running it on both the
 * template and an instantiated copy shows that in-file references are redirected to the copy,
 * while asset references stay shared. The remaining tests cover names with a colon and the order
 * of objects in the file.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class PrefabReferenceTests
{
    /// <summary>
    /// After "#" comes a path from the file's root, and "#" alone is the root itself. A component
    /// type may follow a colon. "@" names another resource. What a reference yields depends on the
    /// field: "#Gun" gives an object in points, a Transform in pivot and a ValueProbe in values.
    /// </summary>
    private const string Turret = """
        {
          "components": [{
            "type": "LinkProbe",
            "target": "#Gun/Muzzle",
            "pivot": "#Gun",
            "values": "#Gun",
            "any": "#Gun:ValueProbe",
            "thing": "#",
            "points": ["#Gun", "#", null],
            "bones": ["#Gun/Muzzle", "#"],
            "allValues": ["#Gun", "#Gun/Muzzle"],
            "tuning": { "marker": "#Gun", "points": ["#Gun/Muzzle"] },
            "prefab": "@Shell",
            "prefabLink": "@Shell",
          }],
          "children": [
            { "name": "Gun", "components": [{ "type": "ValueProbe", "count": 1 }],
              "children": [{ "name": "Muzzle", "components": [{ "type": "ValueProbe", "count": 2 }] }] },
            { "name": "FlyTextUI:flyText" }
          ]
        }
        """;

    private static ContentFolder Content() => new ContentFolder()
        .Write("Turret.prefab.json", Turret)
        .Write("Shell.prefab.json", """{ "components": [{ "type": "LinkProbe" }] }""");

    /// <summary>
    /// The expected objects are looked up under the root passed in, so a copy whose fields still
    /// pointed into its template would fail here.
    /// </summary>
    private static void AssertWired(GameObject root, GameObject shell)
    {
        var link = root.GetComponent<LinkProbe>()!;
        GameObject gun = root.Transform.Find("Gun")!.GameObject;
        GameObject muzzle = root.Transform.Find("Gun/Muzzle")!.GameObject;
        Assert.Same(muzzle, link.target);
        Assert.Same(gun.Transform, link.pivot);
        Assert.Same(gun.GetComponent<ValueProbe>(), link.values);
        Assert.Same(gun.GetComponent<ValueProbe>(), link.any);
        Assert.Same(root, link.thing);
        // The null entry keeps its place, so the array has three elements and the positions match
        // the file.
        Assert.Equal(new GameObject?[] { gun, root, null }, link.points);
        Assert.Equal([muzzle.Transform, root.Transform], link.bones);
        Assert.Equal([gun.GetComponent<ValueProbe>()!, muzzle.GetComponent<ValueProbe>()!], link.allValues);
        Assert.Same(gun, link.tuning.Marker);
        Assert.Equal([muzzle.Transform], link.tuning.Points);
        // Resource references point at the shared asset, in the template and in every copy.
        Assert.Same(shell, link.prefab);
        Assert.Same(shell.GetComponent<LinkProbe>(), link.prefabLink);
    }

    [Fact]
    public void In_file_references_resolve_to_objects_and_components_of_the_template()
    {
        using var content = Content();
        AssertWired(content.Prefab("Turret"), content.Prefab("Shell"));
    }

    [Fact]
    public void Instantiated_copies_point_at_their_own_objects()
    {
        using var content = Content();
        GameObject template = content.Prefab("Turret");
        GameObject copy = EngineObject.Instantiate(template);
        Assert.NotSame(template, copy);
        AssertWired(copy, content.Prefab("Shell"));
        // The template is checked again after copying, since redirecting the copy's links must
        // leave the template's own links alone.
        AssertWired(template, content.Prefab("Shell"));
    }

    /// <summary>
    /// A colon also introduces a component type, as in "#Gun:ValueProbe", so here the whole text
    /// has to be matched as an object name.
    /// </summary>
    [Fact]
    public void An_object_name_holding_a_colon_is_still_found()
    {
        using var content = new ContentFolder();
        content.Write("Tip.prefab.json", """
            { "components": [{ "type": "LinkProbe", "target": "#FlyTextUI:flyText" }], "children": [{ "name": "FlyTextUI:flyText" }] }
            """);
        GameObject tip = content.Prefab("Tip");
        Assert.Same(tip.Transform.GetChild(0).GameObject, tip.GetComponent<LinkProbe>()!.target);
    }

    /// <summary>
    /// A refers to B before B has been read, so links can be resolved only once the objects of the
    /// file exist. Paths start at the root, which is why A reaches its sibling as "#B".
    /// </summary>
    [Fact]
    public void References_may_point_forward_and_backward_in_the_file()
    {
        using var content = new ContentFolder();
        content.Write("Pair.prefab.json", """
            { "children": [
                { "name": "A", "components": [{ "type": "LinkProbe", "target": "#B" }] },
                { "name": "B", "components": [{ "type": "LinkProbe", "target": "#A" }] } ] }
            """);
        GameObject pair = content.Prefab("Pair");
        GameObject a = pair.Transform.Find("A")!.GameObject, b = pair.Transform.Find("B")!.GameObject;
        Assert.Same(b, a.GetComponent<LinkProbe>()!.target);
        Assert.Same(a, b.GetComponent<LinkProbe>()!.target);
    }
}
