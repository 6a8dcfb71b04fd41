using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>The state of the pointer as handlers see it.</summary>
public sealed class PointerEvent
{
    /// <summary>Position in screen pixels (y up, origin lower-left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The button of the event (a touch is the left button).</summary>
    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>The topmost graphic under the pointer now.</summary>
    public PointerHit PointerCurrentRaycast { get; set; }

    /// <summary>What was under the pointer when the press started.</summary>
    public PointerHit PointerPressRaycast { get; set; }

    /// <summary>The object that received the press (the handler found for it), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object under the pointer when the press started, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives the drag of this press, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over (for enter and exit).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>True once the press moved past the drag threshold.</summary>
    public bool Dragging { get; set; }

    /// <summary>False keeps drags from waiting for the threshold (set in an initialise-potential-drag handler).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True while a release here would still count as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Presses in quick succession on the same object (1 for a single press).</summary>
    public int ClickCount { get; set; }

    /// <summary>Real time of the last press, seconds since start-up.</summary>
    public float ClickTime { get; set; }

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The camera of the canvas the press hit (none for overlay canvases).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Canvas?.EventCamera;

    /// <summary>The camera of the canvas under the pointer now (none for overlay canvases).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Canvas?.EventCamera;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving() => Delta.SqrMagnitude > 0f;
}
