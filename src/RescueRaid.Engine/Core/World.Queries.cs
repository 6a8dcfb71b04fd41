/*
 * Finds game objects and components by walking the loaded scenes. Two walkers share one order and
 * one set of skip rules: a lazy enumerator for callers that run their own code between objects,
 * and Walk, which hands each object to a small struct matcher and stops at the first one accepted.
 * Walk reuses a scene list and a stack held by the world, so only one walk can use them at a time.
 * Name lookups containing a slash use neither walker and go from the scene roots down.
 */
namespace RescueRaid.Engine.Core;

public sealed partial class World
{
    /// <summary>Every object of every loaded scene (the surviving set last), depth-first pre-order.</summary>
    public IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        foreach (Scene scene in Scenes.LoadedScenesWithSurvivors())
        {
            // The copy lets the consumer add or remove roots between yields; a root added to this
            // scene meanwhile is not visited in this pass.
            foreach (GameObject root in scene.RootList.ToArray())
            {
                foreach (GameObject go in EnumerateTree(root, includeInactive)) yield return go;
            }
        }
    }

    private static IEnumerable<GameObject> EnumerateTree(GameObject root, bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            GameObject go = stack.Pop();
            if (go.IsDestroyed) continue;
            // Skipping here also leaves out the whole subtree, since the children are never
            // pushed.
            if (!includeInactive && !go.ActiveInWorld) continue;
            yield return go;
            // Read only once the consumer asks for the next object, so changes it made to the
            // children of go are seen.
            List<Transform> children = go.Transform.ChildList;
            // Pushed last to first so the first child pops first: A, B, C go on as C, B, A, and
            // all of A's subtree comes out before B.
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].GameObject);
        }
    }

    /// <summary>The first active object with this name; "A/B" finds B under a root A.</summary>
    public GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            bool rootOnly = slash == 0;
            // A leading slash is only stripped: "/A/B" becomes "A/B", giving root "A" and
            // remainder "B", while "/A" returns the root A itself.
            string path = rootOnly ? name[1..] : name;
            int first = path.IndexOf('/');
            string rootName = first < 0 ? path : path[..first];
            foreach (Scene scene in Scenes.LoadedScenesWithSurvivors())
            {
                foreach (GameObject root in scene.RootList)
                {
                    if (!root.ActiveInWorld || root.Name != rootName) continue;
                    if (first < 0) return root;
                    Transform? t = root.Transform.Find(path[(first + 1)..]);
                    // A missing or inactive target does not end the search; another root of the
                    // same name may still hold an active one.
                    if (t is not null && t.GameObject.ActiveInWorld) return t.GameObject;
                }
            }
            return null;
        }
        var byName = new NameMatch(name);
        return Walk(false, ref byName);
    }

    public GameObject? FindWithTag(string tag)
    {
        var byTag = new TagMatch(tag, null);
        return Walk(false, ref byTag);
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        FindGameObjectsWithTag(tag, result);
        return result.ToArray();
    }

    /// <summary>Fills result with every active object carrying the tag, in hierarchy order.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> result)
    {
        var byTag = new TagMatch(tag, result);
        // With a list the matcher never accepts, so the walk covers everything and its null result
        // is ignored. Objects are appended; what result already held stays.
        Walk(false, ref byTag);
    }

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        var first = new ComponentMatch<T>();
        // Passed by ref because the matcher stores its find in itself; a copy would leave Found
        // null here.
        Walk(includeInactive, ref first);
        return first.Found;
    }

    public T[] FindAll<T>(bool includeInactive) where T : Component
    {
        var result = new List<T>();
        foreach (GameObject go in EnumerateObjects(includeInactive))
        {
            foreach (Component c in go.ComponentList)
            {
                // The type test also accepts classes derived from T, and one object can contribute
                // several components.
                if (c is T t && !c.IsDestroyed) result.Add(t);
            }
        }
        return result.ToArray();
    }

    // The queries below run every frame in places, so they walk the hierarchy without allocating: the same
    // depth-first pre-order as EnumerateObjects, over a kept stack (no caller code runs during a walk).
    private readonly List<Scene> _walkScenes = [];
    private readonly Stack<GameObject> _walkStack = new();
    /// <summary>
    /// True while the kept list and stack are in use; a nested walk on them would mix its objects
    /// with the outer one's.
    /// </summary>
    private bool _walking;

    /// <summary>
    /// The struct constraint with a ref parameter keeps the matcher unboxed and its state visible
    /// to the caller.
    /// </summary>
    private GameObject? Walk<TMatch>(bool includeInactive, ref TMatch match) where TMatch : struct, IObjectMatch
    {
        if (_walking)
        {
            // Not expected (a match runs no caller code); a nested walk falls back to the enumerator.
            foreach (GameObject go in EnumerateObjects(includeInactive))
                if (match.Matches(go)) return go;
            return null;
        }
        _walking = true;
        try
        {
            Scenes.GetLoadedScenesWithSurvivors(_walkScenes);
            foreach (Scene scene in _walkScenes)
            {
                // Goes over the live root list, so a matcher must not change the hierarchy.
                foreach (GameObject root in scene.RootList)
                {
                    _walkStack.Push(root);
                    while (_walkStack.Count > 0)
                    {
                        GameObject go = _walkStack.Pop();
                        if (go.IsDestroyed) continue;
                        if (!includeInactive && !go.ActiveInWorld) continue;
                        if (match.Matches(go)) return go;
                        List<Transform> children = go.Transform.ChildList;
                        for (int i = children.Count - 1; i >= 0; i--) _walkStack.Push(children[i].GameObject);
                    }
                }
            }
            return null;
        }
        finally
        {
            // Also runs on an early return, when unvisited siblings are still stacked; left there,
            // they would be popped in the next walk.
            _walkScenes.Clear();
            _walkStack.Clear();
            _walking = false;
        }
    }

    private interface IObjectMatch
    {
        bool Matches(GameObject go);
    }

    private readonly struct NameMatch(string name) : IObjectMatch
    {
        public bool Matches(GameObject go) => go.Name == name;
    }

    // With a list, every tagged object is added to it and the walk goes on; without, the first ends it.
    private readonly struct TagMatch(string tag, List<GameObject>? all) : IObjectMatch
    {
        public bool Matches(GameObject go)
        {
            if (go.Tag != tag) return false;
            if (all is null) return true;
            all.Add(go);
            return false;
        }
    }

    private struct ComponentMatch<T> : IObjectMatch where T : Component
    {
        public T? Found;

        public bool Matches(GameObject go)
        {
            foreach (Component c in go.ComponentList)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    Found = t;
                    return true;
                }
            }
            return false;
        }
    }
}
