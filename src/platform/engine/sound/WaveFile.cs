using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Velk.Platform;

/// <summary>
/// Uncompressed WAV files: whole samples of 8 to 32 bits, or floats, in the plain header or in the extensible one that
/// names its kind of samples by a sub-format.
/// </summary>
internal static class WaveFile
{
    private const int FileHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int FormatSize = 16;
    private const short WholeSamples = 1;
    private const short FloatSamples = 3;
    private const short ExtensibleSamples = unchecked((short)0xFFFE);

    /// <summary>Where the extensible header's sub-format begins, and how long it is with the kind of samples first.</summary>
    private const int SubFormatStart = 24;
    private const int SubFormatSize = 16;

    /// <summary>What follows the kind of samples in every sub-format that names one of the plain header's kinds.</summary>
    private static ReadOnlySpan<byte> SubFormatTail =>
        [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>Where a file written by <see cref="Write"/>, or by most programs, has come to its samples.</summary>
    private const int UsualHeadSize = 4096;

    /// <summary>
    /// 32 kilobytes, a third of a second of one channel at 48 kHz: a clip is heard once its first piece is there, and a
    /// read that the disk holds up shows how far it has come.
    /// </summary>
    private const int SamplesAtATime = 16 * 1024;

    public static bool IsOne(ReadOnlySpan<byte> file) =>
        file.Length >= FileHeaderSize && file.StartsWith("RIFF"u8) && file[ChunkHeaderSize..].StartsWith("WAVE"u8);

    /// <summary>Reads the header only.</summary>
    public static SoundFormat FormatOf(ReadOnlySpan<byte> file) => Layout.Of(file, file.Length).Format;

    public static SoundClip Read(ReadOnlySpan<byte> file)
    {
        var layout = Layout.Of(file, file.Length);
        var format = layout.Format;
        return new(format, layout.Samples(file.Slice(layout.DataStart, layout.DataSize)));
    }

    /// <summary>
    /// Reads only the header: the samples are read when the clip is first heard (<see cref="ReadInto"/>), and again
    /// whenever it has let them go. A file whose chunks before its samples run past <see cref="UsualHeadSize"/> is read
    /// whole to find them.
    /// </summary>
    /// <exception cref="InvalidDataException">The header is not that of a WAV file of samples of a known kind.</exception>
    public static SoundClip Load(string path)
    {
        using var handle = File.OpenHandle(path);
        var format = TryReadLayout(handle, out var layout) ? layout.Format : FormatOf(File.ReadAllBytes(path));
        return new(format, data => ReadInto(path, format, data));
    }

    /// <summary>
    /// Fills the array of a clip loaded from the file with its samples. It yields the frames read so far after each
    /// piece but the last, so that the file is closed before the clip counts as whole. 16-bit samples, which the game
    /// ships, are read straight into the array a piece at a time, so that a sound read during play leaves no copy of its
    /// samples for the collector and a long one starts before it is all read; samples of other kinds are read whole by
    /// way of the file's bytes. The samples of a last frame cut short are left out, as the clip's length leaves them out.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is no longer the one that the clip was loaded from.</exception>
    public static IEnumerable<int> ReadInto(string path, SoundFormat format, short[] into)
    {
        using var handle = File.OpenHandle(path);
        if (!TryReadLayout(handle, out var layout))
        {
            var clip = Read(File.ReadAllBytes(path));
            CheckUnchanged(clip.Format, format);
            clip.Samples.Data.AsSpan(0, into.Length).CopyTo(into);
            yield break;
        }
        CheckUnchanged(layout.Format, format);
        if (layout is not { Kind: WholeSamples, Bits: 16 })
        {
            var samples = layout.Samples(ReadAt(handle, new byte[layout.DataSize], layout.DataStart));
            samples.AsSpan(0, into.Length).CopyTo(into);
            yield break;
        }
        for (var done = 0; done < into.Length; )
        {
            var piece = into.AsSpan(done, Math.Min(SamplesAtATime, into.Length - done));
            done += ReadSamplesAt(handle, piece, layout.DataStart + done * (long)sizeof(short));
            if (done < into.Length)
                yield return done / format.Channels;
        }
    }

    private static int ReadSamplesAt(SafeFileHandle handle, Span<short> into, long offset)
    {
        ReadAt(handle, MemoryMarshal.AsBytes(into), offset);
        if (!BitConverter.IsLittleEndian)
            ReverseEndianness(into, into);
        return into.Length;
    }

    private static void CheckUnchanged(SoundFormat read, SoundFormat loaded)
    {
        if (read != loaded)
            throw new InvalidDataException("Its file has changed since it was loaded.");
    }

    public static byte[] Write(SoundFormat format, ReadOnlySpan<short> samples)
    {
        var data = MemoryMarshal.AsBytes(samples);
        var frameSize = (short)(format.Channels * sizeof(short));
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(FileHeaderSize + ChunkHeaderSize + FormatSize + data.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write(WholeSamples);
        writer.Write((short)format.Channels);
        writer.Write(format.SampleRate);
        writer.Write(format.SampleRate * frameSize);
        writer.Write(frameSize);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return file.ToArray();
    }

    /// <summary>Finds the samples from the file's head, where most files have all the chunks before them.</summary>
    private static bool TryReadLayout(SafeFileHandle handle, out Layout layout)
    {
        var length = RandomAccess.GetLength(handle);
        Span<byte> head = stackalloc byte[(int)Math.Min(length, UsualHeadSize)];
        head = head[..RandomAccess.Read(handle, head, 0)];
        return Layout.TryFind(head, length, out layout);
    }

    private static Span<byte> ReadAt(SafeFileHandle handle, Span<byte> into, long offset)
    {
        for (var done = 0; done < into.Length; )
        {
            var count = RandomAccess.Read(handle, into[done..], offset + done);
            if (count == 0)
                throw new InvalidDataException("It is not a whole WAV file.");
            done += count;
        }
        return into;
    }

    /// <summary>What the header says, and where the samples lie in the file.</summary>
    private readonly record struct Layout(short Kind, int Channels, int Rate, int Bits, int DataStart, int DataSize)
    {
        public SoundFormat Format => SoundFormat.Checked(Rate, Channels, DataSize / (Bits / 8) / Channels);

        public static Layout Of(ReadOnlySpan<byte> file, long length) =>
            TryFind(file, length, out var layout)
                ? layout
                : throw new InvalidDataException("It is not a whole WAV file.");

        /// <summary>The chunks before the samples must lie in <paramref name="head"/>; the samples may go on past it.</summary>
        /// <exception cref="InvalidDataException">
        /// The samples are of an unknown kind, or begin past the first two gigabytes of the file.
        /// </exception>
        public static bool TryFind(ReadOnlySpan<byte> head, long length, out Layout layout)
        {
            layout = default;
            ReadOnlySpan<byte> format = [];
            var start = FileHeaderSize;
            for (var rest = IsOne(head) ? head[start..] : []; rest.Length >= ChunkHeaderSize; )
            {
                var size = ReadInt32LittleEndian(rest[sizeof(int)..]);
                var bodyStart = start + ChunkHeaderSize;
                if (size < 0 || size > length - bodyStart)
                    return false;
                if (rest.StartsWith("data"u8))
                {
                    layout = Describe(format) with { DataStart = bodyStart, DataSize = size };
                    return true;
                }
                if (rest.StartsWith("fmt "u8) && size <= rest.Length - ChunkHeaderSize)
                    format = rest.Slice(ChunkHeaderSize, size);

                var next = ChunkHeaderSize + (long)size + size % 2;
                if (start + next > int.MaxValue)
                    throw new InvalidDataException("Its samples lie too far into the file.");
                start += (int)next;
                rest = rest[(int)Math.Min(rest.Length, next)..];
            }
            return false;
        }

        /// <summary>Samples of 16 bits, which are the last two bytes of any wider sample.</summary>
        public short[] Samples(ReadOnlySpan<byte> data)
        {
            var stride = Bits / 8;
            var samples = new short[data.Length / stride];
            for (var i = 0; i < samples.Length; i++)
            {
                var sample = data.Slice(i * stride, stride);
                samples[i] =
                    Kind == FloatSamples ? SampleBuffer.Quantise(ReadSingleLittleEndian(sample))
                    : stride == 1 ? SampleBuffer.Quantise((sample[0] - 128) / 128f)
                    : ReadInt16LittleEndian(sample[^2..]);
            }
            return samples;
        }

        private static Layout Describe(ReadOnlySpan<byte> format)
        {
            if (format.Length < FormatSize)
                throw new InvalidDataException("Its format is cut off.");

            var (kind, channels) = (ReadInt16LittleEndian(format), ReadInt16LittleEndian(format[2..]));
            var (rate, bits) = (ReadInt32LittleEndian(format[4..]), ReadInt16LittleEndian(format[14..]));
            if (kind == ExtensibleSamples)
                kind = SubFormatOf(format);
            if ((kind, bits) is not ((WholeSamples, 8 or 16 or 24 or 32) or (FloatSamples, 32)))
                throw new InvalidDataException("Its samples are of an unknown kind.");
            SoundFormat.Checked(rate, channels, frames: 0);
            return new(kind, channels, rate, bits, 0, 0);
        }

        /// <summary>
        /// The kind of samples that the extensible header names; their container's bits are read as the plain header's,
        /// and any fewer valid bits are the container's highest, so the header's count of valid bits changes nothing.
        /// </summary>
        private static short SubFormatOf(ReadOnlySpan<byte> format)
        {
            if (format.Length < SubFormatStart + SubFormatSize)
                throw new InvalidDataException("Its extensible format is cut off.");
            var subFormat = format.Slice(SubFormatStart, SubFormatSize);
            return subFormat[sizeof(short)..].SequenceEqual(SubFormatTail)
                ? ReadInt16LittleEndian(subFormat)
                : throw new InvalidDataException("Its samples are of an unknown kind.");
        }
    }
}
