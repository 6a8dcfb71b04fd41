using RescueRaid.Engine.Input;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>The UI's pointer: finger 0, that is the mouse position and left button of the input model.</summary>
public sealed class InputPointer(InputState input) : IPointerSource
{
    public Vector2 Position => input.MousePosition;
    public bool IsPressed => input.GetMouseButton(0);
}
