namespace RescueRaid.Engine;

/// <summary>Single replaces every loaded scene (survivors excepted); Additive lays the scene over them.</summary>
public enum LoadSceneMode { Single, Additive }
