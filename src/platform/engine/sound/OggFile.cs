using System.IO.Hashing;
using System.Numerics;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Velk.Platform;

/// <summary>
/// Walks an Ogg Vorbis file's pages before any decoder sees it. The decoder trusts what pages and headers claim, and
/// some lies make it loop for ever or allocate gigabytes; so every page must be whole, in order and of one stream,
/// and the headers and the length must be possible for a file of this size. Some encoders leave the mark of the last
/// page out, which the decoder does without: the file's end is the stream's, and a packet that it cuts short is left
/// out, as are the frames that it would have held.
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
    private const int CodebookSync = 0x564342;

    /// <summary>
    /// The decoder builds every codebook's tables, an entry and a vector of its dimensions each, while it reads the
    /// setup header; a header can claim millions of them in a few bytes. An encoder's codebooks come to a few values
    /// for each byte of a file, which leaves a wide margin.
    /// </summary>
    private const int TableValuesPerByte = 64;

    private static ReadOnlySpan<byte> Capture => "OggS\0"u8;

    /// <exception cref="InvalidDataException">The file is no Ogg Vorbis file, or a damaged or impossible one.</exception>
    public static SoundFormat Read(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Capture))
            throw new InvalidDataException("It is not an Ogg Vorbis file.");

        var headers = new List<byte>[HeaderPackets];
        var (packets, sequence, serial, granule, largestBlock) = (0L, 0u, 0u, 0L, 0);
        var (midPacket, isMarkedLast) = (false, false);
        for (var at = 0; at < file.Length; sequence++)
        {
            var page = Page(file[at..], out var size);
            var flags = page[5];
            isMarkedLast = (flags & Last) != 0;
            if (sequence == 0)
                serial = ReadUInt32LittleEndian(page[14..]);
            Check(
                ReadUInt32LittleEndian(page[14..]) == serial && ReadUInt32LittleEndian(page[18..]) == sequence,
                "Its pages are out of order or of several streams."
            );
            Check(
                (flags & ~(Continued | First | Last)) == 0
                    && (flags & First) != 0 == (sequence == 0)
                    && ((flags & Last) == 0 || at + size == file.Length)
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
                    largestBlock = CheckHeaders(headers, file.Length);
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
        Check(packets > HeaderPackets && (!midPacket || !isMarkedLast), "It is cut off.");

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
    private static int CheckHeaders(List<byte>[] headers, int fileSize)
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

        var setup = headers[2].ToArray();
        Check(setup.AsSpan().StartsWith("\u0005vorbis"u8), "Its codebooks are missing.");
        Check(
            TableValues(new Bits(setup.AsSpan(7))) <= (long)TableValuesPerByte * fileSize,
            "Its codebooks are too large."
        );
        return 1 << large;
    }

    /// <summary>How many values the codebooks' tables hold: each entry, and each entry's vector.</summary>
    private static long TableValues(Bits setup)
    {
        var values = 0L;
        for (var books = setup.Read(8) + 1; books > 0; books--)
        {
            Check(setup.Read(24) == CodebookSync, "Its codebooks are damaged.");
            var (dimensions, entries) = (setup.Read(16), setup.Read(24));
            Check(dimensions > 0, "Its codebooks are impossible.");
            values += entries * (1 + dimensions);
            if (setup.Read(1) == 1)
            {
                // Ordered: runs of entries of each length in turn.
                var (length, entry) = (setup.Read(5) + 1, 0L);
                for (; entry < entries; length++)
                {
                    Check(length <= 32, "Its codebooks are impossible.");
                    entry += setup.Read(BitLength(entries - entry));
                }
                Check(entry == entries, "Its codebooks are impossible.");
            }
            else
            {
                var sparse = setup.Read(1) == 1;
                for (var entry = 0L; entry < entries; entry++)
                {
                    if (!sparse || setup.Read(1) == 1)
                        setup.Read(5);
                }
            }

            var lookup = setup.Read(4);
            Check(lookup <= 2, "Its codebooks are impossible.");
            if (lookup == 0)
                continue;
            setup.Read(32);
            setup.Read(32);
            var valueBits = (int)setup.Read(4) + 1;
            setup.Read(1);
            setup.Skip((lookup == 1 ? LatticeSide(entries, dimensions) : entries * dimensions) * valueBits);
        }
        return values;
    }

    /// <summary>The largest side whose lattice of the given dimensions has no more points than there are entries.</summary>
    private static long LatticeSide(long entries, long dimensions)
    {
        var side = (long)Math.Floor(Math.Pow(entries, 1.0 / dimensions));
        while (PowerAtMost(side + 1, dimensions, entries))
            side++;
        while (side > 0 && !PowerAtMost(side, dimensions, entries))
            side--;
        return side;
    }

    private static bool PowerAtMost(long side, long dimensions, long most)
    {
        var power = 1L;
        for (var i = 0L; i < dimensions && power <= most; i++)
            power *= side;
        return power <= most;
    }

    private static int BitLength(long value) => 64 - BitOperations.LeadingZeroCount((ulong)value);

    /// <summary>Reads a packet's fields, least significant bit first, and refuses a read past its end.</summary>
    private ref struct Bits(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private long _at;

        public long Read(int count)
        {
            var value = 0L;
            for (var i = 0; i < count; i++, _at++)
            {
                Check(_at >> 3 < _bytes.Length, "Its codebooks are cut off.");
                value |= (long)((_bytes[(int)(_at >> 3)] >> (int)(_at & 7)) & 1) << i;
            }
            return value;
        }

        public void Skip(long count)
        {
            Check(count <= ((long)_bytes.Length << 3) - _at, "Its codebooks are cut off.");
            _at += count;
        }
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

/// <summary>
/// The checksum of an Ogg page: CRC-32 with the polynomial 0x04C11DB7, unreflected, from 0 and with nothing added at
/// the end, over the page whose own checksum reads 0. The library's plain CRC-32 is the reflected kind, another value.
/// </summary>
internal static class OggChecksum
{
    private const int ChecksumAt = 22;

    private static readonly Crc32ParameterSet Kind = Crc32ParameterSet.Create(
        polynomial: 0x04C11DB7,
        initialValue: 0,
        finalXorValue: 0,
        reflectValues: false
    );

    public static uint Of(ReadOnlySpan<byte> page)
    {
        var crc = new Crc32(Kind);
        if (page.Length <= ChecksumAt)
        {
            crc.Append(page);
            return crc.GetCurrentHashAsUInt32();
        }
        crc.Append(page[..ChecksumAt]);
        crc.Append(stackalloc byte[Math.Min(sizeof(uint), page.Length - ChecksumAt)]);
        crc.Append(page[Math.Min(page.Length, ChecksumAt + sizeof(uint))..]);
        return crc.GetCurrentHashAsUInt32();
    }

    /// <summary>Writes the right checksum into the page.</summary>
    public static void Stamp(Span<byte> page) => WriteUInt32LittleEndian(page[ChecksumAt..], Of(page));
}
