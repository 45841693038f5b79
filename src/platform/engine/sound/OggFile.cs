using static System.Buffers.Binary.BinaryPrimitives;

namespace Velk.Platform;

/// <summary>
/// Walks an Ogg Vorbis file's pages before any decoder sees it. The decoder trusts what pages and headers claim, and
/// some lies make it loop for ever or allocate gigabytes; so every page must be whole, in order and of one stream,
/// and the headers and the length must be possible for a file of this size.
/// </summary>
internal static class OggFile
{
    private const int PageHeaderSize = 27;
    private const byte Continued = 1;
    private const byte First = 2;
    private const byte Last = 4;
    private const int HeaderPackets = 3;
    private const int IdentificationSize = 30;
    private const int SmallestBlock = 6;
    private const int LargestBlock = 13;

    private static ReadOnlySpan<byte> Capture => "OggS\0"u8;

    /// <exception cref="InvalidDataException">The file is no Ogg Vorbis file, or a damaged or impossible one.</exception>
    public static SoundFormat Read(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Capture))
            throw new InvalidDataException("It is not an Ogg Vorbis file.");

        var headers = new List<byte>[HeaderPackets];
        var (packets, sequence, serial, granule, largestBlock) = (0L, 0u, 0u, 0L, 0);
        var midPacket = false;
        for (var at = 0; at < file.Length; sequence++)
        {
            var page = Page(file[at..], out var size);
            var flags = page[5];
            if (sequence == 0)
                serial = ReadUInt32LittleEndian(page[14..]);
            Check(
                ReadUInt32LittleEndian(page[14..]) == serial && ReadUInt32LittleEndian(page[18..]) == sequence,
                "Its pages are out of order or of several streams."
            );
            Check(
                (flags & ~(Continued | First | Last)) == 0
                    && (flags & First) != 0 == (sequence == 0)
                    && (flags & Last) != 0 == (at + size == file.Length)
                    && (flags & Continued) != 0 == midPacket,
                "Its pages are marked wrongly."
            );

            var lacing = page.Slice(PageHeaderSize, page[PageHeaderSize - 1]);
            var body = page[(PageHeaderSize + lacing.Length)..];
            var ended = false;
            foreach (var segment in lacing)
            {
                if (packets < HeaderPackets)
                    (headers[packets] ??= []).AddRange(body[..segment]);
                body = body[segment..];
                midPacket = segment == byte.MaxValue;
                if (midPacket)
                    continue;
                if (++packets == HeaderPackets)
                    largestBlock = CheckHeaders(headers);
                ended = true;
            }

            // A page on which no packet ends has no position; each position is at most what the packets so far can hold.
            var position = ReadInt64LittleEndian(page[6..]);
            Check(
                ended
                    ? position >= granule && position <= Math.Max(0, packets - HeaderPackets) * (largestBlock / 2)
                    : position == -1,
                "Its length is impossible for its size."
            );
            granule = Math.Max(granule, position);
            at += size;
        }
        Check(packets > HeaderPackets && !midPacket, "It is cut off.");

        var identification = headers[0].ToArray();
        var channels = identification[11];
        var rate = ReadInt32LittleEndian(identification.AsSpan(12));
        return SoundFormat.Checked(rate, channels, granule);
    }

    /// <summary>One whole page whose checksum holds, and its size.</summary>
    private static ReadOnlySpan<byte> Page(ReadOnlySpan<byte> bytes, out int size)
    {
        Check(bytes.Length >= PageHeaderSize && bytes.StartsWith(Capture), "It has something other than pages in it.");
        size = PageHeaderSize + bytes[PageHeaderSize - 1];
        Check(size <= bytes.Length, "It is cut off.");
        foreach (var segment in bytes.Slice(PageHeaderSize, bytes[PageHeaderSize - 1]))
            size += segment;
        Check(size <= bytes.Length, "It is cut off.");

        var page = bytes[..size];
        Check(OggChecksum.Of(page) == ReadUInt32LittleEndian(page[22..]), "A page's checksum is wrong.");
        return page;
    }

    /// <summary>The three headers in turn; returns the larger block size.</summary>
    private static int CheckHeaders(List<byte>[] headers)
    {
        var identification = headers[0].ToArray();
        Check(
            identification.Length == IdentificationSize
                && identification.AsSpan().StartsWith("\u0001vorbis"u8)
                && ReadUInt32LittleEndian(identification.AsSpan(7)) == 0
                && (identification[29] & 1) == 1,
            "It is not an Ogg Vorbis file."
        );
        var (small, large) = (identification[28] & 0xF, identification[28] >> 4);
        Check(
            small is >= SmallestBlock and <= LargestBlock
                && large is >= SmallestBlock and <= LargestBlock
                && small <= large,
            "Its block sizes are impossible."
        );

        // The comments are skipped by length, and each length must lie within the header.
        var comments = headers[1].ToArray().AsSpan();
        Check(comments.StartsWith("\u0003vorbis"u8), "Its comments are missing.");
        comments = Skip(comments[7..]);
        Check(comments.Length >= sizeof(int), "Its comments are cut off.");
        var count = ReadUInt32LittleEndian(comments);
        comments = comments[sizeof(int)..];
        for (var i = 0u; i < count; i++)
            comments = Skip(comments);
        Check(comments.Length >= 1 && (comments[0] & 1) == 1, "Its comments are cut off.");

        Check(headers[2].ToArray().AsSpan().StartsWith("\u0005vorbis"u8), "Its codebooks are missing.");
        return 1 << large;
    }

    private static Span<byte> Skip(Span<byte> lengthAndText)
    {
        Check(lengthAndText.Length >= sizeof(int), "Its comments are cut off.");
        var length = ReadUInt32LittleEndian(lengthAndText);
        Check(length <= lengthAndText.Length - sizeof(int), "Its comments are cut off.");
        return lengthAndText[(sizeof(int) + (int)length)..];
    }

    private static void Check(bool condition, string message)
    {
        if (!condition)
            throw new InvalidDataException(message);
    }
}

/// <summary>The checksum of an Ogg page: CRC-32 with the polynomial 0x04C11DB7, unreflected, over the page whose own checksum reads 0.</summary>
internal static class OggChecksum
{
    private const uint Polynomial = 0x04C11DB7;
    private const int ChecksumAt = 22;

    public static uint Of(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        for (var i = 0; i < page.Length; i++)
        {
            crc ^= (uint)(i is >= ChecksumAt and < ChecksumAt + sizeof(uint) ? 0 : page[i]) << 24;
            for (var bit = 0; bit < 8; bit++)
                crc = (crc & 0x8000_0000) != 0 ? (crc << 1) ^ Polynomial : crc << 1;
        }
        return crc;
    }

    /// <summary>Writes the right checksum into the page.</summary>
    public static void Stamp(Span<byte> page) => WriteUInt32LittleEndian(page[ChecksumAt..], Of(page));
}
