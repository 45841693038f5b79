using System.Collections;

namespace Velk.ToolKit.Raster;

/// <summary>
/// Covers a region with runs, sweeping the rows forwards and backwards in turn. Where a run reaches beyond the one that
/// led to it, the row behind is kept for the next sweep.
/// </summary>
public sealed class FloodScanner
{
    private readonly IntRect _bounds;
    private readonly Func<int, int, bool> _evaluate;
    private readonly BitArray _accepted;
    private readonly LinkedList<Span> _forward = [];
    private Stack<Queue<Span>> _behind = [];
    private int _direction = 1;

    private FloodScanner(IntRect bounds, Func<int, int, bool> evaluate)
    {
        _bounds = bounds;
        _evaluate = evaluate;
        _accepted = new(checked(bounds.w * bounds.h));
    }

    /// <summary>
    /// Asks the callback about the pixels that are joined to the seed, side by side, through pixels that it accepts.
    /// It is never asked again about a pixel that it accepted, nor about one outside the bounds, which are inclusive.
    /// </summary>
    public static void FloodScan(int sx, int sy, int xMin, int yMin, int xMax, int yMax, Func<int, int, bool> evaluate)
    {
        if (sx >= xMin && sx <= xMax && sy >= yMin && sy <= yMax)
            new FloodScanner(new(xMin, yMin, xMax - xMin + 1, yMax - yMin + 1), evaluate).Scan(sx, sy);
    }

    private void Scan(int sx, int sy)
    {
        if (!Accept(sx, sy))
            return;

        var (x0, x1) = (ExtendLeft(sx, sy), ExtendRight(sx, sy, _bounds.xMax));
        QueueAhead(x0, x1, sy);
        QueueBehind(x0, x1, sy);

        Stack<Queue<Span>> lines = [];
        do
        {
            var sorter = new FwdBwdSorter(_forward, lines, _bounds.xMax, inv: _direction < 0);
            while (sorter.Move(out var span, out var stop))
                Examine(span, stop);

            (lines, _behind, _direction) = (_behind, lines, -_direction);
        } while (lines.Count > 0);
    }

    /// <summary>Finds the runs that touch a span. They end before <paramref name="stop"/>, where the row's next span takes over.</summary>
    private void Examine(Span span, int stop)
    {
        var y = span.y;
        for (var x = span.x0; x <= span.x1 && x < stop; x++)
        {
            if (!Accept(x, y))
                continue;

            var start = x == span.x0 ? OpenFirstRun(x, y) : x;
            var end = ExtendRight(x, y, stop);
            QueueAhead(start, end, y);
            QueueBehind(span.x1 + 2, end, y);
            x = end + 1;
        }
    }

    /// <summary>The start of a run through a span's first pixel. It may go on from the run that the span before had to cut short.</summary>
    private int OpenFirstRun(int x, int y)
    {
        if (_forward.Last?.Value is { } cut && cut.x1 == x - 1 && cut.y == y + _direction)
        {
            _forward.RemoveLast();
            return cut.x0;
        }

        var start = ExtendLeft(x, y);
        QueueBehind(start, x - 2, y);
        return start;
    }

    private int ExtendLeft(int x, int y)
    {
        while (x > _bounds.xMin && Accept(x - 1, y))
            x--;
        return x;
    }

    private int ExtendRight(int x, int y, int stop)
    {
        while (x + 1 < stop && Accept(x + 1, y))
            x++;
        return x;
    }

    private void QueueAhead(int x0, int x1, int y)
    {
        if (HasRow(y + _direction))
            _forward.AddLast(new Span(x0, x1, y + _direction));
    }

    private void QueueBehind(int x0, int x1, int y)
    {
        var row = y - _direction;
        if (x0 > x1 || !HasRow(row))
            return;

        if (!_behind.TryPeek(out var line) || line.Peek().y != row)
            _behind.Push(line = []);
        line.Enqueue(new(x0, x1, row));
    }

    private bool HasRow(int y) => y >= _bounds.yMin && y < _bounds.yMax;

    private bool Accept(int x, int y)
    {
        var i = x - _bounds.xMin + (y - _bounds.yMin) * _bounds.w;
        if (_accepted[i] || !_evaluate(x, y))
            return false;

        _accepted[i] = true;
        return true;
    }

    /// <summary>Columns of a row that are still to be examined, both ends included.</summary>
    private readonly record struct Span(int x0, int x1, int y)
    {
        /// <summary>Whether the first comes no later in a sweep, which runs towards the first row when <paramref name="inv"/> is set.</summary>
        public static bool LEq(Span s0, Span s1, bool inv) => s0.y == s1.y ? s0.x0 <= s1.x0 : s0.y < s1.y != inv;

        public override string ToString() => FormattableString.Invariant($"[{x0},{x1},{y}]");
    }

    /// <summary>Merges the spans that this sweep finds with those that the last one left behind.</summary>
    private readonly struct FwdBwdSorter(LinkedList<Span> fwd, Stack<Queue<Span>> lines, int max_stop, bool inv)
    {
        public bool Move(out Span span, out int stop)
        {
            stop = max_stop;
            if (!TryPeek(out span, out var bwd))
                return false;

            if (bwd is null)
                fwd.RemoveFirst();
            else if (bwd.Count > 1)
                bwd.Dequeue();
            else
                lines.Pop();

            if (TryPeek(out var next, out _) && next.y == span.y)
                stop = next.x0;
            return true;
        }

        /// <summary>The next span in the order of the sweep, and its back list unless it is in the forward queue.</summary>
        private bool TryPeek(out Span span, out Queue<Span>? bwd)
        {
            if (lines.TryPeek(out bwd) && (fwd.First is null || !Span.LEq(fwd.First.Value, bwd.Peek(), inv)))
            {
                span = bwd.Peek();
                return true;
            }

            (span, bwd) = (fwd.First?.Value ?? default, null);
            return fwd.Count > 0;
        }
    }
}
