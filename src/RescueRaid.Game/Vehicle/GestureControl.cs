namespace RescueRaid.Game;

/// <summary>
/// An orbit camera: one moving finger turns it around <see cref="target"/>, two fingers pinch to zoom. No other
/// code uses it; it is an optional scene component.
/// </summary>
public class GestureControl : Behaviour
{
    /// <summary>The object orbited.</summary>
    public GameObject? target;

    /// <summary>Distance from the target.</summary>
    public float distance = 56f;

    /// <summary>Yaw speed.</summary>
    public float xSpeed = 20f;

    /// <summary>Pitch speed.</summary>
    public float ySpeed = 1f;

    /// <summary>Lowest pitch, degrees.</summary>
    public float yMinLimit = -20f;

    /// <summary>Highest pitch, degrees.</summary>
    public float yMaxLimit = 80f;

    /// <summary>Yaw, degrees.</summary>
    [NotAuthored] public float x;

    /// <summary>Pitch, degrees.</summary>
    [NotAuthored] public float y;

    /// <summary>Object that copies the main camera's pose.</summary>
    public GameObject? moveObj;

    private Vector2 oldPosition1;
    private Vector2 oldPosition2;

    /// <summary>Starts from the own angles; a rigid body on the object stops rotating by itself.</summary>
    protected override void Start()
    {
        Vector3 e = Transform.EulerAngles;
        x = e.Y - 7f;
        y = e.X - 8f;
        Rigidbody? body = GetComponent<Rigidbody>();
        if (IsAlive(body)) body.FreezeRotation = true;
    }

    /// <summary>Reads the touches, then places the camera around the target.</summary>
    protected override void Update()
    {
        if (Input.TouchCount == 1)
        {
            if (Input.GetTouch(0).Phase == TouchPhase.Moved)
            {
                x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
                y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
                CopyMainCamera();
            }
        }
        else if (Input.TouchCount > 1)
        {
            Touch t0 = Input.GetTouch(0), t1 = Input.GetTouch(1);
            if (t0.Phase == TouchPhase.Moved || t1.Phase == TouchPhase.Moved)
            {
                bool enlarge = IsEnlarge(oldPosition1, oldPosition2, t0.Position, t1.Position);
                if (enlarge && distance > 10f) distance -= 1f;
                else if (!enlarge && distance < 100f) distance += 1f;
                oldPosition1 = t0.Position;
                oldPosition2 = t1.Position;
            }
        }

        if (!IsAlive(target)) return;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        Quaternion rotation = Quaternion.Euler(y, x, 0f);
        Vector3 position = rotation * new Vector3(0f, 0f, -distance) + target.Transform.Position;
        Transform.Rotation = rotation;
        Transform.Position = position;
        CopyMainCamera();
    }

    private void CopyMainCamera()
    {
        Camera? main = Camera.Main;
        if (!IsAlive(moveObj) || main is null) return;
        moveObj.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
    }

    /// <summary>True when the two fingers moved apart.</summary>
    public bool IsEnlarge(Vector2 oP1, Vector2 oP2, Vector2 nP1, Vector2 nP2) =>
        (nP1 - nP2).Magnitude > (oP1 - oP2).Magnitude;

    /// <summary>Brings an angle into −360..360, then clamps it to min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Maths.Clamp(angle, min, max);
    }
}
