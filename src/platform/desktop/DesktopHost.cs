using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>Runs a host in a window, with the computer's screen, sound and pointers.</summary>
public sealed unsafe class DesktopHost : IFrameSurface, IDisposable
{
    private const int RestMilliseconds = 200;

    /// <summary>A window dragged or resized moves many times a second; its place is written once it rests.</summary>
    private static readonly TimeSpan PlaceRest = TimeSpan.FromSeconds(1);

    private readonly GlWindow _window;
    private readonly string _placeFile;
    private readonly bool _remembersPlace;
    private readonly Lock _placeLock = new();
    private WindowPlace? _place;
    private WindowPlace? _placeOnDisk;
    private long _placeChangedAt = -1;
    private bool _isPlacedWithFrame;
    private Task<(int Width, Color32[] Rows)>? _icon;
    private readonly Disk _disk = new();
    private readonly DataFolder _files;
    private readonly GlDevice _device;
    private readonly SdlSoundDevice? _sound;
    private readonly InputTranslator _input;
    private readonly FramePacer _pacer = new();
    private readonly FrameLoop _loop;
    private readonly PosixSignalRegistration[] _signals;
    private volatile bool _isAskedToClose;
    private bool _isMinimised;

    /// <summary>Opens the window. Its size replaces the screen size in the options.</summary>
    /// <remarks>A data folder that cannot be written to is said once, in the log and in the window's title, and the game plays on.</remarks>
    /// <exception cref="DesktopException">There is no display or no OpenGL, or the data folder cannot be made.</exception>
    public DesktopHost(HostOptions options, WindowOptions window)
    {
        // Read while the window opens, and given to it once it shows its first frame, which does not wait for it.
        _icon = window.IconFile is { } icon ? Task.Run(() => ReadIcon(icon)) : null;
        var nothingKept = DataFolderCheck.WhyNothingIsKept(options.DataFolder);
        NativeHeap.Configure();
        InputTranslator.StopEmulation();
        _placeFile = Path.Join(options.DataFolder, WindowPlace.FileName);
        _files = new DataFolder(_disk);
        var reading = Stopwatch.StartNew();
        var unreadable = ReadPlace(window, options.FilesBeforeFirstFrame, out var remembered);
        var title = nothingKept is null ? window.Title : $"{window.Title} ({DataFolderCheck.TitleNote})";
        _window = new(window with { Title = title, Remembered = remembered }, isOffscreen: false);
        // A run of a size or on the whole display asked for keeps the place of the usual starts.
        _remembersPlace = window.Size is null && !window.IsFullscreen;
        _place = _placeOnDisk = _window.PlaceToRemember;
        SDL_GL_SetSwapInterval(1);

        var screen = ScreenFor(_window.PixelSize);
        // The window's place and the first scene's files share the one wait that a start may spend on a slow disk.
        Host = new(
            options with
            {
                ScreenWidth = screen.Width,
                ScreenHeight = screen.Height,
                FilesBeforeFirstFrame = TimeSpan.FromTicks(
                    Math.Max((options.FilesBeforeFirstFrame - reading.Elapsed).Ticks, 0)
                ),
            }
        );
        if (nothingKept is not null)
            Log.Warning(
                $"The game plays on, but keeps nothing: {options.DataFolder} cannot be written to ({nothingKept})."
            );
        Host.Provide<IGraphicsDevice>(_device = new(_window, Screen.Size, window.CountsFragments));
        Host.Provide(_device.Hardware);
        Host.Provide<IImageCodec>(new SkiaImageCodec());
        Host.Provide<IFonts>(SkiaFonts.Shared);
        Host.Provide<IClipboard>(new SystemServices());
        Host.Provide<IAddressOpener>(new SystemServices());
        Host.Provide<IDisk>(_disk);
        Host.Provide(_files);
        if ((_sound = SdlSoundDevice.TryOpen()) is not null)
            Host.Provide<ISoundDevice>(_sound);
        if (unreadable is not null)
            SafeFile.SetAside(_placeFile, unreadable);

        _loop = new(Host, this);
        _input = new(_window, _device, Host.Get<InputFeed>());
        _signals = [CloseOn(PosixSignal.SIGTERM), CloseOn(PosixSignal.SIGINT), CloseOn(PosixSignal.SIGHUP)];
    }

    /// <summary>Give it its further services before <see cref="Run"/>.</summary>
    public Host Host { get; }

    /// <summary>The program has quit, its window has been closed or it has been told to end.</summary>
    public bool ShouldClose => _isAskedToClose || Host.ExitStatus is not null;

    /// <summary>Runs until it <see cref="ShouldClose"/>. Returns the exit status.</summary>
    public int Run(int firstScene = 0)
    {
        Host.Start(firstScene);
        while (!ShouldClose)
        {
            if (_isMinimised)
            {
                SDL_WaitEventTimeout(null, RestMilliseconds);
                HandleEvents();
                RememberPlaceAtRest();
                continue;
            }

            RunFrame();
        }
        return Host.ExitStatus ?? 0;
    }

    /// <summary>Waits until the next frame is due, then runs and shows it.</summary>
    /// <param name="seconds">The time that the host is told has passed, if not the real one.</param>
    public FrameCost RunFrame(float? seconds = null)
    {
        var realSeconds = _pacer.WaitForNextFrame(Application.TargetFrameRate);
        return _loop.RunFrame(seconds ?? realSeconds);
    }

    void IFrameSurface.BeginFrame()
    {
        // The screen takes a new size at the end of a step; the pointers of the events that follow are mapped with it.
        _device.ScreenSize = Screen.Size;
        HandleEvents();
        _device.BeginFrame();
    }

    void IFrameSurface.EndFrame()
    {
        // The device shows no frame drawn for a size that the window has lost meanwhile, which it learns from the events.
        SDL_PumpEvents();
        if (_device.EndFrame())
            _device.Present();
        if (!_isPlacedWithFrame && Graphics.DrewScreen)
            PlaceWithItsFrame();
        if (_isPlacedWithFrame && _icon is { IsCompleted: true } icon)
            ShowIcon(icon);
        FollowSleepTimeout();
        RememberPlaceAtRest();
    }

    /// <summary>Ends the host, which saves, and closes the window.</summary>
    public void Dispose()
    {
        // After any write still under way, which the process would not wait for.
        TakePlace();
        Log.Guard(WritePlace);
        _sound?.SetPaused(true);
        Host.Dispose();
        _sound?.Dispose();
        _window.Dispose();
        // With the window gone, the last saves may take what a slow disk needs.
        _files.Dispose();
        SDL_Quit();
        foreach (var signal in _signals)
            signal.Dispose();
    }

    /// <summary>
    /// Where the window stood when it last closed, unless its size is given, or unless its file is late: the window
    /// opens no later for a slow disk. Returns why the file holds no place.
    /// </summary>
    private string? ReadPlace(WindowOptions window, TimeSpan most, out WindowPlace? place)
    {
        place = null;
        if (window.Size is not null || window.IsFullscreen)
            return null;

        var read = _files.Read(_placeFile, FileLimits.WindowPlace);
        if (!read.Wait(most))
        {
            Log.Warning($"{_placeFile} did not come within {most.TotalSeconds:0.#} s: the window opens where it fits.");
            return null;
        }
        read.Release();
        if (DataFile.Decode(read) is not { } text)
            return null;

        try
        {
            place = WindowPlace.Parse(text);
            return null;
        }
        catch (FormatException exception)
        {
            return exception.Message;
        }
    }

    /// <summary>The screen that fills a window of that size in pixels, or as much of it as the screen's shapes allow.</summary>
    private static WindowSize ScreenFor(Vector2 pixels) => new WindowSize((int)pixels.X, (int)pixels.Y).Screen;

    /// <summary>Once the first scene is seen; where it is placed so is not a place that the player chose.</summary>
    private void PlaceWithItsFrame()
    {
        _isPlacedWithFrame = true;
        _window.PlaceWithItsFrame();
        lock (_placeLock)
            _place = _placeOnDisk = _window.PlaceToRemember;
    }

    private void RememberPlaceAtRest()
    {
        if (_placeChangedAt >= 0 && Stopwatch.GetElapsedTime(_placeChangedAt) >= PlaceRest && TakePlace())
            WritePlace();
    }

    /// <summary>Notes where the window stands now. Returns whether that has changed since the last note.</summary>
    private bool TakePlace()
    {
        _placeChangedAt = -1;
        if (!_remembersPlace || _window.PlaceToRemember is not { } place)
            return false;

        lock (_placeLock)
            return _place != (_place = place);
    }

    /// <summary>Writes the place last noted, unless a write before has; from any thread.</summary>
    private void WritePlace()
    {
        lock (_placeLock)
        {
            if (_place is not { } place || place == _placeOnDisk)
                return;

            // As with every other save, a full disk or a folder that cannot be written to costs only the place.
            _files.Save(_placeFile, Encoding.UTF8.GetBytes(place.ToText()));
            _placeOnDisk = place;
        }
    }

    private static void FollowSleepTimeout() =>
        _ = Screen.SleepTimeout == Screen.NeverSleep ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();

    private void ShowIcon(Task<(int Width, Color32[] Rows)> icon)
    {
        _icon = null;
        Log.Guard(() =>
        {
            var (width, rows) = icon.GetAwaiter().GetResult();
            _window.SetIcon(width, rows);
        });
    }

    private static (int Width, Color32[] Rows) ReadIcon(string file)
    {
        using var icon = new PackedImage(file);
        var rows = icon.ReadPixels();
        PixelRows.Flip(rows, icon.Width);
        return (icon.Width, rows);
    }

    private PosixSignalRegistration CloseOn(PosixSignal signal) =>
        PosixSignalRegistration.Create(signal, context => context.Cancel = _isAskedToClose = true);

    private void HandleEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    _isAskedToClose = true;
                    break;
                case SDL_EVENT_WINDOW_FOCUS_LOST or SDL_EVENT_WINDOW_FOCUS_GAINED:
                    Host.SetPaused(e.Type == SDL_EVENT_WINDOW_FOCUS_LOST);
                    break;
                case SDL_EVENT_WINDOW_EXPOSED:
                    _device.ForgetPicture();
                    break;
                case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    var screen = ScreenFor(new(e.window.data1, e.window.data2));
                    Screen.ResizeAtNextScene(screen.Width, screen.Height);
                    break;
                case SDL_EVENT_WINDOW_MOVED or SDL_EVENT_WINDOW_RESIZED:
                    _placeChangedAt = Stopwatch.GetTimestamp();
                    break;
                case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                    SetMinimised(e.Type == SDL_EVENT_WINDOW_MINIMIZED);
                    break;
                default:
                    _input.Translate(e);
                    break;
            }
        }
    }

    private void SetMinimised(bool minimised)
    {
        if (_isMinimised == minimised)
            return;

        _isMinimised = minimised;
        _sound?.SetPaused(minimised);
        Host.SetPaused(minimised);
    }
}
