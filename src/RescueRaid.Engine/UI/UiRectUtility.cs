using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>Conversions between screen points (pixels, y up, origin lower-left) and UI rectangles.</summary>
public static class UiRectUtility
{
    // Overlay canvases live in screen space at z = 0; their pointer rays start well in front of any element.
    private const float OverlayRayStart = -100000f;

    /// <summary>The ray through a screen point: the camera's ray, or a ray along +z for overlay canvases (no camera).</summary>
    public static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint)
    {
        if (cam is not null && !cam.IsDestroyed) return cam.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        return new Ray(new Vector3(screenPoint.X, screenPoint.Y, OverlayRayStart), Vector3.Forward);
    }

    /// <summary>Where the screen point's ray meets the rectangle's plane, in world space; false when it misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(UiRect rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        Ray ray = ScreenPointToRay(cam, screenPoint);
        Vector3 normal = rect.Rotation * Vector3.Back;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-8f) return false;
        float t = Vector3.Dot(rect.Position - ray.Origin, normal) / denom;
        if (t < 0f) return false;
        worldPoint = ray.GetPoint(t);
        return true;
    }

    /// <summary>The screen point in the rectangle's local space (pivot at the origin); false when the ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out Vector3 world)) return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(UiRect rect, Vector2 screenPoint, Camera? cam)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 local)) return false;
        Rect r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>A world point on the screen: through the camera, or its x and y for overlay canvases (no camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null || cam.IsDestroyed) return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
