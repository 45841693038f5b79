namespace Velk.ToolKit.Foundation;

/// <summary>Places rectangles side by side, longest first, in a binary tree of used and free regions. y grows downwards.</summary>
public static partial class TreeBinPacker
{
    /// <summary>What a growing area keeps small when it could grow either way.</summary>
    public enum GrowMode
    {
        Side,
        Area,
    }

    public static GrowMode grow_mode
    {
        get => Host.Current.Get<Settings>().GrowMode;
        set => Host.Current.Get<Settings>().GrowMode = value;
    }

    /// <summary>Packs into an area that grows as needed. The places come in the order of the sizes.</summary>
    public static Rect[] Pack(IReadOnlyList<Vector2> sizes, out int w, out int h)
    {
        (w, h) = (0, 0);
        return Pack(sizes, ref w, ref h, grow_mode: true);
    }

    /// <summary>Packs into an area of fixed size. The places come in the order of the sizes.</summary>
    /// <exception cref="PackerException">The sizes do not fit.</exception>
    public static Rect[] Pack(IReadOnlyList<Vector2> sizes, int w, int h) =>
        Pack(sizes, ref w, ref h, grow_mode: false);

    public static Rect[] Pack(IReadOnlyList<Vector2> sizes, ref int w, ref int h, bool grow_mode)
    {
        var largestFirst = sizes
            .Index()
            .OrderByDescending(picture => picture.Item, Comparer<Vector2>.Create(SizeMaxCmp))
            .ThenByDescending(picture => picture.Item, Comparer<Vector2>.Create(SizeAreaCmp));

        rect_node? root = null;
        foreach (var (id, size) in largestFirst)
        {
            var (width, height) = (Maths.RoundToInt(size.X), Maths.RoundToInt(size.Y));
            if (root is null)
            {
                root = new(grow_mode ? new(0, 0, width, height) : new rectangle(0, 0, w, h));
                root.split_node(width, height, id);
            }
            else if (root.find_empty_leaf(width, height) is { } leaf)
                leaf.split_node(width, height, id);
            else if (grow_mode)
                root.grow_node(width, height, id);
            else
                throw new PackerException(
                    FormattableString.Invariant($"The pictures do not fit into a {w}x{h} rectangle")
                );
        }

        if (grow_mode)
            (w, h) = (root?.rect.w ?? 0, root?.rect.h ?? 0);

        var places = new Rect[sizes.Count];
        root?.walk(node =>
        {
            if (node.img_id >= 0)
                places[node.img_id] = new(node.rect.x, node.rect.y, node.rect.w, node.rect.h);
        });
        return places;
    }

    public static int SizeAreaCmp(Vector2 a, Vector2 b) => (a.X * a.Y).CompareTo(b.X * b.Y);

    public static int SizeMaxCmp(Vector2 a, Vector2 b) => Math.Max(a.X, a.Y).CompareTo(Math.Max(b.X, b.Y));

    public sealed class PackerException(string message) : Exception("Rectangle packer: " + message);

    private sealed class Settings
    {
        public GrowMode GrowMode;
    }
}
