namespace Velk.Platform;

/// <summary>An element that builds a mesh of its own, and builds it and its material again only when they are dirty.</summary>
public abstract class UIGraphic : UIElement
{
    public Color Color = Color.White;

    private Mesh? _mesh;
    private (Rect Rect, Color Color)? _built;
    private Rect _lastRect;
    private bool _isMaterialDirty = true;

    /// <summary>What is drawn with; by default the material that the graphic was given.</summary>
    public virtual Material MaterialForRendering => SharedMaterial!;

    public virtual Texture? MainTexture => null;

    public override Bounds LocalBounds => Rebuilt().Bounds;

    public void SetVerticesDirty() => _built = null;

    public void SetMaterialDirty() => _isMaterialDirty = true;

    protected internal sealed override void Draw(Batch batch)
    {
        var mesh = Rebuilt();
        batch.Use(MaterialForRendering, MainTexture);
        batch.Add(mesh, Owner.LocalToWorld);
    }

    protected virtual void OnRectChanged() { }

    protected virtual void UpdateMaterial() { }

    protected abstract void PopulateMesh(Mesh mesh);

    private Mesh Rebuilt()
    {
        _mesh ??= new();
        if (_lastRect != Rect)
        {
            _lastRect = Rect;
            OnRectChanged();
        }
        if (_isMaterialDirty)
        {
            _isMaterialDirty = false;
            UpdateMaterial();
        }
        if (_built != (Rect, Color))
        {
            _built = (Rect, Color);
            PopulateMesh(_mesh);
        }
        return _mesh;
    }
}
