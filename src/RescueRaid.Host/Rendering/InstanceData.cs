using System.Runtime.InteropServices;

namespace RescueRaid.Host;

/// <summary>Per-instance attributes: the model matrix by columns, then the colour (material or override).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public float C0X, C0Y, C0Z, C0W, C1X, C1Y, C1Z, C1W, C2X, C2Y, C2Z, C2W, C3X, C3Y, C3Z, C3W;
    public float R, G, B, A;
    public const int Size = 80;
}
