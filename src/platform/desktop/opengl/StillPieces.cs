namespace Velk.Platform.Desktop;

/// <summary>
/// Every piece of the screen's commands (<see cref="ScreenCommands.Pieces"/>), with where it lies, where it has lain
/// of late, and since which frame it has looked as it does. A piece is followed from frame to frame, in order, by its
/// counterpart in the frame before: the next piece there, of the few looked through ahead, that looks the same, or else
/// the next that has its shape and is drawn alike (<see cref="ScreenCommands.DrawsLike"/>). So a piece that comes or
/// goes, or a batch cut into draws in another way, leaves the others their history.
/// </summary>
internal sealed class StillPieces
{
    /// <summary>
    /// Frames over which a piece's reach is gathered, and then begun again from the last of them, so that it holds
    /// about the last two to four seconds of motion: the longest sway of the menu's monsters, and not the flight by
    /// which a screen brought them in.
    /// </summary>
    public const int ReachFrames = 120;

    /// <summary>Frames for which a piece must look the same before it is taken to stand still.</summary>
    public const int FramesStill = 8;

    /// <summary>
    /// The most frames that a piece that was taken to stand still and then changed must stand still next time: each
    /// change doubles its wait, so that one that changes now and then is not drawn into the kept picture again and
    /// again. About seventeen seconds.
    /// </summary>
    public const int MostFramesStill = 1024;

    /// <summary>
    /// Pieces of the frame before looked through for a piece's counterpart: more than a screen at rest has been seen to
    /// drop at once, where a sprite leaves its batch, and few enough that a screen that changes costs little more.
    /// </summary>
    private const int Lookahead = 16;

    private Piece[] _pieces = new Piece[256];
    private Piece[] _before = new Piece[256];
    private int _beforeCount;
    private readonly List<PieceSpan> _spans = new(256);

    /// <summary>The list that was followed last, as it stood then, which a frame's must follow to be compared.</summary>
    private (ScreenCommands? Commands, int Edits) _followed;

    private int _frame = -1;
    private bool _followsBefore;

    /// <summary>The piece of the frame before where the next one's counterpart is first looked for.</summary>
    private int _nextBefore;

    /// <summary>Two commands last compared, and how: whether they draw alike, and the same.</summary>
    private (int Now, int Before, bool IsLike, bool IsSame) _compared;

    /// <summary>The pieces of the commands followed so far in this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The commands followed so far in this frame.</summary>
    public int Commands { get; private set; }

    public ref Piece this[int index] => ref _pieces[index];

    /// <summary>Whether the piece has looked as it does for long enough to be kept.</summary>
    public bool IsStill(int index, int frame) => frame - _pieces[index].Since >= _pieces[index].Needed;

    /// <summary>Doubles the frames that the piece must stand still before it is kept, after one that changed.</summary>
    public void MakeRestless(int index) => _pieces[index].Needed = Math.Min(_pieces[index].Needed * 2, MostFramesStill);

    /// <summary>
    /// Follows the commands of the frame that have not been followed yet, from those of the list that the last frame
    /// drew: called as the frame goes on, it takes up where it stopped.
    /// </summary>
    /// <param name="before">The commands that the last frame drew, or null where that is not known.</param>
    public void Follow(ScreenCommands? before, ScreenCommands now, int frame)
    {
        if (frame != _frame)
        {
            (_pieces, _before) = (_before, _pieces);
            _beforeCount = Count;
            _followsBefore = before is not null && _followed == (before, before.Edits) && _frame == frame - 1;
            (Count, Commands, _nextBefore, _frame, _compared) = (0, 0, 0, frame, (-1, -1, false, false));
        }
        for (var i = Commands; i < now.Count; i++)
        {
            now.Pieces(i, _spans);
            foreach (var span in _spans)
            {
                if (!_followsBefore || !Take(before!, now, i, span, frame))
                    Add(now, i, span, frame);
            }
        }
        Commands = now.Count;
        _followed = (now, now.Edits);
    }

    /// <summary>
    /// Carries a piece over from its counterpart in the frame before, if it has one, noting whether it changed.
    /// </summary>
    private bool Take(ScreenCommands before, ScreenCommands now, int index, PieceSpan span, int frame)
    {
        var end = Math.Min(_nextBefore + Lookahead, _beforeCount);
        var (found, isSame) = (-1, false);
        for (var i = _nextBefore; i < end && found < 0; i++)
        {
            if (IsCounterpart(before, now, index, span, i, out var looksSame) && looksSame)
                (found, isSame) = (i, true);
        }
        for (var i = _nextBefore; i < end && found < 0; i++)
        {
            if (IsCounterpart(before, now, index, span, i, out _))
                found = i;
        }
        if (found < 0)
            return false;

        _nextBefore = found + 1;
        ref var piece = ref Append();
        piece = _before[found];
        (piece.Command, piece.Span) = (index, span);
        if (!isSame)
        {
            piece.Box = now.BoxOf(index, span);
            piece.Since = frame;
            (piece.Reach, piece.Recent) = (piece.Reach.Union(piece.Box), piece.Recent.Union(piece.Box));
        }
        if (frame % ReachFrames == 0)
            (piece.Reach, piece.Recent) = (piece.Recent.Union(piece.Box), piece.Box);
        return true;
    }

    /// <summary>
    /// Whether the piece of the frame before can be the counterpart of one of this frame: it has the piece's shape and
    /// is drawn alike; and whether it looks the same.
    /// </summary>
    private bool IsCounterpart(
        ScreenCommands before,
        ScreenCommands now,
        int index,
        PieceSpan span,
        int candidate,
        out bool looksSame
    )
    {
        ref readonly var other = ref _before[candidate];
        if (_compared.Now != index || _compared.Before != other.Command)
        {
            var isLike = now.DrawsLike(index, before, other.Command);
            _compared = (index, other.Command, isLike, isLike && now.DrawsTheSame(index, before, other.Command));
        }
        looksSame = false;
        if (!_compared.IsLike)
            return false;
        // Drawn the same by their versions, a piece at the same place in both is the same.
        if (_compared.IsSame && span == other.Span && now.IsSame(index, before, other.Command))
            return looksSame = true;
        if (!now.IsShapedAs(index, span, before, other.Command, other.Span, andVertices: false))
            return false;
        looksSame =
            _compared.IsSame && now.IsShapedAs(index, span, before, other.Command, other.Span, andVertices: true);
        return true;
    }

    private void Add(ScreenCommands now, int index, PieceSpan span, int frame)
    {
        ref var piece = ref Append();
        var box = now.BoxOf(index, span);
        piece = new()
        {
            Command = index,
            Span = span,
            Box = box,
            Reach = box,
            Recent = box,
            Since = frame,
            Needed = FramesStill,
        };
    }

    private ref Piece Append()
    {
        if (Count == _pieces.Length)
            Array.Resize(ref _pieces, Count * 2);
        return ref _pieces[Count++];
    }

    internal struct Piece
    {
        public int Command;
        public PieceSpan Span;

        /// <summary>Where it can touch now.</summary>
        public PixelBox Box;

        /// <summary>Where it has touched over the last one to two spans of <see cref="ReachFrames"/>.</summary>
        public PixelBox Reach;

        /// <summary>Where it has touched over this span.</summary>
        public PixelBox Recent;

        /// <summary>The frame from which it has looked as it does.</summary>
        public int Since;

        /// <summary>Frames that it must look the same to be taken to stand still.</summary>
        public int Needed;

        /// <summary>The kept picture that sorted it, by its number, and so whether the three below say anything.</summary>
        public int SortedFor;

        /// <summary>
        /// Where it is drawn over that picture, which shows it everywhere else: everywhere for one that the picture does
        /// not show, nowhere for one that it shows whole.
        /// </summary>
        public PixelBox Over;

        /// <summary>Whether that picture shows some of it.</summary>
        public bool IsKept;

        /// <summary>
        /// Where it may touch, unchecked, while the picture holds: where it lies, for one that stood still when the
        /// picture was drawn, and for one that moved, where it had moved of late.
        /// </summary>
        public PixelBox Allowed;
    }
}
