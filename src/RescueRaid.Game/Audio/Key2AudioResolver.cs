namespace RescueRaid.Game;

/// <summary>Turns a sound key into what it plays: clip resource path, loop flag, start delay and volume.</summary>
public delegate void Key2AudioResolver(string key, out string clipResName, out bool isLoop, out float delay, out float volume);
