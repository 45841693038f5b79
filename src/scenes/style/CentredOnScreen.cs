namespace NumberMonsters.Screens;

/// <summary>
/// Holds the object in the middle of the view that a banner leaves free, and at its scale, whatever its parents do: those
/// who open dialogs hang them in all sorts of places.
/// </summary>
public sealed class CentredOnScreen : Component
{
    private const float ScreenHeight = 1536;

    /// <summary>Flattens the object, so that all of it fits into the little room just before the camera.</summary>
    private const float DepthScale = 0.01f;

    /// <summary>From the camera.</summary>
    public float Distance = 1;

    /// <summary>On a screen narrower than this, the object shrinks to fit.</summary>
    public float Width = 1;

    protected override void OnEnable() => Place();

    protected override void OnAfterUpdate() => Place();

    private void Place()
    {
        if (Camera.Main is not { } camera)
            return;

        var room = 2 * new Vector2(camera.Extents.X / Width, CameraBannerFixer.fixedCameraSize / ScreenHeight);
        Owner.Position = CameraBannerFixer.fixedCameraPosition + Vector3.UnitZ * Distance;
        Owner.WorldScale = new Vector2(MathF.Min(room.X, room.Y)).WithZ(DepthScale);
    }
}
