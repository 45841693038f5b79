namespace Velk.Platform;

public static partial class Gui
{
    private const float ShortestThumb = 16;

    /// <summary>What a vertical scroll bar takes of a view's width, and a horizontal one of its height.</summary>
    internal static Vector2 Bars => new(Skin.VerticalScrollbar.FixedSize.X, Skin.HorizontalScrollbar.FixedSize.Y);

    /// <summary>Returns the value, changed only while the thumb is dragged.</summary>
    public static float Slider(Rect rect, float value, float min, float max) =>
        DragThumb(rect, axis: 0, Skin.Slider, Maths.InverseLerp(min, max, value), thumbShare: 0) is { } share
            ? Maths.Lerp(min, max, share)
            : value;

    /// <summary>
    /// Until <see cref="EndScrollView"/>, controls are placed in the content's coordinates and clipped to the view.
    /// Returns the scroll position to use, which lies within the content.
    /// </summary>
    public static Vector2 BeginScrollView(
        Rect rect,
        Vector2 scroll,
        Rect content,
        bool alwaysHorizontal = false,
        bool alwaysVertical = false
    )
    {
        var vertical = alwaysVertical || content.Height > rect.Height;
        var horizontal = alwaysHorizontal || content.Width > rect.Width - (vertical ? Bars.X : 0);
        vertical |= horizontal && content.Height > rect.Height - Bars.Y;

        var view = new Rect(rect.Min, rect.Size - new Vector2(vertical ? Bars.X : 0, horizontal ? Bars.Y : 0));
        var range = Vector2.Max(content.Size - view.Size, Vector2.Zero);
        var used = Vector2.Clamp(scroll, Vector2.Zero, range);
        if (horizontal)
            Scrollbar(view with { Y = view.YMax, Height = Bars.Y }, axis: 0, Skin.HorizontalScrollbar);
        if (vertical)
            Scrollbar(view with { X = view.XMax, Width = Bars.X }, axis: 1, Skin.VerticalScrollbar);

        Context.BeginArea(view, content.Min + used);

        // A view that is still being laid out has no size to hold the position to.
        return Context.Kind == GuiEventKind.Layout && rect == default ? scroll : used;

        void Scrollbar(Rect track, int axis, GuiStyle style)
        {
            var shown = range[axis] > 0 ? view.Size[axis] / content.Size[axis] : 1;
            if (DragThumb(track, axis, style, Maths.InverseLerp(0, range[axis], used[axis]), shown) is { } share)
                used[axis] = share * range[axis];
        }
    }

    public static void EndScrollView() => Context.EndArea();

    /// <summary>The thumb's new place along the track, from 0 to 1, while it is held.</summary>
    private static float? DragThumb(Rect track, int axis, GuiStyle style, float share, float thumbShare)
    {
        var (gui, control) = (Context, NextControl());
        var (corner, size) = (track.Min, track.Size);
        size[axis] = Maths.Clamp(size[axis] * thumbShare, MathF.Min(ShortestThumb, size[axis]), size[axis]);
        var travel = track.Size[axis] - size[axis];
        corner[axis] += travel * share;
        var thumb = new Rect(corner, size);

        gui.Paint(track, default, style);
        if (thumbShare < 1)
            gui.Paint(thumb, default, Skin.Thumb, control);

        if (TryCapture(control, track))
            gui.Grip = thumb.Contains(gui.Pointer) ? gui.Pointer[axis] - corner[axis] : size[axis] / 2;
        else if (gui.Captured != control || gui.Kind is not (GuiEventKind.Drag or GuiEventKind.Release))
            return null;

        gui.UseEvent();
        return Maths.InverseLerp(0, travel, gui.Pointer[axis] - gui.Grip - track.Min[axis]);
    }
}
