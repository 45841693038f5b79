using System.Buffers.Binary;

namespace Velk.Platform;

internal readonly record struct SoundFormat(int SampleRate, int Channels, int Frames)
{
    private const int PageHeaderSize = 27;
    private const int FramesOffset = 6;
    private const int ChannelsOffset = 11;
    private const int RateOffset = 12;
    private const long MostSamples = 1 << 28;

    private static ReadOnlySpan<byte> PageStart => "OggS\0"u8;

    /// <summary>Reads the first packet and the last page. Opening a decoder to ask it would cost milliseconds.</summary>
    public static SoundFormat OfOgg(ReadOnlySpan<byte> file)
    {
        var packet = PageSize(file) > 0 ? file[(PageHeaderSize + file[PageHeaderSize - 1])..] : [];
        if (packet.Length < RateOffset + sizeof(int) || !packet.StartsWith("\u0001vorbis"u8))
            throw new InvalidDataException("It is not an Ogg Vorbis file.");

        var frames = 0L;
        for (var page = file; PageSize(page) is > 0 and var size; page = page[size..])
            frames = Math.Max(frames, BinaryPrimitives.ReadInt64LittleEndian(page[FramesOffset..]));

        int channels = packet[ChannelsOffset];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(packet[RateOffset..]);
        return channels > 0 && rate > 0 && frames <= MostSamples / channels
            ? new(rate, channels, (int)frames)
            : throw new InvalidDataException("Its sample rate, channel count or length is out of range.");
    }

    /// <summary>0 unless the bytes start with a whole page.</summary>
    private static int PageSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < PageHeaderSize || !bytes.StartsWith(PageStart))
            return 0;

        var segments = bytes[PageHeaderSize - 1];
        var size = PageHeaderSize + segments;
        if (size > bytes.Length)
            return 0;

        foreach (var segment in bytes.Slice(PageHeaderSize, segments))
            size += segment;
        return size <= bytes.Length ? size : 0;
    }
}
