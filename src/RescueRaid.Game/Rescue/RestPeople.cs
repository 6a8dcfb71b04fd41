namespace RescueRaid.Game;

/// <summary>
/// One of the car's two crew figures on foot: it walks out to a point (a one-second tween), stands there tagged
/// "RestPeople", and follows the car when called back; the car takes it aboard again on contact.
/// </summary>
public class RestPeople : Behaviour
{
    /// <summary>Resource path of the crew figure on foot.</summary>
    public const string TemplatePath = "Entities/Prefabs/Player/RestPeople";

    /// <summary>Running speed when following the car, m/s.</summary>
    public float followSpeed = 5f;

    /// <summary>Which crew figure of the car this member stands for.</summary>
    [NotAuthored] public int peopleTag;

    /// <summary>The figure's animator (bool "b_walk", states "win_1" to "win_3").</summary>
    public Animator? animator;

    private bool _updateFollow;

    /// <summary>True while running after the car.</summary>
    public bool IsFollowing => _updateFollow;

    /// <summary>Walks to the point in one second; then tags itself "RestPeople", stops walking and calls back.</summary>
    public void WalkToPoint(Vector3 point, ED_Void? walkDoneCb)
    {
        if (IsAlive(animator)) animator.SetBool("b_walk", true);
        Transform t = Transform;
        t.LookAt(new Vector3(point.X, t.Position.Y, point.Z));
        t.MoveTo(point, 1f).OnComplete(() =>
        {
            GameObject.Tag = "RestPeople";
            if (IsAlive(animator)) animator.SetBool("b_walk", false);
            walkDoneCb?.Invoke();
        });
    }

    /// <summary>Starts running after the car.</summary>
    public void FollowCar()
    {
        _updateFollow = true;
        if (IsAlive(animator)) animator.SetBool("b_walk", true);
    }

    /// <summary>Plays an animator state by name.</summary>
    public void PlayAnim(string aniName)
    {
        if (IsAlive(animator)) animator.Play(aniName);
    }

    /// <summary>Runs toward the car while following.</summary>
    protected override void Update()
    {
        if (!_updateFollow) return;
        PlayerCar? car = GameManager.Instance?.playerCar;
        if (!IsAlive(car)) return;
        Transform t = Transform;
        Vector3 carPos = car.Transform.Position;
        t.LookAt(new Vector3(carPos.X, t.Position.Y, carPos.Z));
        Vector3 to = carPos - t.Position;
        if (to.Magnitude < 1e-4f) return;
        t.Position += to.Normalized * followSpeed * Time.DeltaTime;
    }

    /// <summary>Stops the walk-out tween with the figure.</summary>
    protected override void OnDestroy() => Transform.KillTweens();
}
