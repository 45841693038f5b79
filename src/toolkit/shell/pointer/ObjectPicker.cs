/*
 * Casts a ray through the screen point from one camera after another and returns the owner of the
 * first collider hit, or null.
 */
using static Velk.ToolKit.Shell.InputMT;

namespace Velk.ToolKit.Shell;

/// <summary>Finds the object at a screen point, through the cameras that show there, topmost first.</summary>
internal sealed class ObjectPicker
{
    private readonly List<Camera> _cameras = [];

    public RaycastPreference Preference { get; set; } = RaycastPreference.Closest;

    public SceneObject? ObjectAt(Vector2 point)
    {
        _cameras.Clear();
        foreach (var camera in Camera.All)
        {
            if (!camera.TargetTexture.Exists() && camera.PixelRect.Contains(point))
                _cameras.Add(camera);
        }
        _cameras.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));

        foreach (var camera in _cameras)
        {
            if (Cast(camera.ScreenToRay(point), camera.CullingMask) is { } hit)
                return hit.Collider.Owner;
            // A camera that clears to a solid colour paints over those of lower depth, so nothing
            // behind it may be picked.
            if (camera.ClearMode == ClearMode.SolidColor)
                break;
        }
        return null;
    }

    private RayHit? Cast(in Ray ray, int mask)
    {
        var hitsSolid = Colliders.Raycast(ray, out var solid, layerMask: mask, kinds: ColliderKinds.Solid);
        if (!Colliders.Raycast(ray, out var flat, layerMask: mask, kinds: ColliderKinds.Flat))
            return hitsSolid ? solid : null;

        // Under Closest, a flat hit at 3 beats a solid one at 5, and a tie goes to the solid one.
        // Without a solid hit the flat one wins under any preference.
        var prefersFlat =
            Preference == RaycastPreference.Closest
                ? flat.Distance < solid.Distance
                : Preference == RaycastPreference.Collider2D;
        return prefersFlat || !hitsSolid ? flat : solid;
    }
}
