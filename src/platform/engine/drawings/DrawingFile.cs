namespace Velk.Platform;

/// <summary>What the asset builder makes of one SVG: its parts, and where their pictures lie on its atlas pages.</summary>
public sealed record DrawingFile(IReadOnlyList<DrawingFile.Page> Pages, IReadOnlyList<DrawingFile.Part> Parts)
{
    public const string Extension = ".drawing";

    /// <summary>Begins every file, and changes with its layout: the asset builder makes the drawings anew when it changes.</summary>
    private const string Signature = "drawing 2";

    /// <summary>The <see cref="PackedImage"/> of an atlas page, at one pixel a world unit or at half that.</summary>
    public static string PageFile(string drawingFile, int page, bool half) =>
        $"{drawingFile}.{page}{(half ? ".half" : "")}.page";

    public static DrawingFile Read(Stream stream)
    {
        using var reader = new BinaryReader(stream);
        if (reader.ReadString() is var signature && signature != Signature)
            throw new InvalidDataException(
                $"This is no drawing of the kind that \"{Signature}\" begins, but \"{signature}\"."
            );
        return new(
            List(() => new Page(reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean())),
            List(() =>
                new Part(reader.ReadString(), reader.ReadInt32(), Pair(), reader.ReadBoolean())
                {
                    Picture = reader.ReadBoolean()
                        ? new(reader.ReadInt32(), new Rect(Pair(), Pair()), Pair())
                        {
                            Outlines = List(() => List(Pair)),
                        }
                        : null,
                }
            )
        );

        Vector2 Pair() => new(reader.ReadSingle(), reader.ReadSingle());
        T[] List<T>(Func<T> read) => [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => read())];
    }

    public void Write(Stream stream)
    {
        using var writer = new BinaryWriter(stream);
        writer.Write(Signature);
        writer.Write(Pages.Count);
        foreach (var page in Pages)
        {
            writer.Write(page.Width);
            writer.Write(page.Height);
            writer.Write(page.IsOpaque);
        }

        writer.Write(Parts.Count);
        foreach (var part in Parts)
        {
            writer.Write(part.Name);
            writer.Write(part.Parent);
            Pair(part.Pivot);
            writer.Write(part.IsHidden);
            writer.Write(part.Picture is not null);
            if (part.Picture is { } picture)
            {
                writer.Write(picture.Page);
                Pair(picture.Pixels.Min);
                Pair(picture.Pixels.Size);
                Pair(picture.Corner);
                writer.Write(picture.Outlines.Count);
                foreach (var outline in picture.Outlines)
                {
                    writer.Write(outline.Length);
                    foreach (var corner in outline)
                        Pair(corner);
                }
            }
        }

        void Pair(Vector2 pair)
        {
            writer.Write(pair.X);
            writer.Write(pair.Y);
        }
    }

    public sealed record Page(int Width, int Height, bool IsOpaque);

    /// <summary>Parts come in drawing order. The first is the drawing itself, whose parent is -1.</summary>
    /// <param name="Pivot">In the drawing's coordinates, y up.</param>
    public sealed record Part(string Name, int Parent, Vector2 Pivot, bool IsHidden)
    {
        /// <summary>Null for a part that only marks a place.</summary>
        public Picture? Picture { get; init; }
    }

    /// <param name="Pixels">On the full-size page, counted from its bottom left.</param>
    /// <param name="Corner">Where the bottom left of those pixels lies in the drawing.</param>
    public sealed record Picture(int Page, Rect Pixels, Vector2 Corner)
    {
        /// <summary>
        /// What <see cref="SpriteOutlines"/> holds, for its first margins, in the pixels of <see cref="Pixels"/>
        /// counted from its bottom left.
        /// </summary>
        public IReadOnlyList<Vector2[]> Outlines { get; init; } = [];
    }
}
