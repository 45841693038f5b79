namespace Velk.Platform.Sdk;

/// <summary>What the stand-in shows in place of ads.</summary>
internal sealed class HousePictures
{
    private const float NarrowestStrip = 4;

    private readonly Sprite _strip = Drawing.Load("ads/strip").Sprite();
    private readonly Drawing _poster = Drawing.Load("ads/poster");

    public static HousePictures Current => Host.Current.Get<HousePictures>();

    /// <summary>Covers the area with the middle of the picture that suits its shape.</summary>
    public void Fill(Rect area, float opacity = 1)
    {
        var picture = area.Width >= NarrowestStrip * area.Height ? _strip : _poster.Sprite();
        var scale = area.Size / picture.Size;
        var uv = Rect.Around(picture.UvRect.Center, picture.UvRect.Size * scale / MathF.Max(scale.X, scale.Y));
        Graphics.DrawTexture(picture.Texture, area, Color.White.WithAlpha(opacity), uv);
    }

    public void DrawCloseControl(Rect area, float opacity)
    {
        var picture = _poster.Sprite("close");
        Graphics.DrawTexture(picture.Texture, area, Color.White.WithAlpha(opacity), picture.UvRect);
    }
}
