using System.Runtime.InteropServices;

namespace RescueRaid.Host;

/// <summary>Per-instance attributes: the three rows of the affine model matrix, then the colour as bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public float R0X, R0Y, R0Z, R0W, R1X, R1Y, R1Z, R1W, R2X, R2Y, R2Z, R2W;
    public uint Rgba;
    public const int Size = 52;
    public const int ColorOffset = 48;
}
