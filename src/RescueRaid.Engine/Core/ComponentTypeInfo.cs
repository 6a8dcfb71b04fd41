using System.Collections.Concurrent;
using System.Reflection;

namespace RescueRaid.Engine.Core;

/// <summary>Which lifecycle callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    public readonly bool HasOnCreate, HasOnEnable, HasStart, HasOnDisable, HasOnDestroy;
    public readonly bool HasFixedStep, HasUpdate, HasAfterUpdate, HasOnOverlay;
    public readonly bool HasFocus, HasPause, HasQuit;

    /// <summary>Set when the type is usable once per object only (it is marked so).</summary>
    public readonly bool DisallowMultiple;

    private readonly Type _type;

    private ComponentTypeInfo(Type type)
    {
        _type = type;
        HasOnCreate = Overrides(Component.CallbackNames.OnCreate);
        HasOnEnable = Overrides(Component.CallbackNames.OnEnable);
        HasStart = Overrides(Component.CallbackNames.Start);
        HasOnDisable = Overrides(Component.CallbackNames.OnDisable);
        HasOnDestroy = Overrides(Component.CallbackNames.OnDestroy);
        HasFixedStep = Overrides(Component.CallbackNames.FixedStep);
        HasUpdate = Overrides(Component.CallbackNames.Update);
        HasAfterUpdate = Overrides(Component.CallbackNames.AfterUpdate);
        HasOnOverlay = Overrides(Component.CallbackNames.OnOverlay);
        HasFocus = Overrides(Component.CallbackNames.OnApplicationFocus);
        HasPause = Overrides(Component.CallbackNames.OnApplicationPause);
        HasQuit = Overrides(Component.CallbackNames.OnApplicationQuit);
        DisallowMultiple = type.GetCustomAttribute<DisallowMultipleComponentAttribute>(true) is not null;
    }

    private Func<Component>? _factory;
    private Action<object, object, CloneContext>? _copier;

    /// <summary>Builds a new instance through a compiled constructor call.</summary>
    public Func<Component> Factory => _factory ??= Cloner.BuildFactory(_type);

    /// <summary>Copies the serialized members of one instance onto another.</summary>
    public Action<object, object, CloneContext> Copier => _copier ??= MemberCopier.Get(_type);

    /// <summary>By-name message receivers of this type, per (method, argument type).</summary>
    internal readonly MessageReceiverCache Receivers = new();

    public static ComponentTypeInfo Get(Type type) => s_cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>True when the type (or a base below <see cref="Component"/>) overrides the named virtual method.</summary>
    public bool Overrides(string method)
    {
        for (Type? t = _type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == method && m.GetBaseDefinition().DeclaringType != m.DeclaringType) return true;
            }
        }
        return false;
    }
}
