namespace Velk.Platform;

/// <summary>
/// Something that cameras draw. The order is: lower render queue first, then lower <see cref="SortingOrder"/>, then the
/// object that is farther away, then the order of the hierarchy.
/// </summary>
public abstract class Renderer : Component, IStoreHooks
{
    public int SortingOrder;

    [Stored]
    private Material? _material;

    [Stored]
    private bool _ownsMaterial;

    private PropertyBlock? _properties;

    /// <summary>The material that is drawn with. Changing its values changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => _material.OrNull() ?? DefaultMaterial;
        set => (_material, _ownsMaterial) = (value, _ownsMaterial && value == _material);
    }

    /// <summary>The renderer's own material: the first read replaces the shared one with a copy.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || !_material.Exists())
                Material = new(SharedMaterial ?? Material.Sprites);
            return _material!;
        }
        set => (_material, _ownsMaterial) = (value, true);
    }

    /// <summary>Values that go before the material's, for this renderer only.</summary>
    public PropertyBlock Properties => _properties ??= new();

    /// <summary>The box around what is drawn, in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The box around what is drawn, in the world, whether or not the object is active.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(Owner.LocalToWorld);

    internal PropertyBlock? PropertiesIfAny => _properties is { IsEmpty: false } ? _properties : null;

    /// <summary>Stands in while no material is set. Without either, nothing is drawn.</summary>
    protected virtual Material? DefaultMaterial => Material.Sprites;

    void IStoreHooks.OnBeforeStore() { }

    void IStoreHooks.OnAfterLoad()
    {
        // A copy must not follow the later changes of its original's own material.
        if (_ownsMaterial && _material.Exists())
            _material = new(_material);
    }

    /// <summary>Adds the geometry to the batch, which is already set to <see cref="SharedMaterial"/>.</summary>
    protected internal abstract void Draw(Batch batch);
}
