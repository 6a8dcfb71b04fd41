using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Input;

/// <summary>One finger's contact in the current frame (screen pixels, y up, origin lower-left).</summary>
public readonly struct Touch
{
    /// <summary>Creates a touch record.</summary>
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    /// <summary>Identifier of the finger, stable while it stays down.</summary>
    public int FingerId { get; }

    /// <summary>Position on the screen in pixels.</summary>
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame in pixels.</summary>
    public Vector2 DeltaPosition { get; }

    /// <summary>Stage of the contact this frame.</summary>
    public TouchPhase Phase { get; }
}
