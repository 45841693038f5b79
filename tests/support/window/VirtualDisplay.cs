using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace NumberMonsters.Testing;

/// <summary>
/// An X server of its own, without a window manager unless asked for one, and the published game to run on it.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly DirectoryInfo _frameFolder = Directory.CreateTempSubdirectory("number-monsters-display-");
    private readonly Process _server;
    private readonly Process? _windowManager;
    private readonly Taskbar? _taskbar;

    public VirtualDisplay()
        : this(new(1600, 1000)) { }

    private VirtualDisplay(
        WindowSize size,
        int taskbar = 0,
        int dpi = 96,
        string? windowManager = null,
        ScreenEdge edge = ScreenEdge.Foot
    )
    {
        Size = size;
        Run(Path.Combine(Repository.Root, "tools", "publish.sh"));
        string[] options = ["-displayfd", "1", "-noreset", "-nolisten", "tcp", "-fbdir", _frameFolder.FullName];
        _server = Start("Xvfb", [.. options, "-screen", "0", $"{size.Width}x{size.Height}x24"]);
        Name = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
        WorkArea = Taskbar.WorkArea(size, edge, taskbar);
        try
        {
            if (dpi != 96)
                SetRootProperty("RESOURCE_MANAGER", "8s", $"Xft.dpi:\t{dpi}\n");
            if (windowManager is not null)
            {
                _windowManager = Start(windowManager);
                WaitForWindowManager();
            }
            if (taskbar == 0)
                return;

            // A window manager works the area out from the strips that docks keep; without one, a desktop's panel says it.
            if (windowManager is null)
                SetRootProperty(
                    "_NET_WORKAREA",
                    "32c",
                    $"{WorkArea.X}, {WorkArea.Y}, {WorkArea.Width}, {WorkArea.Height}"
                );
            else
                _taskbar = new(Name, size, edge, taskbar);
            WaitForWorkArea();
        }
        catch
        {
            // No one else would end the server and the window manager of a display that never came to be.
            Dispose();
            throw;
        }
    }

    /// <param name="taskbar">Pixels along an edge of the screen that, as a desktop's taskbar does, are kept from windows.</param>
    /// <param name="dpi">What the desktop's settings say, which makes it scaled above 96.</param>
    /// <param name="windowManager">A program that frames the windows, and then a dock window keeps the taskbar's strip.</param>
    /// <param name="edge">Where the taskbar stands.</param>
    public static VirtualDisplay Of(
        WindowSize size,
        int taskbar,
        int dpi = 96,
        string? windowManager = null,
        ScreenEdge edge = ScreenEdge.Foot
    ) => new(size, taskbar, dpi, windowManager, edge);

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    public WindowSize Size { get; }

    /// <summary>Where windows may go, in pixels from the top left.</summary>
    public WindowPlace WorkArea { get; }

    /// <summary>Has the windows that this process opens from now on open here, under X11.</summary>
    public void OpenWindowsHere()
    {
        // SDL reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone.
        _ = SetEnvironment("DISPLAY", Name, overwrite: 1);
        _ = SetEnvironment("SDL_VIDEO_DRIVER", "x11", overwrite: 1);
    }

    /// <summary>Runs xdotool and returns what it printed.</summary>
    public string Do(string command) => Run("xdotool", command.Split(' '));

    /// <summary>Moves the game's window to the top left and gives it the keys.</summary>
    /// <returns>The window's id.</returns>
    public string TakeWindow()
    {
        var window = Do("search --name Number.Monsters");
        Do($"windowmove {window} 0 0 windowfocus {window}");
        return window;
    }

    /// <summary>Up the flag of the numeral one and down its stem, in a window of 1280x720.</summary>
    public void TraceOne()
    {
        Vector2[] corners = [new(540, 290), new(690, 180), new(690, 520)];
        var moves = corners
            .Zip(corners.Skip(1))
            .SelectMany(line =>
                Enumerable.Range(1, 30).Select(step => Vector2.Lerp(line.First, line.Second, step / 30f))
            )
            .Select(at => $"{MoveTo(at)} sleep 0.04");
        Do($"{MoveTo(corners[0])} mousedown 1 {string.Join(' ', moves)} mouseup 1");

        static string MoveTo(Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"mousemove {at.X:0} {at.Y:0}");
    }

    /// <summary>The inside of a window, where it stands, and how far its frame reaches out on each side.</summary>
    public (WindowPlace Inside, WindowFrame Frame) Measure(string window)
    {
        var facts = Run("xwininfo", "-id", window)
            .Split('\n')
            .Select(line => line.Split(':', 2))
            .Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0].Trim(), parts => parts[1].Trim());
        var inside = new WindowPlace(
            Number("Absolute upper-left X"),
            Number("Absolute upper-left Y"),
            Number("Width"),
            Number("Height")
        );
        var extents = Run("xprop", "-id", window, "_NET_FRAME_EXTENTS").Split('=') is [_, var sides]
            ? sides.Split(',').Select(side => int.Parse(side, CultureInfo.InvariantCulture)).ToArray()
            : [0, 0, 0, 0];
        return (inside, new(Top: extents[2], Left: extents[0], Bottom: extents[3], Right: extents[1]));

        int Number(string name) => int.Parse(facts[name], CultureInfo.InvariantCulture);
    }

    /// <summary>The top left of the display, read from the window dump that the server keeps up to date.</summary>
    public Picture Capture(int width, int height) => Capture(new(0, 0, width, height));

    /// <summary>That part of the display, read from the window dump that the server keeps up to date.</summary>
    public Picture Capture(WindowPlace part)
    {
        var (width, height) = (part.Width, part.Height);
        const int ColorCountOffset = 76;
        const int ColorBytes = 12;
        var dump = File.ReadAllBytes(Path.Combine(_frameFolder.FullName, "Xvfb_screen0"));
        var start = Field(0) + Field(ColorCountOffset) * ColorBytes;
        var pixels = new Color32[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var at = start + ((part.Y + height - 1 - i / width) * Size.Width + part.X + i % width) * sizeof(int);
            pixels[i] = new(dump[at + 2], dump[at + 1], dump[at]);
        }
        return new(width, height, pixels);

        int Field(int offset) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(offset));
    }

    /// <summary>Sends what a window manager sends when the close button is clicked.</summary>
    public void AskToClose(string window)
    {
        const int ClientMessage = 33;
        var display = XOpenDisplay(Name);
        var id = nint.Parse(window, CultureInfo.InvariantCulture);
        var (protocols, delete) = (
            XInternAtom(display, "WM_PROTOCOLS", 0),
            XInternAtom(display, "WM_DELETE_WINDOW", 0)
        );
        nint[] message = [ClientMessage, 0, 0, display, id, protocols, 32, delete, .. new nint[16]];
        _ = XSendEvent(display, id, propagate: 0, mask: 0, message);
        _ = XCloseDisplay(display);
    }

    public void Dispose()
    {
        _taskbar?.Dispose();
        if (_windowManager is not null)
        {
            _windowManager.Kill();
            _windowManager.WaitForExit();
            _windowManager.Dispose();
        }
        GameProcess.Signal(_server, PosixSignalNumber.Terminate);
        _server.WaitForExit();
        _server.Dispose();
        _frameFolder.Delete(recursive: true);
    }

    private void SetRootProperty(string name, string format, string value) =>
        Run("xprop", "-root", "-f", name, format, "-set", name, value);

    /// <summary>Until it has taken the root window, as one that follows the desktop's conventions says.</summary>
    private void WaitForWindowManager()
    {
        for (var waited = Stopwatch.StartNew(); !Run("xprop", "-root").Contains("_NET_SUPPORTING_WM_CHECK"); )
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(20) || _windowManager!.HasExited)
                throw new InvalidOperationException("The window manager did not start.");
            Thread.Sleep(50);
        }
    }

    private void WaitForWorkArea()
    {
        var expected = $"= {WorkArea.X}, {WorkArea.Y}, {WorkArea.Width}, {WorkArea.Height}";
        var tries = 0;
        for (var waited = Stopwatch.StartNew(); !Run("xprop", "-root", "_NET_WORKAREA").Contains(expected); )
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(20))
                throw new InvalidOperationException($"The work area never became {WorkArea}.");
            Thread.Sleep(250);
            if (++tries % 8 == 0)
                _taskbar?.Show();
        }
    }

    private Process Start(string program, params string[] arguments) =>
        Process.Start(
            new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                Environment = { ["DISPLAY"] = Name },
            }
        )!;

    private string Run(string program, params string[] arguments)
    {
        using var process = Start(program, arguments);
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0
            ? output.Trim()
            : throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed.");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint[] message);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
