namespace RescueRaid.Engine.Core;

/// <summary>Single replaces every loaded scene (survivors excepted); Additive lays the scene over them.</summary>
public enum LoadSceneMode { Single, Additive }
