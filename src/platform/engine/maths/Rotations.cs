/*
 * Converts between quaternions and angles in degrees, using radians just around the library calls.
 * EulerAngles undoes FromEuler by reading the rotation matrix, so both must keep the same order of
 * turns. The angles read back may differ from those put in and still give the same rotation.
 */
namespace Velk.Platform;

/// <summary>Rotations in degrees. Euler angles turn about z, then x, then y; positive z is anticlockwise.</summary>
public static class Rotations
{
    extension(Quaternion rotation)
    {
        /// <summary>The three angles, each in 0..360.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                // M32 is minus the sine of x; rounding can carry it past 1, where Asin returns
                // NaN.
                var x = MathF.Asin(Maths.Clamp(-m.M32, -1, 1));
                // With x at 90 or -90 degrees, y and z turn about the same line and M31, M33, M12
                // and M22 fade to zero, so y takes the whole turn.
                var isGimbalLocked = MathF.Abs(m.M32) > 0.99999f;
                var y = isGimbalLocked ? MathF.Atan2(-m.M13, m.M11) : MathF.Atan2(m.M31, m.M33);
                var z = isGimbalLocked ? 0 : MathF.Atan2(m.M12, m.M22);
                return new(PositiveDegrees(x), PositiveDegrees(y), PositiveDegrees(z));
            }
        }

        public static Quaternion FromEuler(Vector3 degrees)
        {
            var radians = degrees * Maths.DegreesToRadians;
            return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
        }

        public static Quaternion AboutAxis(Vector3 axis, float degrees) =>
            axis == Vector3.Zero
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.DegreesToRadians);

        public static Quaternion AboutZ(float degrees) =>
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Maths.DegreesToRadians);

        /// <summary>The smallest turn that leads to the other rotation, in 0..180.</summary>
        public float AngleTo(Quaternion other)
        {
            var cosine = MathF.Abs(Quaternion.Dot(rotation, other));
            // The cut-off keeps a cosine rounded above 1 from Acos, and reports turns below about
            // 0.16 degrees as 0.
            return cosine > 0.999999f ? 0 : MathF.Acos(cosine) * 2 * Maths.RadiansToDegrees;
        }
    }

    private static float PositiveDegrees(float radians)
    {
        var degrees = radians * Maths.RadiansToDegrees;
        // -90 becomes 270, but a rounding error such as -0.00001 becomes 0, not almost 360.
        return degrees < -1e-4f ? degrees + 360 : MathF.Max(degrees, 0);
    }
}
