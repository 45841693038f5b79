using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>An SDL window with an OpenGL 3.3 context. Offscreen ones may be used side by side, one to a thread.</summary>
internal sealed unsafe partial class GlWindow : IDisposable
{
    private const string OffscreenDriver = "offscreen";

    /// <summary>Where the system puts a window that is not placed.</summary>
    private const int Unplaced = unchecked((int)SDL_WINDOWPOS_UNDEFINED_MASK);

    /// <summary>SDL keeps its windows in lists of its own, which it does not guard.</summary>
    private static readonly Lock VideoLock = new();

    private readonly SDL_GLContextState* _context;
    private readonly GL _gl;

    /// <summary>What an offscreen window draws on, or null for the window's own back buffer.</summary>
    private readonly OffscreenDrawable? _offscreen;
    private readonly WindowPlace? _remembered;
    private bool _isPlacedByUs;

    /// <summary>The frame that the first place allowed for, before the window was shown.</summary>
    private readonly WindowFrame _expectedFrame;

    /// <exception cref="DesktopException">There is no display, or no OpenGL 3.3.</exception>
    public GlWindow(WindowOptions options, bool isOffscreen)
    {
        lock (VideoLock)
        {
            StartVideo(isOffscreen);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
            // Effects draw on the screen and read the result back with its alpha.
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 8);

            var flags =
                SDL_WindowFlags.SDL_WINDOW_OPENGL
                | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
                | SDL_WindowFlags.SDL_WINDOW_HIDDEN
                | (options.IsFullscreen ? SDL_WindowFlags.SDL_WINDOW_FULLSCREEN : 0);
            var isChosen = !options.IsFullscreen && options.Size is null;
            var remembered =
                isChosen
                && options.Remembered?.AtLeast(WindowSize.SmallestUsable) is { } place
                && FitsADisplay(place, default)
                    ? place
                    : (WindowPlace?)null;
            var size = options.IsFullscreen ? DisplaySize() ?? WindowSize.Default : options.Size ?? WindowSize.Default;
            var first = isChosen ? remembered ?? FittingPrimaryDisplay(default) : (WindowPlace?)null;
            Handle = Create(options.Title, first ?? new(Unplaced, Unplaced, size.Width, size.Height), flags);
            if (Handle is not null && options.Opening is { } opening)
            {
                var pixels = PixelSizeNow();
                opening(new((int)pixels.X, (int)pixels.Y));
            }
            _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
            if (_context is null)
                throw new DesktopException($"OpenGL 3.3 is not available ({SDL_GetError()}).", StopReason.NoOpenGl);

            _gl = GL.GetApi(static name => SDL_GL_GetProcAddress(name));
            PaintBackgroundBlack(Handle);
            if (first is not null && remembered is null && (_expectedFrame = ExpectedFrame()) != default)
                PlaceIn(FittingPrimaryDisplay(_expectedFrame));
            KeepFromShrinkingBelow(Place.Size);
            if (isOffscreen)
                _offscreen = new(_gl, PixelSizeNow());
            SDL_ShowWindow(Handle);
            (_isPlacedByUs, _remembered) = (first is not null, remembered);
        }
    }

    /// <summary>
    /// Places a window whose place was chosen here once more, now with its frame. Many a window manager tells the
    /// frame only once the window is shown, and first takes the place asked for as that of the frame; waiting for it
    /// as the window opens held the first picture back by a tenth of a second, so this comes after it.
    /// </summary>
    public void PlaceWithItsFrame()
    {
        if (!_isPlacedByUs)
            return;

        _isPlacedByUs = false;
        lock (VideoLock)
        {
            // Without a frame, only a guessed one that did not come has to be taken back.
            if (!SDL_SyncWindow(Handle) || Frame is var frame && frame == default && _expectedFrame == default)
                return;

            // The first scene was made for the shape that the window opened with, and would be shown between bars in another.
            var placed =
                _remembered is { } again && FitsADisplay(again, frame)
                    ? again
                    : FittingPrimaryDisplay(frame).Shaped(Place.Size);
            KeepFromShrinkingBelow(placed.Size);
            PlaceIn(placed);
            SDL_SyncWindow(Handle);
        }
    }

    /// <summary>
    /// Asks for another size, as a person does who drags the window's edge, and returns once the system has answered:
    /// it may give another, and gives none below the least that the window keeps. On the thread that draws.
    /// </summary>
    public void Resize(WindowSize size)
    {
        lock (VideoLock)
        {
            SDL_SetWindowSize(Handle, size.Width, size.Height);
            SDL_SyncWindow(Handle);
            if (_offscreen is not null)
            {
                MakeCurrent();
                _offscreen.Resize(PixelSizeNow());
            }
        }
    }

    /// <summary>The size below which the window does not shrink.</summary>
    public WindowSize LeastSize
    {
        get
        {
            int width,
                height;
            lock (VideoLock)
                SDL_GetWindowMinimumSize(Handle, &width, &height);
            return new(width, height);
        }
    }

    /// <summary>The framebuffer that frames are drawn on and shown from, which takes the window's size.</summary>
    public uint Framebuffer => _offscreen?.Framebuffer ?? 0;

    private void PlaceIn(WindowPlace place)
    {
        SDL_SetWindowSize(Handle, place.Width, place.Height);
        SDL_SetWindowPosition(Handle, place.X, place.Y);
    }

    /// <summary>
    /// Below the smallest usable size the game's buttons are too small for a child to press, and a window's edges too
    /// short to grab; a window that the area or the options make smaller is kept at its own size.
    /// </summary>
    private void KeepFromShrinkingBelow(WindowSize size)
    {
        var least = WindowSize.SmallestUsable;
        SDL_SetWindowMinimumSize(Handle, Math.Min(size.Width, least.Width), Math.Min(size.Height, least.Height));
    }

    /// <summary>
    /// The frame that the window will likely be given once shown: the system's own where it is known before, and a
    /// title bar with thin borders where a window manager frames the windows, which tells the frame only later.
    /// </summary>
    /// <remarks>
    /// A window that fills the area without its frame is one that some managers place with the frame beyond the area,
    /// and they then hold that the place asked for with the frame (the area's corner) is where the window already
    /// stands, and leave it there; one opened smaller than the area, as if framed, is moved as asked.
    /// </remarks>
    private WindowFrame ExpectedFrame()
    {
        if (SDL_GetCurrentVideoDriver() != "x11")
            return Frame;
        if (!IsFramedByAManager(Handle))
            return default;

        var scale = SDL_GetDisplayContentScale(SDL_GetPrimaryDisplay());
        int Side(int units) => (int)MathF.Round(units * (scale > 0 ? scale : 1));
        return new(Top: Side(24), Left: Side(2), Bottom: Side(2), Right: Side(2));
    }

    public SDL_Window* Handle { get; }

    /// <summary>Where the window stands now, without its frame, unless it fills the display.</summary>
    public WindowPlace? PlaceToRemember
    {
        get
        {
            lock (VideoLock)
                return (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) == 0 ? Place : null;
        }
    }

    private WindowPlace Place
    {
        get
        {
            int x,
                y,
                width,
                height;
            SDL_GetWindowPosition(Handle, &x, &y);
            SDL_GetWindowSize(Handle, &width, &height);
            return new(x, y, width, height);
        }
    }

    private WindowFrame Frame
    {
        get
        {
            int top,
                left,
                bottom,
                right;
            return SDL_GetWindowBordersSize(Handle, &top, &left, &bottom, &right)
                ? new(top, left, bottom, right)
                : default;
        }
    }

    public Vector2 PixelSize
    {
        get
        {
            lock (VideoLock)
                return PixelSizeNow();
        }
    }

    /// <summary>Under <see cref="VideoLock"/>.</summary>
    private Vector2 PixelSizeNow()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        return Vector2.Max(new(width, height), Vector2.One);
    }

    public GL MakeCurrent()
    {
        if (SDL_GL_GetCurrentContext() == _context)
            return _gl;

        lock (VideoLock)
        {
            return SDL_GL_MakeCurrent(Handle, _context)
                ? _gl
                : throw new InvalidOperationException($"This thread cannot draw: {SDL_GetError()}");
        }
    }

    /// <summary>Shows the back buffer, whose pixels are then lost.</summary>
    public void Swap() => SDL_GL_SwapWindow(Handle);

    /// <summary>Lets another thread take the context.</summary>
    public void ReleaseCurrent()
    {
        lock (VideoLock)
            SDL_GL_MakeCurrent(null, null);
    }

    /// <param name="rows">Red first, not premultiplied, the top row first.</param>
    public void SetIcon(int width, Color32[] rows)
    {
        fixed (Color32* pixels = rows)
        {
            var pitch = width * sizeof(Color32);
            var surface = SDL_CreateSurfaceFrom(
                width,
                rows.Length / width,
                SDL_PIXELFORMAT_RGBA32,
                (nint)pixels,
                pitch
            );
            SDL_SetWindowIcon(Handle, surface);
            SDL_DestroySurface(surface);
        }
    }

    public void Dispose()
    {
        lock (VideoLock)
        {
            SDL_GL_DestroyContext(_context);
            SDL_DestroyWindow(Handle);
        }
    }

    private static void StartVideo(bool isOffscreen)
    {
        if (SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) != 0)
            return;

        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (isOffscreen)
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, OffscreenDriver, SDL_HintPriority.SDL_HINT_OVERRIDE);
        else if (OperatingSystem.IsLinux() && !CanReachWayland())
            // Wayland's library says "error:" on standard error as SDL tries it first, under X11 too, though nothing is
            // wrong. The environment variable of the same name still chooses, as a hint of this priority yields to it.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new DesktopException($"There is no display to open a window on ({SDL_GetError()}).");

        // Without a display SDL falls back on a driver that shows nothing; that is only right when it was asked for.
        if (SDL_GetCurrentVideoDriver() is OffscreenDriver or "dummy" && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null)
            throw new DesktopException("There is no display to open a window on.");
        if (isOffscreen && !SDL_GL_LoadLibrary((byte*)null))
            throw new DesktopException($"OpenGL is not available without a screen ({SDL_GetError()}).");
    }

    /// <summary>
    /// Mesa's software renderer draws with a thread for each processor unless told otherwise, and wakes them all for
    /// every picture that it draws. A screen at rest changes a few small boxes a frame, whose tiles a handful of threads
    /// share as fast, and each further thread only costs its waking: on the menu at rest, 15 threads took about a
    /// tenth more of the processor than 4, while the fireworks' show, drawn whole in most frames, kept its 60 frames a
    /// second with 4. A graphics card's driver reads no such variable, and one set by the user stands. Called before the
    /// program starts a thread that could read the environment while it changes.
    /// </summary>
    public static void CapSoftwareRendererThreads()
    {
        const int MostThreads = 4;
        if (OperatingSystem.IsLinux() && Environment.ProcessorCount > MostThreads)
            SDL_setenv_unsafe(
                "LP_NUM_THREADS",
                MostThreads.ToString(System.Globalization.CultureInfo.InvariantCulture),
                0
            );
    }

    /// <summary>
    /// Whether a Wayland compositor could be found: through a socket handed over, at an absolute path, or in the
    /// runtime folder, which must be absolute too.
    /// </summary>
    private static bool CanReachWayland() =>
        Environment.GetEnvironmentVariable("WAYLAND_SOCKET") is { Length: > 0 }
        || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is ['/', ..]
        || Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is ['/', ..];

    private static bool FitsADisplay(WindowPlace place, WindowFrame frame)
    {
        using var displays = SDL_GetDisplays();
        for (var i = 0; displays is not null && i < displays.Count; i++)
        {
            if (UsableArea(displays[i]) is { } area && place.FitsIn(area, frame))
                return true;
        }
        return false;
    }

    /// <summary>The largest window of the game's shapes that fits the primary display's usable area, in its scale.</summary>
    private static WindowPlace FittingPrimaryDisplay(WindowFrame frame)
    {
        var display = SDL_GetPrimaryDisplay();
        var scale = SDL_GetDisplayContentScale(display);
        var area = UsableArea(display) ?? new(0, 0, WindowSize.Default.Width, WindowSize.Default.Height);
        return WindowPlace.Fitting(area, frame, scale > 0 ? scale : 1);
    }

    private static SDL_Window* Create(string title, WindowPlace place, SDL_WindowFlags flags)
    {
        var properties = SDL_CreateProperties();
        SDL_SetStringProperty(properties, SDL_PROP_WINDOW_CREATE_TITLE_STRING, title);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_X_NUMBER, place.X);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_Y_NUMBER, place.Y);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_WIDTH_NUMBER, place.Width);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_HEIGHT_NUMBER, place.Height);
        SDL_SetNumberProperty(properties, SDL_PROP_WINDOW_CREATE_FLAGS_NUMBER, (long)flags);
        var window = SDL_CreateWindowWithProperties(properties);
        SDL_DestroyProperties(properties);
        return window;
    }

    /// <summary>What the display leaves to windows, less such as a taskbar.</summary>
    private static WindowPlace? UsableArea(SDL_DisplayID display)
    {
        SDL_Rect area;
        return SDL_GetDisplayUsableBounds(display, &area) ? new(area.x, area.y, area.w, area.h) : null;
    }

    /// <summary>
    /// Without a background, X leaves what a window showed where it stood when the window grows or shrinks, until the
    /// next frame is shown: the old picture at its old scale, cut or beside stale pixels.
    /// </summary>
    private static void PaintBackgroundBlack(SDL_Window* window)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || SDL_GetCurrentVideoDriver() != "x11")
            return;

        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var id = SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || id == 0)
            return;

        // Opaque black in a window with an alpha channel; the server drops the bits beyond a window's depth.
        XSetWindowBackground(display, (nuint)id, 0xFF000000);
        XFlush(display);
    }

    /// <summary>Whether a window manager that follows the desktop's conventions has taken the screen.</summary>
    private static bool IsFramedByAManager(SDL_Window* window)
    {
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        if (display == 0)
            return false;

        var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: 1);
        if (check == 0)
            return false;

        const nuint AnyType = 0;
        var status = XGetWindowProperty(
            display,
            XDefaultRootWindow(display),
            check,
            offset: 0,
            length: 1,
            delete: 0,
            AnyType,
            out _,
            out _,
            out var count,
            out _,
            out var value
        );
        if (value != 0)
            XFree(value);
        return status == 0 && count > 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        nint display,
        nuint window,
        nuint property,
        nint offset,
        nint length,
        int delete,
        nuint type,
        out nuint actualType,
        out int actualFormat,
        out nuint count,
        out nuint bytesAfter,
        out nint value
    );

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetWindowBackground(nint display, nuint window, nuint pixel);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    private static WindowSize? DisplaySize()
    {
        SDL_Rect bounds;
        return SDL_GetDisplayBounds(SDL_GetPrimaryDisplay(), &bounds) ? new(bounds.w, bounds.h) : null;
    }
}
