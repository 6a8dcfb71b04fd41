namespace RescueRaid.Game;

/// <summary>
/// Sizes a canvas and its orthographic camera so that the canvas matches the screen's aspect ratio and is at
/// least <see cref="MinWidth"/> wide and <see cref="MinHeight"/> high.
/// </summary>
public class CanvasScalerAdjust : Behaviour
{
    /// <summary>Local scale of the canvas object on all axes.</summary>
    public float Scale = 1f;

    /// <summary>Smallest canvas width in canvas units.</summary>
    public float MinWidth;

    /// <summary>Smallest canvas height in canvas units.</summary>
    public float MinHeight;

    /// <summary>Adjusts the canvas when it is created.</summary>
    protected override void OnCreate() => ResetCamera();

    /// <summary>Scales the canvas, widens the camera's orthographic size as needed and sizes the canvas rectangle to the view.</summary>
    public void ResetCamera()
    {
        Canvas? canvas = GetComponent<Canvas>();
        Camera? cam = canvas?.WorldCamera;
        if (canvas is null || !IsAlive(cam)) return;
        Transform.LocalScale = new Vector3(Scale, Scale, Scale);

        Vector3 view = ViewSize(cam);
        float perUnit = cam.OrthographicSize * Scale;
        if (perUnit == 0f || view.X == 0f || view.Y == 0f) return;
        var u = new Vector2(view.X / perUnit, view.Y / perUnit);
        cam.OrthographicSize = MathF.Max(MinWidth / u.X, MinHeight / u.Y);

        view = ViewSize(cam);
        canvas.UiRect.SizeOffset = new Vector2((int)(view.X / Scale + 0.5f), (int)(view.Y / Scale + 0.5f));
    }

    // The camera's view in world units: viewport corner (1, 1) minus corner (0, 0).
    private static Vector3 ViewSize(Camera cam)
    {
        float z = cam.NearClipPlane;
        return cam.ViewportToWorldPoint(new Vector3(1f, 1f, z)) - cam.ViewportToWorldPoint(new Vector3(0f, 0f, z));
    }
}
