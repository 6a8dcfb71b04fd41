namespace RescueRaid.Host;

/// <summary>Turns its object about the world up axis at a steady rate (showcase motion).</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f, Space.World);
}
