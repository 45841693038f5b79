namespace NumberMonsters.Endurance;

/// <summary>The published program on a given data folder, played with the display's own mouse and keys.</summary>
internal sealed class RealGame(VirtualDisplay display, string dataFolder, string scene) : IDisposable
{
    public GameProcess Process { get; } =
        new(
            display,
            $"--verbose --offline --size 1280x720 --scene {scene} --data-dir \"{dataFolder}\"",
            "SDL_AUDIO_DRIVER=dummy"
        );

    /// <summary>Traces the numeral one until it has been saved and the next screen has come.</summary>
    /// <param name="until">Ends it early.</param>
    public void Paint(Func<bool>? until = null)
    {
        Process.WaitUntil(() => IsOver() || Process.Log.Contains("First picture shown"));
        if (!IsOver())
            display.TakeWindow();
        for (var tries = 0; !IsOver(); tries++)
        {
            LongRun.Require(tries < 10, $"The numeral cannot be painted.\n{string.Join('\n', Process.Complaints)}");
            display.TraceOne();

            // A painting is accepted only once the brush has rested.
            SpinWait.SpinUntil(IsOver, TimeSpan.FromSeconds(4));
        }

        bool IsOver() => Process.Scene == "blots" || until?.Invoke() == true;
    }

    public void Quit()
    {
        Process.Signal(PosixSignalNumber.Terminate);
        LongRun.Require(Process.WaitForExit() == 0, $"It did not end cleanly.\n{string.Join('\n', Process.Log)}");
        RequireNo("Exception");
    }

    /// <param name="complaint">How the lines begin that it must not have logged.</param>
    public void RequireNo(string complaint = "")
    {
        var found = Process.Complaints.FirstOrDefault(line => line.StartsWith(complaint, StringComparison.Ordinal));
        LongRun.Require(found is null, $"It logged: {found}");
    }

    public void Dispose() => Process.Dispose();
}
