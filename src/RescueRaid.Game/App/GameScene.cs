using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The controller of the level scene "GameScene". It builds the level's map, spawns the player car at the start
/// point or at the stored checkpoint, and drives the game state through Prepare, Playing and End: the first touch
/// on the stick starts play, the end area or the last boss wins, the car's death loses, and the fail screen offers
/// a revive at the death spot or a restart from checkpoint 0.
/// </summary>
public partial class GameScene : SceneBase
{
    /// <summary>The level scene.</summary>
    public const string SceneName = "GameScene";

    /// <summary>The loading scene every level load goes through.</summary>
    public const string LoadingSceneName = "LoadingMapScene";

    /// <summary>Resource folder of the map templates.</summary>
    public const string MapFolder = "Entities/Prefabs/Map/";

    /// <summary>Height at which every spawned car is placed.</summary>
    public const float PlayerSpawnHeight = 0.168f;

    private sealed class StartOverride
    {
        public int? Level;
        public bool SkipHome;
        public string? Map;
        public string? Weapon;
    }

    /// <summary>
    /// Level the next level scene starts at (the --level option), with the tutorial counted as done for 1 or more;
    /// used once by the first scene wake-up and then cleared. Set it after the world is created.
    /// </summary>
    public static int? StartLevelOverride
    {
        get => PerWorld<StartOverride>.Current.Level;
        set => PerWorld<StartOverride>.Current.Level = value;
    }

    /// <summary>The next level scene hides its home screen (the pause menu's restart); used once, then cleared.</summary>
    public static bool SkipHomeScreenOnce
    {
        get => PerWorld<StartOverride>.Current.SkipHome;
        set => PerWorld<StartOverride>.Current.SkipHome = value;
    }

    /// <summary>
    /// Map every level scene of this run opens instead of the level's own (the --map option), with the tutorial
    /// counted as done for the run; set it after the world is created.
    /// </summary>
    public static string? StartMapOverride
    {
        get => PerWorld<StartOverride>.Current.Map;
        set => PerWorld<StartOverride>.Current.Map = value;
    }

    /// <summary>Special weapon skill id ("grenade-1") the car carries in every level scene of this run (the --weapon option).</summary>
    public static string? StartWeaponOverride
    {
        get => PerWorld<StartOverride>.Current.Weapon;
        set => PerWorld<StartOverride>.Current.Weapon = value;
    }

    /// <summary>True when the map folder holds a map of that name.</summary>
    public static bool MapExists(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && Resources.Load<GameObject>(MapFolder + name) is not null;

    /// <summary>Copied into the game manager's mode at wake-up.</summary>
    public GameMode gameMode;

    /// <summary>The touch stick; its first touch starts the game.</summary>
    public JoystickControl? joystickControl;

    /// <summary>The win screen.</summary>
    public FinishUI? finishUI;

    /// <summary>The fail screen; its buttons drive restart and revive.</summary>
    public FailUI? failUI;

    /// <summary>When set, the tutorial counts as finished for this run.</summary>
    public bool isSkipGuide;

    /// <summary>Offset from the start point at which the car waits before it drives in.</summary>
    public Vector3 playerStartOffset = new(0f, 0f, -8f);

    /// <summary>Duration of the drive-in, in seconds.</summary>
    public float playerStartEnterTime = 1.5f;

    /// <summary>Candidate player cars; one is picked at random at each spawn.</summary>
    public GameObject[] playerCarTemplates = [];

    /// <summary>The current player car.</summary>
    [NotAuthored] public PlayerCar? player;

    // Set in OnCreate, from the scene or the level's template (a missing map throws there).
    private MapController _mapController = null!;

    /// <summary>The level's map.</summary>
    public MapController? MapController => _mapController;

    /// <summary>Prepares the level: game state, event wiring and the map.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _ = GameApplication.Instance;
        GameManager manager = GameManager.Instance!;

        if (StartLevelOverride is int startLevel)
        {
            StartLevelOverride = null;
            manager.StartAtLevel(startLevel);
        }

        if (StartWeaponOverride is string weapon) EquipSpecialWeapon(manager, weapon);

        manager.curGameState = GameState.Prepare;
        manager.curGameMode = gameMode;

        if (IsAlive(joystickControl)) joystickControl.OnTouch += StartGame;
        else Log.Error("GameScene has no joystickControl: play cannot start");
        if (IsAlive(failUI))
        {
            failUI.onHomeBtnClick += RestartGame;
            failUI.onRebornBtnClick += Reborn;
        }
        else
        {
            Log.Error("GameScene has no failUI: a lost level cannot be restarted");
        }

        _mapController = AuthoredHierarchy.ActiveComponentInChildren<MapController>(GameObject) ?? LoadMap(manager);

        // Chasers, bosses and hostages walk the grid of the map's ground; bake it now the map stands.
        Navigation.Bake(World.Current);

        _mapController.onPlayerTouchEndArea += GameWin;
        _mapController.onKillAllBoss += GameWin;
        manager.mapController = _mapController;

        if (isSkipGuide || StartMapOverride is not null) manager.curGuideState = GuideState.Done;
    }

    // The run's special weapon, for this run only: the stored progress keeps its own.
    private static void EquipSpecialWeapon(GameManager manager, string id)
    {
        int dash = id.IndexOf('-');
        string key = dash < 0 ? id : id[..dash];
        if (!manager.dict_weaponTemplate.ContainsKey(id)
            || !manager.dict_skillTemplate.TryGetValue(key, out SkillTemplate? skill) || skill.skillType != (int)SkillType.Special)
            throw new ArgumentException($"\"{id}\" is not a special weapon of the weapon table (for example grenade-1, missile-2, laser-1, flame-1, mortar-3)");
        manager.playerSkillDict[(int)SkillType.Special] = id;
        manager.specialSkillLevelDict[key] = int.Parse(id.AsSpan(dash + 1), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the map template the next level scene will copy into the resource cache (the level it starts at, as
    /// <see cref="OnCreate"/> will choose it). A map that cannot be read is left for the level scene to report.
    /// </summary>
    public static void PreloadMap()
    {
        if (GameManager.Instance is not { } manager) return;
        int level = StartLevelOverride is int start ? Math.Clamp(start, 0, GameManager.MaxLevel) : manager.curLevel;
        int rows = manager.list_mapTemplate.Count;
        try
        {
            string? mapName = level <= 0 ? GameSetting.Instance.guideLevelName
                : rows > 0 ? manager.list_mapTemplate[(level - 1) % rows].LevelTemplate : null;
            if (!string.IsNullOrEmpty(mapName)) Resources.Load<GameObject>(MapFolder + mapName);
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException)
        {
            // Nothing is kept of broken content: the level scene reads it again and stops with the error.
        }
    }

    // The level's map from its template, for a scene that does not hold one. The map name comes from the map table
    // (or, for the tutorial, the game settings); a name that leads nowhere is broken content, reported against the
    // file that holds it.
    private MapController LoadMap(GameManager manager)
    {
        if (StartMapOverride is string name)
        {
            GameObject map = Resources.Load<GameObject>(MapFolder + name)
                ?? throw new ArgumentException($"there is no map \"{name}\" in {MapFolder}");
            return Instantiate(map, Transform).GetComponent<MapController>()
                ?? throw new ContentException(MapFolder + name, "$", "the map has no MapController on its root");
        }
        int row = manager.curLevel != 0 ? manager.GetRealLevel() : 0;
        string mapName = row != 0 ? manager.list_mapTemplate[row - 1].LevelTemplate : GameSetting.Instance.guideLevelName;
        (string file, string at) = row != 0
            ? (MapTemplate.TableName + ".txt", $"record {row}, field LevelTemplate")
            : (GameSetting.ResourcePath + ResourceLibrary.DataAssetSuffix, "$.guideLevelName");
        GameObject template = Resources.Load<GameObject>(MapFolder + mapName)
            ?? throw new ContentException(file, at, $"there is no map \"{MapFolder + mapName}\" (level {manager.curLevel})");
        return Instantiate(template, Transform).GetComponent<MapController>()
            ?? throw new ContentException(MapFolder + mapName, "$", "the map has no MapController on its root");
    }

    /// <summary>First frame: spawns the player car (driving in at checkpoint 0) and starts the music.</summary>
    protected override void Start()
    {
        GameManager manager = GameManager.Instance!;
        MapController map = _mapController;
        Transform start = map.playerStartPoint ?? map.Transform;
        Vector3 position = start.Position;
        Quaternion rotation = start.Rotation;
        int checkPoint = manager.curCheckPoint;
        int restPoints = IsAlive(map.restPointsTrans) ? map.restPointsTrans.ChildCount : 0;
        if (checkPoint > restPoints)
        {
            // A stored checkpoint this map does not have (damaged, or the map changed): the level starts over.
            manager.DiscardCheckPoint($"is beyond the {restPoints} rest points of map \"{map.Name}\"");
            checkPoint = 0;
        }
        if (checkPoint > 0 && IsAlive(map.restPointsTrans)) position = map.restPointsTrans.GetChild(checkPoint - 1).Position;
        position.Y = PlayerSpawnHeight;

        PlayerCar car;
        if (checkPoint != 0)
        {
            car = SpawnCar(position, rotation);
            ShowCamera(CameraType.GameCamera, car.Transform);
        }
        else
        {
            car = SpawnCar(position + playerStartOffset, rotation);
            var marker = new GameObject("PlayerStartMarker");
            marker.Transform.Position = position;
            ShowCamera(CameraType.GameCamera, marker.Transform);
            car.Transform.MoveTo(position, playerStartEnterTime).OnComplete(() =>
            {
                if (car) ShowCamera(CameraType.GameCamera, car.Transform);
                Destroy(marker);
            });
        }

        TakeCar(car);
        map.onPlayerSetDone?.Invoke();

        // The home screen's start, pressed from the keys, starts play like the first touch.
        HomeUI? home = FindFirst<HomeUI>(includeInactive: true);
        if (IsAlive(home)) home.onStartBtnClick += StartGame;
        if (SkipHomeScreenOnce)
        {
            SkipHomeScreenOnce = false;
            HomeUI.HideUI();
        }

        SampleSound2D.PlayBackground("GameBgm", 0.3f);
        manager.curBgmId = "GameBgm";
    }

    /// <summary>Advances the scene state machine, then the developer keys (only the first pressed acts).</summary>
    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(KeyCode.F5))
        {
            LoadingScene.GotoScene(SceneName, LoadingSceneName);
        }
        else if (Input.GetKeyDown(KeyCode.F7))
        {
            GameManager.Instance!.temp_score = 10000;
            GameWin();
        }
        else if (Input.GetKeyDown(KeyCode.F8))
        {
            GameManager.Instance!.temp_score = 500;
            GameOver();
        }
        else if (Input.GetKeyDown(KeyCode.T))
        {
            SkillTemplate? skill = SkillTemplate.Tem("hpIncrease");
            if (skill is not null && IsAlive(player)) player.EquipSkill(skill);
        }
    }

    /// <summary>A window that loses focus during the level pauses it under the pause menu.</summary>
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) PauseMenu.TryOpen();
    }

    /// <summary>The first touch on the stick starts play.</summary>
    public void StartGame()
    {
        GameManager manager = GameManager.Instance!;
        if (manager.curGameState != GameState.Prepare) return;
        manager.curGameState = GameState.Playing;
        manager.temp_score = 0;

        HomeUI.HideUI();
        GameUI.ShowUI();
        SetGoldPanelShown(false);

        _mapController.EnableMap();
        if (IsAlive(player)) player.EnableCar();
        manager.LevelStart();
    }

    /// <summary>The level is won: stop everything, then the win camera and the finish screen.</summary>
    public void GameWin()
    {
        GameManager manager = GameManager.Instance!;
        if (manager.curGameState == GameState.End) return;
        manager.curGameState = GameState.End;

        SetJoystickShown(false);
        PlayerCar? car = player;
        if (IsAlive(car)) car.DisableCar();
        _mapController.DisableMap();
        GameUI.HideUI();

        // Delayed steps outlive a scene reload: a scene gone meanwhile shows nothing.
        TamberUtils.DelayAction(() =>
        {
            if (!this) return;
            if (IsAlive(car))
            {
                ShowCamera(CameraType.WinCamera, car.Transform);
                car.DropWinPeople();
            }
            TamberUtils.DelayAction(() =>
            {
                if (!this) return;
                if (IsAlive(finishUI)) finishUI.GameObject.SetActive(true);
                else Log.Error("GameScene has no finishUI: the won level cannot go on");
                SetGoldPanelShown(true);
            }, 2f);
        }, 1f);
    }

    /// <summary>The car died: stop the level and show the fail screen.</summary>
    public void GameOver()
    {
        GameManager manager = GameManager.Instance!;
        if (manager.curGameState == GameState.End) return;
        SampleSound2D.StopBackground();
        manager.curGameState = GameState.End;

        ShowCamera(CameraType.None, null);
        GameUI.HideUI();
        SetJoystickShown(false);
        _mapController.DisableMap();
        StopLiveCar(manager);

        if (IsAlive(failUI)) failUI.GameObject.SetActive(true);
        manager.LevelFail();
    }

    /// <summary>Fail screen, home: the same level again from checkpoint 0 with the default skills.</summary>
    public void RestartGame()
    {
        GameManager manager = GameManager.Instance!;
        manager.ResetLevelData();
        manager.ResetPlayerData();
        LoadingScene.GotoScene(SceneName, LoadingSceneName);
    }

    /// <summary>Fail screen, after the revive video: a new car at the death spot, and play goes on.</summary>
    public void Reborn()
    {
        GameManager manager = GameManager.Instance!;
        manager.curGameState = GameState.Playing;
        SampleSound2D.PlayBackground(manager.curBgmId, 0.2f);

        if (IsAlive(failUI)) failUI.GameObject.SetActive(false);
        GameUI.ShowUI();
        SetJoystickShown(true);
        _mapController.EnableMap();

        // The car the level was lost with goes before its successor comes: one car, one bar.
        if (player is { IsDestroyed: false } previous) RemoveCar(previous);
        PlayerCar car = SpawnCar(manager.lastPlayerDeadPos, manager.lastPlayerDeadRotate);
        TakeCar(car);
        // The new car is a spawn too: the block manager follows its save-point entries from now on.
        _mapController.onPlayerSetDone?.Invoke();

        ShowCamera(CameraType.GameCamera, car.Transform);
        car.Reborn();

        GameObject? effect = TamberUtils.InstantiateTemplate("Effect/Prefabs/fuhuo");
        if (effect is not null)
        {
            effect.Transform.Position = car.Transform.Position;
            Destroy(effect, 2f);
        }
        TamberUtils.DelayAction(() =>
        {
            if (car) car.EnableCar();
        }, 0.1f);

        manager.AddRebornTimes();
    }

    private void OnPlayerDead() => GameOver();

    /// <summary>
    /// A level lost while the car still stands (F8) stops the car where it is and records that spot as the death
    /// spot, as a death would; a car that died has recorded its spot already.
    /// </summary>
    private void StopLiveCar(GameManager manager)
    {
        if (player is not { IsDestroyed: false, isDead: false } car) return;
        car.DisableCar();
        manager.lastPlayerDeadPos = car.Transform.Position;
        manager.lastPlayerDeadRotate = car.Transform.Rotation;
    }

    private void RemoveCar(PlayerCar car)
    {
        car.onDead -= OnPlayerDead;
        Destroy(car.GameObject);
    }

    private PlayerCar SpawnCar(Vector3 position, Quaternion rotation)
    {
        if (playerCarTemplates.Length == 0) throw new InvalidOperationException("GameScene has no playerCarTemplates");
        GameObject template = PickPlayerCarTemplate();
        GameObject go = Instantiate(template, position, rotation);
        return go.GetComponent<PlayerCar>()
            ?? throw new InvalidOperationException($"player car template \"{template.Name}\" has no PlayerCar");
    }

    private void TakeCar(PlayerCar car)
    {
        car.onDead += OnPlayerDead;
        player = car;
        GameManager.Instance!.playerCar = car;
    }

    private static void ShowCamera(CameraType type, Transform? target) => CameraManager.Instance?.ShowCamera(type, target);

    private void SetJoystickShown(bool shown)
    {
        if (IsAlive(joystickControl)) joystickControl.GameObject.SetActive(shown);
    }

    private static void SetGoldPanelShown(bool shown)
    {
        GoldPanel? panel = GoldPanel.Instance;
        if (IsAlive(panel)) panel.GameObject.SetActive(shown);
    }
}
