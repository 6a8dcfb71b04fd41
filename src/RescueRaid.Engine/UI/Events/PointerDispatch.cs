using RescueRaid.Engine.Core;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.UI;

/// <summary>Finds pointer-event handlers on objects and calls them.</summary>
public static class PointerDispatch
{
    /// <summary>The object itself or its nearest ancestor with an enabled component of handler type T; null when none.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (Transform? t = go ? go!.Transform : null; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>True when the object has an enabled component of handler type T.</summary>
    public static bool HasHandler<T>(GameObject go) where T : class
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of type T on the object; false when it has none. A handler that throws is logged.</summary>
    public static bool Execute<T>(GameObject? go, PointerEvent data, Action<T, PointerEvent> call) where T : class
    {
        if (!go) return false;
        bool any = false;
        List<Component> comps = go!.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (go.IsDestroyed) break;
            Component c = comps[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on \"{go.Name}\": {e}"); }
        }
        return any;
    }

    /// <summary>Calls the handlers of type T on the first object, from this one upward, that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEvent data, Action<T, PointerEvent> call) where T : class
    {
        GameObject? target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, data, call);
        return target;
    }
}
