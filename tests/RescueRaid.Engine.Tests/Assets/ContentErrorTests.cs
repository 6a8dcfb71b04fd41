/*
 * Checks the errors raised for broken prefab and data asset files: each must name the file, the
 * place inside it and the reason. A table of broken JSON texts drives one theory, and two further
 * tests cover cycles of nested prefabs and the clean-up after a load that fails half-way. Every
 * test works in its own ContentFolder, where files must be written before the load that reads
 * them. The component types named in the JSON are the probe classes of this namespace.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class ContentErrorTests
{
    /// <summary>
    /// Both file names load under the resource name "Bad", without the suffix, so the theory can
    /// use a single Load call for prefabs and data assets alike.
    /// </summary>
    private const string P = "Bad.prefab.json";
    private const string A = "Bad.asset.json";

    /// <summary>
    /// Sound files that the broken ones refer to. Notes is a text and no prefab; Parts/Gun has a
    /// ValueProbe but no LinkProbe on its root, and a child to override; Loop/A and Loop/B contain
    /// each other and fail only when something loads them.
    /// </summary>
    private static ContentFolder Content() => new ContentFolder()
        .Write("Notes.txt", "text")
        .Write("Parts/Gun.prefab.json", """{ "components": [{ "type": "ValueProbe" }], "children": [{ "name": "Barrel" }] }""")
        .Write("Loop/A.prefab.json", """{ "children": [{ "prefab": "Loop/B" }] }""")
        .Write("Loop/B.prefab.json", """{ "children": [{ "prefab": "Loop/A" }] }""");

    public static TheoryData<string, string, string, string> Cases => new()
    {
        // Types and fields
        { P, """{ "components": [{ "type": "NoSuchProbe" }] }""", "$.components[0].type", "unknown component type \"NoSuchProbe\"" },
        { P, """{ "components": [{ "type": "TwinProbe" }] }""", "$.components[0].type", "\"TwinProbe\" is ambiguous" },
        { P, """{ "components": [{ "type": "ProbeSetting" }] }""", "$.components[0].type", "unknown component type \"ProbeSetting\"" },
        { P, """{ "components": [{ "count": 1 }] }""", "$.components[0]", "a component needs \"type\"" },
        { P, """{ "children": [{}, { "components": [{ "type": "ValueProbe", "cuont": 1 }] }] }""", "$.children[1].components[0].cuont", "unknown field \"cuont\" on ValueProbe" },
        { P, """{ "components": [{ "type": "ValueProbe", "tuning": { "sped": 1 } }] }""", "$.components[0].tuning.sped", "unknown field \"sped\" on ProbeTuning" },
        { P, """{ "components": [{ "type": "SingleProbe" }, { "type": "SingleProbe" }] }""", "$.components[1].type", "cannot add SingleProbe" },
        { P, """{ "components": [{ "type": "ThrowingProbe" }] }""", "$.components[0].type", "cannot add ThrowingProbe: boom" },
        { P, """{ "components": [{ "type": "PickyProbe", "Checked": -1 }] }""", "$.components[0].Checked", "refused the value" },
        // Values
        { P, """{ "components": [{ "type": "ValueProbe", "count": "three" }] }""", "$.components[0].count", "expected an integer (int), got the string \"three\"" },
        { P, """{ "components": [{ "type": "ValueProbe", "count": 1.5 }] }""", "$.components[0].count", "expected an integer (int), got the number 1.5" },
        { P, """{ "components": [{ "type": "ValueProbe", "small": 300 }] }""", "$.components[0].small", "300 is out of range for a byte" },
        { P, """{ "components": [{ "type": "ValueProbe", "flag": 1 }] }""", "$.components[0].flag", "expected true or false" },
        { P, """{ "components": [{ "type": "ValueProbe", "names": ["a", 3] }] }""", "$.components[0].names[1]", "expected a string" },
        { P, """{ "components": [{ "type": "ValueProbe", "mode": "Flying" }] }""", "$.components[0].mode", "expected a ProbeMode (Idle, Patrol, Attack" },
        { P, """{ "components": [{ "type": "ValueProbe", "mode": "2" }] }""", "$.components[0].mode", "expected a ProbeMode" },
        { P, """{ "components": [{ "type": "ValueProbe", "mode": 7 }] }""", "$.components[0].mode", "expected a ProbeMode" },
        { P, """{ "components": [{ "type": "ValueProbe", "offset": [1, 2] }] }""", "$.components[0].offset", "expected [x, y, z], got an array of 2" },
        { P, """{ "components": [{ "type": "ValueProbe", "offset": { "x": 1 } }] }""", "$.components[0].offset", "expected [x, y, z]" },
        { P, """{ "components": [{ "type": "ValueProbe", "offset": [1, "a", 3] }] }""", "$.components[0].offset[1]", "expected a number" },
        { P, """{ "components": [{ "type": "ValueProbe", "turn": [1, 2] }] }""", "$.components[0].turn", "[x, y, z] (Euler degrees) or [x, y, z, w]" },
        { P, """{ "components": [{ "type": "ValueProbe", "tint": "#12" }] }""", "$.components[0].tint", "expected a colour" },
        { P, """{ "components": [{ "type": "ValueProbe", "tint": [1, 1] }] }""", "$.components[0].tint", "expected a colour" },
        { P, """{ "scale": [1, 2] }""", "$.scale", "expected [x, y, z]" },
        // Objects
        { P, """[]""", "$", "expected an object" },
        { P, """{ "nmae": "x" }""", "$.nmae", "unknown key \"nmae\"" },
        { P, """{ "overrides": {} }""", "$.overrides", "unknown key \"overrides\"" },
        { P, """{ "name": "a", "name": "b" }""", "$.name", "\"name\" is given twice" },
        { P, """{ "children": {} }""", "$.children", "expected an array of objects" },
        { P, """{ "layer": "Lava" }""", "$.layer", "unknown layer \"Lava\"" },
        { P, """{ "layer": 32 }""", "$.layer", "expected a layer name or an index 0..31" },
        { P, """{ "name": }""", "line 1, column 11", "malformed JSON" },
        // Nested prefabs
        { P, """{ "children": [{ "prefab": "Nope" }] }""", "$.children[0].prefab", "no prefab \"Nope\"" },
        { P, """{ "children": [{ "prefab": "Notes" }] }""", "$.children[0].prefab", "\"Notes\" is not a prefab" },
        { P, """{ "children": [{ "prefab": "Parts/Gun", "overrides": { "Nope/Barrel": {} } }] }""", "$.children[0].overrides['Nope/Barrel']", "no child \"Nope/Barrel\"" },
        { P, """{ "children": [{ "prefab": "Parts/Gun", "overrides": { "Barrel": { "prefab": "X" } } }] }""", "$.children[0].overrides.Barrel.prefab", "unknown key \"prefab\"" },
        // References
        { P, """{ "components": [{ "type": "ValueProbe", "notes": "@Missing/File" }] }""", "$.components[0].notes", "no resource \"Missing/File\"" },
        { P, """{ "components": [{ "type": "ValueProbe", "notes": "@Parts/Gun" }] }""", "$.components[0].notes", "\"Parts/Gun\" is not a TextAsset" },
        { P, """{ "components": [{ "type": "LinkProbe", "prefabLink": "@Parts/Gun" }] }""", "$.components[0].prefabLink", "the prefab \"Parts/Gun\" has no LinkProbe on its root" },
        { P, """{ "components": [{ "type": "LinkProbe", "prefab": "@Bad" }] }""", "$.components[0].prefab", "still being loaded" },
        { P, """{ "components": [{ "type": "LinkProbe", "target": "#Nope" }] }""", "$.components[0].target", "there is no object \"Nope\"" },
        { P, """{ "components": [{ "type": "LinkProbe", "points": ["#", "#Nope"] }] }""", "$.components[0].points[1]", "there is no object \"Nope\"" },
        { P, """{ "components": [{ "type": "LinkProbe", "values": "#" }] }""", "$.components[0].values", "the root has no ValueProbe" },
        { P, """{ "components": [{ "type": "LinkProbe", "target": "#:ValueProbe" }] }""", "$.components[0].target", "does not fit a GameObject field" },
        { P, """{ "components": [{ "type": "LinkProbe", "any": "#Gun:Nope" }], "children": [{ "name": "Gun" }] }""", "$.components[0].any", "unknown component type \"Nope\", and there is no object \"Gun:Nope\"" },
        { P, """{ "components": [{ "type": "LinkProbe", "target": 5 }] }""", "$.components[0].target", "expected a reference" },
        { P, """{ "components": [{ "type": "LinkProbe", "target": "Gun" }] }""", "$.components[0].target", "expected a reference" },
        { P, """{ "components": [{ "type": "ValueProbe", "notes": "#" }] }""", "$.components[0].notes", "does not fit a TextAsset field" },
        // Data assets
        { A, """{ "level": 1 }""", "$", "a data asset needs \"type\"" },
        { A, """{ "type": "Nope" }""", "$.type", "unknown DataAsset type \"Nope\"" },
        { A, """{ "type": "ValueProbe" }""", "$.type", "unknown DataAsset type \"ValueProbe\"" },
        { A, """{ "type": "OtherSetting", "levle": 1 }""", "$.levle", "unknown field \"levle\" on OtherSetting" },
        { A, """{ "type": "ProbeSetting", "startPrefab": "#" }""", "$.startPrefab", "a data asset holds no objects" },
        { A, """{ "type": "ProbeSetting", "spots": [[1, 2, 3], [1]] }""", "$.spots[1]", "expected [x, y, z]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_content_names_the_file_the_place_and_the_reason(string file, string json, string location, string reason)
    {
        using var content = Content();
        content.Write(file, json);
        // EngineObject is asked for because it fits prefabs and data assets alike, so an error
        // comes from the content and not from a mismatch with the requested type.
        var e = Assert.Throws<ContentException>(() => content.Library.Load<EngineObject>("Bad"));
        // File and location must match exactly, whereas the reason is only searched for the
        // expected part, so its wording may say more.
        Assert.Equal((file, location), (e.File, e.Location));
        Assert.Contains(reason, e.Reason);
        Assert.Equal($"{file} at {location}: {e.Reason}", e.Message);
    }

    [Fact]
    public void A_cycle_of_nested_prefabs_is_named_where_it_closes()
    {
        using var content = Content();
        content.Write(P, """{ "children": [{ "prefab": "Loop/A" }] }""");
        var e = Assert.Throws<ContentException>(() => content.Library.Load<GameObject>("Bad"));
        // The error belongs to the file whose reference closes the cycle, not to the one that was
        // asked for. Bad leads to Loop/A and that to Loop/B, whose first child names Loop/A again.
        Assert.Equal(("Loop/B.prefab.json", "$.children[0].prefab"), (e.File, e.Location));
        Assert.Equal("nested prefab cycle: Bad → Loop/A → Loop/B → Loop/A", e.Reason);
        // Notes exists but is a text, so asking for a GameObject gives null instead of an
        // exception.
        Assert.Null(content.Library.Load<GameObject>("Notes"));     // the library is still usable
    }

    [Fact]
    public void A_broken_prefab_leaves_nothing_behind_and_loads_once_fixed()
    {
        using var content = Content();
        // Three TrackedProbes come before the fault: on the root, on the first child and on the
        // nested Gun. The bad count sits in the last child, so the load fails when most of the
        // tree already exists.
        content.Write(P, """
            { "components": [{ "type": "TrackedProbe" }],
              "children": [{ "components": [{ "type": "TrackedProbe" }] },
                           { "prefab": "Parts/Gun", "components": [{ "type": "TrackedProbe" }] },
                           { "components": [{ "type": "ValueProbe", "count": "x" }] }] }
            """);
        // Probes are recorded only while this list is set, so it must be in place before the load.
        TrackedProbe.Created = new List<TrackedProbe>();
        try
        {
            Assert.Throws<ContentException>(() => Resources.Load<GameObject>("Bad"));
            // Must be read before the next load, since the second attempt builds and records its
            // own probes. A count of 3 also shows that the failure came late enough for the
            // clean-up to have work to do.
            Assert.Equal(3, TrackedProbe.Created.Count);
            // Both the component and its object must be destroyed, for the parts of the nested
            // prefab too.
            Assert.All(TrackedProbe.Created, p => Assert.True(p.IsDestroyed && p.GameObject.IsDestroyed));
            Assert.Equal(0, content.World.Scenes.ActiveScene.RootCount);
            // A second exception shows that the failed load left neither a half-built prefab nor a
            // null to be returned under this name.
            Assert.Throws<ContentException>(() => Resources.Load<GameObject>("Bad"));   // nothing was cached

            // Overwrites the same file in the same library. The load below must read the new text,
            // which it could not do if the name were still marked as loading.
            content.Write(P, """{ "components": [{ "type": "TrackedProbe", "value": 1 }] }""");
            GameObject fixedPrefab = Resources.Load<GameObject>("Bad")!;
            Assert.Equal(1, fixedPrefab.GetComponent<TrackedProbe>()!.value);
            Assert.False(fixedPrefab.IsDestroyed);
        }
        finally
        {
            // The list is static, so leaving it set would keep collecting probes from later tests
            // on this thread.
            TrackedProbe.Created = null;
        }
    }
}
