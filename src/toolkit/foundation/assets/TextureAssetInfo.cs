namespace Velk.ToolKit.Foundation;

/// <summary>
/// A texture's identity and size as they were recorded, to tell later whether it has changed. It resolves its texture
/// through an <see cref="AssetWeakref"/>, so at run time <see cref="tex"/> is always null.
/// </summary>
public sealed class TextureAssetInfo : IEquatable<TextureAssetInfo>
{
    private const float SizeTolerance = 1e-10f;

    [Stored]
    private AssetWeakref _tex = new();

    [Stored]
    private string? _texID;

    [Stored]
    private Vector2 _size;

    public TextureAssetInfo() { }

    public TextureAssetInfo(Texture? texture)
    {
        if (!texture.Exists())
            return;

        tex = texture;
        (_texID, _size) = (texID, size);
    }

    public Texture? tex
    {
        get => _tex.Asset as Texture;
        set => _tex.Asset = value;
    }

    public string? texID => _tex.GUID;

    public Vector2 size => tex.OrNull()?.Size ?? Vector2.Zero;

    public bool HasChanged => this != new TextureAssetInfo(tex);

    // Only editing tools read this; it is kept so that it survives a round trip.
    [field: Stored]
    private string? _last_modified { get; set; }

    public static implicit operator TextureAssetInfo(Texture? texture) => new(texture);

    public static bool operator ==(TextureAssetInfo? left, TextureAssetInfo? right) => Equals(left, right);

    public static bool operator !=(TextureAssetInfo? left, TextureAssetInfo? right) => !Equals(left, right);

    /// <summary>A missing identifier equals an empty one, since storing turns the first into the second.</summary>
    public bool Equals(TextureAssetInfo? other) =>
        other is not null
        && texID.Or("") == other.texID.Or("")
        && _texID.Or("") == other._texID.Or("")
        && Vector2.DistanceSquared(_size, other._size) < SizeTolerance;

    public override bool Equals(object? obj) => Equals(obj as TextureAssetInfo);

    public override int GetHashCode() =>
        (texID.Or("").GetHashCode() * 33 ^ _texID.Or("").GetHashCode()) * 33 ^ _size.GetHashCode();
}
