using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>Notes the controls of a layout event, places them, and hands out the places in the same order afterwards.</summary>
internal sealed class GuiLayoutTree
{
    private const int X = 0;
    private const int Y = 1;

    /// <summary>Each group is followed by what it holds. The first is the column that holds everything.</summary>
    private readonly List<Node> _nodes = [];
    private readonly Stack<int> _open = [];
    private bool _isMeasuring;
    private int _next;

    public enum Kind
    {
        Control,
        Row,
        Column,

        /// <summary>A column that takes what room there is, and gives its children what they need.</summary>
        Scroll,
    }

    private Span<Node> Nodes => CollectionsMarshal.AsSpan(_nodes);

    public void Begin(bool isMeasuring)
    {
        (_isMeasuring, _next) = (isMeasuring, 1);
        if (!isMeasuring)
            return;

        _nodes.Clear();
        _open.Clear();
        BeginGroup(Kind.Column);
    }

    public void End(Rect room)
    {
        if (!_isMeasuring)
            return;

        while (_open.Count > 0)
            EndGroup();

        // Widths come first, since the height of a wrapped text follows from its width.
        for (var axis = X; axis <= Y; axis++)
        {
            Measure(0, axis);
            Place(0, axis, room.Min[axis], room.Size[axis]);
        }
    }

    public Rect AddControl(GuiContent content, GuiStyle style, bool stretchesWidth) =>
        Add(
            new()
            {
                Content = content,
                Style = style,
                Stretches = new(stretchesWidth ? 1 : 0, style.StretchesHeight ? 1 : 0),
            }
        ).Rect;

    /// <param name="bars">What a scroll view's bars take of its room.</param>
    public (Rect Rect, Vector2 ContentSize) BeginGroup(Kind kind, Vector2 bars = default)
    {
        if (_isMeasuring)
            _open.Push(_nodes.Count);
        var group = Add(new() { Kind = kind, Bars = bars });
        return (group.Rect, group.ContentSize);
    }

    public void EndGroup()
    {
        if (_isMeasuring)
            Nodes[_open.Pop()].End = _nodes.Count;
    }

    // A click may bring out controls that the layout event has not seen; they get no room until the next event.
    private Node Add(Node node)
    {
        if (!_isMeasuring)
            return _next < _nodes.Count ? _nodes[_next++] : default;

        _nodes.Add(node with { End = _nodes.Count + 1 });
        return node;
    }

    private void Measure(int index, int axis)
    {
        ref var node = ref Nodes[index];
        if (node.Style is { } style)
        {
            var width =
                axis == Y ? node.Rect.Width
                : style.Wraps && node.Stretches.X > 0 ? 0
                : float.PositiveInfinity;
            node.Needed[axis] = style.Measure(node.Content, width)[axis] + style.Margin.Total[axis];
            return;
        }

        var needed = 0f;
        for (var child = index + 1; child < node.End; child = Nodes[child].End)
        {
            Measure(child, axis);
            var size = Nodes[child].Needed[axis];
            needed = node.RunsAlong(axis) ? needed + size : MathF.Max(needed, size);
            node.Stretches[axis] = MathF.Max(node.Stretches[axis], Nodes[child].Stretches[axis]);
        }
        (node.Needed[axis], node.ContentSize[axis]) = (needed, needed);
        if (node.Kind == Kind.Scroll)
            (node.Needed[axis], node.Stretches[axis]) = (node.Bars[axis], 1);
    }

    private void Place(int index, int axis, float start, float length)
    {
        ref var node = ref Nodes[index];
        (node.Start[axis], node.Size[axis]) = (start, length);
        if (node.Kind == Kind.Scroll)
            (start, length) = (0, MathF.Max(length - node.Bars[axis], node.ContentSize[axis]));

        var stretching = 0f;
        for (var child = index + 1; child < node.End; child = Nodes[child].End)
            stretching += Nodes[child].Stretches[axis];

        var share = MathF.Max(length - node.ContentSize[axis], 0) / MathF.Max(stretching, 1);
        for (var child = index + 1; child < node.End; child = Nodes[child].End)
        {
            var (size, stretches) = (Nodes[child].Needed[axis], Nodes[child].Stretches[axis] > 0);
            if (stretches)
                size = node.RunsAlong(axis) ? size + share : MathF.Max(size, length);
            Place(child, axis, start, size);
            if (node.RunsAlong(axis))
                start += size;
        }
    }

    private struct Node
    {
        public Kind Kind;
        public GuiContent Content;
        public GuiStyle? Style;
        public Vector2 Bars;

        /// <summary>The index after the last of what the node holds.</summary>
        public int End;

        /// <summary>1 on the axes along which the node takes spare room.</summary>
        public Vector2 Stretches;

        public Vector2 Needed;
        public Vector2 ContentSize;
        public Vector2 Start;
        public Vector2 Size;

        public readonly Rect Rect => (Style?.Margin ?? default).Inside(new(Start, Size));

        public readonly bool RunsAlong(int axis) => Kind == Kind.Row == (axis == X);
    }
}
