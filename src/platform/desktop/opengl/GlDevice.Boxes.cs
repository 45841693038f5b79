namespace Velk.Platform.Desktop;

// Where a frame's boxes are decided, and the limits that decide them; ScreenCommands.cs follows a frame from its
// commands to the boxes drawn and shown. What each limit was measured at lies beside the benchmarks that measure it
// again, in benchmarks/README.md.
internal sealed partial class GlDevice
{
    /// <summary>
    /// More boxes cost more passes over the commands; fewer draw more pixels that did not change. The joining first
    /// joins every pair whose union costs no more than both, so it seldom stops at this count. Set by the pixels drawn
    /// and the fragments shaded for each pixel changed (<c>--count-fragments</c>) at rest on the bucket and catch.
    /// </summary>
    private const int MostBoxes = 12;

    /// <summary>
    /// Above this share of the picture, one pass over all of it costs less than several over its parts, and a frame
    /// drawn whole needs no copy of boxes to the window and shows every crept piece where it is. Guards the frames
    /// where much moves, as in the fireworks' show, which <c>MiniGameBenchmarks.DrawnFrame</c> times.
    /// </summary>
    private const float MostPartial = 0.75f;

    /// <summary>
    /// On a software renderer, a piece of a draw that has crept by less than this many pixels since it was drawn, as
    /// a slow sway or breath does in most frames, is left where it was drawn, unless it lies against something that is
    /// drawn again. Half a pixel keeps what is shown within a pixel's motion of the picture drawn exactly, as the
    /// look tests ask; its saving is that of <c>MenuBenchmarks.DrawnFrame</c> at rest.
    /// </summary>
    private const float Creep = 0.5f;

    /// <summary>
    /// After this many frames in a row that left a piece where it was, it is drawn where it is, so that it never lags
    /// for long and comes to rest in its place. Each piece is counted alone, so that the slow sways are drawn at the
    /// rate that each needs, and not all together.
    /// </summary>
    internal const int MostFramesHeld = 15;

    /// <summary>
    /// Decides what the frame draws again: all of the window where what the picture shows is not known, or else where
    /// the frame's commands differ from those shown. It leaves the list shown as it is, and <paramref name="now"/> too
    /// but for its versions, which <c>AddDifferences</c> stamps again when it was not recorded after the list shown.
    /// Made in every frame that may be drawn in boxes; what it costs a frame is part of <c>DrawnFrame</c> in
    /// <c>MenuBenchmarks</c> and <c>MiniGameBenchmarks</c>.
    /// </summary>
    /// <param name="shown">
    /// The commands that the picture shows, or null when that is not known or some of the frame's were drawn early.
    /// </param>
    /// <param name="mayHold">Whether pieces that crept less than <see cref="Creep"/> may be held where they were.</param>
    /// <param name="diff">
    /// Filled with the boxes and the pieces held, and counting, from the last frame that it decided, for how long each
    /// piece had been held; the device has it count none where that frame was drawn whole after all.
    /// </param>
    internal static void DecideBoxes(
        ScreenCommands? shown,
        ScreenCommands now,
        PixelBox window,
        bool mayHold,
        FrameDiff diff
    )
    {
        diff.Clear();
        if (shown is null)
            diff.Boxes.Add(window);
        else
            ScreenCommands.AddDifferences(shown, now, diff, mayHold ? Creep : 0);
        ScreenCommands.Merge(diff.Boxes, MostBoxes);
        var area = 0L;
        foreach (var box in diff.Boxes)
            area += box.Area;
        if (area > MostPartial * window.Area)
        {
            diff.Clear();
            diff.Boxes.Add(window);
        }
        diff.CountHeld(isDrawnInBoxes: true);
    }
}
