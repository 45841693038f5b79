namespace Velk.Platform;

/// <summary>Downloads a PNG, JPEG or WebP picture.</summary>
public sealed class TextureTransfer(string url) : WebTransfer(url)
{
    private Texture2D? _decoded;

    /// <summary>What the picture may declare; a larger one is refused before it is decoded.</summary>
    public BundleSizeLimits Limits { get; init; } = DownloadLimits.Pictures;

    /// <summary>Null until a readable picture has arrived.</summary>
    public Texture2D? Texture => IsDone ? _decoded : null;

    private protected override long LimitOf(DownloadLimits limits) => limits.Picture;

    private protected override void Decode(ArraySegment<byte> body) => _decoded = Texture2D.Decode(body, Limits);
}
