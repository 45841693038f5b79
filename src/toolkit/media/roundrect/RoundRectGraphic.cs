namespace Velk.ToolKit.Media;

/// <summary>A rounded rectangle that fills its <see cref="UIRect"/>. Its shared material is the source of its style.</summary>
public sealed class RoundRectGraphic : UIGraphic
{
    public RoundRect roundRect = new();

    /// <summary>A sibling that draws the shadow in this one's stead, and is destroyed with it.</summary>
    public RoundRectGraphic? shadowObject;

    private Material? _mat;
    private Vector2 _expandSize;
    private Rect _totalRect;
    private Vector4 _builtShadow;

    /// <summary>A shadow object does nothing by itself; its body keeps it up to date.</summary>
    public bool isShadow => RoundRect.Dependent(SharedMaterial);

    public Material? mat => _mat;

    /// <summary>The size with the room that the displacement needs.</summary>
    public Vector2 expand_size => _expandSize;

    public Rect total_rect => _totalRect;

    public override Material MaterialForRendering
    {
        get
        {
            if (!_mat.Exists())
                UpdateMat();
            return _mat.OrNull() ?? SharedMaterial!;
        }
    }

    public override Texture? MainTexture => MaterialForRendering.MainTexture;

    public void UpdateMat()
    {
        if (isShadow)
            return;

        var expanded = Rect.Size;
        roundRect.UpdateMaterial(ref _mat, SharedMaterial, ref expanded);
        if (shadowObject.Exists())
        {
            shadowObject.SharedMaterial = _mat;
            RoundRect.UpdateShadowMaterial(ref shadowObject._mat, _mat);
        }

        if (
            RoundRect.UpdateRect(
                Rect.Center,
                expanded,
                _mat,
                Color,
                ref _expandSize,
                ref _totalRect,
                shadowObject.Exists()
            )
            || _builtShadow != RoundRect.VisibleShadow(_mat)
        )
            SetVerticesDirty();
        RoundRect.RaiseBlurTo(ObjectUtils.PixelSize(Canvas, UIRect), _mat);
    }

    protected override void OnAfterUpdate()
    {
        if (isShadow)
            return;

        // Counting its own rectangle among the children's would make it grow by the margin in every frame.
        Bounds children = default;
        if (roundRect.fitToChildren && ObjectUtils.UpdateBounds(Owner, ref children, include_self: false) > 0)
            UIRect.SizeDelta += children.Size.XY + 2 * roundRect.fitMargin - Rect.Size;

        UpdateMat();
        shadowObject.OrNull()?.Follow(this);
    }

    protected override void OnRectChanged() => SetMaterialDirty();

    protected override void UpdateMaterial() => UpdateMat();

    protected override void PopulateMesh(Mesh mesh)
    {
        _builtShadow = RoundRect.VisibleShadow(_mat);
        RoundRect.PopulateMesh(mesh, UIRect.Pivot, Rect.Size, expand_size, total_rect, isShadow ? Color.Clear : Color);
        RoundRect.WidenForShadow(mesh, _builtShadow);
    }

    protected override void OnDestroy()
    {
        ObjectUtils.TryDestroy(_mat);
        ObjectUtils.TryDestroy(shadowObject?.Owner);
    }

    private void Follow(RoundRectGraphic body)
    {
        RoundRect.UpdateShadowMatrix(body.Owner, Owner);
        var (own, model) = (UIRect, body.UIRect);
        (own.Pivot, own.SizeDelta, own.AnchoredPosition) = (model.Pivot, model.SizeDelta, model.AnchoredPosition);
        (own.AnchorMin, own.AnchorMax) = (model.AnchorMin, model.AnchorMax);
        (_expandSize, _totalRect, RaycastTarget) = (body.expand_size, body.total_rect, false);
        SetVerticesDirty();
    }
}
