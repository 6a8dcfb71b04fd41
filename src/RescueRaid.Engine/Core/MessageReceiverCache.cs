using System.Collections.Concurrent;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Receivers of one component type, per (method name, argument type). A small array of recent entries is
/// checked by reference first (method names are usually literals, so the same string object), which avoids
/// hashing the name on every send; misses fall back to a dictionary. Entries are immutable, so races only
/// cost a repeated lookup.
/// </summary>
internal sealed class MessageReceiverCache
{
    private const int RecentSize = 4;

    internal sealed class Entry(string method, Type argType, Delegate? receiver)
    {
        public readonly string Method = method;
        public readonly Type ArgType = argType;
        public readonly Delegate? Receiver = receiver;
    }

    private readonly ConcurrentDictionary<(string, Type), Entry> _all = new();
    private readonly Entry?[] _recent = new Entry?[RecentSize];
    private int _next;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Entry Get(string method, Type argType, Type componentType, Func<Type, string, Delegate?> build)
    {
        Entry?[] recent = _recent;
        for (int i = 0; i < RecentSize; i++)
        {
            Entry? e = recent[i];
            if (e is not null && ReferenceEquals(e.Method, method) && ReferenceEquals(e.ArgType, argType)) return e;
        }
        return Miss(method, argType, componentType, build);
    }

    private Entry Miss(string method, Type argType, Type componentType, Func<Type, string, Delegate?> build)
    {
        if (!_all.TryGetValue((method, argType), out Entry? entry))
            entry = _all.GetOrAdd((method, argType), new Entry(method, argType, build(componentType, method)));
        _recent[_next] = entry;
        _next = (_next + 1) % RecentSize;
        return entry;
    }
}
