using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>An SDL window with an OpenGL 3.3 context. Offscreen ones may be used side by side, one to a thread.</summary>
internal sealed unsafe class GlWindow : IDisposable
{
    private const string OffscreenDriver = "offscreen";

    /// <summary>SDL keeps its windows in lists of its own, which it does not guard.</summary>
    private static readonly Lock VideoLock = new();

    private readonly SDL_GLContextState* _context;
    private readonly GL _gl;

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
                | (options.IsFullscreen ? SDL_WindowFlags.SDL_WINDOW_FULLSCREEN : 0);
            Size = options.IsFullscreen ? DisplaySize() ?? options.Size : options.Size;
            Handle = SDL_CreateWindow(options.Title, Size.Width, Size.Height, flags);
            _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
            if (_context is null)
                throw new DesktopException($"OpenGL 3.3 is not available ({SDL_GetError()}).");

            _gl = GL.GetApi(static name => SDL_GL_GetProcAddress(name));
        }
    }

    public SDL_Window* Handle { get; }

    /// <summary>The size that it was opened with.</summary>
    public WindowSize Size { get; }

    public Vector2 PixelSize
    {
        get
        {
            int width,
                height;
            lock (VideoLock)
                SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return Vector2.Max(new(width, height), Vector2.One);
        }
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

    public void SetIcon(PackedImage icon)
    {
        var rows = icon.ReadPixels();
        PixelRows.Flip(rows, icon.Width);
        fixed (Color32* pixels = rows)
        {
            var pitch = icon.Width * sizeof(Color32);
            var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PIXELFORMAT_RGBA32, (nint)pixels, pitch);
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
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new DesktopException($"There is no display to open a window on ({SDL_GetError()}).");

        // Without a display SDL falls back on a driver that shows nothing; that is only right when it was asked for.
        if (SDL_GetCurrentVideoDriver() is OffscreenDriver or "dummy" && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null)
            throw new DesktopException("There is no display to open a window on.");
        if (isOffscreen && !SDL_GL_LoadLibrary((byte*)null))
            throw new DesktopException($"OpenGL is not available without a screen ({SDL_GetError()}).");
    }

    private static WindowSize? DisplaySize()
    {
        SDL_Rect bounds;
        return SDL_GetDisplayBounds(SDL_GetPrimaryDisplay(), &bounds) ? new(bounds.w, bounds.h) : null;
    }
}
