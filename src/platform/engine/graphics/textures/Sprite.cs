namespace Velk.Platform;

/// <summary>A rectangle of a texture with a size in the world.</summary>
/// <param name="rect">In pixels of the texture.</param>
/// <param name="pivot">The point that lies at the object's origin: (0, 0) is bottom left and (1, 1) top right.</param>
/// <param name="size">In world units.</param>
public sealed class Sprite(Texture texture, Rect rect, Vector2 pivot, Vector2 size) : Asset
{
    /// <summary>The whole texture around its centre.</summary>
    public Sprite(Texture texture, float pixelsPerUnit = 1)
        : this(texture, new(Vector2.Zero, texture.Size), new(0.5f), texture.Size / pixelsPerUnit) { }

    public Texture Texture => texture;

    public Rect Rect { get; } = rect;

    public Vector2 Pivot { get; } = pivot;

    public Vector2 Size => LocalRect.Size;

    /// <summary>A promise that no pixel of the rectangle is transparent, which spares drawing it the blending.</summary>
    public bool IsOpaque { get; init; }

    /// <summary>What it is drawn on where that spares pixels of its rectangle; bounds and hits stay the rectangle's.</summary>
    public SpriteOutlines? Outlines { get; init; }

    /// <summary>Where the picture lies around its object.</summary>
    public Rect LocalRect { get; } = new(-pivot * size, size);

    public Rect UvRect => new(Rect.Min / texture.Size, Rect.Size / texture.Size);

    public Bounds Bounds => new(LocalRect.Center.WithZ(0), Size.WithZ(0));
}
