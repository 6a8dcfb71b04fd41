using System.Collections;

namespace RescueRaid.Engine.Core;

/// <summary>
/// State of one Instantiate: the map from originals to copies inside the copied hierarchy. References to
/// objects outside it keep pointing at the originals.
/// </summary>
public sealed class CloneContext
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pairs of (original, copy) components, in hierarchy order.</summary>
    internal readonly List<(Component Src, Component Dst)> Pairs = new();

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    internal void Clear()
    {
        _map.Clear();
        Pairs.Clear();
    }

    /// <summary>The copy of an object inside the copied hierarchy, else the object itself.</summary>
    public EngineObject? Map(EngineObject? original)
    {
        if (original is null) return null;
        return _map.TryGetValue(original, out EngineObject? copy) ? copy : original;
    }

    public T? Map<T>(T? original) where T : EngineObject => (T?)Map((EngineObject?)original);

    /// <summary>A new list with each reference remapped.</summary>
    public List<T>? CopyObjectList<T>(List<T>? src) where T : EngineObject
    {
        if (src is null) return null;
        var dst = new List<T>(src.Count);
        for (int i = 0; i < src.Count; i++) dst.Add((T)Map(src[i])!);
        return dst;
    }

    /// <summary>A new list with the same plain values.</summary>
    public List<T>? CopyPlainList<T>(List<T>? src) => src is null ? null : new List<T>(src);

    public T[]? CopyObjectArray<T>(T[]? src) where T : EngineObject
    {
        if (src is null) return null;
        var dst = new T[src.Length];
        for (int i = 0; i < src.Length; i++) dst[i] = (T)Map(src[i])!;
        return dst;
    }

    public T[]? CopyPlainArray<T>(T[]? src) => src is null ? null : (T[])src.Clone();

    /// <summary>Copies a stored value of the given declared type: collections and data classes deeply, references remapped.</summary>
    public object? CopyValue(object? value, Type declared)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return Map(eo);
            case string: return value;
        }
        Type t = value.GetType();
        if (t.IsValueType) return value;
        if (t.IsArray)
        {
            var src = (Array)value;
            Type et = t.GetElementType()!;
            var dst = Array.CreateInstance(et, src.Length);
            for (int i = 0; i < src.Length; i++) dst.SetValue(CopyValue(src.GetValue(i), et), i);
            return dst;
        }
        if (value is IList list && t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type et = t.GetGenericArguments()[0];
            var dst = (IList)Activator.CreateInstance(t, list.Count)!;
            foreach (object? item in list) dst.Add(CopyValue(item, et));
            return dst;
        }
        if (SerializedType.IsDataClass(t))
        {
            object dst = Activator.CreateInstance(t)!;
            MemberCopier.Get(t)(value, dst, this);
            return dst;
        }
        return value;
    }
}
