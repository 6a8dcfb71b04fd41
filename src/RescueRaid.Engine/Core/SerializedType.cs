/*
 * Works out by reflection which members of a type hold designer data. Get returns the cached entry
 * or runs the private constructor, which walks the inheritance chain, filters fields and
 * properties, and fills Members and the two name lookups behind Find. IsStorable judges a member
 * by its type, calling itself for array and list elements and IsDataClass for classes.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RescueRaid.Engine.Core;

/// <summary>
/// The designer data of a type: public instance fields (not marked as run-time state), non-public fields and
/// properties marked <see cref="AuthoredAttribute"/>, and public properties so marked. Found once per type.
/// </summary>
public sealed class SerializedType
{
    private static readonly ConcurrentDictionary<Type, SerializedType> s_cache = new();

    private readonly Dictionary<string, SerializedMember> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SerializedMember> _byNameIgnoreCase = new(StringComparer.OrdinalIgnoreCase);

    private SerializedType(Type type)
    {
        Type = type;
        var members = new List<SerializedMember>();
        var chain = new Stack<Type>();
        // Pushing from the derived type upwards makes the loop below pop the base-most class
        // first, so inherited members precede a type's own in Members.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType) chain.Push(t);
        // With DeclaredOnly each level yields just what it declares; private base fields, which a
        // query on the derived type leaves out, are found this way.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in chain)
        {
            foreach (FieldInfo f in t.GetFields(flags))
            {
                // Backing fields of auto-properties have '<' in their names; a marked property
                // comes in through the property loop instead.
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (f.IsDefined(typeof(NotAuthoredAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                bool marked = f.IsDefined(typeof(AuthoredAttribute));
                if (!f.IsPublic && !marked) continue;
                if (!IsStorable(f.FieldType)) continue;
                members.Add(new SerializedMember(f, f.FieldType));
            }
            foreach (PropertyInfo p in t.GetProperties(flags))
            {
                if (!p.IsDefined(typeof(AuthoredAttribute)) || !p.CanRead || !p.CanWrite) continue;
                if (p.GetIndexParameters().Length != 0 || !IsStorable(p.PropertyType)) continue;
                members.Add(new SerializedMember(p, p.PropertyType));
            }
        }
        Members = members;
        foreach (SerializedMember m in members)
        {
            // On a repeated name this lookup keeps the last member, while TryAdd below keeps the
            // first. With speed in a base class and Speed in a subclass, Find("Speed") gives the
            // subclass's and Find("SPEED") the base's.
            _byName[m.Name] = m;
            _byNameIgnoreCase.TryAdd(m.Name, m);
        }
    }

    public Type Type { get; }
    public IReadOnlyList<SerializedMember> Members { get; }

    public static SerializedType Get(Type type) => s_cache.GetOrAdd(type, static t => new SerializedType(t));

    /// <summary>The member of that exact name, else one whose name matches ignoring case.</summary>
    public SerializedMember? Find(string name) =>
        _byName.TryGetValue(name, out var m) ? m : _byNameIgnoreCase.TryGetValue(name, out m) ? m : null;

    /// <summary>Kinds of values that content can hold and Instantiate copies.</summary>
    public static bool IsStorable(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        // int[] and int[][] pass, since each level has rank 1; int[,] doesn't.
        if (t.IsArray) return t.GetArrayRank() == 1 && IsStorable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsStorable(t.GetGenericArguments()[0]);
        if (t.IsValueType) return true;
        return IsDataClass(t);
    }

    /// <summary>A plain class of designer data, copied member by member.</summary>
    public static bool IsDataClass(Type t) =>
        t.IsClass && !t.IsAbstract && t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) is not null;
}
