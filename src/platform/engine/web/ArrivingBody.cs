namespace Velk.Platform;

/// <summary>
/// The body of an answer as it arrives, in pieces small enough to stay out of the large-object heap, so that it takes
/// no more than what came and a length that a server announces costs nothing. Each piece is held against the limit of
/// all transfers together until <see cref="Dispose"/>.
/// </summary>
internal sealed class ArrivingBody(DownloadLimits limits) : IDisposable
{
    private const int PieceSize = DownloadLimits.PieceSize;

    private readonly List<byte[]> _pieces = [];
    private int _lastLength = PieceSize;

    public long Length => (long)(_pieces.Count - 1) * PieceSize + _lastLength;

    /// <summary>Where the next bytes go; empty when all transfers together hold all they may.</summary>
    public Memory<byte> Room()
    {
        if (_lastLength < PieceSize)
            return _pieces[^1].AsMemory(_lastLength);
        if (!limits.TryHold(PieceSize))
            return Memory<byte>.Empty;

        _pieces.Add(new byte[PieceSize]);
        _lastLength = 0;
        return _pieces[^1];
    }

    /// <summary>Counts what was read into <see cref="Room"/>.</summary>
    public void Grew(int count) => _lastLength += count;

    /// <summary>All of it in one array.</summary>
    public ArraySegment<byte> ToSegment()
    {
        if (_pieces.Count == 0)
            return ArraySegment<byte>.Empty;

        var whole = GC.AllocateUninitializedArray<byte>(checked((int)Length));
        for (var i = 0; i < _pieces.Count; i++)
            _pieces[i].AsSpan(0, i == _pieces.Count - 1 ? _lastLength : PieceSize).CopyTo(whole.AsSpan(i * PieceSize));
        return whole;
    }

    public void Dispose()
    {
        limits.Release((long)_pieces.Count * PieceSize);
        _pieces.Clear();
        _lastLength = PieceSize;
    }
}
