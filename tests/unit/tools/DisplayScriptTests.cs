/*
 * Runs short bash scripts on top of tools/display.sh and judges them by exit status, standard
 * output and standard error. Each test hands its script text to Run, which sources the display
 * functions first and returns the three results as one tuple. The scripts start real servers and
 * background processes, so they also have to end them themselves.
 */
using System.Diagnostics;

namespace NumberMonsters.UnitTests;

/// <summary>The virtual screens that the scripts draw on. These need Xvfb and xdotool, as test.sh installs them.</summary>
public sealed class DisplayScriptTests
{
    [Fact]
    public void EachScriptGetsADisplayOfItsOwn()
    {
        // The second start_display changes DISPLAY and display_server, so the script saves the
        // first pair beforehand; without that it could neither query nor kill the first server.
        var (status, output, _) = Run(
            """
            start_display -screen 0 640x480x24
            first=$DISPLAY first_server=$display_server
            start_display -screen 0 320x200x24
            echo "$first $(DISPLAY=$first xdotool getdisplaygeometry)"
            echo "$DISPLAY $(xdotool getdisplaygeometry)"
            kill "$first_server" "$display_server"
            """
        );

        Assert.Equal(0, status);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(' ')).ToArray();
        // The first word of a line is the display's name, so line[1..] leaves its width and
        // height.
        Assert.Equal(
            [
                ["640", "480"],
                ["320", "200"],
            ],
            lines.Select(line => line[1..])
        );
        Assert.NotEqual(lines[0][0], lines[1][0]);
    }

    [Fact]
    public void AServerThatDoesNotStartStopsTheScriptAndSaysWhy()
    {
        // A failure to the left of && does not trigger set -e, so the empty output shows that
        // start_display did not report success.
        var (status, output, errors) = Run("start_display -screen 0 tiny && echo drawing on $DISPLAY");

        Assert.NotEqual(0, status);
        Assert.Empty(output);
        Assert.Contains("Xvfb did not start a display of its own", errors);
        Assert.Contains("Invalid screen configuration tiny", errors);
    }

    /// <summary>A benchmark that waits for the screen gives up, and says why, once what it watches has ended.</summary>
    [Theory]
    [InlineData("game", "The game ended while waiting for the menu.")]
    [InlineData("display_server", "The virtual screen ended while waiting for the menu.")]
    public void AWaitForTheScreenEndsWithWhatItWatches(string ending, string message)
    {
        // C# fills in {ending} and leaves the dollar sign before it, so bash reads "kill $game" or
        // "kill $display_server".
        var (status, output, errors) = Run(
            $"""
            source benchmarks/screen.sh
            sleep 60 & display_server=$!
            sleep 60 & game=$!
            trap 'kill $display_server $game 2>/dev/null' EXIT
            kill ${ending}
            await $game "The game" "the menu" false
            echo waited
            """
        );

        // Empty output proves that "echo waited" was not reached.
        Assert.Equal((1, "", message), (status, output, errors.Trim()));
    }

    private static (int Status, string Output, string Errors) Run(string script)
    {
        // With set -eu a failing command or an unset variable ends the script, and the relative
        // source path needs the repository's root as working directory.
        var start = new ProcessStartInfo("bash", ["-c", $"set -eu; source tools/display.sh\n{script}"])
        {
            WorkingDirectory = Repository.Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var bash = Process.Start(start)!;
        // Both pipes are drained at once, since bash would block on a full error pipe while this
        // thread waited for output.
        var errors = bash.StandardError.ReadToEndAsync();
        // This read ends when the last process holding the pipe closes it, so a background process
        // left running could hold up the test.
        var output = bash.StandardOutput.ReadToEnd();
        bash.WaitForExit();
        return (bash.ExitCode, output, errors.Result);
    }
}
