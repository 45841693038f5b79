using System.Diagnostics;

namespace NumberMonsters.Round;

internal static class FirstPicture
{
    private const int Starts = 3;

    /// <summary>The median time from starting the program on a screen, with no saved data, until it shows a picture.</summary>
    public static TimeSpan Measure(string game, string screen) =>
        Enumerable
            .Range(0, Starts)
            .Select(_ => Start(game, screen, (_, shown, _) => shown))
            .Order()
            .ElementAt(Starts / 2);

    /// <summary>Starts the program on a screen with no saved data, and once it shows a picture, measures it.</summary>
    /// <param name="measure">
    /// Given the program, the time that its first picture took, and whether it has since gone on to another screen.
    /// </param>
    public static T Start<T>(string game, string screen, Func<Process, TimeSpan, Func<bool>, T> measure)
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
                // Read on, for a full pipe would stop the program.
                var left = Task.Run(() => LeavesScreen(process.StandardError));
                return measure(process, shown, () => left.IsCompletedSuccessfully && left.Result);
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

    /// <summary>Reads the log to its end, and returns true as soon as another screen is loaded.</summary>
    private static bool LeavesScreen(StreamReader log)
    {
        while (log.ReadLine() is { } line)
        {
            if (line.Contains("Scene loaded:", StringComparison.Ordinal))
            {
                _ = log.ReadToEndAsync();
                return true;
            }
        }
        return false;
    }
}
