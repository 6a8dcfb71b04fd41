using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The player's progress and the state of the running level: level and checkpoint counters, gold, equipped and
/// unlocked skills, buff values, tutorial and game state, and the pause. Every change of a saved field is written
/// to the settings store at once; level progress is reported to analytics. Created on first access, it loads the
/// data tables and the saved progress and lives until the process ends.
/// </summary>
/// <remarks>
/// The player car and the map controller of the running level are added to this class by their subsystems
/// (<c>playerCar</c>, <c>mapController</c>).
/// </remarks>
public partial class GameManager : Singleton<GameManager>
{
    private const string GoldKey = "GoldCount";
    private const string LevelKey = "CurLevel";
    private const string CheckPointKey = "CurCheckPoint";
    private const string GuideStateKey = "GuideState";
    private const string TotalTimeKey = "gameTotalUseTime";
    private const string CheckPointTimeKey = "lastAddCheckPointTime";
    private const string LevelPlayTimeKey = "curLevelPlayTime";
    private const string UnlockSkillsKey = "unlockSkillIds";
    private const string SkillLevelsKey = "skillLevelDict";
    private const string PlayerSkillsKey = "playerSkillDict";
    private const string BossDropsKey = "bossDropedIds";
    private const string ChooseSkillTimesKey = "chooseSkillTimes";
    private const string RebornTimesKey = "rebornTimes";
    private const string PassLevelsKey = "passLevelList";

    /// <summary>Skill key unlocked for every new player.</summary>
    public const string FirstUnlockedSkill = "split";

    /// <summary>Equipped normal skill after a reset.</summary>
    public const string DefaultNormalSkill = "base-1";

    /// <summary>Equipped special skill after a reset.</summary>
    public const string DefaultSpecialSkill = "grenade-1";

    /// <summary>Gold owned (saved).</summary>
    public int goldCount;

    /// <summary>Levels passed so far; 0 is the tutorial (saved).</summary>
    public int curLevel;

    /// <summary>Checkpoints reached in the current level; the car respawns at the last one (saved).</summary>
    public int curCheckPoint;

    /// <summary>Accumulated play seconds over all levels (saved).</summary>
    public int gameTotalUseTime;

    /// <summary>Level play seconds at the last checkpoint; −1 when none was reached in this level (saved).</summary>
    public float lastAddCheckPointTime = -1f;

    /// <summary>Accumulated play seconds in the current level (saved).</summary>
    public int curLevelPlayTime;

    /// <summary>State of the running level.</summary>
    public GameState curGameState = GameState.Prepare;

    /// <summary>Mode of the current scene.</summary>
    public GameMode curGameMode = GameMode.AutoFire;

    /// <summary>Tutorial state (saved only at <see cref="GuideState.Done"/>).</summary>
    public GuideState curGuideState = GuideState.Move;

    /// <summary>Where the car died; a revive spawns there.</summary>
    public Vector3 lastPlayerDeadPos;

    /// <summary>The car's rotation at death.</summary>
    public Quaternion lastPlayerDeadRotate;

    /// <summary>Score of the running level.</summary>
    public int temp_score;

    /// <summary>The part table by key (the table's own dictionary).</summary>
    public IReadOnlyDictionary<string, PartTemplate> partTempDict = new Dictionary<string, PartTemplate>();

    /// <summary>All map rows in table order.</summary>
    public List<MapTemplate> list_mapTemplate = new();

    /// <summary>All skill rows in table order.</summary>
    public List<SkillTemplate> list_skillTemplate = new();

    /// <summary>The skill table by key.</summary>
    public IReadOnlyDictionary<string, SkillTemplate> dict_skillTemplate = new Dictionary<string, SkillTemplate>();

    /// <summary>The weapon table by key.</summary>
    public IReadOnlyDictionary<string, WeaponTemplate> dict_weaponTemplate = new Dictionary<string, WeaponTemplate>();

    /// <summary>The buff table by key.</summary>
    public IReadOnlyDictionary<string, BuffTemplate> dict_buffTemplate = new Dictionary<string, BuffTemplate>();

    /// <summary>Skill keys the player has unlocked (saved).</summary>
    public List<string> list_unlockSkillId = new();

    /// <summary>Skill keys already dropped by bosses (saved).</summary>
    public List<string> list_bossDropedId = new();

    /// <summary>Equipped skills by <see cref="SkillType"/>: a skill id, or several ","-separated for Normal and Buff (saved).</summary>
    public Dictionary<int, string> playerSkillDict = new();

    /// <summary>Per special-skill key, the level last equipped since the last reset (saved).</summary>
    public Dictionary<string, int> specialSkillLevelDict = new();

    /// <summary>Level ids whose checkpoint was reached at least once (saved).</summary>
    public List<string> passLevelList = new();

    /// <summary>Current buff values (not saved).</summary>
    public Dictionary<BuffType, float> temp_BuffDataDict = new();

    /// <summary>Skill key just unlocked on the skill exhibition screen.</summary>
    public string temp_gachaNewUnlockId = "";

    /// <summary>Number of checkpoints of the current map.</summary>
    public int temp_curMapCheckPointNum;

    /// <summary>Set when a level has just been passed.</summary>
    public bool temp_levelPass;

    /// <summary>Skill choices made since the last reset (saved).</summary>
    public int chooseSkillTimes;

    /// <summary>Revives used in the current level attempt (saved).</summary>
    public int rebornTimes;

    /// <summary>Real time since start-up at which the level started.</summary>
    public float levelStartTime;

    /// <summary>Key of the background music playing.</summary>
    public string curBgmId = "";

    private bool _isGamePause;
    private float _beforePauseTimeScale;

    // Real time since start-up of the last checkpoint of this level in this process (−∞: none). Together with
    // levelStartTime it is the reference of the elapsed play time; both are instants of the same clock.
    private float _lastCheckPointRealTime = float.NegativeInfinity;

    /// <summary>True while the game is paused by <see cref="PauseGame"/>.</summary>
    public bool IsGamePause => _isGamePause;

    // ---- Start-up ----

    /// <summary>Loads the tables and the saved progress.</summary>
    protected override void OnCreate()
    {
        partTempDict = PartTemplate.Dic();

        goldCount = LoadInt(GoldKey, 0, 0);
        curLevel = LoadInt(LevelKey, 0, 0, MaxLevel);
        curCheckPoint = LoadInt(CheckPointKey, 0, 0);
        curGuideState = (GuideState)LoadInt(GuideStateKey, 0, (int)GuideState.Move, (int)GuideState.Done);
        gameTotalUseTime = LoadInt(TotalTimeKey, 0, 0);
        lastAddCheckPointTime = LoadCheckPointTime(CheckPointTimeKey);
        curLevelPlayTime = LoadInt(LevelPlayTimeKey, 0, 0);

        list_mapTemplate = MapTemplate.Lis();
        list_skillTemplate = SkillTemplate.Lis();
        dict_skillTemplate = SkillTemplate.Dic();
        dict_weaponTemplate = WeaponTemplate.Dic();
        dict_buffTemplate = BuffTemplate.Dic();

        if (TryLoad(UnlockSkillsKey, ProgressJson.ReadList<string>, out List<string>? unlocked))
        {
            list_unlockSkillId = unlocked;
        }
        else
        {
            list_unlockSkillId.Add(FirstUnlockedSkill);
            SaveList(UnlockSkillsKey, list_unlockSkillId);
        }

        if (TryLoad(SkillLevelsKey, ProgressJson.ReadDictionary<string, int>, out var levels)) Fill(specialSkillLevelDict, levels);

        if (TryLoad(PlayerSkillsKey, ProgressJson.ReadDictionary<int, string>, out var skills)) Fill(playerSkillDict, skills);
        else ResetPlayerData();

        if (TryLoad(BossDropsKey, ProgressJson.ReadList<string>, out List<string>? drops)) list_bossDropedId = drops;

        chooseSkillTimes = LoadInt(ChooseSkillTimesKey, 0, 0);
        rebornTimes = LoadInt(RebornTimesKey, 0, 0);

        if (TryLoad(PassLevelsKey, ProgressJson.ReadList<string>, out List<string>? passed)) passLevelList = passed;

        WatchSaveFailures();
    }

    /// <summary>
    /// Shows a pending save-failure tip, then the back key. Where the scene has a pause menu, Esc, P or the pad's
    /// start button opens it (a shown screen that used the key this frame keeps it); elsewhere Escape held quits,
    /// like a phone's back button.
    /// </summary>
    protected override void Update()
    {
        ShowPendingSaveNotice();
        if (MenuFocus.KeysTakenThisFrame) return;
        bool pauseKey = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.GamepadStart);
        if (!pauseKey && !Input.GetKey(KeyCode.Escape)) return;
        if (PauseMenu.Find() is not null)
        {
            if (pauseKey) PauseMenu.TryOpen();
            return;
        }
        if (Input.GetKey(KeyCode.Escape)) Quit();
    }

    /// <summary>Saves the progress and settings, then quits through the platform facade.</summary>
    public void Quit()
    {
        Settings.Save();
        Log.Info("quit");
        GameApplication.Instance.QuitApp();
    }

    // ---- Levels and checkpoints ----

    /// <summary>
    /// The map row (1-based) of the current level: 0 for the tutorial; levels beyond the last row cycle through
    /// the table again from row 1.
    /// </summary>
    public int GetRealLevel()
    {
        int realLevel;
        if (curLevel <= 0)
        {
            realLevel = 0;
        }
        else
        {
            int rows = list_mapTemplate.Count;
            if (rows == 0) throw new ContentException(MapTemplate.TableName + ".txt", "", "the table has no rows: no map can be chosen for level " + curLevel);
            realLevel = (curLevel - 1) % rows + 1;
        }
        Log.Info("realLevel:" + realLevel.ToString(CultureInfo.InvariantCulture));
        return realLevel;
    }

    /// <summary>The level id "level-checkpoint", for example "3-1".</summary>
    public string GetLevelId() =>
        curLevel.ToString(CultureInfo.InvariantCulture) + "-" + curCheckPoint.ToString(CultureInfo.InvariantCulture);

    /// <summary>Play starts: reports "levelStart" and remembers the start time.</summary>
    public void LevelStart()
    {
        Analytics("levelStart", new Dictionary<string, object> { ["level"] = GetLevelId() });
        levelStartTime = Time.RealtimeSinceStartup;
    }

    /// <summary>The car died: reports "playerDead" with the whole seconds since the level started.</summary>
    public void LevelFail()
    {
        int seconds = (int)(Time.RealtimeSinceStartup - levelStartTime);
        Analytics("playerDead", new Dictionary<string, object> { ["level"] = GetLevelId(), ["Time"] = seconds });
    }

    /// <summary>A save point was reached: raises and saves the checkpoint, the play-time counters and the checkpoint history.</summary>
    public void AddCheckPoint()
    {
        curCheckPoint += 1;
        Settings.SetInt(CheckPointKey, curCheckPoint);
        lastAddCheckPointTime = Settings.GetFloat(CheckPointTimeKey, lastAddCheckPointTime);
        int elapsed = SecondsSinceCheckPointReference();
        string id = GetLevelId();
        if (!passLevelList.Contains(id))
        {
            passLevelList.Add(id);
            SaveList(PassLevelsKey, passLevelList);
            Analytics("firstPassCheckPoint", new Dictionary<string, object> { ["level"] = id, ["Time"] = elapsed });
        }
        Analytics("passCheckPoint", new Dictionary<string, object> { ["level"] = id, ["Time"] = elapsed });

        gameTotalUseTime += elapsed;
        Settings.SetInt(TotalTimeKey, gameTotalUseTime);
        curLevelPlayTime += elapsed;
        Settings.SetInt(LevelPlayTimeKey, curLevelPlayTime);

        lastAddCheckPointTime = curLevelPlayTime;
        Settings.SetFloat(CheckPointTimeKey, lastAddCheckPointTime);
        _lastCheckPointRealTime = Time.RealtimeSinceStartup;
        Settings.Save();
    }

    /// <summary>The level was won: reports it, moves to the next level and resets the level and skill data.</summary>
    public void AddLevel()
    {
        curCheckPoint += 1;
        lastAddCheckPointTime = Settings.GetFloat(CheckPointTimeKey, lastAddCheckPointTime);
        int elapsed = SecondsSinceCheckPointReference();
        bool first = !passLevelList.Contains(GetLevelId());
        int levelTime = elapsed + curLevelPlayTime;
        if (first) Analytics("firstPassLevel", new Dictionary<string, object> { ["level"] = curLevel, ["Time"] = levelTime });
        Analytics("passLevel", new Dictionary<string, object> { ["level"] = curLevel, ["Time"] = levelTime });

        curLevel = NextLevel(curLevel);
        Settings.SetInt(LevelKey, curLevel);
        gameTotalUseTime += elapsed;
        Settings.SetInt(TotalTimeKey, gameTotalUseTime);
        Settings.Save();

        ResetLevelData();
        ResetPlayerData();
    }

    /// <summary>Back to checkpoint 0 of the level: checkpoint, revives and play-time counters reset and saved.</summary>
    public void ResetLevelData()
    {
        curCheckPoint = 0;
        Settings.SetInt(CheckPointKey, 0);
        rebornTimes = 0;
        Settings.SetInt(RebornTimesKey, 0);
        lastAddCheckPointTime = -1f;
        Settings.SetFloat(CheckPointTimeKey, -1f);
        curLevelPlayTime = 0;
        Settings.SetInt(LevelPlayTimeKey, 0);
        _lastCheckPointRealTime = float.NegativeInfinity;
        Settings.Save();
    }

    /// <summary>Equipped skills back to the defaults, special-skill levels and skill choices cleared; saved.</summary>
    public void ResetPlayerData()
    {
        playerSkillDict.Clear();
        playerSkillDict[(int)SkillType.Normal] = DefaultNormalSkill;
        playerSkillDict[(int)SkillType.Special] = DefaultSpecialSkill;
        Settings.SetString(PlayerSkillsKey, ProgressJson.WriteDictionary(playerSkillDict));
        specialSkillLevelDict.Clear();
        Settings.SetString(SkillLevelsKey, ProgressJson.WriteDictionary(specialSkillLevelDict));
        chooseSkillTimes = 0;
        Settings.SetInt(ChooseSkillTimesKey, 0);
    }

    // ---- Gold, tutorial, counters ----

    /// <summary>Adds gold, refreshes the gold panel and saves.</summary>
    public void AddGold(int count)
    {
        goldCount += count;
        RefreshGoldPanel();
        Settings.SetInt(GoldKey, goldCount);
        Settings.Save();
    }

    /// <summary>Spends gold (the caller checks that enough is owned), refreshes the gold panel and saves.</summary>
    public void UseGold(int count)
    {
        goldCount -= count;
        RefreshGoldPanel();
        Settings.SetInt(GoldKey, goldCount);
        Settings.Save();
    }

    /// <summary>Saves the tutorial state.</summary>
    public void SaveGuideState() => Settings.SetInt(GuideStateKey, (int)curGuideState);

    /// <summary>One more skill choice, saved.</summary>
    public void AddSkillChooseTimes()
    {
        chooseSkillTimes += 1;
        Settings.SetInt(ChooseSkillTimesKey, chooseSkillTimes);
    }

    /// <summary>One more revive in this attempt, saved.</summary>
    public void AddRebornTimes()
    {
        rebornTimes += 1;
        Settings.SetInt(RebornTimesKey, rebornTimes);
    }

    // ---- Skills ----

    /// <summary>
    /// Replaces the equipped entry of a skill type that is already equipped (other types change nothing); for a
    /// special skill also remembers its level. Saved by <see cref="SaveSkillData"/>.
    /// </summary>
    public void SetPlayerSkill(int skillType, string skillId)
    {
        if (!playerSkillDict.ContainsKey(skillType)) return;
        if (skillType == (int)SkillType.Special)
        {
            (string key, int level) = SplitSkillId(skillId);
            playerSkillDict[skillType] = skillId;
            specialSkillLevelDict[key] = level;
            return;
        }
        playerSkillDict[skillType] = skillId;
    }

    /// <summary>The level at which the car holds the skill <paramref name="skillKey"/> of that type; 0 when it does not.</summary>
    public int GetEquipSkillLevel(int skillType, string skillKey)
    {
        if (!playerSkillDict.TryGetValue(skillType, out string? entry) || string.IsNullOrEmpty(entry)) return 0;
        switch ((SkillType)skillType)
        {
            case SkillType.Normal:
            case SkillType.Buff:
                foreach (string id in entry.Split(','))
                {
                    int level = LevelIfKey(id, skillKey);
                    if (level >= 0) return level;
                }
                return 0;
            case SkillType.Special:
                return Math.Max(0, LevelIfKey(entry, skillKey));
            default:
                return 0;
        }
    }

    /// <summary>Saves the equipped skills and the special-skill levels (at a checkpoint).</summary>
    public void SaveSkillData()
    {
        Settings.SetString(PlayerSkillsKey, ProgressJson.WriteDictionary(playerSkillDict));
        Settings.SetString(SkillLevelsKey, ProgressJson.WriteDictionary(specialSkillLevelDict));
    }

    /// <summary>Unlocks a skill key (once) and saves the list.</summary>
    public void UnlockNewSkillId(string id)
    {
        if (list_unlockSkillId.Contains(id)) return;
        list_unlockSkillId.Add(id);
        SaveList(UnlockSkillsKey, list_unlockSkillId);
    }

    /// <summary>Records a skill key dropped by a boss (repeats are recorded again) and saves the list.</summary>
    public void SetBossDropedId(string id)
    {
        list_bossDropedId.Add(id);
        SaveList(BossDropsKey, list_bossDropedId);
    }

    // ---- Car parts ----

    /// <summary>Stores the part id of a car slot (other values do nothing).</summary>
    public void SetCarPart(CarPartType partType, string partId)
    {
        string? key = CarPartKey(partType);
        if (key is not null) Settings.SetString(key, partId);
    }

    /// <summary>The part id of a car slot; "" for an unset slot or another value.</summary>
    public string GetCarPartId(CarPartType partType)
    {
        string? key = CarPartKey(partType);
        return key is null ? "" : Settings.GetString(key, "");
    }

    /// <summary>Settings key of a car slot, or null.</summary>
    public static string? CarPartKey(CarPartType partType) => partType switch
    {
        CarPartType.Base => "base_partId",
        CarPartType.Tyre => "base_tyreId",
        CarPartType.BodyA => "base_bodyAId",
        CarPartType.BodyB => "base_bodyBId",
        CarPartType.Tail => "base_tailId",
        CarPartType.WeaponFront => "base_weaponFrontId",
        CarPartType.WeaponUp => "base_weaponUpId",
        CarPartType.WeaponBehind => "base_weaponBehindId",
        _ => null,
    };

    // ---- Buffs and damage ----

    /// <summary>Sets the value of a buff type.</summary>
    public void SetBuffValue(BuffType type, float value) => temp_BuffDataDict[type] = value;

    /// <summary>The value of a buff type; 1 when none was set (for every type).</summary>
    public float GetBuffValue(BuffType type) => temp_BuffDataDict.TryGetValue(type, out float value) ? value : 1f;

    /// <summary>
    /// Damage of the player's weapons with the attack buffs: the nearest integer to ratio × base damage (halves
    /// to the even one) for normal and special fire; other weapons keep the base damage.
    /// </summary>
    public int GetPlayerRealDamage(int baseDamage, ControlType controlType) => controlType switch
    {
        ControlType.SpecialFire => Maths.RoundToInt(GetBuffValue(BuffType.SpAtkRatio) * baseDamage),
        ControlType.NormalFire => Maths.RoundToInt(GetBuffValue(BuffType.NormalAtkRatio) * baseDamage),
        _ => baseDamage,
    };

    // ---- Pause ----

    /// <summary>Stops game time (the time scale before is remembered; a second pause keeps the first one).</summary>
    public void PauseGame()
    {
        if (_isGamePause) return;
        _isGamePause = true;
        _beforePauseTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>Restores the time scale from before the pause.</summary>
    public void ResumeGame()
    {
        if (!_isGamePause) return;
        _isGamePause = false;
        Time.TimeScale = _beforePauseTimeScale;
    }

    // ---- Helpers ----

    private static void Analytics(string eventName, Dictionary<string, object> parameters) =>
        GameApplication.Instance.EngineAnalyticsCustom(eventName, parameters);

    private static void RefreshGoldPanel()
    {
        GoldPanel? panel = GoldPanel.Instance;
        if (IsAlive(panel)) panel.UpdateCoin();
    }

    // Whole seconds of real time since the later of the level start and the last checkpoint of this level.
    private int SecondsSinceCheckPointReference()
    {
        float reference = MathF.Max(levelStartTime, _lastCheckPointRealTime);
        return (int)MathF.Max(0f, Time.RealtimeSinceStartup - reference);
    }

    // The level of a skill id when its key (the part before the first "-") is skillKey, else −1.
    private static int LevelIfKey(string id, string skillKey)
    {
        int dash = id.IndexOf('-');
        if (dash < 0 || !id.AsSpan(0, dash).SequenceEqual(skillKey)) return -1;
        return int.TryParse(id.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;
    }

    private static (string Key, int Level) SplitSkillId(string skillId)
    {
        int dash = skillId.IndexOf('-');
        if (dash < 0 || !int.TryParse(skillId.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            throw new ArgumentException($"skill id \"{skillId}\" is not a skill key, \"-\" and a level number", nameof(skillId));
        return (skillId[..dash], level);
    }

    private static void SaveList(string key, List<string> list) => Settings.SetString(key, ProgressJson.WriteList(list));

    private static void Fill<TKey, TValue>(Dictionary<TKey, TValue> target, List<KeyValuePair<TKey, TValue>> entries) where TKey : notnull
    {
        target.Clear();
        foreach (KeyValuePair<TKey, TValue> entry in entries) target.Add(entry.Key, entry.Value);
    }

    // Reads a stored collection text. Empty (nothing saved yet) gives false. A damaged text gives false too, after
    // a clear log line; it is kept under "<key>.damaged" so that the later save of the default loses nothing.
    private static bool TryLoad<T>(string key, Func<string, T> read, [NotNullWhen(true)] out T? value) where T : class
    {
        value = default;
        if (!IsStoredText(key)) return false;
        string text = Settings.GetString(key, "");
        if (text.Length == 0) return false;
        try
        {
            value = read(text);
            return true;
        }
        catch (StoredDataException e)
        {
            string aside = key + ".damaged";
            Log.Error($"Stored \"{key}\" is damaged ({e.Message}); the default is used and the text is kept as \"{aside}\".");
            Settings.SetString(aside, text);
            return false;
        }
    }
}
