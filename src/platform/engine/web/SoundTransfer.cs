/*
 * Turns the body of a successful download into a sound clip, in the format the caller names.
 */
namespace Velk.Platform;

public enum SoundFileType
{
    Wav,
    OggVorbis,
}

/// <summary>Downloads a sound.</summary>
public sealed class SoundTransfer(string url, SoundFileType type) : WebTransfer(url)
{
    /// <summary>
    /// Written on the worker, before the main loop sets IsDone.
    /// </summary>
    private SoundClip? _decoded;

    /// <summary>Null until a readable sound has arrived.</summary>
    public SoundClip? Clip => IsDone ? _decoded : null;

    private protected override long LimitOf(DownloadLimits limits) => limits.Sound;

    /// <summary>
    /// Any type but Wav is read as Ogg.
    /// </summary>
    private protected override void Decode(ArraySegment<byte> body) =>
        _decoded = type == SoundFileType.Wav ? SoundClip.FromWave(body) : SoundClip.FromOgg([.. body]);
}
