namespace RescueRaid.Engine.Cameras;

/// <summary>
/// Makes a camera <see cref="Camera.Current"/> while the host draws through it; disposing puts back the camera
/// that was current before (null outside the render pass). Created by <see cref="Camera.DrawWith"/>.
/// </summary>
public readonly struct CurrentCameraScope : IDisposable
{
    private readonly Camera? _previous;

    internal CurrentCameraScope(Camera? previous) => _previous = previous;

    /// <summary>Restores the camera that was current before the scope began.</summary>
    public void Dispose() => Camera.SetCurrent(_previous);
}
