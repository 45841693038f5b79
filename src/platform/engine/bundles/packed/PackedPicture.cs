/*
 * Keeps a texture's size and sampling settings in plain fields, and builds a texture again from
 * them and from pixels handed in separately.
 */
namespace Velk.Platform;

/// <summary>The settings of a texture, whose pixels are an entry of their own.</summary>
internal sealed class PackedPicture
{
    public int Width;
    public int Height;
    public FilterMode Filter;
    public TextureWrap Wrap;
    public bool HasMipmaps;
    public bool IsData;

    public static PackedPicture Of(Texture2D texture) =>
        new()
        {
            Width = texture.Width,
            Height = texture.Height,
            Filter = texture.Filter,
            Wrap = texture.Wrap,
            HasMipmaps = texture.HasMipmaps,
            IsData = texture.IsData,
        };

    /// <summary>
    /// The pixels have to match the Width and Height held now, which CutOut changes after Of to
    /// describe a smaller picture.
    /// </summary>
    public Texture2D Unpack(Color32[] pixels) =>
        new(Width, Height, pixels)
        {
            Filter = Filter,
            Wrap = Wrap,
            HasMipmaps = HasMipmaps,
            IsData = IsData,
        };
}
