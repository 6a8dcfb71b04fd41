/*
 * Works out which contact callbacks a component overrides, using two levels of cache. Of tries the
 * component's own ContactKinds first, then a dictionary keyed by runtime type. Only when both miss
 * does Find query the type info.
 */
using System.Collections.Concurrent;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Physics;

/// <summary>Finds and caches which contact callbacks a component defines.</summary>
internal static class ContactCallbacks
{
    private static readonly ConcurrentDictionary<Type, ContactCallbackKinds> s_byType = new();

    /// <summary>The callbacks the component's type overrides (cached on the component after the first call).</summary>
    public static ContactCallbackKinds Of(Component c)
    {
        ContactCallbackKinds k = c.ContactKinds;
        // None is a valid cached answer (no overrides), so only Unknown leads on to the lookup.
        if (k != ContactCallbackKinds.Unknown) return k;
        // Threads racing on a new type may each run Find, but GetOrAdd hands them the one stored
        // value.
        k = s_byType.GetOrAdd(c.GetType(), static (_, info) => Find(info), c.TypeInfo);
        c.ContactKinds = k;
        return k;
    }

    private static ContactCallbackKinds Find(ComponentTypeInfo info)
    {
        ContactCallbackKinds k = ContactCallbackKinds.None;
        // Each override adds its own bit: OnTriggerEnter plus OnCollisionExit gives 1 | 32 = 33.
        if (info.Overrides(Component.CallbackNames.OnTriggerEnter)) k |= ContactCallbackKinds.TriggerEnter;
        if (info.Overrides(Component.CallbackNames.OnTriggerStay)) k |= ContactCallbackKinds.TriggerStay;
        if (info.Overrides(Component.CallbackNames.OnTriggerExit)) k |= ContactCallbackKinds.TriggerExit;
        if (info.Overrides(Component.CallbackNames.OnCollisionEnter)) k |= ContactCallbackKinds.CollisionEnter;
        if (info.Overrides(Component.CallbackNames.OnCollisionStay)) k |= ContactCallbackKinds.CollisionStay;
        if (info.Overrides(Component.CallbackNames.OnCollisionExit)) k |= ContactCallbackKinds.CollisionExit;
        return k;
    }
}
