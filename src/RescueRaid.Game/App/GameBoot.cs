using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>What the command line passes to the game.</summary>
public sealed class GameBootOptions
{
    /// <summary>Keep information lines on (the application's wake-up switches them off otherwise; warnings and errors always show).</summary>
    public bool Verbose { get; init; }

    /// <summary>"en" or "zh", or null for the system language.</summary>
    public string? Language { get; init; }

    /// <summary>Where progress and logs are kept.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Start at this level (1 = the first after the tutorial, which then counts as done).</summary>
    public int? Level { get; init; }

    /// <summary>Open this map (a name under "Entities/Prefabs/Map/") instead of the level's own.</summary>
    public string? Map { get; init; }

    /// <summary>Equip this special weapon (a skill id such as "grenade-1") on the car.</summary>
    public string? Weapon { get; init; }

    /// <summary>Open the skill choice screen once the first level has its car, with every drawable skill offered.</summary>
    public bool ChooseSkill { get; init; }

    /// <summary>Show the hand-test weapon panel over every level.</summary>
    public bool TestPanel { get; init; }

    /// <summary>Let the built-in driver play through the same pointer input as a player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: first open the skill exhibition from the home screen and run the daily unlock.</summary>
    public bool AutoplayExhibition { get; init; }
    /// <summary>The autoplay driver visits the garage before the first level starts.</summary>
    public bool AutoplayGarage { get; init; }

    /// <summary>Settings fixed for this run (full screen, window size, frame-rate cap, readout); null keeps the stored ones.</summary>
    public PlayerSettings.Overrides? Settings { get; init; }
}

/// <summary>Starts the game in a prepared world: the world's start-up switches, then the application object and the player's settings.</summary>
public static class GameBoot
{
    public static void Start(World world, GameBootOptions options)
    {
        world.MakeCurrent();
        GameApplication.SetKeepLogOutput(world, options.Verbose);
        // The option wins for this run; without one the player's stored choice, then the system's language.
        string? language = world.Settings is null ? options.Language : PlayerSettings.StartLanguage(options.Language);
        world.App.LanguageOverride = language switch
        {
            null => null,
            "zh" => SystemLanguage.ChineseSimplified,
            "en" => SystemLanguage.English,
            _ => throw new ArgumentException($"unknown language \"{language}\" (en or zh)"),
        };
        if (options.DataFolder is not null) world.App.PersistentDataPath = options.DataFolder;
        ConfigTables.Of(world).LanguageProvider = ZevUtils.GetLanguage;
        if (options.Level is int level)
        {
            if (level < 0 || level > GameManager.MaxLevel) throw new ArgumentException($"--level must be from 0 to {GameManager.MaxLevel}, not {level}");
            GameScene.StartLevelOverride = level;
        }
        if (options.Map is string map)
        {
            if (!GameScene.MapExists(map)) throw new ArgumentException($"--map: there is no map \"{map}\" (maps are named like Range, Guide, Level01)");
            GameScene.StartMapOverride = map;
        }
        if (options.Weapon is string weapon)
        {
            int dash = weapon.IndexOf('-');
            bool special = WeaponTemplate.Dic().ContainsKey(weapon) && dash > 0
                && SkillTemplate.Dic().TryGetValue(weapon[..dash], out SkillTemplate? skill) && skill.skillType == (int)SkillType.Special;
            if (!special) throw new ArgumentException($"--weapon: \"{weapon}\" is not a special weapon of the weapon table (for example grenade-1, missile-2, laser-1, flame-1, mortar-3)");
            GameScene.StartWeaponOverride = weapon;
        }
        if (options.Autoplay)
            AutoplayDriver.Install(AutoplayOptions.KeepGoing() with { VisitExhibition = options.AutoplayExhibition, VisitGarage = options.AutoplayGarage });
        if (options.ChooseSkill) ChooseSkillOnStart.Install();
        if (options.TestPanel) TestPanelOnLevels.Install();

        // Damaged settings are reported before the application's start-up switches the log off.
        if (world.Settings is not null) PlayerSettings.CheckStored();

        // Touching the instance creates the application object; its wake-up opens the level scene through the
        // loading map.
        _ = GameApplication.Instance;
        if (world.Settings is not null) PlayerSettings.Start(options.Settings);
    }
}
