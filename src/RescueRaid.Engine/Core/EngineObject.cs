using System.Diagnostics.CodeAnalysis;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Base of scene objects, components and assets. A destroyed object compares equal to null and converts to
/// false, so "none or destroyed" is one test everywhere.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    private readonly int _instanceId = Interlocked.Increment(ref s_nextId);
    private string _name = "";

    /// <summary>True once the object was destroyed (at the end of the frame of a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A deferred destroy is pending for the end of the frame.</summary>
    internal bool DestroyQueued;

    /// <summary>Unique id of this instance for the life of the process.</summary>
    public int InstanceId => _instanceId;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>
    /// True when the reference is set and its object has not been destroyed: the implicit bool test in a form the
    /// compiler reads, so <c>if (IsAlive(x)) x.Foo();</c> in any component (or <c>EngineObject.IsAlive(x)</c>
    /// elsewhere) needs no <c>!</c>.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => _instanceId;
    public override string ToString() => $"{_name} ({GetType().Name})";

    // Static helpers in the usual engine form, forwarding to the current world.

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    public static void Destroy(EngineObject? o) => World.Current.Destroy(o);

    /// <summary>Destroys an object or component after the given game-time delay.</summary>
    public static void Destroy(EngineObject? o, float delay) => World.Current.Destroy(o, delay);

    /// <summary>Destroys an object or component now.</summary>
    public static void DestroyImmediate(EngineObject? o) => World.Current.DestroyImmediate(o);

    /// <summary>Keeps a root object (and its hierarchy) alive across single scene loads.</summary>
    public static void KeepAcrossScenes(EngineObject? o) => World.Current.Scenes.KeepAcrossScenes(o);

    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        Cloner.Instantiate(original, parent, false, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        Cloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Cloner.Instantiate(original, null, false, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Cloner.Instantiate(original, parent, false, position, rotation);

    public static T? FindFirst<T>() where T : Component => World.Current.FindFirst<T>(false);
    public static T? FindFirst<T>(bool includeInactive) where T : Component => World.Current.FindFirst<T>(includeInactive);
    public static T[] FindAll<T>() where T : Component => World.Current.FindAll<T>(false);
    public static T[] FindAll<T>(bool includeInactive) where T : Component => World.Current.FindAll<T>(includeInactive);
}
