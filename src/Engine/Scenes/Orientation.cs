using System.Numerics;

namespace Ravelund.Engine.Scenes;

public static class Orientation
{
    /// <summary>
    /// The rotation whose forward (+Z) axis points along <paramref name="forward"/> and whose up axis leans
    /// toward <paramref name="up"/>. A zero direction gives no rotation.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            // Looking along the up axis: any right axis at a right angle to forward will do.
            var guess = MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            right = guess - (forward * Vector3.Dot(guess, forward));
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>; a zero axis gives no rotation.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
}
