using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>
/// Base of plain settings assets ("&lt;path&gt;.asset.json"): a subclass declares the fields, the file names the
/// subclass and sets them. Loaded once per path and shared, like every asset.
/// </summary>
public abstract class DataAsset : EngineObject
{
}
