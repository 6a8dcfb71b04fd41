using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Cameras;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A real camera: projection and conversions between world, viewport (0..1, y up) and screen (pixels, y up,
/// origin lower-left) space. The view looks along the object's +z.
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [ThreadStatic] private static Camera? t_current;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    public bool Orthographic;
    /// <summary>Half the vertical size of the view in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth;
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask = -1;
    /// <summary>Viewport rectangle in normalised screen coordinates.</summary>
    public Rect ViewportRect = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The first enabled camera on an active object tagged "MainCamera" (the one enabled first). Read every frame by
    /// HUD code, so it looks through the world's list of live cameras rather than the scenes.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> cameras = World.Current.ActiveCameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.GameObject.Tag == MainCameraTag) return c;
            }
            return null;
        }
    }

    protected override void OnEnable() => GameObject.World?.ActiveCameras.Add(this);

    protected override void OnDisable() => GameObject.World?.ActiveCameras.Remove(this);

    /// <summary>The camera drawing right now; null outside the host's render pass.</summary>
    public static Camera? Current => t_current is not null && !t_current.IsDestroyed ? t_current : null;

    /// <summary>
    /// For the host's render pass: makes the camera current until the returned scope is disposed
    /// (<c>using (Camera.DrawWith(camera)) { ... }</c>).
    /// </summary>
    public static CurrentCameraScope DrawWith(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var scope = new CurrentCameraScope(t_current);
        t_current = camera;
        return scope;
    }

    internal static void SetCurrent(Camera? camera) => t_current = camera;

    public float PixelWidth => Surface.Width * ViewportRect.Width;
    public float PixelHeight => Surface.Height * ViewportRect.Height;

    // The drawing surface of the camera's own world (the thread's world for a camera outside any scene).
    private ScreenState Surface => GameObject.World?.Screen ?? World.Current.Screen;

    public float Aspect => PixelHeight > 0f ? PixelWidth / PixelHeight : 1f;

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * Maths.Deg2Rad) * depth;

    /// <summary>World point to viewport (x, y in 0..1 over the view; z = distance along the view direction).</summary>
    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        Vector3 v = Quaternion.Inverse(Transform.Rotation) * (p - Transform.Position);
        float depth = Orthographic ? 1f : v.Z;
        if (!Orthographic && MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float hh = HalfHeightAt(Orthographic ? 1f : MathF.Abs(depth));
        float hw = hh * Aspect;
        float x = Orthographic ? v.X / hw : v.X / (MathF.Tan(FieldOfView * 0.5f * Maths.Deg2Rad) * Aspect * depth);
        float y = Orthographic ? v.Y / hh : v.Y / (MathF.Tan(FieldOfView * 0.5f * Maths.Deg2Rad) * depth);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        Vector3 vp = WorldToViewportPoint(p);
        return ViewportToScreenPoint(vp);
    }

    /// <summary>Viewport point (z = distance from the camera along its view) to world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        float depth = vp.Z;
        float hh = HalfHeightAt(depth);
        float hw = hh * Aspect;
        var local = new Vector3((vp.X * 2f - 1f) * hw, (vp.Y * 2f - 1f) * hh, depth);
        return Transform.Position + Transform.Rotation * local;
    }

    public Vector3 ScreenToWorldPoint(Vector3 sp) => ViewportToWorldPoint(ScreenToViewportPoint(sp));

    public Vector3 ScreenToViewportPoint(Vector3 sp) =>
        new((sp.X - ViewportRect.X * Surface.Width) / MathF.Max(1f, PixelWidth),
            (sp.Y - ViewportRect.Y * Surface.Height) / MathF.Max(1f, PixelHeight), sp.Z);

    public Vector3 ViewportToScreenPoint(Vector3 vp) =>
        new(vp.X * PixelWidth + ViewportRect.X * Surface.Width, vp.Y * PixelHeight + ViewportRect.Y * Surface.Height, vp.Z);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 sp) => ViewportPointToRay(ScreenToViewportPoint(sp));

    public Ray ViewportPointToRay(Vector3 vp)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(vp.X, vp.Y, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(Transform.Position, near - Transform.Position);
    }
}
