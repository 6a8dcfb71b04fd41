using System.Runtime.InteropServices;

namespace RescueRaid.Host;

/// <summary>The few OpenGL calls rlgl does not expose.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void ClearLinux(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void ClearWindows(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void ClearMac(uint mask);

    /// <summary>Clears only the depth buffer (inside the scissor rectangle when one is set).</summary>
    public static void ClearDepth()
    {
        if (OperatingSystem.IsWindows()) ClearWindows(DepthBufferBit);
        else if (OperatingSystem.IsMacOS()) ClearMac(DepthBufferBit);
        else ClearLinux(DepthBufferBit);
    }
}
