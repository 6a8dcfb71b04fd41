namespace RescueRaid.Game;

/// <summary>
/// The way through a map: the children of its "AutoplayRoute" object in order, or, for a map without one, the
/// block triggers in road order with each save point after the blocks before it and the end area last.
/// </summary>
internal sealed class AutoplayRoute
{
    /// <summary>Name of the map child that lists the route points.</summary>
    public const string RouteName = "AutoplayRoute";

    private readonly List<Vector3> _points = new();

    public AutoplayRoute(MapController map)
    {
        Transform? authored = map.Transform.Find(RouteName);
        if (authored is not null && authored.ChildCount > 0)
        {
            for (int i = 0; i < authored.ChildCount; i++) _points.Add(authored.GetChild(i).Position);
        }
        else
        {
            Derive(map);
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The index of the first point still ahead of a position: the nearest, or the one after it when that lies behind.</summary>
    public int FirstAhead(Vector3 position)
    {
        if (_points.Count == 0) return 0;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _points.Count; i++)
        {
            float d = FlatDistance(_points[i], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return IsPassed(best, position) ? best + 1 : best;
    }

    /// <summary>True when the position lies beyond point i along the road.</summary>
    public bool IsPassed(int i, Vector3 position)
    {
        if (i >= _points.Count) return true;
        Vector3 from = i > 0 ? _points[i - 1] : _points[i] - Direction(i);
        Vector3 along = _points[i] - from;
        Vector3 rel = position - _points[i];
        return along.X * rel.X + along.Z * rel.Z > 0f;
    }

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private Vector3 Direction(int i) => i + 1 < _points.Count ? _points[i + 1] - _points[i] : Vector3.Forward;

    private void Derive(MapController map)
    {
        SavePoint[] saves = map.GetComponentsInChildren<SavePoint>(true);
        int nextSave = 0;
        foreach (MapBlock block in map.GetComponentsInChildren<MapBlock>(true))
        {
            while (nextSave < saves.Length && block.checkPoint > nextSave)
            {
                _points.Add(CentreOf(saves[nextSave].GameObject));
                nextSave++;
            }
            MapBlockTrigger? trigger = block.GetComponentInChildren<MapBlockTrigger>(true);
            if (trigger is not null) _points.Add(CentreOf(trigger.GameObject));
        }
        for (; nextSave < saves.Length; nextSave++) _points.Add(CentreOf(saves[nextSave].GameObject));
        if (map.EndArea is not null) _points.Add(CentreOf(map.EndArea.GameObject));
    }

    private static Vector3 CentreOf(GameObject go)
    {
        Collider? c = go.GetComponent<Collider>();
        Vector3 p = c is not null ? go.Transform.TransformPoint(c.Center) : go.Transform.Position;
        return new Vector3(p.X, 0f, p.Z);
    }
}
