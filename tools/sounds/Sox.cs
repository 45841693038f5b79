using System.Runtime.InteropServices;

namespace SoundMaker;

internal static class Sox
{
    // -R makes the output repeatable, so that remaking an unchanged sound leaves its file as it was.
    private static readonly string[] Options = ["-R", "-V1"];
    private static readonly string[] RawSamples = ["-t", "f64", "-r", $"{Clip.Rate}"];

    /// <summary>Reads a WAV file as a mono clip, through a chain of sox effects.</summary>
    public static Clip Decode(byte[] wave, string effects)
    {
        var raw = Command.Run(
            "sox",
            [.. Options, "-t", "wav", "-", .. RawSamples, "-c", "1", "-", .. effects.Split(' ')],
            wave
        );
        return new Clip(MemoryMarshal.Cast<byte, double>(raw).ToArray());
    }

    public static void Encode(Clip[] channels, int rate, string path)
    {
        var frames = new double[channels[0].Length * channels.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = channels[i % channels.Length][i / channels.Length];
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Command.Run(
            "sox",
            [
                .. Options,
                .. RawSamples,
                "-c",
                $"{channels.Length}",
                "-",
                "-r",
                $"{rate}",
                "-C",
                "5",
                "--comment",
                "",
                path,
            ],
            MemoryMarshal.AsBytes(frames.AsSpan()).ToArray()
        );
    }
}
