using System.IO.Compression;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text.Json;
using static Velk.Platform.BundleLimits;

namespace Velk.Platform;

/// <summary>An item as it comes out of the zip: its JSON, or the finished asset when that is bulk without links.</summary>
internal sealed record UnzippedItem(BundleItem Header, JsonElement Description, Asset? Asset);

/// <summary>
/// Does the heavy part of reading a bundle, on any thread: unzips it, checks it, and makes its pictures, sounds and texts.
/// Entries are only looked up by names of our own making. What the pictures take is known from the zip's headers and
/// their descriptions, and is checked before any is decoded.
/// </summary>
internal sealed class BundleArchive
{
    private readonly ZipArchive _zip;
    private readonly BundleSizeLimits _limits;
    private long _unpackedBytes;

    private BundleArchive(ZipArchive zip, BundleSizeLimits limits) => (_zip, _limits) = (zip, limits.Within);

    /// <exception cref="InvalidDataException">The file is no bundle, is damaged, or breaks a limit.</exception>
    public static (string Name, UnzippedItem[] Items, long DecodedBytes) Open(
        ArraySegment<byte> file,
        BundleSizeLimits limits
    )
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(file.Array!, file.Offset, file.Count, writable: false));
            var archive = new BundleArchive(zip, limits);
            var (name, items) = archive.Read();
            return (name, items, archive._unpackedBytes);
        }
        catch (Exception exception)
            when (exception is JsonException or IOException or NotSupportedException or ArgumentException)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    private static T Record<T>(JsonElement json)
        where T : new() => (T)StoredJson.ReadRecord(json, new T(), links: null);

    private (string, UnzippedItem[]) Read()
    {
        var manifest = Record<BundleManifest>(ReadJson(BundleManifest.EntryName));
        Require(manifest.Format == BundleManifest.CurrentFormat, $"Its format, {manifest.Format}, is unknown.");
        Require(manifest.Items.Count <= Items, $"It has more than {Items} items.");
        Require(
            _zip.Entries.Count
                == 1 + manifest.Items.Count(item => item.HasDescription) + manifest.Items.Count(item => item.HasBytes),
            "Its entries are not those of its manifest."
        );
        CheckDeclaredSizes(manifest.Items);
        return (manifest.Name, [.. manifest.Items.Select(ReadItem)]);
    }

    private void CheckDeclaredSizes(List<BundleItem> items)
    {
        var declared = 0L;
        foreach (var (place, item) in items.Index().Where(entry => entry.Item.HasBytes))
        {
            var entry = EntryOf(BundleItem.BytesEntry(place));
            declared += entry.Length;
            Require(declared <= _limits.DecodedBytes, TooLarge);
            if (item.Kind == BundleItemKind.Picture)
                CheckPicture(Record<PackedPicture>(ReadJson(BundleItem.DescriptionEntry(place))), entry.Length);
        }
    }

    private void CheckPicture(PackedPicture picture, long bytes)
    {
        Require(
            picture is { Width: >= 0, Height: >= 0 }
                && picture.Width <= _limits.PictureSide
                && picture.Height <= _limits.PictureSide,
            $"A picture is larger than {_limits.PictureSide} pixels a side."
        );
        Require(
            bytes == (long)picture.Width * picture.Height * Marshal.SizeOf<Color32>(),
            "A picture has the wrong number of pixels."
        );
    }

    private UnzippedItem ReadItem(BundleItem item, int place)
    {
        Require(Enum.IsDefined(item.Kind), "An item is of an unknown kind.");
        Require(item.Needs.All(needed => needed >= 0 && needed < place), "An item needs one that does not precede it.");
        var description = item.HasDescription ? ReadJson(BundleItem.DescriptionEntry(place)) : default;
        var bytes = BundleItem.BytesEntry(place);
        Asset? asset = item.Kind switch
        {
            BundleItemKind.Picture => ReadPicture(Record<PackedPicture>(description), bytes),
            BundleItemKind.Sound => ReadSound(bytes),
            BundleItemKind.Text => new TextAsset(ReadEntry<byte>(bytes, UnpackedBytes)),
            _ => null,
        };
        asset?.Name = item.Name;
        return new(item, description, asset);
    }

    private Texture2D ReadPicture(PackedPicture picture, string entry)
    {
        CheckPicture(picture, EntryOf(entry).Length);
        return picture.Unpack(ReadEntry<Color32>(entry, UnpackedBytes));
    }

    /// <summary>The length of the samples is in the file's header; those of an Ogg file are decoded when first heard.</summary>
    private SoundClip ReadSound(string entry)
    {
        var file = ReadEntry<byte>(entry, UnpackedBytes);
        var isWave = WaveFile.IsOne(file);
        var format = isWave ? WaveFile.FormatOf(file) : OggFile.Read(file);
        Spend((long)format.Frames * format.Channels * sizeof(short));
        return isWave ? SoundClip.FromWave(file) : SoundClip.FromOgg(file);
    }

    private JsonElement ReadJson(string entry) => JsonElement.Parse(ReadEntry<byte>(entry, JsonBytes));

    /// <summary>Reads no more than the entry declares, so a lie about its size only fails the checksum.</summary>
    private T[] ReadEntry<T>(string name, int mostBytes)
        where T : unmanaged
    {
        var entry = EntryOf(name);
        Require(entry.Length <= mostBytes, $"Its {name} is larger than {mostBytes >> 10} KB.");
        Spend(entry.Length);

        var items = GC.AllocateUninitializedArray<T>((int)entry.Length / Marshal.SizeOf<T>());
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        Require(Crc32.HashToUInt32(bytes) == entry.Crc32, $"Its {name} is damaged.");
        return items;
    }

    private ZipArchiveEntry EntryOf(string name) =>
        _zip.GetEntry(name) is { Length: >= 0 } entry ? entry : throw new InvalidDataException($"It lacks {name}.");

    private string TooLarge => $"It unpacks to more than {_limits.DecodedBytes >> 10} KB.";

    private void Spend(long bytes) => Require((_unpackedBytes += bytes) <= _limits.DecodedBytes, TooLarge);
}
