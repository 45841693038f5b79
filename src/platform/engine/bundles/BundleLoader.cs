/*
 * Turns the unzipped items of a bundle into live engine objects, with one slot of _made per item.
 * Make visits an item's needs before the item itself, so that MakeAsset and MakeTemplate, which
 * resolve links through Fill, find those slots filled. Work happens only as the caller advances
 * the iterator, and each yield is a point where it may pause. Unsound data throws from the step
 * that meets it, while slots filled before then stay filled for later calls.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using static Velk.Platform.BundleLimits;

namespace Velk.Platform;

/// <summary>Makes a bundle's items under one set of rules, on the main loop and in small steps.</summary>
internal sealed class BundleLoader(UnzippedItem[] items, BundleRules rules)
{
    /// <summary>
    /// Starts with the assets that the items already carry, so Make fills only the null slots. An
    /// index here is the item's place in the manifest.
    /// </summary>
    private readonly EngineObject?[] _made = [.. items.Select(item => item.Asset)];

    public EngineObject? this[int place] => _made[place].OrNull();

    /// <summary>Makes an item and what it needs, a little with each step, which throws if the item is unsound.</summary>
    public IEnumerable Make(int place)
    {
        // Needs come first and the item last: place 5 with needs 1 and 3 gives 1, 3, 5. The filter
        // runs lazily, so a slot that another load fills between two steps is skipped.
        foreach (var next in items[place].Header.Needs.Append(place).Where(next => _made[next] is null))
        {
            var (header, description, _) = items[next];
            if (header.Kind == BundleItemKind.Template)
            {
                // MakeTemplate adds the root first, so parts[0] is the root. The slot is set only
                // after its last step, so a template that fails halfway is not handed out.
                List<EngineObject> parts = [];
                foreach (var step in MakeTemplate(description, parts))
                    yield return step;
                // Another load may have made it between our steps.
                _made[next] ??= parts[0];
            }
            else
            {
                _made[next] = MakeAsset(header, description);
                yield return null;
            }
        }
    }

    /// <summary>Destroys everything but the shaders, which are the program's own.</summary>
    public void DestroyAll()
    {
        // A null slot passes this filter too, hence the null-conditional call below.
        foreach (var made in _made.Where(made => made is not Shader))
            made?.DestroyNow();
    }

    private static JsonElement[] ListIn(JsonElement template, string member) =>
        template.ValueKind == JsonValueKind.Object
        && template.TryGetProperty(member, out var list)
        && list.ValueKind == JsonValueKind.Array
        && list.GetArrayLength() <= TemplateParts
            ? [.. list.EnumerateArray()]
            : throw new InvalidDataException($"A template needs a list of at most {TemplateParts} {member}.");

    /// <summary>
    /// A place outside the list, a slot not yet made and an object of another type all come out as
    /// null here, and so throw.
    /// </summary>
    private static T At<T>(IReadOnlyList<EngineObject?> list, int place)
        where T : EngineObject =>
        list.ElementAtOrDefault(place) as T ?? throw new InvalidDataException("A link leads nowhere.");

    private static int DepthOf(SceneObject? obj) => obj is null ? 0 : 1 + DepthOf(obj.Parent);

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "A bundle names only our own data types, whose assemblies the build keeps whole."
    )]
    private Asset MakeAsset(BundleItem header, JsonElement description)
    {
        if (header.Kind == BundleItemKind.Shader)
            return Shader.Find(header.Name) ?? throw new InvalidDataException($"There is no shader \"{header.Name}\".");

        var record = header.Kind switch
        {
            BundleItemKind.Sprite => new PackedSprite(),
            BundleItemKind.Material => new PackedMaterial(),
            BundleItemKind.Mesh => new PackedMesh(),
            BundleItemKind.Clip => new AnimationClip(),
            _ => Activator.CreateInstance(rules.Resolve<DataAsset>(header.Type), nonPublic: true)!,
        };
        // With no parts to point at, a negative link in an asset throws.
        Fill(record, description, parts: []);
        if ((record as AnimationClip)?.Events.Find(call => !rules.AnimationMethods.Contains(call.Method)) is { } banned)
            throw new InvalidDataException($"Its clips may not call {banned.Method}.");

        foreach (var track in (record as AnimationClip)?.Tracks.Where(track => track.Channel >= Channel.Field) ?? [])
            rules.RequireAnimatable(track.Member);

        var asset = record is IPackedAsset packed ? packed.Unpack() : (Asset)record;
        asset.Name = header.Name;
        return asset;
    }

    /// <summary>
    /// The order of the passes matters: fields may link to any object or component, so all of these
    /// exist before the first field is filled, and vetting sees only filled parts.
    /// </summary>
    private IEnumerable MakeTemplate(JsonElement template, List<EngineObject> parts)
    {
        var objects = ListIn(template, PackedObject.ObjectsMember);
        var components = ListIn(template, PackedObject.ComponentsMember);
        var fields = ListIn(template, PackedObject.FieldsMember);
        Require(objects.Length > 0 && fields.Length == components.Length, "A template is incomplete.");

        foreach (var json in objects)
        {
            var packed = Fill(new PackedObject(), json, parts);
            // Only earlier objects are in the list by now, so object 2 may name 0 or 1, and a
            // cycle of parents cannot arise.
            var parent = parts is [] ? null : At<SceneObject>(parts, packed.Parent);
            Require(DepthOf(parent) < TemplateDepth, $"A template is more than {TemplateDepth} objects deep.");
            parts.Add(packed.Unpack(parent));
            yield return null;
        }
        foreach (var json in components)
        {
            var packed = Fill(new PackedComponent(), json, parts);
            var component = At<SceneObject>(parts, packed.Owner).Add(rules.Resolve<Component>(packed.Type));
            component.Enabled = packed.Enabled;
            parts.Add(component);
            yield return null;
        }
        foreach (var (index, json) in fields.Index())
        {
            // Fields pair with components by index, which follow the objects: with 3 objects,
            // fields[0] fills parts[3].
            Fill(parts[objects.Length + index], json, parts);
            yield return null;
        }

        foreach (var part in parts)
        {
            Require(part is not ClipPlayer { DrivesValues: true }, "A player of clips has played before.");
            rules.Vet?.Invoke(part);
            yield return null;
        }
    }

    /// <summary>
    /// A negative link is the complement of a place within the template, so -1 means part 0 and -3
    /// part 2; others are places in _made.
    /// </summary>
    private T Fill<T>(T record, JsonElement json, List<EngineObject> parts)
        where T : notnull =>
        (T)
            StoredJson.ReadRecord(
                json,
                record,
                link => link < 0 ? At<EngineObject>(parts, ~link) : At<EngineObject>(_made, link)
            );
}
