using System.Numerics;

namespace Cascade.Engine.Core;

/// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
internal static class EulerMath
{
    private const float Deg = MathF.PI / 180f;

    public static Matrix4x4 RotationMatrix(Vector3 euler)
    {
        if (euler.X == 0 && euler.Y == 0)
            return euler.Z == 0 ? Matrix4x4.Identity : Matrix4x4.CreateRotationZ(euler.Z * Deg);
        return Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(euler.Y * Deg, euler.X * Deg, euler.Z * Deg));
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about y, pitch about x, roll about z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch / Deg, yaw / Deg, roll / Deg);
    }
}
