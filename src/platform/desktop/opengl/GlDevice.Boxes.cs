namespace Velk.Platform.Desktop;

// Where a frame's boxes are decided, and the limits that decide them; ScreenCommands.cs follows a frame from its
// commands to the boxes drawn and shown.
internal sealed partial class GlDevice
{
    /// <summary>
    /// More boxes cost more passes over the commands; fewer draw more pixels that did not change. The joining first
    /// joins every pair whose union costs no more than both, so it seldom stops at this count: at rest only the bucket
    /// and catch end with twelve boxes in most frames. Measured there at rest in turns, with 12, 24 and 32 boxes the
    /// pixels drawn exceeded those before joining by 13, 11 and 9%, but the fragments shaded for each changed pixel
    /// (3.07 to 3.17 on the bucket, 4.48 to 4.90 on catch) fell in no order between the three; none did better, so the
    /// smallest count, which costs the fewest passes, was kept.
    /// </summary>
    private const int MostBoxes = 12;

    /// <summary>
    /// Above this share of the picture, one pass over all of it costs less than several over its parts, and a frame
    /// drawn whole needs no copy of boxes to the window and shows every crept piece where it is. It was set with the
    /// first redraw in boxes and not measured against others: at rest it is seldom reached, in a few frames of 120 on
    /// the menu and none on the round's screens, but in the fireworks' show, in 60 of 120.
    /// </summary>
    private const float MostPartial = 0.75f;

    /// <summary>
    /// On a software renderer, a piece of a draw that has crept by less than this many pixels since it was drawn, as
    /// a slow sway or breath does in most frames, is left where it was drawn, unless it lies against something that is
    /// drawn again. Half a pixel keeps what is shown within a pixel's motion of the picture drawn exactly, as the
    /// look tests ask; with <see cref="MostFramesHeld"/> it more than halved the menu's cost at rest.
    /// </summary>
    private const float Creep = 0.5f;

    /// <summary>
    /// After this many frames that may leave pieces where they were, one draws each where it is, so that a piece never
    /// lags for long and comes to rest in its place. It was chosen with <see cref="Creep"/>, whose saving on the menu
    /// at rest was measured with it. Holding for 11 or 29 frames was measured later, in turns with 5, on the menu and on
    /// hide-and-seek at rest, and saved nothing consistently: the frames that draw every piece where it is cost little.
    /// </summary>
    private const int MostFramesHeld = 5;

    /// <summary>Frames since the last that compared every piece exactly.</summary>
    private int _framesHeld;

    /// <summary>
    /// Finds the boxes that the frame draws again: all of the window, or where its commands differ from those shown.
    /// </summary>
    /// <remarks>
    /// Comparing the commands and joining the boxes took 0.05 ms a frame on blots and tracing at rest, 0.1 to 0.2 on
    /// the round's other screens and 0.2 to 0.46 on the menu; and 0.32 ms in the fireworks' show, where half the frames
    /// are drawn whole after all. So the comparison is made in every frame that may be drawn in boxes: a rule to pass
    /// it over where it ends in a whole frame would spare less than a round's cores at rest can show.
    /// </remarks>
    private void DecideBoxes()
    {
        _boxes.Clear();
        if (_shown is null || _undrawn > 0)
        {
            _boxes.Add(Window);
            _framesHeld = 0;
        }
        else
        {
            _framesHeld = IsSoftware && !IsExact && _framesHeld < MostFramesHeld ? _framesHeld + 1 : 0;
            ScreenCommands.AddDifferences(_shown, _commands, _boxes, _framesHeld > 0 ? Creep : 0);
        }
        ScreenCommands.Merge(_boxes, MostBoxes);
        var area = 0L;
        foreach (var box in _boxes)
            area += box.Area;
        if (area > MostPartial * Window.Area)
        {
            _boxes.Clear();
            _boxes.Add(Window);
        }
    }
}
