using System.Buffers.Binary;
using NVorbis;
using Xunit.Abstractions;
using static NumberMonsters.UnitTests.SoundTests;

namespace NumberMonsters.UnitTests;

/// <summary>Files that other encoders made, which the pages' walker must not refuse while the decoder reads them.</summary>
public sealed class OggFileTests(ITestOutputHelper output)
{
    /// <summary>Where Debian puts the sounds of a paint program for children, thousands of files from many encoders.</summary>
    private const string ForeignSounds = "/usr/share/tuxpaint";

    [SkippableFact]
    public void EveryFileOfAnotherProgramThatTheDecoderReadsWholeIsAccepted()
    {
        var files = Directory.Exists(ForeignSounds)
            ? Directory.GetFiles(ForeignSounds, "*.ogg", SearchOption.AllDirectories)
            : [];
        Skip.If(
            files.Length == 0,
            $"Skipped: no Ogg files under {ForeignSounds}; Debian's tuxpaint-stamps-default and tuxpaint-plugins-default have them."
        );

        List<string> refused = [];
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            try
            {
                OggFile.Read(bytes);
            }
            catch (InvalidDataException exception)
            {
                if (DecodesWhole(bytes))
                    refused.Add($"{file}: {exception.Message}");
            }
        }

        output.WriteLine(
            $"{files.Length - refused.Count} of {files.Length} files under {ForeignSounds} were accepted."
        );
        Assert.True(refused.Count == 0, string.Join("\n", refused));
    }

    [Theory]
    [InlineData("no mark on the last page")]
    [InlineData("a rate of 5 kHz")]
    public void WhatOtherEncodersWriteIsAccepted(string variant)
    {
        var file = File.ReadAllBytes(SourceOf("Drop"));
        var pages = PagesOf(file);
        var rate =
            variant == "a rate of 5 kHz" ? 5000 : BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(27 + 1 + 12));
        if (variant == "no mark on the last page")
            file[pages[^1] + 5] = 0;
        else
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(27 + 1 + 12), 5000);
        foreach (var page in pages)
            OggChecksum.Stamp(file.AsSpan(page, PageSize(file, page)));

        var format = OggFile.Read(file);

        Assert.True(DecodesWhole(file));
        Assert.Equal(rate, format.SampleRate);
        Assert.NotEqual(0, format.Frames);
    }

    /// <summary>The checksum as the pages' format defines it, one bit at a time, which the library must match.</summary>
    [Fact]
    public void APageChecksumIsTheOneThatTheFormatDefines()
    {
        var sounds = Directory.GetFiles(Path.Combine(Repository.Root, "assets", "sounds"), "*.ogg");
        var checkedPages = 0;
        foreach (var file in sounds.Select(File.ReadAllBytes))
        {
            foreach (var page in PagesOf(file).Select(at => file.AsSpan(at, PageSize(file, at)).ToArray()))
            {
                var stored = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(22));
                Assert.Equal((stored, stored), (BitByBit(page), OggChecksum.Of(page)));
                checkedPages++;
            }
        }
        Assert.InRange(checkedPages, sounds.Length * 3, int.MaxValue);

        // This kind of CRC's published check value, for the digits one to nine.
        Assert.Equal((0x89A1897Fu, 0x89A1897Fu), (BitByBit("123456789"u8), OggChecksum.Of("123456789"u8)));
    }

    private static uint BitByBit(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        for (var i = 0; i < page.Length; i++)
        {
            crc ^= (uint)(i is >= 22 and < 26 ? 0 : page[i]) << 24;
            for (var bit = 0; bit < 8; bit++)
                crc = (crc & 0x8000_0000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        return crc;
    }

    /// <summary>
    /// Whether the decoder reads, without failing, every frame that the file claims; without the mark of the last page
    /// it reads on to the end of the last whole packet, past the frames claimed.
    /// </summary>
    private static bool DecodesWhole(byte[] file)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file));
            var samples = new float[4096 * reader.Channels];
            var frames = 0L;
            for (int count; (count = reader.ReadSamples(samples, 0, samples.Length)) > 0; )
                frames += count / reader.Channels;
            return frames > 0 && frames >= reader.TotalSamples;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return false;
        }
    }
}
