/*
 * Runs an external program as a filter, bytes in and bytes out, and throws IOException if it does
 * not start or exits with a code other than 0.
 */
using System.Diagnostics;

namespace SoundMaker;

internal static class Command
{
    /// <summary>Pipes <paramref name="input"/> through a program and returns what it writes.</summary>
    public static byte[] Run(string program, IEnumerable<string> arguments, byte[] input)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start) ?? throw new IOException($"{program} did not start.");
        using var output = new MemoryStream();
        // Reading starts before writing. Otherwise a full output pipe could block the program,
        // which would stop taking input, and both sides would wait forever.
        var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
        process.StandardInput.BaseStream.Write(input);
        // Closing the input tells the program that no more will come.
        process.StandardInput.Close();
        reading.Wait();
        process.WaitForExit();
        return process.ExitCode == 0
            ? output.ToArray()
            : throw new IOException($"{program} failed with exit code {process.ExitCode}.");
    }
}
