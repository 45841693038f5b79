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
/// Entries are only looked up by names of our own making.
/// </summary>
internal sealed class BundleArchive
{
    private readonly ZipArchive _zip;
    private long _unpackedBytes;

    private BundleArchive(ZipArchive zip) => _zip = zip;

    /// <exception cref="InvalidDataException">The file is no bundle, is damaged, or breaks a limit.</exception>
    public static (string Name, UnzippedItem[] Items) Open(ArraySegment<byte> file)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(file.Array!, file.Offset, file.Count, writable: false));
            return new BundleArchive(zip).Read();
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
        return (manifest.Name, [.. manifest.Items.Select(ReadItem)]);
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
        Require(
            picture is { Width: >= 0 and <= PictureSide, Height: >= 0 and <= PictureSide },
            $"A picture is larger than {PictureSide} pixels a side."
        );
        var pixels = ReadEntry<Color32>(entry, UnpackedBytes);
        Require(pixels.Length == picture.Width * picture.Height, "A picture has the wrong number of pixels.");
        return picture.Unpack(pixels);
    }

    private SoundClip ReadSound(string entry)
    {
        var file = ReadEntry<byte>(entry, UnpackedBytes);
        var sound = WaveFile.IsOne(file) ? SoundClip.FromWave(file) : SoundClip.FromOgg(file);
        Spend((long)sound.SampleCount * sound.Channels * sizeof(short));
        return sound;
    }

    private JsonElement ReadJson(string entry) => JsonElement.Parse(ReadEntry<byte>(entry, JsonBytes));

    /// <summary>Reads no more than the entry declares, so a lie about its size only fails the checksum.</summary>
    private T[] ReadEntry<T>(string name, int mostBytes)
        where T : unmanaged
    {
        var entry = _zip.GetEntry(name) ?? throw new InvalidDataException($"It lacks {name}.");
        Require(entry.Length >= 0 && entry.Length <= mostBytes, $"Its {name} is larger than {mostBytes >> 10} KB.");
        Spend(entry.Length);

        var items = GC.AllocateUninitializedArray<T>((int)entry.Length / Marshal.SizeOf<T>());
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        Require(Crc32.HashToUInt32(bytes) == entry.Crc32, $"Its {name} is damaged.");
        return items;
    }

    private void Spend(long bytes) =>
        Require((_unpackedBytes += bytes) <= UnpackedBytes, $"It unpacks to more than {UnpackedBytes >> 20} MB.");
}
