using System.Diagnostics;

namespace NumberMonsters.Round;

internal static class FirstPicture
{
    private const int Starts = 3;

    /// <summary>The median time from starting the program on a screen, with no saved data, until it shows a picture.</summary>
    public static TimeSpan Measure(string game, string screen) =>
        Enumerable.Range(0, Starts).Select(_ => Start(game, screen)).Order().ElementAt(Starts / 2);

    private static TimeSpan Start(string game, string screen)
    {
        var data = Directory.CreateTempSubdirectory("number-monsters-");
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(
            new ProcessStartInfo(game, ["--verbose", "--scene", screen, "--data-dir", data.FullName])
            {
                RedirectStandardError = true,
            }
        )!;
        try
        {
            while (process.StandardError.ReadLine() is { } line)
            {
                if (line.Contains("First picture shown", StringComparison.Ordinal))
                    return watch.Elapsed;
            }
            throw new InvalidOperationException($"The game ended without showing \"{screen}\".");
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
            data.Delete(recursive: true);
        }
    }
}
