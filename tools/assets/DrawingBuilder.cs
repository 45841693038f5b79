namespace NumberMonsters.Tools.Assets;

/// <summary>Turns a sheet into a <see cref="DrawingFile"/> and its atlas pages.</summary>
internal static class DrawingBuilder
{
    public static void Build(SvgSheet sheet, string file)
    {
        var parts = sheet.Parts.ConvertAll(sheet.Describe);
        var cutouts = sheet.Parts.ConvertAll(part => new Cutout(sheet, part));
        var pages = AtlasPage.Pack(cutouts.Where(cutout => !cutout.Box.IsEmpty));
        foreach (var (index, page) in pages.Index())
        {
            page.Save(DrawingFile.PageFile(file, index, half: false), scale: 1);
            page.Save(DrawingFile.PageFile(file, index, half: true), scale: 0.5f);
        }

        // Written last: its presence says that the rest is complete.
        var drawing = new DrawingFile(
            pages.ConvertAll(page => new DrawingFile.Page(page.Width, page.Height, page.IsOpaque)),
            [.. parts.Zip(cutouts, (part, cutout) => part with { Picture = Locate(cutout, pages) })]
        );
        SafeFile.Write(file, drawing.Write);
        cutouts.ForEach(cutout => cutout.Dispose());
    }

    /// <summary>Here y turns from SVG's downwards to the engine's upwards.</summary>
    private static DrawingFile.Picture? Locate(Cutout cutout, List<AtlasPage> pages)
    {
        var index = pages.FindIndex(page => page.Places.ContainsKey(cutout));
        if (index < 0)
            return null;

        var (place, box) = (pages[index].Places[cutout], cutout.Box);
        var pixels = new Rect(place.X, pages[index].Height - place.Y - box.Height, box.Width, box.Height);
        return new(index, pixels, new(box.Left, -box.Bottom)) { Outlines = cutout.Outlines };
    }
}
