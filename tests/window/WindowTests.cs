using System.Diagnostics;

namespace NumberMonsters.WindowTests;

/// <summary>The published program in a real window. These need Linux with Xvfb and xdotool, as test.sh sets it up.</summary>
public sealed partial class WindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [Fact]
    public void ItDrawsFollowsAResizeHearsAClickAndClosesCleanly()
    {
        using var game = new GameProcess(display, "--verbose --offline --size 800x450 --scene tracing");
        game.WaitForPicture();
        var window = display.Do("search --name Number.Monsters");
        display.Do($"windowmove {window} 0 0 windowsize {window} 800 800");

        Picture picture = null!;
        game.WaitUntil(() => IsLetterboxed(picture = display.Capture(800, 800)));
        picture.SavePng(Repository.Screenshot("window/letterboxed"));

        // The top left of the picture, below the bar, is the way home.
        display.Do("mousemove 52 227 click 1");
        game.WaitUntil(() => game.Scene == "menu");

        display.AskToClose(window);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("no sound device", Assert.Single(game.Complaints));
        Assert.True(Directory.Exists(Path.Combine(game.Home, "number-monsters")));

        static bool IsLetterboxed(Picture picture) =>
            new[] { 170, 180, 620, 630 }.Select(y => picture[400, y].IsNear(Color.Black)).ToArray()
                is [true, false, false, true];
    }

    [Theory]
    [InlineData(PosixSignalNumber.Terminate)]
    [InlineData(PosixSignalNumber.Interrupt)]
    public void ASignalEndsItCleanly(PosixSignalNumber signal)
    {
        using var game = new GameProcess(display, "--verbose --offline --data-dir saved", "SDL_AUDIO_DRIVER=dummy");
        game.WaitForPicture();

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.Complaints);
        Assert.True(Directory.Exists(Path.Combine(game.Home, "saved")));
    }

    [Fact]
    public void ItStartsWithoutTheSystemsCryptography()
    {
        using var game = new GameProcess(display, "--verbose --offline", "SDL_AUDIO_DRIVER=dummy");
        game.WaitForPicture();

        Assert.DoesNotContain(
            game.MappedFiles,
            file =>
                Path.GetFileName(file) is var name
                && (name.StartsWith("libssl") || name.StartsWith("libcrypto") || name.Contains("Cryptography"))
        );
        Assert.Contains(game.MappedFiles, file => Path.GetFileName(file).StartsWith("libSDL3"));
    }

    [Fact]
    public void EveryThreadAllocatesInTheOneArena()
    {
        using var game = new GameProcess(display, "--verbose --offline --scene menu", "SDL_AUDIO_DRIVER=dummy");
        game.WaitForPicture();

        Assert.Equal(0, game.MoreHeapArenas);
    }

    /// <summary>
    /// Each reason reaches standard error and a box, and the log where the data folder is known and can be written to;
    /// the options that would name it may be what is wrong.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "'--bogus'", false)]
    [InlineData("--size 10x10", "such as 1280x720", false)]
    [InlineData("--seed many", "--seed", false)]
    [InlineData("--scene Nowhere", "The scenes are: ", true)]
    [InlineData("--data-dir /dev/null/saved", "cannot be written to", false)]
    [InlineData("", "no display", true, "DISPLAY=")]
    [InlineData("", "OpenGL 3.3", true, "MESA_GL_VERSION_OVERRIDE=2.1")]
    public void WhatStopsItCostsOneClearLine(
        string arguments,
        string expected,
        bool isKept,
        params string[] environment
    )
    {
        using var game = new GameProcess(display, arguments, environment);

        Assert.InRange(game.WaitForExit(), 1, 2);
        var line = Assert.Single(game.Log);
        Assert.Contains(expected, line);
        Assert.Equal(2, game.ErrorBoxes.Count);
        Assert.EndsWith(line, game.ErrorBoxes[1]);
        Assert.Equal(isKept, game.KeptLog.Any(kept => kept.EndsWith($" Error: {line}")));
    }

    /// <summary>
    /// The program dragged alone to the desktop, and a computer whose OpenGL is too old: the box says what to do in the
    /// system's language, and then the reason as the log has it.
    /// </summary>
    [Theory]
    [InlineData(true, "en_GB", "It must stay in its folder", "alone/assets\" is missing")]
    [InlineData(true, "ja_JP.UTF-8", "フォルダー", "is missing")]
    [InlineData(false, "de_DE", "Es braucht OpenGL 3.3", "OpenGL 3.3 is not available")]
    [InlineData(false, "sv_SE", "It needs OpenGL 3.3", "OpenGL 3.3 is not available")]
    public void AStartThatCannotGoOnSaysWhyInABox(bool isAlone, string language, string advice, string reason)
    {
        using var game = new GameProcess(display, "", isAlone, $"LANG={language}", "MESA_GL_VERSION_OVERRIDE=3.0");

        Assert.Equal(1, game.WaitForExit());
        var line = Assert.Single(game.Log);
        Assert.Contains(reason, line);
        Assert.Equal("Number Monsters", game.ErrorBoxes[0]);
        Assert.Contains(advice, game.ErrorBoxes[1]);
        Assert.EndsWith(line, game.ErrorBoxes[1]);
        Assert.Contains(game.KeptLog, kept => kept.EndsWith($" Error: {line}"));
    }

    /// <summary>Under X11 with no runtime folder, where Wayland cannot be reached, it does not print a false error.</summary>
    [Fact]
    public void WithoutARuntimeFolderItComplainsOfNothing()
    {
        using var game = new GameProcess(
            display,
            "--verbose --offline",
            "XDG_RUNTIME_DIR",
            "WAYLAND_DISPLAY",
            "XDG_SESSION_TYPE",
            "SDL_AUDIO_DRIVER=dummy"
        );
        game.WaitForPicture();

        Assert.DoesNotContain(game.Log, line => line.StartsWith("error", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(game.Complaints);
    }

    /// <summary>As a read-only disk does; no one may write there, the superuser included.</summary>
    [Fact]
    public void AFolderThatCannotBeWrittenToIsSaidOnceAndThePlayGoesOn()
    {
        using var game = new GameProcess(display, "--verbose --offline --data-dir /sys/kernel/number-monsters");
        game.WaitForPicture();

        var window = display.Do("search --name Number.Monsters");
        Assert.Contains("nothing is kept", display.Do($"getwindowname {window}"));
        Assert.Single(game.Complaints, line => line.Contains("keeps nothing"));
        game.Signal(PosixSignalNumber.Terminate);
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>
    /// A name in Latin-1, as an older system or a script may give it, which the runtime cannot read; and a UTF-8 name
    /// that holds the character which the runtime puts in place of such bytes, which it cannot tell from one.
    /// </summary>
    [Theory]
    [InlineData(@"caf\351")]
    [InlineData(@"caf\357\277\275")]
    public void AFolderNameThatIsNotUtf8IsRefusedRatherThanReadAsAnother(string printed)
    {
        var home = Directory.CreateTempSubdirectory().FullName;
        var start = new ProcessStartInfo(
            "/bin/sh",
            ["-c", $"""exec "$0" --data-dir "$(printf '{printed}')" """, GameProcess.Program]
        )
        {
            RedirectStandardError = true,
            WorkingDirectory = home,
            Environment = { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "none" },
        };
        using var game = Process.Start(start)!;
        var complaint = game.StandardError.ReadToEnd();
        game.WaitForExit();

        Assert.Equal(2, game.ExitCode);
        Assert.Contains("--data-dir takes a folder whose name is UTF-8", complaint);
        Assert.Contains("stands for bytes that are not UTF-8", complaint);
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }
}
