namespace Velk.Platform.Desktop;

/// <summary>
/// What a frame draws again of the picture shown, as <c>GlDevice.DecideBoxes</c> finds it from the commands shown and
/// the frame's own; finding it stamps the frame's commands again with versions that follow the list shown, where they
/// did not already. The device applies it, or drops the pieces held where it draws the frame whole after all. Beside
/// that result it keeps the room that the finding works in (<see cref="Scratch"/>).
/// </summary>
internal sealed class FrameDiff
{
    /// <summary>Where the frame is drawn again: all of the window, some boxes of it, or nowhere.</summary>
    public List<PixelBox> Boxes { get; } = [];

    /// <summary>
    /// Pieces of the frame's draws that crept less than they might, to be put where they are in the commands shown
    /// if the frame is drawn in boxes; none where it draws all of the window.
    /// </summary>
    public List<HeldPiece> Held { get; } = new(1024);

    /// <summary>
    /// For how many frames in a row each piece of the commands shown had been held where it was drawn, by its command
    /// and first vertex: those that the last frame decided to hold, which the commands shown now draw there.
    /// </summary>
    private readonly Dictionary<(int Command, int First), int> _framesHeld = [];

    /// <summary>For how many frames in a row a piece of the commands shown had been held where it was drawn.</summary>
    public int FramesHeldBefore(int command, int first) => _framesHeld.GetValueOrDefault((command, first));

    /// <summary>
    /// Counts the pieces that this frame holds, for the next frame, whose commands shown are this frame's own; or none,
    /// where this frame draws every piece where it is after all.
    /// </summary>
    public void CountHeld(bool isDrawnInBoxes)
    {
        _framesHeld.Clear();
        if (!isDrawnInBoxes)
            return;
        foreach (var piece in Held)
            _framesHeld[(piece.Now, piece.First)] = piece.Frames;
    }

    /// <summary>No part of the result: kept from frame to frame so that a steady frame allocates nothing.</summary>
    internal Workspace Scratch { get; } = new();

    public bool DrawsAll(PixelBox window) => Boxes is [var only] && only == window;

    public void Clear()
    {
        Boxes.Clear();
        Held.Clear();
        Scratch.Redrawn.Clear();
    }

    /// <summary>What finding the differences works with, and leaves empty or stale.</summary>
    internal sealed class Workspace
    {
        /// <summary>What the differences draw again, which a crept piece must not part from.</summary>
        public List<Redrawn> Redrawn { get; } = new(1024);

        /// <summary>The pieces of the draw being compared.</summary>
        public List<PieceSpan> Pieces { get; } = new(256);

        /// <summary>The pieces of the draws between two in common, before and now, where they are compared piece by piece.</summary>
        public List<(int Command, PieceSpan Piece, int Hash)> PiecesBefore { get; } = new(256);

        public List<(int Command, PieceSpan Piece, int Hash)> PiecesNow { get; } = new(256);

        /// <summary>The table of the commands in common.</summary>
        public ushort[] Common { get; set; } = new ushort[1024];

        /// <summary>The table of the pieces in common, between two commands in common, which is made while that is read.</summary>
        public ushort[] PiecesCommon { get; set; } = new ushort[1024];
    }
}

/// <summary>
/// The vertices from <see cref="First"/> of a command of the frame, <see cref="Now"/>, that crept less than they might
/// within <see cref="Where"/> since they were drawn by those from <see cref="FirstShown"/> of the command
/// <see cref="Shown"/> of the commands shown, where they have been held for <see cref="Frames"/> frames in a row, this
/// one included.
/// </summary>
internal readonly record struct HeldPiece(
    int Shown,
    int FirstShown,
    int Now,
    int First,
    int Count,
    PixelBox Where,
    int Frames
);

/// <summary>
/// So many vertices drawn again within <see cref="Where"/>, before and now, and where they lay in the commands shown:
/// nowhere for a command that is new.
/// </summary>
internal readonly record struct Redrawn(PixelBox Where, int Count, ShownPiece? Shown);

/// <summary>The vertices from <see cref="First"/> of a command of the commands shown.</summary>
internal readonly record struct ShownPiece(int Command, int First, int Count);
