using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>The overlay calls of one pass, in call order, plus the pass's drawing state.</summary>
public sealed class GuiCommandList : IWorldSystem
{
    private readonly List<GuiCommand> _commands = new(64);

    internal bool InPass;
    internal Color Color = Color.White;
    internal int FontSize = Gui.DefaultFontSize;

    public int Count => _commands.Count;

    public GuiCommand this[int index] => _commands[index];

    internal void Add(in GuiCommand command) => _commands.Add(command);

    internal void Reset()
    {
        _commands.Clear();
        Color = Color.White;
        FontSize = Gui.DefaultFontSize;
    }
}
