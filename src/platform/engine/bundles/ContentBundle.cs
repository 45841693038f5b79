using System.Collections;
using System.Diagnostics;
using System.IO.Hashing;

namespace Velk.Platform;

/// <summary>
/// A package of templates and assets from outside the program, made by <see cref="BundlePacker"/>. It is data only: it
/// names its shaders and components, and holds none that the <see cref="BundleRules"/> of its loader do not allow.
/// </summary>
public sealed class ContentBundle : Asset
{
    public const string Extension = ".bundle";

    private static readonly TimeSpan ShareOfFrame = TimeSpan.FromMilliseconds(1);

    private readonly Dictionary<BundleRules, BundleLoader> _loaders = [];
    private UnzippedItem[] _items;

    private ContentBundle((string Name, UnzippedItem[] Items, long DecodedBytes) archive) =>
        (Name, _items, DecodedBytes) = archive;

    public IEnumerable<string> AssetNames =>
        _items.Where(item => item.Header.IsListed).Select(item => item.Header.Name);

    /// <summary>The listed assets that are sounds.</summary>
    public IEnumerable<string> SoundNames =>
        _items
            .Where(item => item.Header is { IsListed: true, Kind: BundleItemKind.Sound })
            .Select(item => item.Header.Name);

    /// <summary>What its pictures, sounds and texts take in memory, as far as their headers tell.</summary>
    public long DecodedBytes { get; }

    /// <summary>Slow for a large bundle, and safe on any thread. A <see cref="BundleTransfer"/> does it on a worker.</summary>
    /// <param name="file">The bundle's file.</param>
    /// <param name="limits">At most <see cref="BundleSizeLimits.Largest"/>, which is also the default.</param>
    /// <exception cref="InvalidDataException">The file is no bundle, is damaged, or breaks a limit.</exception>
    public static ContentBundle Open(ArraySegment<byte> file, BundleSizeLimits? limits = null) =>
        new(BundleArchive.Open(file, limits ?? BundleSizeLimits.Largest));

    /// <summary>The CRC-32 of a bundle's file, by which a download can be tested.</summary>
    public static uint CrcOf(ReadOnlySpan<byte> file) => Crc32.HashToUInt32(file);

    /// <summary>
    /// The asset or <see cref="Template"/> of that name, ignoring case; the same one each time. Null when there is none of
    /// the type, and, with a warning, when it is unsound or breaks the rules.
    /// </summary>
    public T? Load<T>(string name, BundleRules? rules = null)
        where T : EngineObject
    {
        T? asset = null;
        using var steps = LoadAsync<T>(name, rules, loaded => asset = loaded);
        while (steps.MoveNext()) { }
        return asset;
    }

    /// <summary>Like <see cref="Load{T}"/>, as the steps of a routine that takes about a millisecond of each frame.</summary>
    public IEnumerator<Wait> LoadAsync<T>(string name, BundleRules? rules, Action<T?> loaded)
        where T : EngineObject
    {
        rules ??= BundleRules.AssetsOnly;
        var loader = _loaders.GetValueOrDefault(rules) ?? (_loaders[rules] = new(_items, rules));
        foreach (var place in PlacesOf(name))
        {
            var work = loader.Make(place).GetEnumerator();
            do yield return Wait.NextFrame;
            while (this.Exists() && WorkForAFrame(work, name));

            if (this.Exists() && loader[place] is T asset)
            {
                loaded(asset);
                yield break;
            }
        }
        loaded(null);
    }

    /// <summary>Ends the bundle. What was loaded from it is either destroyed too, or lives on by itself.</summary>
    public void Unload(bool withLoadedAssets)
    {
        if (withLoadedAssets)
        {
            foreach (var loader in _loaders.Values)
                loader.DestroyAll();
        }
        DestroyNow();
    }

    protected override void OnDestroy()
    {
        _items = [];
        _loaders.Clear();
    }

    private int[] PlacesOf(string name) =>
        [
            .. _items
                .Index()
                .Where(entry =>
                    entry.Item.Header.IsListed
                    && entry.Item.Header.Name.Equals(name, StringComparison.OrdinalIgnoreCase)
                )
                .Select(entry => entry.Index),
        ];

    /// <summary>False once the work has ended, well or badly.</summary>
    private bool WorkForAFrame(IEnumerator work, string name)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            while (work.MoveNext())
            {
                if (Stopwatch.GetElapsedTime(start) >= ShareOfFrame)
                    return true;
            }
        }
        catch (Exception exception)
        {
            // Not only our own checks: the load hook of an allowed component may trip over what a bundle gave it.
            Log.Warning($"\"{name}\" of the bundle {Name} is refused: {exception.Message}");
        }
        return false;
    }
}
