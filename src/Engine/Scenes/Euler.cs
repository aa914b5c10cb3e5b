/*
 * Converts between Euler angles in degrees and quaternions; the angles read back describe the same
 * rotation but may differ from the ones it was built from.
 */
using System.Numerics;

namespace Ravelund.Engine.Scenes;

/// <summary>Degrees about X (pitch), Y (yaw) and Z (roll); applied roll first, then pitch, then yaw.</summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);

        // Inverse of yaw(Y) * pitch(X) * roll(Z).
        float sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        // Near straight up or down, yaw and roll turn about the same axis and only their
        // combination can be recovered, so yaw carries it and roll is 0: (90, 30, 10) comes back
        // as (90, 20, 0).
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 needs the added turn to become 330.
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
