namespace RescueRaid.Engine.Core;

/// <summary>Marks a non-public field or a property as designer data: loaded from content and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute { }

/// <summary>Marks a public field as run-time state: not loaded from content and not copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotAuthoredAttribute : Attribute { }

/// <summary>A component type that an object may carry at most once.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute { }
