/*
 * Fails a test by throwing an xUnit exception when two values lie further apart than the
 * tolerance; a difference equal to it passes. Vectors are compared by the length of their
 * difference, not component by component.
 */
namespace RescueRaid.Engine.Tests;

/// <summary>Assertions for float maths with a tolerance.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if ((expected - actual).Magnitude > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected} but was {actual}");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if ((expected - actual).Magnitude > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected} but was {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected} but was {actual}");
    }
}
