namespace RescueRaid.Game;

/// <summary>Marks a position of a waypoint path; its own marker model is hidden when the scene starts.</summary>
public class Waypoint : Behaviour
{
    /// <summary>Hides the marker.</summary>
    protected override void Start()
    {
        Renderer? renderer = GetComponent<Renderer>();
        if (renderer is not null) renderer.Enabled = false;
    }
}
