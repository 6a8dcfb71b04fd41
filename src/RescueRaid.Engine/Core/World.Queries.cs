namespace RescueRaid.Engine.Core;

public sealed partial class World
{
    /// <summary>Every object of every loaded scene (the surviving set last), depth-first pre-order.</summary>
    public IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        foreach (Scene scene in Scenes.LoadedScenesWithSurvivors())
        {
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
            if (!includeInactive && !go.ActiveInWorld) continue;
            yield return go;
            List<Transform> children = go.Transform.ChildList;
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
                    if (t is not null && t.GameObject.ActiveInWorld) return t.GameObject;
                }
            }
            return null;
        }
        foreach (GameObject go in EnumerateObjects(false))
            if (go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in EnumerateObjects(false))
            if (go.Tag == tag) return go;
        return null;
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
        foreach (GameObject go in EnumerateObjects(false))
            if (go.Tag == tag) result.Add(go);
    }

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (GameObject go in EnumerateObjects(includeInactive))
        {
            foreach (Component c in go.ComponentList)
            {
                if (c is T t && !c.IsDestroyed) return t;
            }
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : Component
    {
        var result = new List<T>();
        foreach (GameObject go in EnumerateObjects(includeInactive))
        {
            foreach (Component c in go.ComponentList)
            {
                if (c is T t && !c.IsDestroyed) result.Add(t);
            }
        }
        return result.ToArray();
    }
}
