/*
 * Builds, by reflection, one delegate per type that assigns each serialized member of a source
 * instance to a destination instance, and caches it. Callers enter through Get, which runs Build
 * on a type's first request; Build takes the member list from SerializedType and picks a copy
 * expression by member type. References and collections go through the CloneContext passed to each
 * call, so the cached delegates hold no state of a particular clone.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace RescueRaid.Engine.Core;

/// <summary>Compiled per-type copy of every serialized member from one instance to another.</summary>
internal static class MemberCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneContext>> s_cache = new();
    /// <summary>
    /// GetMethod without binding flags finds public methods only, so Map and CopyValue must stay
    /// public, and CopyValue, looked up by name alone, must have a single overload.
    /// </summary>
    private static readonly MethodInfo s_map = typeof(CloneContext).GetMethod(nameof(CloneContext.Map), [typeof(EngineObject)])!;
    private static readonly MethodInfo s_copy = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;

    /// <summary>
    /// Concurrent first requests may each run Build, but one delegate is stored and returned to all
    /// of them.
    /// </summary>
    public static Action<object, object, CloneContext> Get(Type type) => s_cache.GetOrAdd(type, Build);

    private static Action<object, object, CloneContext> Build(Type type)
    {
        // Parameters are typed object so that one delegate signature serves every type; the casts
        // below throw if either instance is not of the given type.
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var ctx = Expression.Parameter(typeof(CloneContext), "ctx");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        foreach (SerializedMember m in SerializedType.Get(type).Members)
        {
            Expression from = MemberOf(s, m.Member);
            Expression to = MemberOf(d, m.Member);
            Type t = m.Type;
            Expression value;
            // Plain assignment suffices here: strings are immutable and a struct is copied by
            // value, though references inside it still point to the source's objects.
            if (t.IsValueType || t == typeof(string)) value = from;
            else if (typeof(EngineObject).IsAssignableFrom(t))
                value = Expression.Convert(Expression.Call(ctx, s_map, from), t);
            else if (FastCollectionCopy(t) is MethodInfo fast)
                value = Expression.Call(ctx, fast, from);
            else
                value = Expression.Convert(Expression.Call(ctx, s_copy, Expression.Convert(from, typeof(object)), Expression.Constant(t)), t);
            body.Add(Expression.Assign(to, value));
        }
        var block = Expression.Block([s, d], body);
        return Expression.Lambda<Action<object, object, CloneContext>>(block, src, dst, ctx).Compile();
    }

    /// <summary>A typed copy for lists and arrays of references or plain values; null for anything else.</summary>
    private static MethodInfo? FastCollectionCopy(Type t)
    {
        Type? element = null;
        bool list = false;
        // Only exact List<> types and one-dimensional arrays qualify; int[,] or a class derived
        // from List<int> yields null and goes through CopyValue.
        if (t.IsArray && t.GetArrayRank() == 1) element = t.GetElementType();
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) { element = t.GetGenericArguments()[0]; list = true; }
        if (element is null) return null;
        bool reference = typeof(EngineObject).IsAssignableFrom(element);
        bool plain = element.IsValueType || element == typeof(string);
        if (!reference && !plain) return null;
        // For example, List<int> gives (false, true) and so CopyPlainList<int>.
        string name = (reference, list) switch
        {
            (true, true) => nameof(CloneContext.CopyObjectList),
            (true, false) => nameof(CloneContext.CopyObjectArray),
            (false, true) => nameof(CloneContext.CopyPlainList),
            _ => nameof(CloneContext.CopyPlainArray),
        };
        return typeof(CloneContext).GetMethod(name)!.MakeGenericMethod(element);
    }

    private static Expression MemberOf(Expression target, MemberInfo m) =>
        m is FieldInfo f ? Expression.Field(target, f) : Expression.Property(target, (PropertyInfo)m);
}
