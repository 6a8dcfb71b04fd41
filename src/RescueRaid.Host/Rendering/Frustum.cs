/*
 * Precomputes a camera's clip distances and side slopes once, so that SphereVisible can test many
 * spheres cheaply, each given in camera space.
 */
namespace RescueRaid.Host;

/// <summary>A camera's view volume in its own space (x right, y up, z along the view) for sphere culling.</summary>
internal readonly struct Frustum
{
    private readonly bool _ortho;
    private readonly float _near, _far, _tanX, _tanY, _secX, _secY, _halfW, _halfH;

    public Frustum(Camera c)
    {
        _ortho = c.Orthographic;
        _near = c.NearClipPlane;
        _far = c.FarClipPlane;
        _tanY = MathF.Tan(c.FieldOfView * 0.5f * Maths.Deg2Rad);
        _tanX = _tanY * c.Aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _halfH = c.OrthographicSize;
        _halfW = c.OrthographicSize * c.Aspect;
    }

    public bool SphereVisible(float x, float y, float z, float r)
    {
        if (z + r < _near || z - r > _far) return false;
        if (_ortho) return MathF.Abs(x) - r <= _halfW && MathF.Abs(y) - r <= _halfH;
        // Signed distance to the side plane, with abs covering both sides. For _tanX = 1, x = 5
        // and z = 3 it is 2 / 1.414 = 1.41: radius 1 is culled, radius 2 kept.
        if ((MathF.Abs(x) - z * _tanX) / _secX > r) return false;
        if ((MathF.Abs(y) - z * _tanY) / _secY > r) return false;
        return true;
    }
}
