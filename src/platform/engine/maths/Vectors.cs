namespace Velk.Platform;

public static class Vectors
{
    private const float Tiny = 1e-5f;

    extension(Vector2 vector)
    {
        /// <summary>The direction, or zero for a vector too short to have one.</summary>
        public Vector2 Normalized => vector.Length() is > Tiny and var length ? vector / length : Vector2.Zero;

        public Vector3 WithZ(float z) => new(vector, z);

        /// <summary>Equality that forgives rounding.</summary>
        public bool IsNear(Vector2 other) => Vector2.DistanceSquared(vector, other) < Tiny * Tiny;

        public Vector2 MovedTowards(Vector2 target, float maxStep) =>
            vector.WithZ(0).MovedTowards(target.WithZ(0), maxStep).XY;
    }

    extension(Vector3 vector)
    {
        public Vector2 XY => new(vector.X, vector.Y);

        /// <summary>The direction, or zero for a vector too short to have one.</summary>
        public Vector3 Normalized => vector.Length() is > Tiny and var length ? vector / length : Vector3.Zero;

        public Vector3 WithX(float x) => vector with { X = x };

        public Vector3 WithY(float y) => vector with { Y = y };

        public Vector3 WithZ(float z) => vector with { Z = z };

        /// <summary>Equality that forgives rounding.</summary>
        public bool IsNear(Vector3 other) => Vector3.DistanceSquared(vector, other) < Tiny * Tiny;

        public Vector3 MovedTowards(Vector3 target, float maxStep)
        {
            var distance = Vector3.Distance(vector, target);
            return distance == 0 || distance <= maxStep ? target : vector + (target - vector) / distance * maxStep;
        }
    }

    extension(Matrix4x4 matrix)
    {
        /// <summary>The inverse, or the zero matrix when there is none: a scale of 0 is routine.</summary>
        public Matrix4x4 Inverse => Matrix4x4.Invert(matrix, out var inverse) ? inverse : default;

        /// <summary>The matrix that scales, then rotates, then moves.</summary>
        public static Matrix4x4 FromPose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var pose = Matrix4x4.CreateFromQuaternion(rotation);
            pose.X *= scale.X;
            pose.Y *= scale.Y;
            pose.Z *= scale.Z;
            pose.Translation = position;
            return pose;
        }
    }
}
