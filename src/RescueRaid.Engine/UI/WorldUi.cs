using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Input;

namespace RescueRaid.Engine.UI;

/// <summary>The world's UI toolkit state and event system, kept as its systems.</summary>
public static class WorldUi
{
    extension(World world)
    {
        /// <summary>The UI toolkit's state of this world (canvases, layout change counter).</summary>
        internal UiState Ui => world.GetOrAddSystem(static w => new UiState(w));
    }

    // UI events follow the input model's pointer from a world's first frame; a test may install a scripted pointer.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "installs this subsystem in every new world")]
    internal static void AddToEveryWorld() => WorldSetup.Add(static w => EventSystem.Install(w, new InputPointer(w.Input)));
}
