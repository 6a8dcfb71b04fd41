using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Plays the level by itself through the UI pointer a player's touches come through (the --autoplay option), or
/// through the gamepad's stick or the keys (<see cref="AutoplayOptions.SteerWithPad"/>, <see cref="AutoplayOptions.SteerWithKeys"/>). It touches the stick to start,
/// drags it toward the next point of the map's route, lifts the finger and waits in each save point,
/// answers the repair offer, and presses a button of the finish or fail screen. It fights on the way: with an
/// enemy near the road it steers at it, so the normal gun (which fires while the car is steered) locks on, and
/// with an enemy close ahead it lifts the finger for a moment, which launches the special weapon. It opens the pause
/// menu when told to and resumes any open one, through the keys a player would press. It lives on an object that
/// survives scene loads, so it goes on level after level.
/// </summary>
public partial class AutoplayDriver : Behaviour
{
    /// <summary>Name of the driver's object.</summary>
    public const string ObjectName = "AutoplayDriver";

    // A route point counts as reached this close to the car (metres, on the ground plane).
    private const float ReachDistance = 3.5f;

    // Enemies this near (metres) and no farther behind than the cosine below draw the car's nose.
    private const float EngageDistance = 26f;
    private const float EngageCosine = -0.2f;
    // Closer than this the car drives on along the road instead of ramming the target.
    private const float PassDistance = 4.5f;
    // An enemy this near and within this cosine of the nose is worth a special shot.
    private const float LaunchDistance = 16f;
    private const float LaunchCosine = 0.94f;
    // Seconds between two lifts: the normal gun only opens fire after half a second of steering.
    private const float LaunchInterval = 1.6f;

    /// <summary>The driver's answers and waits.</summary>
    [NotAuthored] public AutoplayOptions Options = new();

    /// <summary>Save point rests begun since the driver was installed.</summary>
    public int RestsSeen { get; private set; }

    /// <summary>Repair offers answered.</summary>
    public int RepairsAnswered { get; private set; }

    /// <summary>Finish and fail screen buttons pressed.</summary>
    public int ScreensAnswered { get; private set; }

    /// <summary>Pause menus the driver opened with the pause key.</summary>
    public int PausesOpened { get; private set; }

    /// <summary>Pause menus the driver closed with the resume key.</summary>
    public int PausesResumed { get; private set; }

    /// <summary>Route points given up on because the car made no progress toward them.</summary>
    public int PointsSkipped { get; private set; }

    /// <summary>Times the finger was lifted to launch the special weapon at an enemy ahead.</summary>
    public int SpecialLaunches { get; private set; }

    /// <summary>Frames spent steering at an enemy.</summary>
    public int FramesEngaged { get; private set; }

    /// <summary>The route point the car heads for (index into the route).</summary>
    public int TargetIndex => _target;

    // Made in OnCreate, before any update.
    private AutoplayPointer _pointer = null!;
    private IPointerSource? _previousPointer;
    private GameScene? _scene;
    private AutoplayRoute? _route;
    private int _target = -1;
    private float _sceneTime;
    private int _framesSincePress;

    private bool _resting;
    private bool _restDone;
    private float _restTime;
    private RescuePanel? _answeredPanel;
    private float _panelTime;

    private float _screenTime;
    private int _screenPresses;

    private float _stuckTime;
    private Vector3 _progressMark;

    private float _playTime;
    private bool _pausedThisScene;
    private float _pauseTime;
    private float _sinceLaunch = LaunchInterval;

    /// <summary>Creates the driver on its own object that survives scene loads.</summary>
    public static AutoplayDriver Install(AutoplayOptions? options = null)
    {
        var go = new GameObject(ObjectName);
        KeepAcrossScenes(go);
        var driver = go.AddComponent<AutoplayDriver>();
        if (options is not null) driver.Options = options;
        return driver;
    }

    /// <summary>Takes the event system's pointer for the driver's finger.</summary>
    protected override void OnCreate()
    {
        _pointer = new AutoplayPointer();
        EventSystem events = EventSystem.Install(World.Current, null);
        _previousPointer = events.Pointer;
        events.Pointer = _pointer;
    }

    /// <summary>Gives the pointer back.</summary>
    protected override void OnDestroy()
    {
        EventSystem? events = EventSystem.Current;
        if (events is not null && ReferenceEquals(events.Pointer, _pointer)) events.Pointer = _previousPointer;
    }

    /// <summary>One look at the game and one move of the finger.</summary>
    protected override void Update()
    {
        _pointer.BeginFrame();
        float dt = Time.UnscaledDeltaTime;
        GameScene? scene = FindScene();
        if (scene != _scene) BeginScene(scene);
        if (scene is null || GameManager.Instance is not { } manager)
        {
            Lift();
            return;
        }
        _sceneTime += dt;
        _framesSincePress++;
        ReleaseLaunchKey();
        if (AnswerSkillChoice(dt)) return;
        if (AnswerPause(manager, dt)) return;

        switch (manager.curGameState)
        {
            case GameState.Prepare:
                if (VisitExhibition(dt)) break;
                if (_sceneTime >= scene.playerStartEnterTime + 0.3f && !VisitGarage(dt)) Drive(scene, dt);
                break;
            case GameState.Playing:
                if (!UseSkillButton(scene, dt) && !Rest(scene, dt)) Drive(scene, dt);
                break;
            default:
                Lift();
                AnswerScreens(scene, dt);
                break;
        }
    }

    // The level scene of the last frame while it is still live, else the first active one (a walk of the hierarchy).
    private GameScene? FindScene()
    {
        if (IsAlive(_scene) && _scene.GameObject.ActiveInHierarchy && _scene.GameObject.Scene is { IsLoaded: true }) return _scene;
        return FindFirst<GameScene>();
    }

    private void BeginScene(GameScene? scene)
    {
        _scene = scene;
        _route = null;
        _target = -1;
        _sceneTime = 0f;
        _resting = _restDone = false;
        _answeredPanel = null;
        _screenTime = 0f;
        _screenPresses = 0;
        _stuckTime = 0f;
        _playTime = 0f;
        _pausedThisScene = false;
        _pauseTime = 0f;
        ForgetBackOff();
        Lift();
        if (scene is not null) Log.Info("autoplay: level scene " + (scene.MapController?.Name ?? "(no map)"));
    }

    // Lets go of the steering: the finger, or the pad's stick back to the middle.
    private void Lift()
    {
        _pointer?.Release();
        if (Options.SteerWithPad) World.Current.Input.SetGamepadStick(Vector2.Zero);
        if (Options.SteerWithKeys) HoldKeys(false, false, false, false);
    }

    private static void HoldKeys(bool right, bool left, bool up, bool down)
    {
        InputState input = World.Current.Input;
        input.SetKey(KeyCode.D, right);
        input.SetKey(KeyCode.A, left);
        input.SetKey(KeyCode.W, up);
        input.SetKey(KeyCode.S, down);
    }

    // ---- Pause ----

    // True while the pause menu is open (or opening): the key that opens it once, the key that resumes it later.
    private bool AnswerPause(GameManager manager, float dt)
    {
        PauseMenu? menu = PauseMenu.Find();
        if (menu is null) return false;
        if (menu.IsOpen)
        {
            _pauseTime += dt;
            if (_pauseTime < Options.PauseSeconds) return true;
            _pauseTime = 0f;
            TapKey(KeyCode.P);
            PausesResumed++;
            Log.Info("autoplay: resume");
            return true;
        }
        if (manager.curGameState != GameState.Playing) return false;
        _playTime += dt;
        if (Options.PauseAfterSeconds <= 0f || _pausedThisScene || _playTime < Options.PauseAfterSeconds) return false;
        _pausedThisScene = true;
        _pauseTime = 0f;
        TapKey(KeyCode.Escape);
        PausesOpened++;
        Log.Info("autoplay: pause");
        return false;
    }

    // A key pressed and let go again before the next frame reads it: a tap of the keyboard.
    private static void TapKey(KeyCode key)
    {
        InputState input = World.Current.Input;
        input.SetKey(key, true);
        input.SetKey(key, false);
    }

    // ---- Driving ----

    private void Drive(GameScene scene, float dt)
    {
        PlayerCar? car = scene.player;
        MapController? map = scene.MapController;
        if (!IsAlive(car) || map is null || Time.TimeScale == 0f)
        {
            Lift();
            return;
        }
        Vector3 position = car.Transform.Position;
        _route ??= new AutoplayRoute(map);
        IReadOnlyList<Vector3> points = _route.Points;
        if (_target < 0)
        {
            _target = _route.FirstAhead(position);
            _progressMark = position;
        }
        while (_target < points.Count && (AutoplayRoute.FlatDistance(points[_target], position) < ReachDistance || _route.IsPassed(_target, position)))
        {
            _target++;
            _stuckTime = 0f;
            _progressMark = position;
        }
        _holding = false;
        RescueMove rescue = DriveRescue(car, dt, out Vector3 rescueTo);
        if (rescue == RescueMove.Lift && FightInsteadOfHold(map, car, out rescueTo)) rescue = RescueMove.Steer;
        Vector3 to;
        if (rescue == RescueMove.Steer) to = rescueTo;
        else if (rescue == RescueMove.Lift) to = default;
        // In a boss fight the bosses come first: the arena is shut until the last one falls.
        else if (!BossToHunt(map, position, out to))
        {
            if (_target < points.Count) to = points[_target] - position;
            else rescue = RescueMove.Lift;
        }
        if (rescue == RescueMove.Lift)
        {
            Lift();
            return;
        }

        _sinceLaunch += dt;
        bool fighting = GameManager.Instance!.curGameState == GameState.Playing && car.enableWeaponController;
        AIBase? enemy = fighting && rescue == RescueMove.None ? NearestEnemy(map, car.Transform) : null;
        if (enemy is not null)
        {
            Vector3 toEnemy = enemy.Transform.Position - position;
            if (ShouldLaunch(car, toEnemy))
            {
                // Lifting the finger launches the special weapon (the car turns to the enemy first).
                _pointer.Release();
                _sinceLaunch = 0f;
                SpecialLaunches++;
                return;
            }
            if (AutoplayRoute.FlatDistance(enemy.Transform.Position, position) > PassDistance && NearRoute(points, enemy.Transform.Position))
            {
                to = toEnemy;
                FramesEngaged++;
            }
        }
        to = BackOffDirection(to, dt);
        var dir = new Vector2(to.X, to.Z);
        dir = dir.Magnitude > 1e-4f ? dir.Normalized : Vector2.Up;
        JoystickControl? stick = scene.joystickControl;
        if (Options.SteerWithPad)
        {
            // The pad's stick pushed all the way toward the route point; the game reads it in the next frame.
            World.Current.Input.SetGamepadStick(dir);
        }
        else if (Options.SteerWithKeys)
        {
            // The nearest of the eight directions the keys can hold.
            const float eighth = 0.3827f; // sin 22.5°
            HoldKeys(dir.X > eighth, dir.X < -eighth, dir.Y > eighth, dir.Y < -eighth);
        }
        else
        {
            Vector2 anchor = StickAnchor(stick);
            if (!_pointer.IsDown)
            {
                _pointer.Press(anchor);
                _framesSincePress = 0;
                return;
            }
            // The car cancels a touch when its steering is switched off; lift the finger and touch again.
            if (_framesSincePress > 3 && stick is not null && !stick.Touching)
            {
                Lift();
                return;
            }
            _pointer.MoveTo(anchor + dir * DragPixels(stick));
        }

        _stuckTime += dt;
        if (AutoplayRoute.FlatDistance(position, _progressMark) > 1f)
        {
            _stuckTime = 0f;
            _progressMark = position;
        }
        else if (_stuckTime > Options.StuckSeconds && BeginBackOff())
        {
            _stuckTime = 0f;
        }
        else if (_stuckTime > Options.StuckSeconds)
        {
            Log.Info($"autoplay: no progress toward route point {_target}; taking the next");
            _target++;
            PointsSkipped++;
            _stuckTime = 0f;
            Lift();
        }
    }

    // ---- Fighting ----

    // The nearest live enemy of the map near the car and not behind it.
    private static AIBase? NearestEnemy(MapController map, Transform car) =>
        NearestEnemy(map, car.Position, car.Forward, EngageDistance, EngageCosine);

    // The nearest live enemy within maxDistance (flat) whose direction from p makes at least minCosine with
    // forward (−1 takes every direction), leaving out what the guns cannot reach from the road.
    private static AIBase? NearestEnemy(MapController map, Vector3 p, Vector3 forward, float maxDistance, float minCosine)
    {
        AIBase? best = null;
        float bestDistance = maxDistance;
        IReadOnlyList<AIBase> enemies = map.RegisteredAI;
        for (int i = 0; i < enemies.Count; i++)
        {
            AIBase ai = enemies[i];
            if (!IsAlive(ai) || ai.isDead || !ai.GameObject.ActiveInHierarchy || !ai.CompareTag("Enemy")) continue;
            if (IsOutOfReach(ai)) continue;
            Vector3 to = ai.Transform.Position - p;
            to.Y = 0f;
            float d = to.Magnitude;
            if (d >= bestDistance) continue;
            if (d > 1e-3f && Vector3.Dot(forward, to / d) < minCosine) continue;
            best = ai;
            bestDistance = d;
        }
        return best;
    }

    // An enemy close ahead, a loaded special weapon and enough steering since the last lift.
    private bool ShouldLaunch(PlayerCar car, Vector3 toEnemy)
    {
        if (_sinceLaunch < LaunchInterval || _framesSincePress < 3) return false;
        if (GameManager.Instance!.curGuideState < GuideState.SpecialAttack) return false;
        WeaponLauncher? special = IsAlive(car.specialWeaponController) ? car.specialWeaponController.GetCurrentWeapon() : null;
        if (!IsAlive(special) || special.Ammo <= 0) return false;
        toEnemy.Y = 0f;
        float d = toEnemy.Magnitude;
        if (d > LaunchDistance || d < 1e-3f) return false;
        Vector3 forward = car.Transform.Forward;
        forward.Y = 0f;
        return Vector3.Dot(forward.Normalized, toEnemy / d) >= LaunchCosine;
    }

    // Where the finger lands: low in the middle of the stick's area, clear of the car and the top bar.
    private static Vector2 StickAnchor(JoystickControl? stick)
    {
        var fallback = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.25f);
        if (stick is null || stick.Transform is not UiRect rt) return fallback;
        Vector2 p = ScreenPoint(rt, new Vector2(0.5f, 0.25f));
        return new Vector2(Maths.Clamp(p.X, 1f, Screen.Width - 1f), Maths.Clamp(p.Y, 1f, Screen.Height - 1f));
    }

    // Far enough past the stick's travel circle for a full deflection.
    private static float DragPixels(JoystickControl? stick)
    {
        float range = stick is not null ? stick.MovementRange : 100f;
        Canvas? canvas = stick is not null ? stick.GetComponentInParent<Canvas>() : null;
        float scale = canvas is not null ? canvas.EffectiveScaleFactor : Screen.Height / 1080f;
        return MathF.Max(40f, range * scale * 1.6f);
    }

    // ---- Save points ----

    // True while the car rests and the finger stays up.
    private bool Rest(GameScene scene, float dt)
    {
        PlayerCar? car = scene.player;
        if (!IsAlive(car) || !car.CompareTag("RestPeople"))
        {
            _resting = _restDone = false;
            return false;
        }
        if (_restDone) return false;
        if (!_resting)
        {
            _resting = true;
            _restTime = 0f;
            RestsSeen++;
            Lift();
            Log.Info("autoplay: resting at checkpoint " + GameManager.Instance!.curCheckPoint);
        }
        _restTime += dt;

        RescuePanel? panel = FindFirst<RescuePanel>();
        if (panel is not null && panel != _answeredPanel)
        {
            _panelTime += dt;
            if (_panelTime >= 0.5f)
            {
                bool accept = AnswerRepair(car);
                GameObject? button = accept ? panel.rescueBtnGo : panel.returnBtnGo;
                if (IsAlive(button)) Click(button);
                _answeredPanel = panel;
                _panelTime = 0f;
                RepairsAnswered++;
                Log.Info("autoplay: repair " + (accept ? "accepted" : "declined"));
            }
            return true;
        }
        if (panel is not null && panel == _answeredPanel)
        {
            // An accepted repair without a video leaves the panel open: decline it after a while.
            _panelTime += dt;
            if (_panelTime > 2f && IsAlive(panel.returnBtnGo))
            {
                Click(NextRepairButton(panel) ?? panel.returnBtnGo);
                _panelTime = 0f;
            }
            return true;
        }
        if (_restTime < Options.RestSeconds) return true;
        _restDone = true;
        _resting = false;
        return false;
    }

    // ---- Finish and fail screens ----

    private void AnswerScreens(GameScene scene, float dt)
    {
        GameObject? button = null;
        if (IsAlive(scene.finishUI) && scene.finishUI.GameObject.ActiveInHierarchy)
        {
            button = Options.ClaimOnFinish ? scene.finishUI.claimBtnGo : scene.finishUI.homeBtnGo;
        }
        else if (IsAlive(scene.failUI) && scene.failUI.GameObject.ActiveInHierarchy)
        {
            bool revive = ReviveOffered(scene.failUI);
            button = revive ? scene.failUI.rebornBtnGo : scene.failUI.homeBtnGo;
        }
        if (button is null || !button.ActiveInHierarchy)
        {
            _screenTime = 0f;
            return;
        }
        _screenTime += dt;
        // Press once after the screen has settled, and again later if nothing happened (a revive without a video).
        if (_screenTime < Options.ScreenSeconds * (1 + 2 * _screenPresses)) return;
        Click(button);
        NotePress(scene, button);
        _screenPresses++;
        ScreensAnswered++;
        Log.Info("autoplay: pressed " + button.Name);
    }

    private void Click(GameObject button)
    {
        if (button.Transform is not UiRect rt) return;
        _pointer.Tap(ScreenPoint(rt, new Vector2(0.5f, 0.5f)));
    }

    // A point of a rectangle given as a fraction of its size (0,0 lower left), in screen pixels.
    private static Vector2 ScreenPoint(UiRect rt, Vector2 fraction)
    {
        Canvas? canvas = rt.GetComponentInParent<Canvas>();
        Camera? cam = canvas?.RootCanvas.EventCamera;
        return UiRectUtility.WorldToScreenPoint(cam, rt.NormalizedToWorld(fraction));
    }
}
