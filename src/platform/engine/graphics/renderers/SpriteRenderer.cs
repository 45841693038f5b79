namespace Velk.Platform;

/// <summary>Draws a sprite, whose texture takes the place of the material's main texture.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;

    /// <summary>Multiplies the picture. Unlike a colour on the material, it lets sprites of one texture share a batch.</summary>
    public Color Color = Color.White;

    public bool FlipX;
    public bool FlipY;

    public override Bounds LocalBounds =>
        Sprite.Exists() ? new(Flipped(Sprite.LocalRect).Center.WithZ(0), Sprite.Size.WithZ(0)) : default;

    protected internal override void Draw(Batch batch)
    {
        if (!Sprite.Exists() || !Sprite.Texture.Exists() || Color.A <= 0)
            return;

        var material = SharedMaterial!;
        var isOpaque = Sprite.IsOpaque && Color.A >= 1 && PropertiesIfAny is null && material == Material.Sprites;
        batch.Use(material, Sprite.Texture, isOpaque);
        batch.AddSprite(Flipped(Sprite.LocalRect), Sprite, Color, Owner.LocalToWorld);
    }

    private Rect Flipped(Rect rect)
    {
        var signs = new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1);
        return new(rect.Min * signs, rect.Size * signs);
    }
}
