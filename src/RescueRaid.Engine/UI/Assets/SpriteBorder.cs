/*
 * Immutable margins compared by value; the default is all zeros, which Sprite takes when no border
 * is given.
 */
namespace RescueRaid.Engine.UI;

/// <summary>Four margins of a sprite, in pixels: left, bottom, right, top.</summary>
public readonly struct SpriteBorder : IEquatable<SpriteBorder>
{
    /// <summary>
    /// Stores the margins as given; LoadAtlas has already rejected negative ones and pairs wider or
    /// taller than the sprite.
    /// </summary>
    public SpriteBorder(float left, float bottom, float right, float top)
    {
        Left = left; Bottom = bottom; Right = right; Top = top;
    }

    public float Left { get; }
    public float Bottom { get; }
    public float Right { get; }
    public float Top { get; }

    /// <summary>
    /// Exact comparison, so even a 0.01 margin counts as a border.
    /// </summary>
    public bool IsZero => Left == 0f && Bottom == 0f && Right == 0f && Top == 0f;

    public bool Equals(SpriteBorder o) => Left == o.Left && Bottom == o.Bottom && Right == o.Right && Top == o.Top;
    public override bool Equals(object? obj) => obj is SpriteBorder b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Left, Bottom, Right, Top);
}
