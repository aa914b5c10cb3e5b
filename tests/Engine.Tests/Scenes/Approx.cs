/*
 * Assertions for vectors, rotations and angles that allow a small tolerance, since exact equality
 * would fail on rounding.
 */
using System.Numerics;

namespace Ravelund.Engine.Tests.Scenes;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>Same rotation (q and -q are one rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) <= tolerance,
            $"Expected rotation {expected}, got {actual}.");

    /// <summary>Same angles in degrees, modulo full turns.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        for (int i = 0; i < 3; i++)
        {
            float difference = MathF.Abs(Wrap(expected[i] - actual[i]));
            Assert.True(difference <= tolerance, $"Expected angles {expected}, got {actual}.");
        }
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign and stays within one turn, so a single shift of 360 brings
        // it into -180 to 180. Angles 359 and 1 differ by 358, which wraps to -2, a difference of
        // 2 degrees.
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
