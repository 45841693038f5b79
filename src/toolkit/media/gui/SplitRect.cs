namespace Velk.ToolKit.Media;

/// <summary>
/// Cuts, grows and shrinks rectangles. With <c>wEnd</c> or <c>hEnd</c>, the width or height given is that of what the cut
/// leaves over.
/// </summary>
public static class SplitRect
{
    public static void W(Rect src, out Rect r0, out Rect r1, float w, bool wEnd = false)
    {
        r0 = W0(ref src, w, wEnd);
        r1 = src;
    }

    public static void H(Rect src, out Rect r0, out Rect r1, float h, bool hEnd = false)
    {
        r0 = H0(ref src, h, hEnd);
        r1 = src;
    }

    public static void WH(
        Rect src,
        out Rect r00,
        out Rect r10,
        out Rect r01,
        out Rect r11,
        float w,
        float h,
        bool wEnd = false,
        bool hEnd = false
    )
    {
        H(src, out var top, out var bottom, h, hEnd);
        W(top, out r00, out r10, w, wEnd);
        W(bottom, out r01, out r11, w, wEnd);
    }

    /// <summary>Takes a strip off the left.</summary>
    public static Rect W0(ref Rect src, float w, bool wEnd = false)
    {
        var strip = src with { Width = wEnd ? src.Width - w : w };
        src = Shrink(src, strip.Width, 0, 0, 0);
        return strip;
    }

    /// <summary>Takes a strip off the right.</summary>
    public static Rect W1(ref Rect src, float w, bool wEnd = false)
    {
        var width = wEnd ? src.Width - w : w;
        src.Width -= width;
        return src with { X = src.XMax, Width = width };
    }

    /// <summary>Takes a strip off the top.</summary>
    public static Rect H0(ref Rect src, float h, bool hEnd = false)
    {
        var strip = src with { Height = hEnd ? src.Height - h : h };
        src = Shrink(src, 0, strip.Height, 0, 0);
        return strip;
    }

    /// <summary>Takes a strip off the bottom.</summary>
    public static Rect H1(ref Rect src, float h, bool hEnd = false)
    {
        var height = hEnd ? src.Height - h : h;
        src.Height -= height;
        return src with { Y = src.YMax, Height = height };
    }

    public static Rect Grow(Rect src, float x0, float y0, float x1, float y1) => Shrink(src, -x0, -y0, -x1, -y1);

    public static Rect Grow(Rect src, float x, float y) => Grow(src, x, y, x, y);

    public static Rect Grow(Rect src, float v) => Grow(src, v, v);

    public static Rect Shrink(Rect src, float x0, float y0, float x1, float y1) =>
        new GuiEdges(x0, y0, x1, y1).Inside(src);

    public static Rect Shrink(Rect src, float x, float y) => Shrink(src, x, y, x, y);

    public static Rect Shrink(Rect src, float v) => Shrink(src, v, v);
}
