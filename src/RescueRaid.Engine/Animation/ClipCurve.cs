namespace RescueRaid.Engine.Animation;

/// <summary>
/// The curves of one property of one object in a clip: the object's path below the animator's object ("" is the
/// animator's object itself) and one curve per animated component (x/y/z, r/g/b/a, or a single value). Components
/// without a curve keep the value the target has.
/// </summary>
public sealed class ClipCurve
{
    private readonly KeyframeCurve?[] _components;

    public ClipCurve(string path, AnimatedProperty property)
    {
        Path = path ?? "";
        Property = property;
        _components = new KeyframeCurve?[ComponentCount(property)];
    }

    /// <summary>Path of the target below the animator's object, names separated by '/'.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Number of components the property has (3 for vectors, 4 for colours, 1 otherwise).</summary>
    public int Width => _components.Length;

    /// <summary>The curve of a component, or null when that component is not animated.</summary>
    public KeyframeCurve? GetComponent(int index) => _components[index];

    public void SetComponent(int index, KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Property == AnimatedProperty.Active) curve.Interpolation = CurveInterpolation.Step;
        _components[index] = curve;
    }

    /// <summary>Time of the last key over all components.</summary>
    public float EndTime
    {
        get
        {
            float end = 0f;
            foreach (KeyframeCurve? c in _components)
                if (c is not null && c.EndTime > end) end = c.EndTime;
            return end;
        }
    }

    public static int ComponentCount(AnimatedProperty p) => p switch
    {
        AnimatedProperty.LocalPosition or AnimatedProperty.LocalEulerAngles or AnimatedProperty.LocalScale => 3,
        AnimatedProperty.Color => 4,
        _ => 1,
    };
}
