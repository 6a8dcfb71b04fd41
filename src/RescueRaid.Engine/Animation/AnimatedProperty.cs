namespace RescueRaid.Engine.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position (components x, y, z).</summary>
    LocalPosition,
    /// <summary>Transform local rotation as Euler degrees (components x, y, z).</summary>
    LocalEulerAngles,
    /// <summary>Transform local scale (components x, y, z).</summary>
    LocalScale,
    /// <summary>The object's active flag (one component; above 0.5 is active, always stepped).</summary>
    Active,
    /// <summary>Colour of the object's <see cref="IAnimatableColor"/>, else UI graphic, else renderer (components r, g, b, a).</summary>
    Color,
    /// <summary>Opacity of the object's <see cref="IAnimatableAlpha"/>, else canvas group, else UI graphic (one component).</summary>
    Alpha,
}
