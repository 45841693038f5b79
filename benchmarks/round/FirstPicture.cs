using System.Diagnostics;

namespace NumberMonsters.Round;

internal static class FirstPicture
{
    private const int Starts = 3;

    /// <summary>The median time from starting the program on a screen, with no saved data, until it shows a picture.</summary>
    public static TimeSpan Measure(string game, string screen) =>
        Enumerable.Range(0, Starts).Select(_ => Start(game, screen, (_, shown) => shown)).Order().ElementAt(Starts / 2);

    /// <summary>Starts the program on a screen with no saved data, and once it shows a picture, measures it.</summary>
    /// <param name="measure">Given the program and the time that its first picture took.</param>
    public static T Start<T>(string game, string screen, Func<Process, TimeSpan, T> measure)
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
                if (!line.Contains("First picture shown", StringComparison.Ordinal))
                    continue;

                var shown = watch.Elapsed;
                // A full pipe would stop the program.
                _ = process.StandardError.ReadToEndAsync();
                return measure(process, shown);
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
