/*
 * Turns styled texts and bordered textures into quads on the screen. Measure and DrawText share
 * one cache of layouts, so a text measured for its room is not laid out again when drawn with the
 * same style and width. Drawing works in pixels with y pointing down, negated to give world
 * positions, and relies on the projection that ClipTo sets. EndRepaint advances the count by which
 * unused texts are dropped.
 */
namespace Velk.Platform;

/// <summary>Draws the GUI's backgrounds and texts, and keeps the texts that are in use laid out and painted.</summary>
internal sealed class GuiPainter
{
    private const int RepaintsKept = 30;

    private readonly GraphicsState _graphics = GraphicsState.Current;
    private readonly Dictionary<TextFormat, Entry> _texts = [];
    private int _repaint;

    /// <summary>Screen pixels per GUI unit.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>In GUI units.</summary>
    public Vector2 Measure(string? text, GuiStyle style, float width) => Find(text, style, width).Layout.Size / Scale;

    /// <summary>From now on draws only into an area, given like all others here in pixels from the screen's upper left.</summary>
    public void ClipTo(Rect area)
    {
        // The viewport counts y from the bottom of the screen: on a screen 600 high, an area from
        // 100 to 250 starts at 350.
        var viewport = area with { Y = _graphics.ScreenSize.Y - area.YMax };
        Graphics.SetTarget(null, viewport);
        Graphics.WorldToClip = Camera.Orthographic(Upright(area), near: -1, far: 1);
    }

    public void DrawTexture(Texture texture, Rect area, GuiEdges border, Color color)
    {
        // The alpha test comes first because a batch, once begun, has to reach End.
        if (color.A <= 0 || Begin() is not { } batch)
            return;

        // A border texel is Scale pixels wide unless both rims together would outgrow the area: at
        // Scale 2, borders of 5 and 5 in 8 pixels shrink to 4 each. The lower bound of 1 avoids
        // dividing by a zero border.
        var rim = Vector2.Min(new(Scale), area.Size / Vector2.Max(border.Total, Vector2.One));
        ReadOnlySpan<float> x = [area.X, area.X + border.Left * rim.X, area.XMax - border.Right * rim.X, area.XMax];
        ReadOnlySpan<float> y = [area.YMax, area.YMax - border.Bottom * rim.Y, area.Y + border.Top * rim.Y, area.Y];
        ReadOnlySpan<float> u = [0, border.Left / texture.Width, 1 - border.Right / texture.Width, 1];
        ReadOnlySpan<float> v = [0, border.Bottom / texture.Height, 1 - border.Top / texture.Height, 1];
        batch.Use(_graphics.SpriteMaterial, texture);
        // Rows run from the bottom up, as v does, so slice 7 is row 2, column 1: the middle of the
        // top edge.
        for (var slice = 0; slice < 9; slice++)
        {
            var (row, column) = Math.DivRem(slice, 3);
            batch.AddQuad(
                Rect.FromMinMax(new(x[column], -y[row]), new(x[column + 1], -y[row + 1])),
                Rect.FromMinMax(new(u[column], v[row]), new(u[column + 1], v[row + 1])),
                color,
                Matrix4x4.Identity
            );
        }
        batch.End();
    }

    /// <param name="width">In GUI units: what a wrapping style breaks its lines to.</param>
    public void DrawText(string? text, GuiStyle style, Rect area, float width, Color color)
    {
        if (string.IsNullOrEmpty(text) || Begin() is not { } batch)
            return;

        var entry = Find(text, style, width);
        // Opacity is applied while drawing, so a fading text keeps using one picture.
        var (layout, picture) = (entry.Layout, entry.PictureIn(color.WithAlpha(1)));
        var share = new Vector2((int)style.Horizontal, (int)style.Vertical) / 2;
        var place = Upright(new(area.Min + (area.Size - layout.Size) * share, layout.Size));

        // Small letters are only sharp while their texels lie on whole pixels.
        var corner = Vector2.Round(place.Min - layout.Area.Min + picture.Corner);
        var toScreen = Matrix4x4.CreateTranslation((corner - picture.Corner).WithZ(0));
        picture.Draw(batch, _graphics.SpriteMaterial, color.A, toScreen);
        batch.End();
    }

    public void EndRepaint()
    {
        _repaint++;
        foreach (var (format, entry) in _texts)
        {
            // A text last used at count 10 goes when the count reaches 41. A Dictionary allows
            // removal while it is being enumerated.
            if (_repaint - entry.LastUse > RepaintsKept && _texts.Remove(format))
                entry.Dispose();
        }
    }

    private static Rect Upright(Rect area) => area with { Y = -area.YMax };

    private Batch? Begin()
    {
        if (!_graphics.CanDraw)
            return null;

        _graphics.Batch.Begin();
        return _graphics.Batch;
    }

    private Entry Find(string? text, GuiStyle style, float width)
    {
        var wraps = style.Wraps && float.IsFinite(width);
        // Rounding up gives widths of 50.2 and 50.9 pixels the same key, and never makes the box
        // narrower than asked.
        var box = new Rect(0, 0, wraps ? MathF.Ceiling(width * Scale) : 0, 0);
        var format = new TextFormat(text ?? "", box, style.FontSize * Scale)
        {
            Wraps = wraps,
            Horizontal = style.Horizontal,
        };
        if (!_texts.TryGetValue(format, out var entry))
            _texts[format] = entry = new(new(format));
        entry.LastUse = _repaint;
        return entry;
    }

    private sealed class Entry(TextLayout layout) : IDisposable
    {
        private readonly Dictionary<Color, TextPicture> _pictures = [];

        public TextLayout Layout => layout;

        public int LastUse { get; set; }

        public TextPicture PictureIn(Color color) =>
            _pictures.GetValueOrDefault(color) ?? (_pictures[color] = new(layout, color, color));

        public void Dispose()
        {
            foreach (var picture in _pictures.Values)
                picture.Dispose();
        }
    }
}
