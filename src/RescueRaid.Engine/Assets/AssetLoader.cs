using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>Builds an asset from its file; throws <see cref="ContentException"/> for broken content.</summary>
public delegate EngineObject AssetLoader(AssetSource source);
