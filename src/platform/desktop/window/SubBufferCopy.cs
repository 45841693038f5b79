using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>
/// Shows boxes of an X11 window's back buffer without a swap, where GLX can. The back buffer then keeps what was drawn
/// on it, so a frame has only to draw and show what changed; a swap would show, and copy, the whole window.
/// </summary>
internal sealed unsafe partial class SubBufferCopy
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private SubBufferCopy(nint display, nint drawable, nint copy)
    {
        (_display, _drawable) = (display, drawable);
        _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
    }

    /// <summary>For the window whose context is current, or null where its system has no such copy.</summary>
    public static SubBufferCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || SDL_GetCurrentVideoDriver() != "x11")
            return null;

        try
        {
            // SDL may have drawn with EGL instead.
            if (glXGetCurrentContext() == 0)
                return null;

            var display = glXGetCurrentDisplay();
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (extensions?.Split(' ').Contains("GLX_MESA_copy_sub_buffer") != true)
                return null;

            var copy = glXGetProcAddressARB("glXCopySubBufferMESA\0"u8);
            return copy == 0 ? null : new(display, glXGetCurrentDrawable(), copy);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the box, whose corner is at the bottom left, as it stands in the back buffer.</summary>
    public void Show(PixelBox box) => _copy(_display, _drawable, box.Left, box.Bottom, (int)box.Width, (int)box.Height);

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentContext();

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    private static partial nint glXGetProcAddressARB(ReadOnlySpan<byte> name);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);
}
