/*
 * Builds a bundle's zip file from live engine objects. Pack hands each asset to Add, which has
 * Describe turn it into JSON, raw bytes or both. Writing the JSON calls back for each link, and
 * that callback adds the target first, so an item always lands after everything it needs, the
 * order in which the loader makes them. This recursion fills the manifest, the entries and the
 * places together, and Zip writes them out once it has finished.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Velk.Platform;

/// <summary>Writes content bundles. The same assets always give the same bytes.</summary>
public sealed class BundlePacker
{
    /// <summary>
    /// Without a fixed time each entry would carry the moment of packing, and the bytes would
    /// differ from run to run. 1980 is the earliest year that a zip entry can hold.
    /// </summary>
    private static readonly DateTimeOffset NoTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly BundleManifest _manifest = new() { Format = BundleManifest.CurrentFormat };
    private readonly List<(string Name, byte[] Bytes)> _entries = [];

    /// <summary>Null while an object is being packed.</summary>
    private readonly Dictionary<EngineObject, int?> _places = [];

    private BundlePacker() { }

    /// <summary>Packs templates and assets, each to be loaded by its name, with all the assets that they refer to.</summary>
    /// <exception cref="NotSupportedException">Something among them is not data; the message says what.</exception>
    /// <exception cref="InvalidDataException">
    /// The bundle would be larger than a loader accepts, or a sound cannot be read from its file in time.
    /// </exception>
    public static byte[] Pack(string name, params IEnumerable<EngineObject> assets)
    {
        var packer = new BundlePacker { _manifest = { Name = name } };
        // An asset given twice, or already added as a need of an earlier one, returns its existing
        // place and is merely marked as listed.
        foreach (var place in assets.Select(packer.Add))
            packer._manifest.Items[place].IsListed = true;

        var file = packer.Zip();
        // Opening it here tells the author, and not the players, of a limit that it breaks.
        BundleArchive.Open(file, BundleSizeLimits.Largest);
        return file;
    }

    private static byte[] Json(Action<Utf8JsonWriter> write)
    {
        var json = new MemoryStream();
        // Disposing the writer flushes it, so the block has to end before the stream is read.
        using (var writer = new Utf8JsonWriter(json))
            write(writer);
        return json.ToArray();
    }

    private static void WriteList<T>(
        Utf8JsonWriter writer,
        string member,
        IEnumerable<T> records,
        StoredJson.LinkWriter links
    )
        where T : notnull
    {
        writer.WriteStartArray(member);
        foreach (var record in records)
            StoredJson.WriteRecord(writer, record, links);
        writer.WriteEndArray();
    }

    /// <summary>Links within the template are negative: its objects in order, then its components.</summary>
    private static byte[] DescribeTemplate(SceneObject root, StoredJson.LinkWriter linkOutside)
    {
        // Parents have to come before their children here, because the loader looks up a parent
        // among the objects it has already made.
        var objects = root.SelfAndDescendants();
        var components = root.GetAllInChildren<Component>(includeInactive: true);
        List<EngineObject> parts = [.. objects, .. components];
        return Json(writer =>
        {
            writer.WriteStartObject();
            // The root has no parent, so its index is -1; the loader ignores the parent of the
            // first object.
            WriteList(
                writer,
                PackedObject.ObjectsMember,
                objects.Select(obj => PackedObject.Of(obj, objects.IndexOf(obj.Parent!))),
                Link
            );
            WriteList(writer, PackedObject.ComponentsMember, components.Select(Header), Link);
            WriteList(writer, PackedObject.FieldsMember, components, Link);
            writer.WriteEndObject();
        });

        // The complement keeps place 0 distinct from an outside link: part 0 becomes -1 and part 4
        // becomes -5. A target outside the template is added to the bundle as an item of its own.
        int Link(EngineObject target) => parts.IndexOf(target) is >= 0 and var place ? ~place : linkOutside(target);

        PackedComponent Header(Component component) =>
            new()
            {
                Type = component.GetType().Name,
                Owner = objects.IndexOf(component.Owner),
                Enabled = component.Enabled,
            };
    }

    /// <summary>
    /// Only a scene object without a parent counts as a template; a link to a child inside another
    /// hierarchy ends in the exception.
    /// </summary>
    private static (BundleItemKind, byte[]? Description, byte[]? Bytes) Describe(
        EngineObject asset,
        StoredJson.LinkWriter links
    )
    {
        return asset switch
        {
            SceneObject { Parent: null } root => (BundleItemKind.Template, DescribeTemplate(root, links), null),
            Texture2D texture => (
                BundleItemKind.Picture,
                Fields(PackedPicture.Of(texture)),
                MemoryMarshal.AsBytes(texture.Pixels).ToArray()
            ),
            Sprite sprite => (BundleItemKind.Sprite, Fields(PackedSprite.Of(sprite)), null),
            Shader => (BundleItemKind.Shader, null, null),
            Material material => (BundleItemKind.Material, Fields(PackedMaterial.Of(material)), null),
            Mesh mesh => (BundleItemKind.Mesh, Fields(PackedMesh.Of(mesh)), null),
            AnimationClip => (BundleItemKind.Clip, Fields(asset), null),
            SoundClip sound => (BundleItemKind.Sound, null, sound.ToFile()),
            TextAsset text => (BundleItemKind.Text, null, text.Bytes),
            DataAsset => (BundleItemKind.Data, Fields(asset), null),
            _ => throw new NotSupportedException($"{asset} cannot go into a bundle."),
        };

        byte[] Fields(object record) => Json(writer => StoredJson.WriteRecord(writer, record, links));
    }

    private int Add(EngineObject asset)
    {
        // An asset seen before has either a place, which is reused, or null, which means that its
        // own description is still being written: A links to B and B back to A.
        if (!_places.TryAdd(asset, null))
            return _places[asset] ?? throw new NotSupportedException($"{asset} refers to itself by way of another.");

        SortedSet<int> needs = [];
        var (kind, description, bytes) = Describe(asset, Link);
        // The place is read only after Describe, which may itself add items. If A links to a new B
        // in an empty bundle, B takes 0 and A takes 1.
        var place = _manifest.Items.Count;
        _places[asset] = place;
        _manifest.Items.Add(
            new()
            {
                Kind = kind,
                Name = asset.Name,
                Type = kind == BundleItemKind.Data ? asset.GetType().Name : "",
                Needs = [.. needs],
            }
        );
        if (description is not null)
            _entries.Add((BundleItem.DescriptionEntry(place), description));
        if (bytes is not null)
            _entries.Add((BundleItem.BytesEntry(place), bytes));
        return place;

        int Link(EngineObject target)
        {
            var needed = Add(target);
            // The target's own needs are complete by now, so one union covers indirect links: if
            // item 2 needs 0 and 1, linking to it adds 0, 1 and 2. The sorted set keeps them
            // ascending and without repeats.
            needs.UnionWith([needed, .. _manifest.Items[needed].Needs]);
            return needed;
        }
    }

    private byte[] Zip()
    {
        var file = new MemoryStream();
        // The archive writes its directory when disposed, so the file is complete only after this
        // block.
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            foreach (
                var (name, bytes) in _entries.Prepend(
                    (BundleManifest.EntryName, Encoding.UTF8.GetBytes(StoredJson.Write(_manifest)))
                )
            )
            {
                var entry = zip.CreateEntry(name);
                // The time must be set before the entry is opened, as an archive being created
                // refuses the change afterwards.
                entry.LastWriteTime = NoTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return file.ToArray();
    }
}
