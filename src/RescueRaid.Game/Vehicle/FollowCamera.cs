namespace RescueRaid.Game;

/// <summary>A plain follow camera: keeps its horizontal offset from the car at a fixed height. No game code uses it.</summary>
public class FollowCamera : Behaviour
{
    /// <summary>Not used.</summary>
    public GameObject? carCameraGo;

    private Transform? _followTarget;
    private Vector3 _initPosOffset;

    /// <summary>Follows <paramref name="targetCar"/> with the current offset.</summary>
    public void SetFollowCar(CarBase targetCar)
    {
        _followTarget = targetCar.Transform;
        _initPosOffset = _followTarget.Position - Transform.Position;
    }

    /// <summary>Keeps the offset, ignoring the car's own height.</summary>
    protected override void Update()
    {
        if (!IsAlive(_followTarget)) return;
        Vector3 p = _followTarget.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z) - _initPosOffset;
    }
}
