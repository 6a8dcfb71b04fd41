namespace RescueRaid.Game;

// Driving: the ground-following step toward a requested direction, boost, slow-down and knock-back.
public partial class CarBase
{
    private float _movingSpd;
    private float _wheelEuler;
    private readonly float _wheelRotateMult = 5f;
    private bool _inBoost;
    private bool _updateBoost;
    private float _boostTimer;
    // Nothing in the game switches the engine on; the manual-pick mode therefore never boosts.
    protected bool _engineEnable;
    private bool _inSlowDown;
    private float _slowDownRatio = 1f;
    private float _slowDownSpd;
    private bool _inGround = true;
    private float m_TurnAmount;
    private float m_ForwardAmount;
    private readonly float m_GroundCheckDistance = 0.3f;
    private bool _beHitFly;
    private float _inHitFlyTime;
    private readonly float _maxHitFlyTime = 0.5f;
    private Tween? _speedTween;

    /// <summary>Current speed, m/s.</summary>
    public float MovingSpeed => _movingSpd;

    /// <summary>True when the last driving step found ground under the car.</summary>
    public bool InGround => _inGround;

    /// <summary>Turn request of the last driving step, radians (positive: to the right).</summary>
    public float TurnAmount => m_TurnAmount;

    /// <summary>Forward part of the last driving step's request (negative: backward).</summary>
    public float ForwardAmount => m_ForwardAmount;

    /// <summary>True while boosting.</summary>
    public bool InBoost => _inBoost;

    /// <summary>True while the car rolls on after <see cref="SlowDown"/>.</summary>
    public bool InSlowDown => _inSlowDown;

    /// <summary>True while a knock-back runs (driving is ignored).</summary>
    public bool IsBeHitFly => _beHitFly;

    /// <summary>
    /// One driving step toward a world-space direction whose length is the stick deflection (0..1): follow the
    /// ground, turn toward the direction, drive along the car's own heading (backward when the direction is more
    /// than 90 degrees off the nose). A zero direction stops the car at once.
    /// </summary>
    public void Move(Vector3 moveDir)
    {
        if (_beHitFly) return;
        Transform t = Transform;
        Vector3 local = t.InverseTransformDirection(moveDir);

        if (Physics.Raycast(t.Position, Vector3.Down, out RaycastHit hit, m_GroundCheckDistance, mGroundLayerMask))
        {
            m_GroundNormal = hit.Normal;
            _inGround = true;
        }
        else
        {
            _inGround = false;
            m_GroundNormal = Vector3.Up;
        }

        local = Vector3.ProjectOnPlane(local, m_GroundNormal);
        m_TurnAmount = MathF.Atan2(local.X, local.Z);
        m_ForwardAmount = local.Z;

        if (local.X == 0f && local.Y == 0f && local.Z == 0f)
        {
            if (IsAlive(_rigidbody)) _rigidbody.Velocity = Vector3.Zero;
            if (IsAlive(wheelSmokeGo)) wheelSmokeGo.SetActive(false);
            return;
        }

        float turnSpeed = Maths.Lerp(StationaryTurnSpeed, MovingTurnSpeed, m_ForwardAmount);
        t.Rotate(0f, turnSpeed * m_TurnAmount * Time.DeltaTime, 0f);

        float buff = GameManager.Instance?.GetBuffValue(BuffType.MoveSpdRatio) ?? 1f;
        Vector3 v = t.Forward * (m_ForwardAmount * _movingSpd * buff);
        if (IsAlive(_rigidbody)) _rigidbody.Velocity = new Vector3(v.X, _rigidbody.Velocity.Y, v.Z);

        if (IsAlive(wheelSmokeGo)) wheelSmokeGo.SetActive(_inGround);

        if (_movingSpd != 0f)
        {
            _wheelEuler = _movingSpd * _wheelRotateMult;
            if (_wheelEuler > 360f) _wheelEuler = 0f;
            else if (_wheelEuler < 0f) _wheelEuler = 360f;
            if (IsAlive(part_frontWheel)) part_frontWheel.Rotate(_wheelEuler, 0f, 0f);
            if (IsAlive(part_backWheel)) part_backWheel.Rotate(_wheelEuler, 0f, 0f);
        }
    }

    /// <summary>Boost timer, slow-down roll and knock-back timer.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_inBoost && _updateBoost)
        {
            _boostTimer += dt;
            if (_boostTimer > boostTime) StopBoost();
        }
        if (_inSlowDown)
        {
            Move(lastAssignMoveDir * _slowDownRatio);
            _slowDownRatio -= _slowDownSpd * dt;
            if (_slowDownRatio <= 0f) _inSlowDown = false;
        }
        if (_beHitFly)
        {
            _inHitFlyTime += dt;
            if (_inHitFlyTime >= _maxHitFlyTime) _beHitFly = false;
        }
    }

    /// <summary>
    /// Speeds up to <see cref="baseSpeed"/> × <see cref="boostSpdRatio"/> with the boost flame; with
    /// <paramref name="autoStop"/> it ends after <see cref="boostTime"/>. In the manual-pick mode it needs the engine.
    /// </summary>
    public void Boost(bool autoStop)
    {
        if (GameManager.Instance?.curGameMode == GameMode.ManualPick && !_engineEnable) return;
        _inBoost = true;
        _boostTimer = 0f;
        _updateBoost = autoStop;
        TweenSpeed(baseSpeed * boostSpdRatio);
        if (IsAlive(boostEffGo)) boostEffGo.SetActive(true);
        SampleSound2D.PlayEffect("boost");
    }

    /// <summary>Ends a boost: flame off, speed eases back to <see cref="baseSpeed"/>.</summary>
    public void StopBoost()
    {
        if (IsAlive(boostEffGo)) boostEffGo.SetActive(false);
        _inBoost = false;
        _boostTimer = 0f;
        TweenSpeed(baseSpeed);
        SampleSound2D.StopEffect("boost");
    }

    // A new speed change replaces one still running, so the last request wins.
    private void TweenSpeed(float target)
    {
        _speedTween?.Kill();
        _speedTween = Tween.To(() => _movingSpd, v => _movingSpd = v, target, 0.2f).SetTarget(this);
    }

    /// <summary>Keeps rolling in <see cref="lastAssignMoveDir"/>, fading out at <paramref name="slowDownSpd"/> per second.</summary>
    public void SlowDown(float slowDownSpd)
    {
        _inSlowDown = true;
        _slowDownSpd = slowDownSpd;
    }

    /// <summary>Knocks the car away from <paramref name="point"/> (up as well, unless a knock-back is running); driving pauses 0.5 s.</summary>
    public void BeHitFly(Vector3 point)
    {
        bool already = _beHitFly;
        _inHitFlyTime = 0f;
        _beHitFly = true;
        Vector3 d = (Transform.Position - point).Normalized;
        Vector3 force = (already ? new Vector3(d.X, 0f, d.Z) : new Vector3(d.X, 1.5f, d.Z)) * 80f;
        if (IsAlive(_rigidbody)) _rigidbody.AddForceAtPosition(force, point, ForceKind.Impulse);
    }
}
