/*
 * Runs a named method on an object's components in list order, skipping destroyed ones and
 * stopping once the object itself is destroyed. Each send looks up a delegate by component type;
 * on a miss, a builder picks a method from Candidates and turns it into one. Typed and no-argument
 * sends keep delegates in the type's receiver cache, SendBoxed in s_boxed, and both also remember
 * that a type has no receiver. An exception from a receiver is reported, and the remaining
 * components still get the call.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Calls a method by name on every component of one object. A receiver takes no parameter or exactly one that
/// the argument fits; components without such a method (or with another signature) are skipped silently.
/// Receivers are found once per (type, name, argument type) and called through compiled delegates. The
/// transform (always the first component) is not a receiver.
/// </summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The outer key holds the argument's runtime type, or null for a null argument. A null
    /// delegate inside records that the type has no receiver, so the search is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(string, Type?), ConcurrentDictionary<Type, Action<Component, object?>?>> s_boxed = new();

    private static readonly Func<Type, string, Delegate?> s_buildNoArg = static (t, m) => BuildNoArg(t, m);

    public static void Send(GameObject go, string method)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 1; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            // typeof(void) marks "no argument" in the cache key; it cannot clash with a typed
            // send, because void is not a valid type argument.
            var call = (Action<Component>?)c.TypeInfo.Receivers.Get(method, typeof(void), c.GetType(), s_buildNoArg).Receiver;
            if (call is null) continue;
            Invoke(call, c);
            if (go.IsDestroyed) return;
        }
    }

    public static void Send<TArg>(GameObject go, string method, TArg arg)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 1; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            // The key is the static TArg, not the runtime type: a string sent as object finds only
            // receivers that accept object. The cast relies on the builder being the one for this
            // same TArg.
            var call = (Action<Component, TArg>?)c.TypeInfo.Receivers.Get(method, typeof(TArg), c.GetType(), Typed<TArg>.Builder).Receiver;
            if (call is null) continue;
            try { call(c, arg); }
            catch (Exception e) { World.ReportException(Unwrap(e), c); }
            if (go.IsDestroyed) return;
        }
    }

    public static void SendBoxed(GameObject go, string method, object? arg)
    {
        Type? argType = arg?.GetType();
        var byType = s_boxed.GetOrAdd((method, argType), static _ => new());
        List<Component> comps = go.ComponentList;
        for (int i = 1; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            Type t = c.GetType();
            // Two threads may both build here, but GetOrAdd keeps one delegate and both use it.
            if (!byType.TryGetValue(t, out Action<Component, object?>? call)) call = byType.GetOrAdd(t, BuildBoxed(t, method, argType));
            if (call is null) continue;
            try { call(c, arg); }
            catch (Exception e) { World.ReportException(Unwrap(e), c); }
            if (go.IsDestroyed) return;
        }
    }

    /// <summary>Calls a no-argument method on one component (timed calls by name).</summary>
    public static void SendTo(Component c, string method)
    {
        if (c.IsDestroyed) return;
        var call = (Action<Component>?)c.TypeInfo.Receivers.Get(method, typeof(void), c.GetType(), s_buildNoArg).Receiver;
        if (call is not null) Invoke(call, c);
    }

    private static void Invoke(Action<Component> call, Component c)
    {
        try { call(c); }
        catch (Exception e) { World.ReportException(Unwrap(e), c); }
    }

    /// <summary>
    /// Delegate calls do not wrap exceptions, so this wrapper turns up when a receiver itself
    /// invokes something by reflection; the inner exception is the useful one to report.
    /// </summary>
    private static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    /// <summary>Methods of that name on the type or its bases, most derived first.</summary>
    private static IEnumerable<MethodInfo> Candidates(Type type, string method)
    {
        // Each level is queried on its own because GetMethods on a derived type leaves out the
        // private methods of its bases. This order also lets the builders take the first match as
        // the most derived one.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == method && !m.IsGenericMethodDefinition && !m.IsAbstract) yield return m;
        }
    }

    private static Action<Component>? BuildNoArg(Type type, string method)
    {
        foreach (MethodInfo m in Candidates(type, method))
        {
            if (m.GetParameters().Length != 0 || m.ReturnType != typeof(void)) continue;
            return MessageAdapters.NoArg(m);
        }
        return null;
    }

    private static Action<Component, object?>? BuildBoxed(Type type, string method, Type? argType)
    {
        // The parameterless method is only a fallback: with Hit() on the derived type and Hit(int)
        // on its base, sending 5 calls Hit(int). The ??= keeps the most derived parameterless one.
        MethodInfo? zero = null;
        foreach (MethodInfo m in Candidates(type, method))
        {
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length == 0) { zero ??= m; continue; }
            if (ps.Length != 1) continue;
            Type p = ps[0].ParameterType;
            // A null argument fits string or int? but not int; a boxed int fits int or object.
            bool fits = argType is null ? !p.IsValueType || Nullable.GetUnderlyingType(p) is not null : p.IsAssignableFrom(argType);
            if (!fits) continue;
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(typeof(object), "a");
            // Any return type is accepted here, since a lambda of a void delegate type discards
            // its body's value.
            var body = Expression.Call(Expression.Convert(c, m.DeclaringType!), m, Expression.Convert(a, p));
            return Expression.Lambda<Action<Component, object?>>(body, c, a).Compile();
        }
        if (zero is null) return null;
        var c0 = Expression.Parameter(typeof(Component), "c");
        var a0 = Expression.Parameter(typeof(object), "a");
        var call0 = Expression.Call(Expression.Convert(c0, zero.DeclaringType!), zero);
        return Expression.Lambda<Action<Component, object?>>(call0, c0, a0).Compile();
    }

    private static class Typed<TArg>
    {
        public static readonly Func<Type, string, Delegate?> Builder = static (t, m) => Build(t, m);

        public static Action<Component, TArg>? Build(Type type, string method)
        {
            // Same fallback rule as in BuildBoxed, but methods that return a value are passed
            // over, because the adapters bind to Action delegates.
            MethodInfo? zero = null;
            foreach (MethodInfo m in Candidates(type, method))
            {
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 0) { if (m.ReturnType == typeof(void)) zero ??= m; continue; }
                if (ps.Length != 1 || !ps[0].ParameterType.IsAssignableFrom(typeof(TArg))) continue;
                if (m.ReturnType != typeof(void) || ps[0].ParameterType.IsByRef) continue;
                return MessageAdapters.OneArg<TArg>(m);
            }
            return zero is null ? null : MessageAdapters.IgnoreArg<TArg>(zero);
        }
    }
}
