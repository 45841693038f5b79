namespace Velk.Platform;

/// <summary>Fills its rectangle with a sprite, or with its colour alone.</summary>
public sealed class UIImage : UIElement
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    protected internal override void Draw(Batch batch)
    {
        if (Color.A <= 0)
            return;

        batch.Use(SharedMaterial!, Sprite.OrNull()?.Texture);
        batch.AddQuad(Rect, Sprite.OrNull()?.UvRect ?? Rect.Unit, Color, Owner.LocalToWorld);
    }
}
