using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Navigation;

/// <summary>A planned path: its corners from start to end, and whether it reaches the destination.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new();

    public PathStatus Status { get; internal set; } = PathStatus.PathInvalid;

    /// <summary>A copy of the corners.</summary>
    public Vector3[] Corners => CornerList.ToArray();

    /// <summary>Copies the corners into results; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(results.Length, CornerList.Count);
        for (int i = 0; i < n; i++) results[i] = CornerList[i];
        return n;
    }

    public void ClearCorners()
    {
        CornerList.Clear();
        Status = PathStatus.PathInvalid;
    }
}
