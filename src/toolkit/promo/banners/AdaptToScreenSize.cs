namespace Velk.ToolKit.Promo;

/// <summary>Stretches the object's picture over the whole view. One that is large enough is only moved.</summary>
public sealed class AdaptToScreenSize : Component
{
    private const float Overlap = 50;

    public void Refresh()
    {
        if (Camera.Main is not { } camera)
            return;

        Owner.Position = camera.Owner.Position.WithZ(Owner.Position.Z);
        var size = CrossUtils.GetRendSize(Owner).XY;
        var wanted = camera.Extents * 2 + new Vector2(Overlap);
        if (size is { X: > 0, Y: > 0 } && Vector2.LessThanAny(size, wanted))
            Owner.LocalScale = (Owner.LocalScale.XY * wanted / size).WithZ(1);
    }
}
