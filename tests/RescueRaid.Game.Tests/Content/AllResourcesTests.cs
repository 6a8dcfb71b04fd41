/*
 * Loads the files under the build output's Resources folder through the resource library and
 * checks that names held by map, sound, skill and message rows and by the game settings lead to
 * something loadable. ShippedFiles lists the files, ResourceFiles turns them into theory cases,
 * and the large theory chooses its check by file suffix. The remaining tests start from table rows
 * and look the named resource up. Loads go through the library of the world in _test, which xUnit
 * creates anew for each case, so a content failure recorded by one case does not reach the next.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Content;

/// <summary>
/// Every shipped resource file goes through the loader the game would use, and every resource a table row or the
/// game settings name resolves, so a broken file that only loads when the car is hurt or a screen opens fails here.
/// </summary>
public sealed class AllResourcesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this world exists before
    /// GameApplication.Instance is touched there.
    /// </summary>
    private readonly GameTestWorld _test = new();

    public AllResourcesTests()
    {
        // Its start-up switches the log off; made first, so that the captures below hear every warning.
        _ = GameApplication.Instance;
    }

    public void Dispose() => _test.Dispose();

    private ResourceLibrary Library => _test.World.Resources;

    // The table parser of each shipped table text, giving its row count.
    private static readonly Dictionary<string, Func<string, Action<string>, int>> Tables = new(StringComparer.Ordinal)
    {
        ["BuffTemplate"] = (text, warn) => BuffTemplate.ParseRows(text, warn).Count,
        ["MapTemplate"] = (text, warn) => MapTemplate.ParseRows(text, warn).Count,
        ["MessageTemplate"] = (text, warn) => MessageTemplate.ParseRows(text, warn).Count,
        ["PartTemplate"] = (text, warn) => PartTemplate.ParseRows(text, warn).Count,
        ["SkillTemplate"] = (text, warn) => SkillTemplate.ParseRows(text, warn).Count,
        ["SoundTemplate"] = (text, warn) => SoundTemplate.ParseRows(text, warn).Count,
        ["StringTemplate"] = (text, warn) => StringTemplate.ParseRows(text, warn).Count,
        ["StringTemplate_Chinese"] = (text, warn) => StringTemplate.ParseRows(text, warn).Count,
        ["WeaponTemplate"] = (text, warn) => WeaponTemplate.ParseRows(text, warn).Count,
    };

    /// <summary>
    /// One theory case per file, named by its path under Resources. A new file becomes a case
    /// without an edit here, but a new kind of file also needs its own arm in the switch below.
    /// </summary>
    public static TheoryData<string> ResourceFiles() => new(ShippedFiles());

    /// <summary>
    /// Paths are made relative to the Resources root and given forward slashes, the form the
    /// library paths in this class use. Ordinal sorting keeps the case order independent of the
    /// file system. A missing folder makes EnumerateFiles throw.
    /// </summary>
    private static IEnumerable<string> ShippedFiles()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "Resources");
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    [Fact]
    public void The_resources_are_the_shipped_folder_with_every_source_file()
    {
        // The files tested are the build's copy; every file of the source folder must be in it.
        string source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "RescueRaid.Game", "Resources"));
        // From bin/configuration/framework, five steps up reach the folder that holds tests and
        // src. Where the build output runs without the source tree beside it, there is nothing to
        // compare and the test passes. The check goes one way: a file present only in the output
        // is not reported.
        if (!Directory.Exists(source)) return;
        string[] shipped = ShippedFiles().ToArray();
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            Assert.Contains(Path.GetRelativePath(source, file).Replace('\\', '/'), shipped);
    }

    [Theory]
    [MemberData(nameof(ResourceFiles))]
    public void Every_resource_file_loads_through_its_loader(string file)
    {
        string name = Path.GetFileName(file);
        // The first dot counts, not the last, so compound suffixes stay whole:
        // "UI/Main.atlas.json" gives the suffix ".atlas.json" and the path "UI/Main". A file name
        // may therefore hold no other dot before its suffix, or it reaches the wrong arm.
        int dot = name.IndexOf('.');
        string suffix = name[dot..];
        string path = file[..^suffix.Length];
        switch (suffix)
        {
            case ResourceLibrary.PrefabSuffix:
                GameObject prefab = Library.Load<GameObject>(path)!;
                Assert.NotNull(prefab);
                // A copy wakes every component; a broken reference inside fails here.
                using (var log = new LogCapture())
                {
                    // The capture opens after the load, so log.Problems covers the copying alone.
                    // The checks come before the copy is destroyed, which keeps messages from its
                    // teardown out of them.
                    GameObject copy = EngineObject.Instantiate(prefab);
                    Assert.NotNull(copy);
                    Assert.Null(_test.World.ContentFailure);
                    Assert.Empty(log.Problems);
                    EngineObject.DestroyImmediate(copy);
                }
                break;
            case ResourceLibrary.SceneSuffix:
                // BuildScene gets the bare scene name: "Scenes/Main" becomes "Main". With no slash
                // LastIndexOf gives -1, the slice starts at 0 and the whole path is used.
                IReadOnlyList<GameObject> roots = new ContentSceneSource(Library).BuildScene(path[(path.LastIndexOf('/') + 1)..]);
                Assert.NotEmpty(roots);
                break;
            case ResourceLibrary.DataAssetSuffix:
                Assert.NotNull(Library.Load<DataAsset>(path));
                break;
            case ".material.json":
                Assert.NotNull(Library.Load<Material>(path));
                break;
            case ".atlas.json":
                SpriteAtlas atlas = Library.Load<SpriteAtlas>(path)!;
                Assert.NotNull(atlas);
                Assert.True(atlas.SpriteCount > 0, $"{file} holds no sprites");
                break;
            case ".controller.json":
                Assert.NotNull(Library.Load<AnimatorController>(path));
                break;
            case ".anim.json":
                Assert.NotNull(Library.Load<AnimationClip>(path));
                break;
            // The same image can be asked for as a texture or as a sprite, so both loads must
            // succeed.
            case ".png":
                Assert.NotNull(Library.Load<Texture2D>(path));
                Assert.NotNull(Library.Load<Sprite>(path));
                break;
            case ".wav":
            case ".ogg":
                AudioClip clip = Library.Load<AudioClip>(path)!;
                Assert.NotNull(clip);
                Assert.True(clip.Length > 0f, $"{file} holds no sound");
                break;
            case ".ttf":
                Assert.NotNull(Library.Load<Font>(path));
                break;
            // Only the settings file may end in plain ".json"; another one falls through to the
            // default arm and fails. Load takes a path on disk, hence the root folder and the name
            // with its suffix.
            case ".json" when name == ProjectSettings.FileName:
                // The layer table and navigation defaults every world of the game takes.
                ProjectSettings settings = ProjectSettings.Load(Path.Combine(Library.RootFolder, file));
                foreach (string layer in new[] { "Ground", "Player", "Enemy", "DeadPart" })
                    Assert.True(settings.Layers.IndexOf(layer) >= 0, $"{file} names no layer \"{layer}\"");
                break;
            // This arm must stay above the general ".txt" arm, which would look the licence up as
            // a table and fail.
            case ".txt" when path.StartsWith("Fonts/", StringComparison.Ordinal):
                // The fonts' licence travels with them; it is read as text only.
                Assert.NotEmpty(Library.Load<TextAsset>(path)!.Text);
                break;
            case ".txt":
                // The lookup uses the whole relative path, so a table must lie directly in
                // Resources and be listed in Tables; a text in a subfolder does not match.
                Assert.True(Tables.TryGetValue(path, out var parse), $"{file} is no known table");
                var warnings = new List<string>();
                int rows = parse!(Library.Load<TextAsset>(path)!.Text, warnings.Add);
                Assert.True(rows > 0, $"{file} has no rows");
                Assert.Empty(warnings);
                break;
            // An unknown suffix fails instead of being skipped, so a new kind of file cannot ship
            // untested.
            default:
                Assert.Fail($"{file}: no test knows how the game loads \"{suffix}\" files; add it here");
                break;
        }
        // Runs after whichever arm was taken, to catch a failure recorded on the world although
        // the arm's own assertions passed.
        Assert.Null(_test.World.ContentFailure);
    }

    [Fact]
    public void Every_map_a_table_row_or_the_game_settings_name_is_a_map_prefab()
    {
        // The tutorial level comes from the settings and not from a table row, so it is appended
        // by hand. Where carries the origin of the name into the failure message.
        var maps = MapTemplate.Lis().Select(row => (Where: $"MapTemplate {row.key}.LevelTemplate", Name: row.LevelTemplate)).ToList();
        maps.Add(("GameSetting.guideLevelName", GameSetting.Instance.guideLevelName));
        foreach ((string where, string name) in maps)
        {
            GameObject? map = Library.Load<GameObject>(GameScene.MapFolder + name);
            Assert.True(map is not null, $"{where}: no map \"{GameScene.MapFolder + name}\"");
            Assert.True(map!.GetComponent<MapController>() is not null, $"{where}: \"{name}\" has no MapController on its root");
        }
    }

    [Fact]
    public void Every_sound_row_names_a_sound_file()
    {
        foreach (SoundTemplate row in SoundTemplate.Lis())
            Assert.True(Library.Load<AudioClip>(row.ClipPath) is not null, $"SoundTemplate {row.key}.ClipPath: no sound \"{row.ClipPath}\"");
    }

    [Fact]
    public void Every_icon_a_skill_row_names_is_in_the_icon_atlas()
    {
        // Part icons are not listed: no screen of this build shows car parts.
        SpriteAtlas icons = Library.Load<SpriteAtlas>(UiAtlas.AtlasPath(UiAtlas.AtlasType.Icon))!;
        Assert.NotNull(icons);
        foreach (SkillTemplate row in SkillTemplate.Lis())
            Assert.True(icons.GetSprite(row.icon) is not null, $"SkillTemplate {row.key}.icon: no sprite \"{row.icon}\" in the icon atlas");
    }

    [Theory]
    [InlineData("english")]
    [InlineData(ConfigManager.ChineseLanguage)]
    public void Every_text_a_message_row_names_is_in_the_string_table_of_each_language(string language)
    {
        using var tables = new TableStateScope();
        ConfigManager.LanguageProvider = () => language;
        // The language must be set before the unload: the tables are read again at the next
        // lookup, here MessageTemplate.Lis(), and that load asks the provider which string table
        // to take.
        tables.Unload();
        foreach (MessageTemplate row in MessageTemplate.Lis())
        {
            // Empty ids are dropped just as the row parser drops them, and the parser keeps a null
            // for an unknown id, so ids[i] and textList[i] belong together. For "a,,b" both hold
            // two entries.
            string[] ids = row.textIds.Split(',', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < ids.Length; i++)
                Assert.True(row.textList[i] is not null, $"MessageTemplate {row.key}.textIds: no string \"{ids[i]}\" in {ConfigManager.StringTableName(language)}");
        }
    }
}
