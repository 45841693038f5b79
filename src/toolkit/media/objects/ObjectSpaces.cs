namespace Velk.ToolKit.Media;

/// <summary>Adds matrices, bounds and pixel sizes to <see cref="ObjectUtils"/>.</summary>
public static class ObjectSpaces
{
    extension(ObjectUtils)
    {
        public static Matrix4x4 LocalToParentMatrix(SceneObject tfm) => tfm.LocalToParent;

        public static Matrix4x4 ParentToLocalMatrix(SceneObject tfm) => tfm.LocalToParent.Inverse;

        /// <summary>From the object's space into the other's, or into the world's when there is no other.</summary>
        public static Matrix4x4 LocalToObjectMatrix(SceneObject tfm, SceneObject? other) =>
            other.Exists() ? tfm.LocalToWorld * other.WorldToLocal : tfm.LocalToWorld;

        public static Matrix4x4 ObjectToLocalMatrix(SceneObject tfm, SceneObject? other) =>
            other.Exists() ? other.LocalToWorld * tfm.WorldToLocal : tfm.WorldToLocal;

        /// <summary>Finds the box around what the subtree shows, inactive objects included, in the object's own space.</summary>
        /// <returns>The number of points that went in; with none, the box is as it was.</returns>
        public static int UpdateBounds(
            SceneObject tfm,
            ref Bounds bounds,
            bool use_verts = true,
            bool include_self = true
        ) => ObjectUtils.UpdateBounds(tfm, tfm.WorldToLocal, ref bounds, use_verts, include_self);

        /// <summary>The same in the space that the matrix maps the world to.</summary>
        public static int UpdateBounds(
            SceneObject tfm,
            Matrix4x4 matrix,
            ref Bounds bounds,
            bool use_verts = true,
            bool include_self = true
        )
        {
            var count = 0;
            ObjectUtils.UpdateBounds(tfm, matrix, ref bounds, ref count, use_verts, include_self);
            return count;
        }

        /// <summary>The same, growing a box that already holds <paramref name="count"/> points.</summary>
        public static void UpdateBounds(
            SceneObject tfm,
            Matrix4x4 matrix,
            ref Bounds bounds,
            ref int count,
            bool use_verts = true,
            bool include_self = true
        )
        {
            if (include_self)
                IncludeOwnPoints(tfm, matrix, ref bounds, ref count, use_verts);
            foreach (var child in tfm.Children)
                ObjectUtils.UpdateBounds(child, matrix, ref bounds, ref count, use_verts);
        }

        /// <summary>The size of one of the camera's pixels, in the object's units or else in the world's.</summary>
        public static Vector2 PixelSize(Camera cam, SceneObject? tfm = null)
        {
            var origin = cam.ViewportToWorld(Vector3.Zero);
            var across = (cam.ViewportToWorld(Vector3.UnitX) - origin) / cam.PixelWidth;
            var up = (cam.ViewportToWorld(Vector3.UnitY) - origin) / cam.PixelHeight;
            return LengthsIn(tfm, across, up);
        }

        /// <summary>One world unit or, for a canvas in the world, one pixel of the main camera, in the rectangle's units.</summary>
        public static Vector2 PixelSize(Canvas? canvas, UIRect? rtfm = null) =>
            !canvas.Exists() ? Vector2.Zero
            : !canvas.IsInWorldSpace ? LengthsIn(rtfm?.Owner, Vector3.UnitX, Vector3.UnitY)
            : Camera.Main is { } camera ? ObjectUtils.PixelSize(camera, rtfm?.Owner)
            : Vector2.Zero;
    }

    private static Vector2 LengthsIn(SceneObject? space, Vector3 across, Vector3 up)
    {
        var toLocal = space.OrNull()?.WorldToLocal ?? Matrix4x4.Identity;
        return new(Vector3.TransformNormal(across, toLocal).Length(), Vector3.TransformNormal(up, toLocal).Length());
    }

    private static void IncludeOwnPoints(
        SceneObject obj,
        Matrix4x4 matrix,
        ref Bounds bounds,
        ref int count,
        bool use_verts
    )
    {
        switch (obj.Get<Renderer>())
        {
            case MeshRenderer:
                if (obj.Get<MeshFilter>() is { } filter)
                    MeshUtils.UpdateBounds(filter, matrix, ref bounds, ref count, use_verts);
                break;
            case SkinnedMeshRenderer skin:
                MeshUtils.UpdateBounds(skin, matrix, ref bounds, ref count, use_verts);
                break;
            case SpriteRenderer sprite:
                MeshUtils.UpdateBounds(sprite, matrix, ref bounds, ref count, use_verts);
                break;
            case var _ when obj.Get<UIRect>() is { } rect:
                MeshUtils.UpdateBounds(rect, matrix, ref bounds, ref count);
                break;
        }
    }
}
