using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Velk.Platform;

/// <summary>Uncompressed WAV files: whole samples of 8 to 32 bits, or floats.</summary>
internal static class WaveFile
{
    private const int FileHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int FormatSize = 16;
    private const short WholeSamples = 1;
    private const short FloatSamples = 3;

    /// <summary>Where a file written by <see cref="Write"/>, or by most programs, has come to its samples.</summary>
    private const int UsualHeadSize = 4096;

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
    /// Reads the header only. The samples are read when the clip is first heard, on the thread that decodes, straight
    /// into the clip's own array, so that loading a sound during play leaves nothing for the collector: a file's bytes
    /// would be garbage as large as the clip. A screen's sounds are loaded as it is built and let go as it starts, unless
    /// they are playing, so reading them at once read most of them twice, and the others for nothing.
    /// </summary>
    /// <exception cref="InvalidDataException">The header is not that of a WAV file of samples of a known kind.</exception>
    public static SoundClip Load(string path)
    {
        using var handle = File.OpenHandle(path);
        var format = TryReadLayout(handle, out var layout) ? layout.Format : FormatOf(File.ReadAllBytes(path));
        return new(format, path);
    }

    /// <summary>Reads the file's samples into the array of its clip; yields the frames read.</summary>
    /// <exception cref="InvalidDataException">The file is no longer the one that the clip was loaded from.</exception>
    public static IEnumerable<int> ReadInto(string path, SoundFormat format, short[] into)
    {
        if (ReadSamples(path, into).Format != format)
            throw new InvalidDataException("Its file has changed since it was first read.");
        yield return format.Frames;
    }

    /// <param name="into">The array to fill, if the samples are as many as it holds; otherwise one is made.</param>
    private static (SoundFormat Format, short[] Samples) ReadSamples(string path, short[] into)
    {
        using var handle = File.OpenHandle(path);
        if (!TryReadLayout(handle, out var layout))
        {
            var clip = Read(File.ReadAllBytes(path));
            return (clip.Format, Fill(into, clip.Samples.Data));
        }
        var format = layout.Format;
        if (layout is not { Kind: WholeSamples, Bits: 16 })
            return (format, Fill(into, layout.Samples(ReadAt(handle, new byte[layout.DataSize], layout.DataStart))));

        var samples =
            into.Length == layout.DataSize / sizeof(short) ? into : new short[layout.DataSize / sizeof(short)];
        ReadAt(handle, MemoryMarshal.AsBytes(samples.AsSpan()), layout.DataStart);
        if (!BitConverter.IsLittleEndian)
            ReverseEndianness(samples, samples);
        return (format, samples);
    }

    private static short[] Fill(short[] into, short[] samples)
    {
        if (into.Length != samples.Length)
            return samples;
        samples.CopyTo(into, 0);
        return into;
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
        /// <exception cref="InvalidDataException">The samples are of an unknown kind.</exception>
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

                var next = ChunkHeaderSize + size + size % 2;
                start += next;
                rest = rest[Math.Min(rest.Length, next)..];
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
            if ((kind, bits) is not ((WholeSamples, 8 or 16 or 24 or 32) or (FloatSamples, 32)))
                throw new InvalidDataException("Its samples are of an unknown kind.");
            SoundFormat.Checked(rate, channels, frames: 0);
            return new(kind, channels, rate, bits, 0, 0);
        }
    }
}
