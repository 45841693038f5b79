using System.Globalization;

namespace Velk.Platform;

/// <summary>
/// The art of one SVG: a tree of named parts, each with its sprite. Nothing is decoded until a part is drawn.
/// </summary>
public sealed class Drawing : Asset
{
    /// <summary>How much nearer each part lies than the one before it.</summary>
    public const float DepthStep = 0.1f;

    private readonly IReadOnlyList<DrawingFile.Part> _parts;
    private readonly Dictionary<string, int> _indexes;
    private readonly Sprite?[] _sprites;

    private Drawing(DrawingFile contents, string file, string? path)
    {
        _parts = contents.Parts;
        _indexes = _parts.Index().ToDictionary(part => part.Item.Name, part => part.Index);
        Texture2D[] pages = [.. contents.Pages.Select((page, index) => LoadPage(file, index, page, path))];
        Pages = pages;
        _sprites = [.. _parts.Select(Cut)];

        Sprite? Cut(DrawingFile.Part part) =>
            part.Picture is var (page, pixels, corner)
                ? new(pages[page], pixels, (part.Pivot - corner) / pixels.Size, pixels.Size)
                {
                    Name = part.Name,
                    IsOpaque = contents.Pages[page].IsOpaque,
                    Outlines =
                        part.Picture.Outlines.Count == 0
                            ? null
                            : new([
                                .. part.Picture.Outlines.Select(outline =>
                                    outline.Select(at => at / pixels.Size).ToArray()
                                ),
                            ]),
                }
                : null;
    }

    /// <summary>The drawing made from "assets/art/<paramref name="name"/>.svg".</summary>
    public static Drawing Load(string name) => Resources.Require<Drawing>("Art/" + name);

    /// <summary>A part's own picture, without the parts inside it; by default, whatever lies in no part.</summary>
    public Sprite Sprite(string part = "") =>
        _sprites[IndexOf(part)] ?? throw new KeyNotFoundException($"The part \"{part}\" of {this} has no picture.");

    /// <summary>Where a part's pivot lies in the drawing.</summary>
    public Vector2 PivotOf(string part) => _parts[IndexOf(part)].Pivot;

    /// <summary>Makes an object for the whole drawing, with a descendant for each part.</summary>
    public SceneObject Place(SceneObject? parent, Vector3 localPosition = default)
    {
        var root = Place("", parent, localPosition);
        root.Name = Name;
        return root;
    }

    /// <summary>Makes an active object for one part, with a descendant for each part inside it.</summary>
    public SceneObject Place(string part, SceneObject? parent, Vector3 localPosition = default)
    {
        var first = IndexOf(part);
        List<SceneObject> objects = [Make(first, parent, localPosition)];
        for (var index = first + 1; index < _parts.Count && _parts[index].Parent >= first; index++)
        {
            var (_, above, pivot, isHidden) = _parts[index];
            var offset = (pivot - _parts[above].Pivot).WithZ((above - index) * DepthStep);
            objects.Add(Make(index, objects[above - first], offset));
            objects[^1].SetActive(!isHidden);
        }
        return objects[0];
    }

    /// <summary>The pictures that its parts are cut from.</summary>
    internal IReadOnlyList<Texture2D> Pages { get; }

    /// <param name="path">Its resource's, which names its pages for <see cref="ScenePictures"/>.</param>
    internal static Drawing FromFile(string file, string? path = null) =>
        new(DrawingFile.Read(File.OpenRead(file)), file, path);

    /// <summary>What <see cref="ScenePictures"/> calls a page of the drawing that is the resource at the path.</summary>
    internal static string PageName(string path, int page) => $"{path}#{page}";

    /// <summary>The drawing's path and the page's number in a <see cref="PageName"/>, or null for another name.</summary>
    internal static (string Path, int Page)? ParsePageName(string name) =>
        name.LastIndexOf('#') is > 0 and var hash
        && int.TryParse(name[(hash + 1)..], CultureInfo.InvariantCulture, out var page)
        && page >= 0
            ? (name[..hash], page)
            : null;

    private static Texture2D LoadPage(string file, int index, DrawingFile.Page page, string? path)
    {
        var texture = Texture2D.FromPackedFile(page.Width, page.Height, PageFile(half: false), PageFile(half: true));
        texture.Name = Path.GetFileName(PageFile(half: false));
        texture.PictureName = path is null ? null : PageName(path, index);
        texture.Wrap = TextureWrap.Clamp;
        return texture;

        string PageFile(bool half) => DrawingFile.PageFile(file, index, half);
    }

    private SceneObject Make(int index, SceneObject? parent, Vector3 localPosition)
    {
        var obj = parent?.AddChild(_parts[index].Name) ?? new SceneObject(_parts[index].Name);
        obj.LocalPosition = localPosition;
        return _sprites[index] is { } sprite ? obj.With(new SpriteRenderer { Sprite = sprite }) : obj;
    }

    private int IndexOf(string part) =>
        _indexes.TryGetValue(part, out var index)
            ? index
            : throw new KeyNotFoundException($"{this} has no part \"{part}\".");
}
