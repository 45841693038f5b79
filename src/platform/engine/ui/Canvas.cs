namespace Velk.Platform;

/// <summary>The root of <see cref="UIRect"/>s. Unless it stands in the world, its rectangle covers the main camera's view.</summary>
public sealed class Canvas : Component
{
    public bool IsInWorldSpace;

    /// <summary>The height of the view in the canvas's units.</summary>
    public float Height = 1536;

    /// <summary>How far in front of the camera the canvas stands.</summary>
    public float Distance = 100;

    protected internal override void OnEnable() => CoverView();

    protected internal override void OnAfterUpdate() => CoverView();

    private void CoverView()
    {
        var rect = Owner.Get<UIRect>() ?? Owner.Add<UIRect>();
        if (IsInWorldSpace || Camera.Main is not { } camera)
            return;

        rect.SizeDelta = new(Height * camera.Aspect, Height);
        Owner.Position = camera.Owner.Position + Vector3.UnitZ * Distance;
        Owner.WorldScale = new Vector2(2 * camera.OrthographicSize / Height).WithZ(1);
    }
}
