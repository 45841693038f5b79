namespace Velk.Platform;

/// <summary>
/// Downloads and opens a content bundle. Given a version it goes through the <see cref="BundleCache"/>: a hit needs no
/// network and ends with response code 0. Only a bundle that passes every check is kept, and a cached copy that fails one
/// is deleted and downloaded again.
/// </summary>
/// <param name="url">Where the bundle is.</param>
/// <param name="crc">What <see cref="ContentBundle.CrcOf"/> must give for the file; 0 for no test.</param>
public sealed class BundleTransfer(string url, uint crc = 0) : WebTransfer(url)
{
    private readonly CachedBundle? _version;
    private ContentBundle? _opened;

    public BundleTransfer(string url, VersionHash hash, uint crc = 0)
        : this(url, CachedBundle.At(url, hash), crc) { }

    public BundleTransfer(string url, CachedBundle version, uint crc = 0)
        : this(url, crc) => _version = version;

    /// <summary>Null until a readable bundle has arrived.</summary>
    public ContentBundle? Bundle => IsDone ? _opened : null;

    /// <summary>What the bundle may unpack to, checked before it is decoded. Set before sending.</summary>
    public BundleSizeLimits Limits { get; set; } = BundleSizeLimits.Largest;

    /// <summary>
    /// Sees the opened bundle on the worker, before it is kept, and refuses it with an <see cref="InvalidDataException"/>.
    /// Set before sending.
    /// </summary>
    public Action<ContentBundle>? Check { get; set; }

    /// <summary>A bundle's file holds what it unpacks to, at most, and the zip's headers.</summary>
    private protected override long LimitOf(DownloadLimits limits) =>
        Limits.Within.DecodedBytes + DownloadLimits.BundleHeaders;

    private protected override bool HasLocalSource => _version is { } version && BundleCache.Holds(version);

    private protected override bool TryServeLocally()
    {
        if (_version is not { } version || BundleCache.Read(version) is not { } file)
            return false;

        try
        {
            // A copy that only fails the test may be the last good one, so it stays until another replaces it.
            var bundle = Accept(file);
            _opened = PassesTest(file) ? bundle : null;
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The cached bundle {version.Name} is refused and is dropped: {exception.Message}");
            BundleCache.Remove(version);
        }
        return _opened is not null;
    }

    private protected override void Decode(ArraySegment<byte> body)
    {
        _opened = PassesTest(body) ? Accept(body) : throw new InvalidDataException("Its CRC is wrong.");
        if (_version is { } version)
            BundleCache.Store(version, body);
    }

    private ContentBundle Accept(ArraySegment<byte> file)
    {
        var bundle = ContentBundle.Open(file, Limits);
        Check?.Invoke(bundle);
        return bundle;
    }

    private bool PassesTest(ReadOnlySpan<byte> file) => crc == 0 || ContentBundle.CrcOf(file) == crc;
}
