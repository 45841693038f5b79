namespace Velk.ToolKit.Media;

/// <summary>Adds the pixel-accurate hit test to <see cref="ObjectUtils"/>.</summary>
public static class SpriteCollision
{
    extension(ObjectUtils)
    {
        /// <summary>Tests at the mouse's own position, whatever the pointer emulation says.</summary>
        public static bool DetectSpriteCollision(SceneObject transform, float alpha, Camera? cam = null) =>
            ObjectUtils.DetectSpriteCollision(transform, alpha, Input.MousePosition, cam);

        public static bool DetectSpriteCollision(
            SceneObject transform,
            float alpha,
            Vector2 screen_pos,
            Camera? cam = null
        )
        {
            cam = cam.OrNull() ?? Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
            return ObjectUtils.DetectSpriteCollision(
                transform,
                alpha,
                cam.ScreenToRay(screen_pos),
                cam.FarClip - cam.NearClip,
                default,
                get_bounds: true
            );
        }

        /// <summary>Whether the ray's origin, seen along z, lies on the object's picture.</summary>
        /// <param name="transform">An inactive object is never hit.</param>
        /// <param name="alpha">The least opacity that counts; at 0, any above it. Negative tests the box alone.</param>
        /// <param name="ray">In the world.</param>
        /// <param name="distance">How far the ray reaches towards a mesh collider.</param>
        /// <param name="bounds">The box in the object's own space.</param>
        /// <param name="get_bounds">Takes the box from the object's mesh, renderer or collider instead.</param>
        public static bool DetectSpriteCollision(
            SceneObject transform,
            float alpha,
            Ray ray,
            float distance,
            Bounds bounds,
            bool get_bounds = false
        )
        {
            if (!transform.ActiveInHierarchy)
                return false;

            var (collider, renderer) = (transform.Get<Collider>(), transform.Get<Renderer>());
            var localBox = get_bounds ? ObjectUtils.GetMesh(transform)?.Bounds : bounds;
            var uv = localBox is { } box
                ? PlaceIn(box, transform.InverseTransformPoint(ray.Origin))
                : PlaceIn(renderer?.Bounds ?? collider?.Bounds ?? bounds, ray.Origin);
            if (uv is not { X: >= 0 and <= 1, Y: >= 0 and <= 1 })
                return false;

            if (collider is MeshCollider)
            {
                if (!collider.Raycast(ray, out var hit, distance))
                    return false;
                uv = hit.TextureCoordinate;
            }

            if (alpha < 0)
                return true;
            if (renderer is not { Enabled: true })
                return false;

            var opacity = renderer is SpriteRenderer sprite ? OpacityOf(sprite, ray.Origin) : OpacityOf(renderer, uv);
            return opacity is null || (alpha > 0 ? opacity >= alpha : opacity > 0);
        }
    }

    private static Vector2 PlaceIn(Bounds box, Vector3 point) => (point - box.Min).XY / box.Size.XY;

    /// <summary>A sprite shows only its own part of an atlas, perhaps turned or flipped.</summary>
    private static float? OpacityOf(SpriteRenderer renderer, Vector3 worldPoint)
    {
        if (renderer.Sprite.OrNull() is not { } sprite)
            return null;

        var flip = new Vector3(renderer.FlipX ? -1 : 1, renderer.FlipY ? -1 : 1, 1);
        var place = PlaceIn(sprite.Bounds, renderer.Owner.InverseTransformPoint(worldPoint) * flip);
        return place is { X: >= 0 and <= 1, Y: >= 0 and <= 1 }
            ? OpacityOf(sprite.Texture, sprite.UvRect.Min + place * sprite.UvRect.Size, renderer)
            : 0;
    }

    private static float? OpacityOf(Renderer renderer, Vector2 uv) =>
        renderer.SharedMaterial is { } material && material.HasProperty(PropertyId.MainTexture)
            ? OpacityOf(material.MainTexture, uv, renderer)
            : null;

    /// <summary>Null when there are no pixels to ask.</summary>
    private static float? OpacityOf(Texture? texture, Vector2 uv, Renderer renderer)
    {
        if (texture.OrNull() is not Texture2D picture)
            return null;

        if (picture.IsReadable)
        {
            return picture.Filter == FilterMode.Point
                ? picture.GetPixel((int)(uv.X * picture.Width), (int)(uv.Y * picture.Height)).A
                : picture.Sample(uv).A;
        }

        if (Application.IsDebugBuild)
            Log.Error($"Collision detection warning: {renderer.Name} has unreadable texture {picture.Name}");
        return null;
    }
}
