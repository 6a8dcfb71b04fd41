/*
 * Writes a settings asset and the prefab it refers to, loads the asset through the static
 * Resources entry point and checks its fields. The same path is then asked for by other types: a
 * base type yields the very same object, an unrelated type yields null.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class DataAssetTests
{
    [Fact]
    public void A_data_asset_loads_its_fields_and_is_shared()
    {
        using var content = new ContentFolder();
        // The asset's startPrefab refers to this file by its path without the extension.
        content.Write("Entities/Prefabs/Map/Guide.prefab.json", """{ }""");
        content.Write("GameSetting.asset.json", """
            { "type": "ProbeSetting", "guideLevelName": "Guide", "coinChangeRatio": 0.5, "mode": "Patrol",
              "startPrefab": "@Entities/Prefabs/Map/Guide", "spots": [[1, 2, 3], [4, 5, 6]] }
            """);

        var setting = Resources.Load<ProbeSetting>("GameSetting")!;
        Assert.Equal("GameSetting", setting.Name);
        Assert.Equal("Guide", setting.guideLevelName);
        Assert.Equal(1000, setting.coinCollectScore);            // not in the file: keeps its initial value
        Assert.Equal(0.5f, setting.coinChangeRatio);
        Assert.Equal(ProbeMode.Patrol, setting.mode);
        Assert.Same(content.Prefab("Entities/Prefabs/Map/Guide"), setting.startPrefab);
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 5, 6)], setting.spots);
        Assert.Same(setting, Resources.Load<DataAsset>("GameSetting"));
        Assert.Same(setting, Resources.Load<EngineObject>("GameSetting"));
        // A type mismatch is answered with null, not with an exception.
        Assert.Null(Resources.Load<OtherSetting>("GameSetting"));   // the file holds another kind
        Assert.Null(Resources.Load<GameObject>("GameSetting"));
    }
}
