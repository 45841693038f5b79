namespace Velk.Platform;

/// <summary>
/// An Ogg file as the decoder reads it, which ends the decoding with <see cref="InvalidDataException"/> once it has
/// read the file over and over, or allocated far more than its samples need: what a decoder caught in a loop does.
/// Checked by the thread that decodes.
/// </summary>
internal sealed class DecodingBudget(byte[] file) : MemoryStream(file, writable: false)
{
    /// <summary>A decoder reads the file through about once, and seeks back to its start a few times.</summary>
    private const int Readings = 4;

    /// <summary>A decoder's own tables and buffers, beyond the samples it hands out.</summary>
    private const long DecoderBytes = 64 << 20;

    private readonly long _mostBytesRead = Readings * (long)file.Length + 4096;
    private readonly long _mostCalls = Readings * (file.Length / 16L) + 256;
    private readonly long _mostAllocated = GC.GetAllocatedBytesForCurrentThread() + DecoderBytes + 4L * file.Length;
    private long _bytesRead;
    private long _calls;

    public override int Read(byte[] buffer, int offset, int count) => Count(base.Read(buffer, offset, count));

    public override int Read(Span<byte> buffer) => Count(base.Read(buffer));

    public override int ReadByte()
    {
        var value = base.ReadByte();
        Count(value < 0 ? 0 : 1);
        return value;
    }

    /// <exception cref="InvalidDataException">The decoding has gone past its bounds.</exception>
    public void Check()
    {
        if (_bytesRead > _mostBytesRead || _calls > _mostCalls)
            throw new InvalidDataException("Its decoding reads the file over and over.");
        if (GC.GetAllocatedBytesForCurrentThread() > _mostAllocated)
            throw new InvalidDataException("Its decoding takes far more memory than its samples.");
    }

    private int Count(int bytes)
    {
        _bytesRead += bytes;
        _calls++;
        Check();
        return bytes;
    }
}
