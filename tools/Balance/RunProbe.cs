using RescueRaid.Engine.Timing;
using RescueRaid.Game;

namespace Balance;

/// <summary>
/// Watches one run from an object that survives scene loads: the play time, the car's deaths, revives, repairs and
/// lost hit points, the level's restarts and score, and every enemy death by kind (through the enemy's death
/// callback, for the enemies the map registered and any other enemy in the scene). It ends the run when the level
/// is won or the time is up, through the host's stop signal.
/// </summary>
public sealed class RunProbe : Behaviour
{
    // Enemies outside the map's list (spawned by a block) are looked for this often, in frames.
    private const int SceneScanFrames = 15;

    /// <summary>The figures being gathered.</summary>
    [NotAuthored] public RunResult Result = null!;

    /// <summary>Game seconds in play after which the run counts as not won.</summary>
    [NotAuthored] public double MaxPlaySeconds = 600;

    /// <summary>Cancelled when the run is over.</summary>
    [NotAuthored] public CancellationTokenSource Stop = null!;

    private readonly HashSet<AIBase> _watched = [];
    private readonly HashSet<AIBase> _dead = [];
    private GameScene? _scene;
    private PlayerCar? _car;
    private AutoplayDriver? _driver;
    private int _lastHp;
    private int _frames;
    private bool _carDied;
    private bool _counted;

    /// <summary>Creates the probe on its own object that survives scene loads.</summary>
    public static RunProbe Install(RunResult result, double maxPlaySeconds, CancellationTokenSource stop)
    {
        var go = new GameObject("BalanceProbe");
        KeepAcrossScenes(go);
        RunProbe probe = go.AddComponent<RunProbe>();
        probe.Result = result;
        probe.MaxPlaySeconds = maxPlaySeconds;
        probe.Stop = stop;
        return probe;
    }

    /// <summary>One look at the level.</summary>
    protected override void Update()
    {
        if (Stop.IsCancellationRequested || GameManager.Instance is not { } manager) return;
        GameScene? scene = FindFirst<GameScene>();
        if (!IsAlive(scene) || scene.MapController is not { } map) return;
        if (scene != _scene) BeginScene(scene, map);

        if (manager.curGameState == GameState.Playing) Result.PlaySeconds += Time.UnscaledDeltaTime;
        if (manager.curGameState == GameState.Playing && !_counted) CountPlaced();
        if (manager.temp_score > 0 || manager.curGameState != GameState.Prepare) Result.Score = manager.temp_score;
        WatchCar(manager);
        WatchEnemies(map);
        WatchDriver();

        if (manager.curGameState == GameState.End && !_carDied && IsAlive(_car) && !_car.isDead
            && !(IsAlive(scene.failUI) && scene.failUI.GameObject.ActiveInHierarchy))
        {
            Result.Outcome = RunOutcome.Won;
            Stop.Cancel();
        }
        else if (Result.PlaySeconds >= MaxPlaySeconds)
        {
            Result.Outcome = RunOutcome.TimeUp;
            Stop.Cancel();
        }
    }

    // A level scene after the first is the level starting over after a loss.
    private void BeginScene(GameScene scene, MapController map)
    {
        if (_scene is not null) Result.Restarts++;
        _scene = scene;
        _car = null;
        _watched.Clear();
        Result.MapName = map.Name;
    }

    // The level's enemies by kind, once, when play first began (the bosses exist by then).
    private void CountPlaced()
    {
        _counted = true;
        foreach (AIBase ai in FindAll<AIBase>(true))
        {
            if (ai.isDead) continue;
            string kind = EnemyKind.Of(ai);
            Result.Placed[kind] = Result.Placed.GetValueOrDefault(kind) + 1;
        }
    }

    // Lost hit points, repairs, deaths; a new car in the same scene after a death is a revive.
    private void WatchCar(GameManager manager)
    {
        PlayerCar? car = manager.playerCar;
        if (!IsAlive(car)) return;
        HpSystem? hp = car.HpSystem;
        if (car != _car)
        {
            if (_car is not null && _carDied) Result.Revives++;
            if (IsAlive(_car)) _car.onDead -= OnCarDead;
            _car = car;
            _carDied = false;
            car.onDead += OnCarDead;
            _lastHp = IsAlive(hp) ? hp.curHp : 0;
            return;
        }
        if (!IsAlive(hp) || hp.curHp == _lastHp) return;
        if (hp.curHp < _lastHp) Result.DamageTaken += _lastHp - Math.Max(0, hp.curHp);
        else if (_lastHp > 0) Result.Repairs++;
        _lastHp = hp.curHp;
    }

    // The driver's struggles with the road: back-offs and route points given up.
    private void WatchDriver()
    {
        if (!IsAlive(_driver)) _driver = FindFirst<AutoplayDriver>();
        if (!IsAlive(_driver)) return;
        Result.BackOffs = _driver.BackOffs;
        Result.PointsSkipped = _driver.PointsSkipped;
    }

    private void OnCarDead()
    {
        _carDied = true;
        Result.Deaths++;
    }

    // Every enemy gets the death callback once: the map's list each frame, the whole scene every few frames.
    private void WatchEnemies(MapController map)
    {
        IReadOnlyList<AIBase> registered = map.RegisteredAI;
        for (int i = 0; i < registered.Count; i++) Watch(registered[i]);
        if (++_frames % SceneScanFrames != 0) return;
        foreach (AIBase ai in FindAll<AIBase>()) Watch(ai);
    }

    private void Watch(AIBase ai)
    {
        if (!IsAlive(ai)) return;
        // On its feet again (a respawn): its next death is a death of its own.
        if (!ai.isDead) _dead.Remove(ai);
        if (ai.isDead || !_watched.Add(ai)) return;
        ai.onDead += OnEnemyDead;
    }

    private void OnEnemyDead(AIBase ai)
    {
        if (!_dead.Add(ai))
        {
            Result.RepeatedEnemyDeaths++;
            return;
        }
        string kind = EnemyKind.Of(ai);
        Result.Kills[kind] = Result.Kills.GetValueOrDefault(kind) + 1;
    }
}
