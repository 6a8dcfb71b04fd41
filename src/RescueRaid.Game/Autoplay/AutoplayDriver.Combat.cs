namespace RescueRaid.Game;

// The choices that keep a run going: a repair for a hurt car, a revive whenever the fail screen offers one, another
// press of the offer's button when no video came, backing away from what holds the car (a boulder, a wreck) before a
// route point is given up, no chase after enemies off the road (a ship at sea, a fort on a cliff: the guns reach them
// from the road), and the hunt for the bosses once the route has run out.
public partial class AutoplayDriver
{
    /// <summary>Repair offers the driver accepted (a press of the repair button, whether a video came or not).</summary>
    public int RepairsAccepted { get; private set; }

    /// <summary>Presses of the revive button on the fail screen.</summary>
    public int RevivesPressed { get; private set; }

    /// <summary>Frames spent driving at a boss while a boss fight runs.</summary>
    public int FramesHuntingBoss { get; private set; }

    /// <summary>Times the car backed away from something that held it.</summary>
    public int BackOffs { get; private set; }

    // Seconds of a back-off the car drives away from the way ahead, and how many tries one route point gets.
    private const float BackOffSeconds = 1.2f;
    private const int BackOffsPerPoint = 2;
    // Degrees the way back swings to one side (the other side on the next try).
    private const float BackOffSwing = 35f;
    // An enemy farther than this (metres) from the road between the route points around the target is not chased.
    private const float ChaseFromRoute = 12f;
    // Route points before and after the target whose road counts.
    private const int RouteSpan = 3;

    // Presses of the repair button on the offer answered last.
    private int _repairPresses;

    private float _backOffTime;
    // The frame the car last drove at a boss: a stuck car there backs off without giving route points up.
    private int _huntedThisFrame = -1;
    private int _backOffTarget = -1;
    private int _backOffsAtTarget;

    // The answer to a repair offer: always when told so, else only for a car hurt below the share of the options.
    private bool AnswerRepair(PlayerCar? car)
    {
        bool accept = Options.AcceptRepair || IsHurt(car, Options.RepairBelowHealth);
        _repairPresses = accept ? 1 : 0;
        if (accept) RepairsAccepted++;
        return accept;
    }

    /// <summary>True when the car's hit points are below <paramref name="share"/> of its most (never for a share of 0 or less).</summary>
    public static bool IsHurt(PlayerCar? car, float share)
    {
        if (share <= 0f || !IsAlive(car)) return false;
        HpSystem? hp = car.HpSystem;
        return IsAlive(hp) && hp.maxHp > 0 && hp.curHp < hp.maxHp * share;
    }

    // An accepted offer still open: no video came, so the repair button once more while tries are left, then close.
    private GameObject? NextRepairButton(RescuePanel panel)
    {
        if (_repairPresses > 0 && _repairPresses < Options.VideoTries && IsAlive(panel.rescueBtnGo) && panel.rescueBtnGo.ActiveInHierarchy)
        {
            _repairPresses++;
            Log.Info("autoplay: repair again");
            return panel.rescueBtnGo;
        }
        return panel.returnBtnGo;
    }

    // The revive button while the fail screen shows it and tries are left; a press that brought no video is tried again.
    private bool ReviveOffered(FailUI failUI)
    {
        if (!Options.ReviveOnFail || _screenPresses >= Math.Max(1, Options.VideoTries)) return false;
        return IsAlive(failUI.rebornBtnGo) && failUI.rebornBtnGo.ActiveInHierarchy;
    }

    // Counts the press when it goes to the revive button.
    private void NotePress(GameScene scene, GameObject button)
    {
        if (IsAlive(scene.failUI) && button == scene.failUI.rebornBtnGo) RevivesPressed++;
    }

    // While a boss fight runs: the way to the nearest live boss (the level is won by the last one's death, and the
    // arena's walls hold the car until then, so the route waits).
    private bool BossToHunt(MapController map, Vector3 position, out Vector3 to)
    {
        to = Vector3.Zero;
        if (!map.BossAlive || map.CurBossNum <= 0) return false;
        float best = float.MaxValue;
        IReadOnlyList<AIBase> enemies = map.RegisteredAI;
        for (int i = 0; i < enemies.Count; i++)
        {
            AIBase ai = enemies[i];
            if (!IsAlive(ai) || !ai.isBoss || ai.isDead || !ai.GameObject.ActiveInHierarchy) continue;
            Vector3 d = ai.Transform.Position - position;
            d.Y = 0f;
            float m = d.Magnitude;
            if (m >= best) continue;
            best = m;
            to = d;
        }
        if (best == float.MaxValue) return false;
        FramesHuntingBoss++;
        _huntedThisFrame = Time.FrameCount;
        return true;
    }

    // No progress: back away from what holds the car, at most twice per route point; false once the tries are used.
    private bool BeginBackOff()
    {
        if (_backOffTarget != _target)
        {
            _backOffTarget = _target;
            _backOffsAtTarget = 0;
        }
        bool hunting = _huntedThisFrame == Time.FrameCount;
        if (_backOffsAtTarget >= BackOffsPerPoint && !hunting) return false;
        _backOffsAtTarget++;
        _backOffTime = BackOffSeconds;
        BackOffs++;
        Log.Info($"autoplay: no progress toward route point {_target}; backing off");
        return true;
    }

    // A new level scene: its route points are new, and no back-off carries over.
    private void ForgetBackOff()
    {
        _backOffTime = 0f;
        _backOffTarget = -1;
        _backOffsAtTarget = 0;
    }

    // While a back-off runs: away from the way ahead, swung to a side, so the gun gets room and the car a way round.
    private Vector3 BackOffDirection(Vector3 to, float dt)
    {
        if (_backOffTime <= 0f) return to;
        _backOffTime -= dt;
        float swing = _backOffsAtTarget % 2 == 1 ? BackOffSwing : -BackOffSwing;
        return Quaternion.Euler(0f, swing, 0f) * -to;
    }

    // True when the enemy stands near the road around the target point, where the car can drive up to it.
    private bool NearRoute(IReadOnlyList<Vector3> points, Vector3 enemy)
    {
        if (points.Count == 0) return true;
        int from = Math.Max(0, Math.Min(_target, points.Count - 1) - RouteSpan);
        int to = Math.Min(points.Count - 1, _target + RouteSpan);
        if (from == to) return AutoplayRoute.FlatDistance(points[from], enemy) <= ChaseFromRoute;
        for (int i = from; i < to; i++)
        {
            if (FlatDistanceToSegment(enemy, points[i], points[i + 1]) <= ChaseFromRoute) return true;
        }
        return false;
    }

    /// <summary>Distance on the ground plane from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float FlatDistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float lengthSq = abx * abx + abz * abz;
        float t = lengthSq > 1e-8f ? Maths.Clamp(((p.X - a.X) * abx + (p.Z - a.Z) * abz) / lengthSq, 0f, 1f) : 0f;
        float dx = p.X - (a.X + abx * t), dz = p.Z - (a.Z + abz * t);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
