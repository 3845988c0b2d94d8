/*
 * Provides tolerance-based assertions for floats, vectors, matrices and quaternions. Scalars and
 * matrix elements are compared by absolute difference, vectors by the distance between the two
 * points, and quaternions by the size of their dot product. The conditions ask whether the error
 * is within tolerance, so a NaN makes them false and fails the assertion.
 */
using Xunit;

namespace Engine.Tests.Math;

/// <summary>Tolerant comparisons whose failure messages show both values.</summary>
internal static class MathAssert
{
    public const float Tolerance = 1e-4f;

    public static void Near(float expected, float actual, float tolerance = Tolerance)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected:R}, got {actual:R} (tolerance {tolerance}).");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got ({actual.X:R}, {actual.Y:R}).");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance,
            $"Expected {expected}, got ({actual.X:R}, {actual.Y:R}, {actual.Z:R}).");
    }

    /// <summary>Same rotation, accepting q and -q.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        // For unit quaternions the dot is the cosine of half the angle between the rotations. The
        // default 1e-4 therefore accepts about 1.6 degrees, and a tolerance of 1e-6 about 0.16
        // degrees.
        float dot = MathF.Abs(Quaternion.Dot(expected, actual));
        Assert.True(1f - dot <= tolerance, $"Expected {expected}, got {actual} (|dot| {dot:R}).");
    }

    public static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = Tolerance)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                Assert.True(
                    MathF.Abs(expected[row, column] - actual[row, column]) <= tolerance,
                    $"M{row}{column}: expected {expected[row, column]:R}, got {actual[row, column]:R}.\n{actual}");
            }
        }
    }
}
