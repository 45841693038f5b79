namespace Velk.ToolKit.Painting;

public sealed partial class ContourDrawable
{
    /// <summary>
    /// One sweep over a painter's tiles. It copies their paint, clipped by the mask, into the painting raster, and on the
    /// way sums its colour, marks the reference cells under it and notes which tiles hold any.
    /// </summary>
    internal sealed class ProcessingState(
        CanvasPainter painter,
        Pixmap<Color32> raster,
        Pixmap<Color32>? mask,
        ContourRefMap? refMap,
        byte ref_threshold
    )
    {
        /// <summary>Cleared to cancel the sweep.</summary>
        public volatile bool enabled = true;

        /// <summary>The results may be read.</summary>
        public volatile bool done;

        public long sumRA;
        public long sumGA;
        public long sumBA;
        public long sumA;
        public int ref_count;

        // Taken now: the main thread may dispose of a tile while the sweep runs.
        private readonly (Vector2i Index, Pixmap<Color32> Pixmap)[] tiles = TakeTiles(painter);
        private readonly Host _host = Host.Current;

        public Dictionary<Vector2i, bool> NonemptyTiles { get; } = [];

        // In a plain loop: a query over these pairs would be compiled on the frame on which drawing begins.
        private static (Vector2i, Pixmap<Color32>)[] TakeTiles(CanvasPainter painter)
        {
            var (taken, count) = (new (Vector2i, Pixmap<Color32>)[painter.Tiles.Count], 0);
            foreach (var (index, tile) in painter.Tiles)
                taken[count++] = (index, tile.pixmap!);
            return taken;
        }

        public void ProcessingThread_MainLoop()
        {
            try
            {
                // A cancelled sweep may still be finishing a row, which must not land on top of this one's.
                lock (raster)
                    Sweep();
            }
            catch (Exception exception)
            {
                _host.Post(() => Log.Exception(exception));
            }
        }

        private void Sweep()
        {
            var painted = new bool[refMap?.count ?? 0];
            var cellColumns = new int[raster.w];
            for (var x = 0; x < raster.w; x++)
                cellColumns[x] = x * (refMap?.w ?? 0) / raster.w;

            foreach (var (index, pixmap) in tiles)
                SweepTile(index, pixmap, cellColumns, painted);

            var ref_accounted = new bool[painted.Length];
            for (var cell = 0; cell < painted.Length; cell++)
            {
                if (painted[cell])
                    refMap!.Mark(refMap.pixels[cell], ref_accounted);
            }
            ref_count = ref_accounted.AsSpan().Count(true);
            done = enabled;
        }

        private void SweepTile(Vector2i index, Pixmap<Color32> tile, int[] cellColumns, bool[] painted)
        {
            var step = tile.w - 1;
            var origin = new Vector2i(index.x * step, index.y * step) - canvas_offset;
            var (left, right) = (Math.Max(origin.x, 0), Math.Min(origin.x + step, raster.w - 1));
            var (bottom, top) = (Math.Max(origin.y, 0), Math.Min(origin.y + step, raster.h - 1));
            if (left > right)
                return;

            var (hasPaint, inFirstRow, inFirstColumn) = (false, false, false);
            for (var y = bottom; y <= top && enabled; y++)
            {
                var row = raster.Row(y)[left..(right + 1)];
                var paint = tile.Row(y - origin.y)[(left - origin.x)..];
                var rowHasPaint = ClipAndSum(paint, mask is null ? [] : mask.Row(y)[left..], row);
                if (refMap is not null)
                    MarkCells(row, cellColumns.AsSpan(left), painted.AsSpan(y * refMap.h / raster.h * refMap.w));

                hasPaint |= rowHasPaint;
                inFirstRow |= rowHasPaint && y == origin.y;
                inFirstColumn |= row[0].A != 0 && left == origin.x;
            }

            // The first row and column are also the last ones of the tiles below and to the left.
            Keep(hasPaint, 0, 0);
            Keep(inFirstColumn, -1, 0);
            Keep(inFirstRow, 0, -1);
            Keep(inFirstRow && inFirstColumn, -1, -1);

            void Keep(bool condition, int dx, int dy)
            {
                if (condition)
                    NonemptyTiles[index + new Vector2i(dx, dy)] = true;
            }
        }

        /// <summary>The main thread may upload or save the raster meanwhile, so the row never holds unclipped paint.</summary>
        /// <returns>Whether any paint is left.</returns>
        private bool ClipAndSum(ReadOnlySpan<Color32> paint, ReadOnlySpan<Color32> allowed, Span<Color32> row)
        {
            long r = 0,
                g = 0,
                b = 0,
                a = 0;
            for (var x = 0; x < row.Length; x++)
            {
                var pixel = paint[x];
                if (!allowed.IsEmpty)
                    pixel.A = Math.Min(pixel.A, allowed[x].G);
                row[x] = pixel;
                r += pixel.R * pixel.A;
                g += pixel.G * pixel.A;
                b += pixel.B * pixel.A;
                a += pixel.A;
            }
            (sumRA, sumGA, sumBA, sumA) = (sumRA + r, sumGA + g, sumBA + b, sumA + a);
            return a != 0;
        }

        private void MarkCells(ReadOnlySpan<Color32> row, ReadOnlySpan<int> cellColumns, Span<bool> cellRow)
        {
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x].A >= ref_threshold)
                    cellRow[cellColumns[x]] = true;
            }
        }
    }
}
