namespace RescueRaid.Engine;

public sealed partial class World
{
    private UiState? _ui;

    /// <summary>The UI toolkit's state of this world (canvases, layout change counter).</summary>
    internal UiState Ui => _ui ??= new UiState(this);
}
