namespace RescueRaid.Game;

// Target search, lock-on, automatic fire, the aim ray and the screen overlay. Runs every frame for every armed
// object, so nothing here allocates once the tags have been seen.
public partial class WeaponLauncher
{
    private const float NoTargetYet = 2147483648f;
    private const float CameraFacing = 0.5f;
    private const float CrosshairFollow = 0.2f;

    /// <summary>The launcher searches for targets every frame.</summary>
    public bool Seeker;

    /// <summary>Maximum distance of a target (strictly below).</summary>
    public float DistanceLock = 200f;

    /// <summary>Minimum dot product between the launcher's facing and the direction to a target.</summary>
    public float AimDirection = 0.8f;

    /// <summary>Seconds after the last <see cref="Unlock"/> during which no target may be taken.</summary>
    public float TimeToLock = 2f;

    /// <summary>Minimum dot product between facing and target for automatic fire.</summary>
    public float ShootDirection = 0.9f;

    /// <summary>The launcher turns toward its target.</summary>
    public bool AimLookTarget;

    /// <summary>Turning factor per second.</summary>
    public float AimLookSpd = 5f;

    /// <summary>Aiming ignores the height difference.</summary>
    public bool AimForbiddenY;

    /// <summary>Fires by itself at the held target (set by the controller).</summary>
    public bool AimAutoFire;

    /// <summary>Seconds a newly held target must be held before automatic fire starts.</summary>
    public float shootPrepareTime;

    /// <summary>Marker shown while preparing to fire.</summary>
    public GameObject? attackAreaGo;

    /// <summary>The aim point keeps following the target while preparing.</summary>
    public bool inPrepareUpdateTarget = true;

    /// <summary>The aim ray starts at the screen pointer instead of the launcher.</summary>
    public bool OnScreenAiming;

    /// <summary>Length of the aim ray.</summary>
    public int MaxAimRange = 10000;

    /// <summary>The aim point snaps to what the aim ray hits.</summary>
    public bool SnapCrosshair = true;

    /// <summary>Lock markers are drawn on the screen overlay.</summary>
    public bool ShowHUD = true;

    /// <summary>The crosshair is drawn on the screen overlay.</summary>
    public bool ShowCrosshair = true;

    /// <summary>Crosshair image.</summary>
    public Texture2D? CrosshairTexture;

    /// <summary>Marker of a candidate target.</summary>
    public Texture2D? TargetLockOnTexture;

    /// <summary>Marker of the locked target.</summary>
    public Texture2D? TargetLockedTexture;

    /// <summary>Optional 3D crosshair placed at the aim point.</summary>
    public GameObject? CrosshairObject;

    /// <summary>Where the aim ray points.</summary>
    [NotAuthored] public Vector3 AimPoint;

    /// <summary>What the aim ray hit, or none.</summary>
    [NotAuthored] public GameObject? AimObject;

    /// <summary>The camera the overlay and screen aiming use.</summary>
    [NotAuthored] public Camera? CurrentCamera;

    private GameObject? target;
    private float timetolockcount;
    private GameObject? crosshair;
    private Vector3 crosshairPos;
    private bool _inShootPrepare;
    private float _timeToShootPrepare;
    private Vector3 _lastPrepareTargetPos;
    private GameObject? _labelTarget;
    private int _labelDistance = -1;
    private string _label = "";

    /// <summary>The held target, or none.</summary>
    public GameObject? GetLockedTarget() => IsAlive(target) ? target : null;

    /// <summary>Automatic fire is waiting out <see cref="shootPrepareTime"/>.</summary>
    public bool InShootPrepare => _inShootPrepare;

    /// <summary>Lets the target go; no new one is taken for <see cref="TimeToLock"/> seconds.</summary>
    public void Unlock()
    {
        timetolockcount = Time.GameTime;
        target = null;
        if (IsAlive(weaponAnimator)) weaponAnimator.SetTrigger("t_idle");
    }

    // The nearest object of a target tag ahead within range, once the lock delay has run out; what the aim ray
    // hit wins for its tag while it could be held.
    private void SearchTarget()
    {
        target = null;
        FinderPool? finder = WeaponSystem.Finder;
        if (!IsAlive(finder)) return;
        float now = Time.GameTime;
        bool lockAllowed = timetolockcount + TimeToLock < now;
        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            string tag = TargetTag[t];
            TargetCollector? collector = finder.FindTargetTag(tag);
            if (collector is null) continue;
            // The ray's object wins only when it could be held: one out of range, or one the launcher has turned
            // away from (the ray keeps its last object while it meets the launcher's own shots), would be let go at
            // once and must not hide the targets in the cone, such as a nest at the bumper.
            if (IsAlive(AimObject) && collector.IsLive(AimObject) && lockAllowed && CouldHold(AimObject, position, forward))
            {
                target = AimObject;
                continue;
            }
            float best = NoTargetYet;
            List<GameObject> candidates = collector.Targets;
            for (int i = 0; i < candidates.Count; i++)
            {
                GameObject candidate = candidates[i];
                if (!collector.IsLive(candidate)) continue;
                Vector3 offset = candidate.Transform.Position - position;
                float distance = offset.Magnitude;
                if (Vector3.Dot(offset.Normalized, forward) >= AimDirection && distance < best && distance < DistanceLock && lockAllowed)
                {
                    target = candidate;
                    best = distance;
                }
            }
        }
    }

    // Within the lock distance and inside the cone that HoldTarget keeps a target in.
    private bool CouldHold(GameObject candidate, Vector3 position, Vector3 forward)
    {
        Vector3 direction = candidate.Transform.Position - position;
        if (direction.Magnitude >= DistanceLock) return false;
        if (AimForbiddenY) direction.Y = 0f;
        return Vector3.Dot(direction.Normalized, forward) > AimDirection;
    }

    // Aim, prepare, turn, fire on its own, and let go when the target leaves the range or the cone.
    private void HoldTarget(GameObject held, float dt)
    {
        Vector3 aim = held.Transform.Position;
        if (_inShootPrepare)
        {
            if (!inPrepareUpdateTarget) aim = _lastPrepareTargetPos;
            if (IsAlive(attackAreaGo)) attackAreaGo.SetActive(true);
        }
        else
        {
            _lastPrepareTargetPos = aim;
            if (IsAlive(attackAreaGo)) attackAreaGo.SetActive(false);
        }

        if (shootPrepareTime > 0f)
        {
            _timeToShootPrepare += dt;
            _inShootPrepare = _timeToShootPrepare < shootPrepareTime;
        }
        else _inShootPrepare = false;

        Vector3 position = Transform.Position;
        float distance = (aim - position).Magnitude;
        Vector3 direction = aim - position;
        if (AimForbiddenY) direction.Y = 0f;
        float facing = Vector3.Dot(direction.Normalized, Transform.Forward);

        if (AimLookTarget && direction.SqrMagnitude > 1e-10f)
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Quaternion.LookRotation(direction), dt * AimLookSpd);

        if (AimAutoFire && !_inShootPrepare)
        {
            bool inCone = facing >= ShootDirection;
            if (inCone)
            {
                if (weaponType == WeaponType.Melee) MeleeAttack();
                else Shoot();
            }
            if (_isInMeleeAttack && IsAlive(_animator)) _animator.SetBool("missTarget", !inCone);
        }

        if (distance > DistanceLock || facing <= AimDirection) Unlock();
    }

    private void UpdateAimRay()
    {
        Ray ray;
        if (OnScreenAiming)
        {
            if (!IsAlive(CurrentCamera)) return;
            ray = CurrentCamera.ScreenPointToRay(Input.MousePosition);
        }
        else ray = new Ray(Transform.Position, Transform.Forward);

        if (Physics.Raycast(ray, out RaycastHit hit, MaxAimRange) && SnapCrosshair)
        {
            // A ray that meets one of this weapon's own projectiles keeps the previous aim.
            if (IsAlive(Missile) && !hit.Collider.CompareTag(Missile.Tag))
            {
                AimPoint = hit.Point;
                AimObject = hit.Collider.GameObject;
            }
            return;
        }
        AimPoint = ray.Origin + ray.Direction * MaxAimRange;
        AimObject = null;
    }

    /// <summary>Draws the lock markers and the crosshair while the launcher is active.</summary>
    protected override void OnOverlay()
    {
        if (!OnActive) return;
        if (Seeker)
        {
            GameObject? held = GetLockedTarget();
            if (held is not null) DrawTargetLockon(held, true);
            FinderPool? finder = WeaponSystem.Finder;
            if (IsAlive(finder)) DrawCandidates(finder);
        }
        DrawCrosshair();
    }

    private void DrawCandidates(FinderPool finder)
    {
        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            if (!finder.TargetList.TryGetValue(TargetTag[t], out TargetCollector? collector)) continue;
            List<GameObject> candidates = collector.Targets;
            for (int i = 0; i < candidates.Count; i++)
            {
                GameObject candidate = candidates[i];
                if (!collector.IsLive(candidate)) continue;
                Vector3 offset = candidate.Transform.Position - position;
                if (Vector3.Dot(offset.Normalized, forward) >= AimDirection && offset.Magnitude < DistanceLock)
                    DrawTargetLockon(candidate, false);
            }
        }
    }

    private void DrawTargetLockon(GameObject aimTarget, bool locked)
    {
        if (!ShowHUD || !IsAlive(CurrentCamera)) return;
        if (IsAlive(crosshair))
        {
            crosshair.Transform.Position = AimPoint;
            crosshair.Transform.Forward = Transform.Forward;
        }
        Transform cam = CurrentCamera.Transform;
        Vector3 at = aimTarget.Transform.Position;
        if (Vector3.Dot((at - cam.Position).Normalized, cam.Forward) <= CameraFacing) return;
        Vector3 screen = CurrentCamera.WorldToScreenPoint(at);
        float y = Screen.Height - screen.Y;
        if (locked)
        {
            DrawCentred(TargetLockedTexture, screen.X, y);
            Gui.Label(new Rect(screen.X + 40f, y, 200f, 30f), LockLabel(aimTarget));
        }
        else DrawCentred(TargetLockOnTexture, screen.X, y);
    }

    private void DrawCrosshair()
    {
        if (!ShowCrosshair || !IsAlive(CurrentCamera)) return;
        Vector3 screen = CurrentCamera.WorldToScreenPoint(AimPoint);
        crosshairPos = Vector3.LerpUnclamped(crosshairPos, screen, CrosshairFollow);
        DrawCentred(CrosshairTexture, crosshairPos.X, Screen.Height - crosshairPos.Y);
    }

    private static void DrawCentred(Texture2D? texture, float x, float y)
    {
        if (texture is null || texture.IsDestroyed) return;
        Gui.DrawTexture(new Rect(x - texture.Width * 0.5f, y - texture.Height * 0.5f, texture.Width, texture.Height), texture);
    }

    // "name 42m.", rebuilt only when the target or its whole-metre distance changes.
    private string LockLabel(GameObject aimTarget)
    {
        int metres = (int)MathF.Floor(Vector3.Distance(aimTarget.Transform.Position, Transform.Position));
        if (!ReferenceEquals(aimTarget, _labelTarget) || metres != _labelDistance)
        {
            _labelTarget = aimTarget;
            _labelDistance = metres;
            _label = aimTarget.Name + " " + metres + "m.";
        }
        return _label;
    }
}
