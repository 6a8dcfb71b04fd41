namespace RescueRaid.Game;

/// <summary>
/// A game camera on a dolly track that slides sideways toward the enemy the car's weapon has locked on to, and
/// back to its rest position when nothing is locked.
/// </summary>
public class CarDollyCamera : Behaviour
{
    /// <summary>Path units per metre of sideways distance between car and locked target.</summary>
    public float offsetXRatio = 0.1f;

    /// <summary>Easing speed along the path, per second.</summary>
    public float pathFollowSpd = 2f;

    /// <summary>The car whose lock the camera shows.</summary>
    public CarBase? car;

    private VirtualCamera? _virtualCamera;
    private float _initPathPos;
    private float _curPathPos;

    /// <summary>Takes its virtual camera and the dolly's rest position.</summary>
    protected override void Start()
    {
        _virtualCamera = GetComponent<VirtualCamera>();
        _initPathPos = _curPathPos = IsAlive(_virtualCamera) ? _virtualCamera.PathPosition : 0f;
    }

    /// <summary>Eases the dolly toward the side of the locked enemy.</summary>
    protected override void Update()
    {
        if (!IsAlive(car) || !IsAlive(_virtualCamera)) return;
        float goal = _initPathPos;
        GameObject? locked = IsAlive(car.weaponController) ? car.weaponController.GetCurrentWeaponLockTarget() : null;
        if (IsAlive(locked)) goal = _initPathPos + (car.Transform.Position.X - locked.Transform.Position.X) * offsetXRatio;
        _virtualCamera.PathPosition = Maths.Lerp(_curPathPos, goal, Time.DeltaTime * pathFollowSpd);
        _curPathPos = _virtualCamera.PathPosition;
    }
}
