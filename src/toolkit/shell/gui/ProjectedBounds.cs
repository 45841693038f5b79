namespace Velk.ToolKit.Shell;

/// <summary>The smallest box that holds a box as a camera sees it. Its z is the distance in front of the camera.</summary>
internal static class ProjectedBounds
{
    public static Bounds BoxToViewport(this Camera camera, Bounds box, in Matrix4x4 toWorld)
    {
        var seen = box.Transformed(toWorld * camera.WorldToCamera);
        var clip = seen.Transformed(camera.Projection);
        return new(((clip.Center.XY + Vector2.One) / 2).WithZ(seen.Center.Z), clip.Extents.WithZ(seen.Size.Z));
    }

    public static Bounds BoxToScreen(this Camera camera, Bounds world)
    {
        var seen = camera.BoxToViewport(world, Matrix4x4.Identity);
        return Bounds.FromMinMax(camera.ViewportToScreen(seen.Min), camera.ViewportToScreen(seen.Max));
    }
}
