/*
 * Checks that loading a prefab by path hands back one shared template object, and that copies made
 * from it are independent. Each test writes a small prefab into a temporary content folder, loads
 * it through the static Resources class and compares either references or the values found on
 * instantiated copies.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class TemplateSharingTests
{
    [Fact]
    public void Loading_a_prefab_twice_returns_the_same_template()
    {
        using var content = new ContentFolder();
        content.Write("Entities/Prefabs/Bullet.prefab.json", """{ "components": [{ "type": "ValueProbe" }] }""");
        GameObject first = Resources.Load<GameObject>("Entities/Prefabs/Bullet")!;
        Assert.Same(first, Resources.Load<GameObject>("Entities/Prefabs/Bullet"));
        // A leading slash and a backslash are normalised away, so this spelling must reach the
        // same cached object.
        Assert.Same(first, Resources.Load<GameObject>("/Entities\\Prefabs/Bullet"));
        Assert.Null(Resources.Load<TextAsset>("Entities/Prefabs/Bullet"));   // a prefab is not text
    }

    [Fact]
    public void A_template_configured_in_place_carries_into_every_later_copy()
    {
        using var content = new ContentFolder();
        content.Write("Entities/Prefabs/Bullet.prefab.json", """{ "components": [{ "type": "ValueProbe", "count": 1, "names": ["a"] }] }""");
        // Copied before the template is edited, so it must keep count 1 while later copies get 5.
        GameObject before = EngineObject.Instantiate(Resources.Load<GameObject>("Entities/Prefabs/Bullet")!);

        var configured = Resources.Load<GameObject>("Entities/Prefabs/Bullet")!.GetComponent<ValueProbe>()!;
        configured.count = 5;
        configured.names.Add("b");

        GameObject after1 = EngineObject.Instantiate(Resources.Load<GameObject>("Entities/Prefabs/Bullet")!);
        GameObject after2 = EngineObject.Instantiate(Resources.Load<GameObject>("Entities/Prefabs/Bullet")!, Vector3.One, Quaternion.Identity);
        Assert.Equal(1, before.GetComponent<ValueProbe>()!.count);
        Assert.Equal(5, after1.GetComponent<ValueProbe>()!.count);
        Assert.Equal(["a", "b"], after2.GetComponent<ValueProbe>()!.names);
        Assert.NotSame(configured.names, after2.GetComponent<ValueProbe>()!.names);
        // Unloading must not drop the edited template: a reload from the JSON would bring count
        // back to 1.
        Resources.UnloadUnusedAssets();
        Assert.Equal(5, Resources.Load<GameObject>("Entities/Prefabs/Bullet")!.GetComponent<ValueProbe>()!.count);
    }
}
