/*
 * Turns a camera's position, extents and clip planes into an axis-aligned box, against which
 * Contains tests icons. Refresh recomputes the box only when one of those values has changed,
 * while the constructor and SetMargins force it. Once the camera is gone, Refresh keeps the last
 * box and Contains answers false.
 */
namespace Velk.ToolKit.Promo;

/// <summary>What an orthographic camera shows, less the margins.</summary>
public sealed class PromoCameraBounds : PromoBounds
{
    private const float NearClearance = 1.5f;

    private readonly Camera camera;
    private (Vector3 Low, Vector3 High) _margins;
    private (Vector3 Position, Vector2 Extents, float Near, float Far) _previous;

    public PromoCameraBounds(Camera camera)
    {
        this.camera = camera;
        SetRenderCamera(camera);
        Refresh(forceRefresh: true);
    }

    protected override bool _stopProcessing => !camera.Exists();

    public override bool Refresh(bool forceRefresh)
    {
        if (_stopProcessing)
            return false;

        var view = (camera.Owner.Position, camera.Extents, camera.NearClip, camera.FarClip);
        if (!forceRefresh && view == _previous)
            return false;

        _previous = view;
        // Positive margins move both corners inwards. With the camera at (0, 0, -10), extents (8,
        // 5), clip planes 0.3 and 100 and no margins, low is (-8, -5, -8.2) and high is (8, 5,
        // 90).
        var low = view.Position + (-view.Extents).WithZ(view.NearClip + NearClearance) + _margins.Low;
        var high = view.Position + view.Extents.WithZ(view.FarClip) - _margins.High;
        (rect, zMin, zMax) = (Rect.FromMinMax(low.XY, high.XY), low.Z, high.Z);
        return true;
    }

    /// <summary>Takes so many units off each side of the view.</summary>
    public void SetMargins(float left, float right, float bottom, float top, float zMin, float zMax)
    {
        _margins = (new(left, bottom, zMin), new(right, top, zMax));
        // Margins are not part of the compared view, so an unforced refresh would miss the change.
        Refresh(forceRefresh: true);
    }

    /// <summary>Whether some of the icon's rectangle, and all of its depth, is in view.</summary>
    public bool Contains(PromoIconBounds iconBounds, out float intersectionArea)
    {
        intersectionArea = 0;
        return !_stopProcessing
            && zMin < iconBounds.zMin
            && iconBounds.zMax < zMax
            && Intersects(iconBounds, out intersectionArea);
    }
}
