/*
 * Copies an object tree in passes whose order matters. CopyTree first builds the blank objects and
 * components, noting every original and its copy in a CloneContext; only then are members copied,
 * so a reference to any object in the tree can be remapped, even to one built later. The OnCloned
 * hooks follow, then placement, and the scene and world learn of the copy last, when its data is
 * complete. BuildFactory supplies the constructor calls that CopyTree reaches through
 * ComponentTypeInfo.
 */
using System.Linq.Expressions;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Instantiate: a deep copy of a hierarchy. Designer data (serialized members) is copied, references that point
/// inside the copied hierarchy are remapped to the copies, and run-time state starts fresh (each copy is built
/// by its type's constructor). Copies keep the original names.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        // Given a component, the whole object that carries it is copied, children included, and
        // the caller gets the matching component of the copy.
        GameObject srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new NotSupportedException($"{original.GetType().Name} cannot be instantiated"),
        };

        // One context is kept per thread and reused (an Instantiate from inside OnCloned gets a fresh one).
        CloneContext ctx = t_spare ?? new CloneContext();
        // Emptying the slot while the context is in use is what makes a nested call build its own
        // instead of mixing its pairs into this one.
        t_spare = null;
        try
        {
            return Copy(original, srcRoot, ctx, parent, worldPositionStays, position, rotation);
        }
        finally
        {
            // Clearing also runs after a failure, so the next call starts with an empty map and
            // the spare holds no references to old objects.
            ctx.Clear();
            t_spare = ctx;
        }
    }

    [ThreadStatic] private static CloneContext? t_spare;

    private static T Copy<T>(T original, GameObject srcRoot, CloneContext ctx, Transform? parent, bool worldPositionStays,
        Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        List<(Component Src, Component Dst)> pairs = ctx.Pairs;
        GameObject copy = CopyTree(srcRoot, ctx, pairs);
        for (int i = 0; i < pairs.Count; i++)
        {
            var (src, dst) = pairs[i];
            src.TypeInfo.Copier(src, dst, ctx);
        }
        // A separate pass, so each hook sees the copied members of all the components, not just
        // its own. A hook that throws is reported and the remaining ones still run, whereas an
        // exception in the member copy above ends the whole call.
        for (int i = 0; i < pairs.Count; i++)
        {
            var (src, dst) = pairs[i];
            try { dst.RunOnCloned(src, ctx); }
            catch (Exception e) { World.ReportException(e, dst); }
        }

        Transform ct = copy.Transform;
        Transform st = srcRoot.Transform;
        if (parent is not null && !parent.IsDestroyed)
        {
            ct.LinkUnder(parent);
            if (worldPositionStays)
            {
                ct.Position = st.Position;
                ct.Rotation = st.Rotation;
            }
        }
        else if (st.Parent is not null)
        {
            // The original had a parent but the copy stays a root, where local and world values
            // are the same. An original at local x 2 under an unrotated, unscaled parent at x 10
            // gives a copy with local x 12.
            ct.LocalPosition = st.Position;
            ct.LocalRotation = st.Rotation;
            ct.LocalScale = st.LossyScale;
        }
        // Explicit values come last, so they override whatever placement was chosen above, and
        // they are in world space even under a parent.
        if (position.HasValue) ct.Position = position.Value;
        if (rotation.HasValue) ct.Rotation = rotation.Value;

        // Under a parent that belongs to no scene, the copy joins none either and the world is not
        // notified.
        Scene? scene = parent is not null ? parent.GameObject.Scene : World.Current.Scenes.ActiveScene;
        if (scene is not null)
        {
            if (parent is null) scene.RootList.Add(copy);
            Transform.SetSceneRecursive(copy, scene);
            scene.World.ActivationChanged(copy);
        }
        return original is GameObject ? (T)(EngineObject)copy : (T)ctx.Map(original)!;
    }

    private static GameObject CopyTree(GameObject src, CloneContext ctx, List<(Component, Component)> pairs)
    {
        var dst = GameObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSilently(src.ActiveSelf);
        ctx.Add(src, dst);

        Transform srcT = src.Transform;
        // A Transform subclass needs an instance of its own type and a pair, so that its extra
        // members are copied. A plain one gets no pair; its position, rotation and scale are set
        // by hand below.
        if (srcT.GetType() != typeof(Transform))
        {
            var t = (Transform)srcT.TypeInfo.Factory();
            dst.AddComponentInstance(t, false);
            pairs.Add((srcT, t));
        }
        Transform dstT = dst.Transform;
        dstT.SetLocalPositionAndRotation(srcT.LocalPosition, srcT.LocalRotation);
        dstT.LocalScale = srcT.LocalScale;
        ctx.Add(srcT, dstT);

        List<Component> comps = src.ComponentList;
        // Starts at 1 because the transform has been dealt with above.
        for (int i = 1; i < comps.Count; i++)
        {
            Component sc = comps[i];
            // A skipped component never enters the map, so a copied reference to it still points
            // at the original.
            if (sc.IsDestroyed) continue;
            Component dc = sc.TypeInfo.Factory();
            // Set before attaching: with no object yet, the setter has no world to notify.
            dc.Enabled = sc.Enabled;
            dst.AddComponentInstance(dc, false);
            ctx.Add(sc, dc);
            pairs.Add((sc, dc));
        }

        foreach (Transform child in srcT.ChildList)
        {
            if (child.GameObject.IsDestroyed) continue;
            GameObject cc = CopyTree(child.GameObject, ctx, pairs);
            cc.Transform.LinkUnder(dstT);
        }
        return dst;
    }

    /// <summary>A compiled constructor call for a component type.</summary>
    internal static Func<Component> BuildFactory(Type t)
    {
        // Only a public constructor counts. The failure is deferred to the factory's first call,
        // so a type without one can still be used until something tries to copy it.
        if (t.GetConstructor(Type.EmptyTypes) is null)
            return () => throw new InvalidOperationException($"{t.Name} has no parameterless constructor and cannot be copied");
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(t), typeof(Component))).Compile();
    }
}
