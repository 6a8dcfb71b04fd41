namespace RescueRaid.Game;

/// <summary>Turns a sound key into the resource path of its clip.</summary>
public delegate void Key2ClipResolver(string key, out string clipResName);
