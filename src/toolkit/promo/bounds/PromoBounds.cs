namespace Velk.ToolKit.Promo;

/// <summary>A box in the world, as a rectangle in the screen's plane and a range of depth.</summary>
public abstract class PromoBounds
{
    private Camera? renderCamera;

    public Rect rect { get; protected set; }

    public float zMin { get; set; }

    public float zMax { get; set; }

    /// <summary>What the box follows is gone or hidden, so the box counts for nothing.</summary>
    protected virtual bool _stopProcessing => false;

    /// <returns>Whether the box was computed again.</returns>
    public abstract bool Refresh(bool forceRefresh);

    /// <summary>Chooses the camera for <see cref="DrawBoundingBox"/>; null is the main one.</summary>
    public void SetRenderCamera(Camera? camera) => renderCamera = camera;

    /// <summary>Shows the box's edges in this frame, for debugging.</summary>
    public void DrawBoundingBox(Color color)
    {
        if (_stopProcessing || (renderCamera = renderCamera.OrNull() ?? Camera.Main) is null)
            return;

        Vector2[] corners = [rect.Min, new(rect.X, rect.YMax), rect.Max, new(rect.XMax, rect.Y)];
        List<(Vector3, Vector3)> edges = [];
        foreach (var (corner, next) in corners.Zip([.. corners[1..], corners[0]]))
            edges.AddRange(
                (corner.WithZ(zMin), next.WithZ(zMin)),
                (corner.WithZ(zMax), next.WithZ(zMax)),
                (corner.WithZ(zMin), corner.WithZ(zMax))
            );
        CrossUtils.SafeAddComponent<DrawPromoBounds>(renderCamera.Owner)?.SetParameters([.. edges], color);
    }

    /// <summary>Rectangles that only touch do not intersect.</summary>
    private protected bool Intersects(PromoBounds other, out float area)
    {
        var shared = Vector2.Max(
            Vector2.Min(rect.Max, other.rect.Max) - Vector2.Max(rect.Min, other.rect.Min),
            Vector2.Zero
        );
        area = shared.X * shared.Y;
        return rect.Overlaps(other.rect);
    }
}
