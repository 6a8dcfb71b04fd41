using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>The UI event system's pointer: the engine input's mouse (the single touch).</summary>
public sealed class InputPointerSource : IPointerSource
{
    private readonly InputState _input;

    public InputPointerSource(InputState input) { _input = input; }

    public RescueRaid.Engine.Vector2 Position
    {
        get
        {
            RescueRaid.Engine.Vector3 p = _input.MousePosition;
            return new RescueRaid.Engine.Vector2(p.X, p.Y);
        }
    }

    public bool IsPressed => _input.GetMouseButton(0);
}
