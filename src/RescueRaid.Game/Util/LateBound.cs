using System.Collections.Concurrent;
using System.Reflection;

namespace RescueRaid.Game;

/// <summary>
/// Calls from the shell into game classes that other subsystems provide (scene loading, screens, sound players),
/// made by type and member name so that the shell builds and runs before they exist. A missing class or member is
/// reported once as a warning and the call does nothing; when the class arrives, the same call reaches it with no
/// change here.
/// </summary>
internal static class LateBound
{
    private const string GameNamespace = "RescueRaid.Game.";
    private const BindingFlags StaticMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
    private const BindingFlags InstanceMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly ConcurrentDictionary<string, Type?> s_types = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, bool> s_reported = new(StringComparer.Ordinal);

    /// <summary>The game class of that name (in this assembly), or null.</summary>
    public static Type? FindType(string typeName) =>
        s_types.GetOrAdd(typeName, static n => typeof(LateBound).Assembly.GetType(GameNamespace + n, throwOnError: false));

    /// <summary>Adds the component class of that name to the object; false (with a warning) when there is none.</summary>
    public static bool AddComponent(GameObject go, string typeName)
    {
        Type? type = FindType(typeName);
        if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            ReportMissing(typeName, null);
            return false;
        }
        go.AddComponent(type);
        return true;
    }

    /// <summary>Calls a static method of a game class with these arguments; false (with a warning) when it does not exist.</summary>
    public static bool CallStatic(string typeName, string method, params object?[] args)
    {
        MethodInfo? m = FindType(typeName)?.GetMethod(method, StaticMembers, ArgumentTypes(args));
        if (m is null)
        {
            ReportMissing(typeName, method);
            return false;
        }
        Invoke(m, null, args);
        return true;
    }

    /// <summary>
    /// Calls a method without arguments on the live object held by a class's static <c>Instance</c> (property or
    /// field); nothing when the class, the member or the object is missing (a screen that is not shown).
    /// </summary>
    public static void CallOnInstance(string typeName, string method)
    {
        Type? type = FindType(typeName);
        if (type is null)
        {
            ReportMissing(typeName, null);
            return;
        }
        object? instance = type.GetProperty("Instance", StaticMembers)?.GetValue(null)
            ?? type.GetField("Instance", StaticMembers)?.GetValue(null);
        if (instance is null || instance is EngineObject { IsDestroyed: true }) return;
        MethodInfo? m = type.GetMethod(method, InstanceMembers, Type.EmptyTypes);
        if (m is null)
        {
            ReportMissing(typeName, method);
            return;
        }
        Invoke(m, instance, []);
    }

    /// <summary>
    /// Assigns the static method <paramref name="sourceType"/>.<paramref name="sourceMethod"/> to the static delegate
    /// field or property <paramref name="targetType"/>.<paramref name="targetMember"/>, converted to its delegate type.
    /// </summary>
    public static bool AssignStaticDelegate(string targetType, string targetMember, string sourceType, string sourceMethod)
    {
        Type? target = FindType(targetType);
        Type? source = FindType(sourceType);
        FieldInfo? field = target?.GetField(targetMember, StaticMembers);
        PropertyInfo? property = field is null ? target?.GetProperty(targetMember, StaticMembers) : null;
        Type? delegateType = field?.FieldType ?? property?.PropertyType;
        MethodInfo? method = source?.GetMethod(sourceMethod, StaticMembers);
        if (delegateType is null || method is null || !typeof(Delegate).IsAssignableFrom(delegateType))
        {
            ReportMissing(targetType + "." + targetMember + " / " + sourceType, sourceMethod);
            return false;
        }
        Delegate value = Delegate.CreateDelegate(delegateType, method);
        if (field is not null) field.SetValue(null, value);
        else property!.SetValue(null, value);
        return true;
    }

    private static Type[] ArgumentTypes(object?[] args)
    {
        var types = new Type[args.Length];
        for (int i = 0; i < args.Length; i++) types[i] = args[i]?.GetType() ?? typeof(object);
        return types;
    }

    private static void Invoke(MethodInfo m, object? target, object?[] args)
    {
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Report the callee's own exception, not the reflection wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static void ReportMissing(string typeName, string? member)
    {
        string what = member is null ? typeName : typeName + "." + member;
        if (s_reported.TryAdd(what, true)) Log.Warning($"{what} is not part of this build; the call does nothing");
    }
}
