using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Euler angles in degrees, applied about z, then x, then y (the game's convention), to and from quaternions.
/// </summary>
public static class EulerAngles
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <summary>Angles in [0, 360) that rebuild the same rotation; at a pitch of ±90 the roll is folded into the yaw.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw;
        if (MathF.Abs(forward.Y) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis; read it all as yaw.
            var up = Vector3.Transform(Vector3.UnitY, q);
            yaw = MathF.Atan2(forward.Y < 0 ? up.X : -up.X, forward.Y < 0 ? up.Z : -up.Z);
            return Wrap(new Vector3(pitch * Rad2Deg, yaw * Rad2Deg, 0));
        }
        yaw = MathF.Atan2(forward.X, forward.Z);
        var yawPitch = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
        var roll = Quaternion.Inverse(yawPitch) * q;
        float rollAngle = 2f * MathF.Atan2(roll.Z, roll.W);
        return Wrap(new Vector3(pitch * Rad2Deg, yaw * Rad2Deg, rollAngle * Rad2Deg));
    }

    private static Vector3 Wrap(Vector3 v) => new(Wrap(v.X), Wrap(v.Y), Wrap(v.Z));

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 359.9995f ? 0f : d;
    }
}
