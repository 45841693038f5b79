using System.Runtime.InteropServices;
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

    public static bool IsOne(ReadOnlySpan<byte> file) =>
        file.Length >= FileHeaderSize && file.StartsWith("RIFF"u8) && file[ChunkHeaderSize..].StartsWith("WAVE"u8);

    public static SoundClip Read(ReadOnlySpan<byte> file)
    {
        var format = Chunk(file, "fmt "u8);
        if (format.Length < FormatSize)
            throw new InvalidDataException("Its format is cut off.");

        var (kind, channels) = (ReadInt16LittleEndian(format), ReadInt16LittleEndian(format[2..]));
        var (rate, bits) = (ReadInt32LittleEndian(format[4..]), ReadInt16LittleEndian(format[14..]));
        if (
            channels <= 0
            || rate <= 0
            || (kind, bits) is not ((WholeSamples, 8 or 16 or 24 or 32) or (FloatSamples, 32))
        )
            throw new InvalidDataException("Its samples are of an unknown kind.");

        var data = Chunk(file, "data"u8);
        var stride = bits / 8;
        var samples = new float[data.Length / stride];
        for (var i = 0; i < samples.Length; i++)
        {
            // A clip keeps 16 bits, which are the last two bytes of any wider sample.
            var sample = data.Slice(i * stride, stride);
            samples[i] =
                kind == FloatSamples ? ReadSingleLittleEndian(sample)
                : stride == 1 ? (sample[0] - 128) / 128f
                : ReadInt16LittleEndian(sample[^2..]) / SampleBuffer.FullScale;
        }
        return new(samples, rate, channels);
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

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        var rest = IsOne(file) ? file[FileHeaderSize..] : [];
        while (rest.Length >= ChunkHeaderSize)
        {
            var size = ReadInt32LittleEndian(rest[id.Length..]);
            if (size < 0 || size > rest.Length - ChunkHeaderSize)
                break;
            if (rest.StartsWith(id))
                return rest.Slice(ChunkHeaderSize, size);
            rest = rest[Math.Min(rest.Length, ChunkHeaderSize + size + size % 2)..];
        }
        throw new InvalidDataException("It is not a whole WAV file.");
    }
}
