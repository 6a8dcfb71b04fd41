using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>
/// The UI toolkit's bookkeeping for one world: the enabled canvases, the layout groups and fitters to rebuild,
/// and a counter bumped by every change that can move a layout.
/// </summary>
internal sealed class UiState : IWorldSystem
{
    private readonly World _world;
    private CanvasUpdate? _update;

    public UiState(World world) { _world = world; }

    public readonly List<Canvas> Canvases = new();
    public readonly List<LayoutGroup> LayoutGroups = new();

    /// <summary>Bumped by any change that a layout pass must see (sizes, anchors, texts, sprites, activation).</summary>
    public int LayoutVersion;

    /// <summary>Scratch list of the canvas update pass (one thread per world).</summary>
    public readonly List<Canvas> ScratchCanvases = new();

    /// <summary>The world's canvas update pass, added the first time a canvas appears.</summary>
    public CanvasUpdate Update
    {
        get
        {
            if (_update is null)
            {
                _update = _world.GetSystem<CanvasUpdate>() ?? new CanvasUpdate(_world);
                _world.AddSystem(_update);
            }
            return _update;
        }
    }

    public void Register(Canvas canvas)
    {
        if (!Canvases.Contains(canvas)) Canvases.Add(canvas);
        _ = Update;
        LayoutVersion++;
    }

    public void Unregister(Canvas canvas)
    {
        Canvases.Remove(canvas);
        LayoutVersion++;
    }

    /// <summary>The UI state of the object's world, or null for templates.</summary>
    public static UiState? Of(GameObject? go) => go?.World?.Ui;

    /// <summary>Records a layout-relevant change on an object (no-op for templates).</summary>
    public static void Touch(GameObject? go)
    {
        UiState? ui = Of(go);
        if (ui is not null) ui.LayoutVersion++;
    }
}
