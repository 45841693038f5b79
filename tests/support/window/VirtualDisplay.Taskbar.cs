using System.Runtime.InteropServices;

namespace NumberMonsters.Testing;

/// <summary>An edge of the screen.</summary>
public enum ScreenEdge
{
    Foot,
    Top,
    Left,
    Right,
}

public sealed partial class VirtualDisplay
{
    /// <summary>
    /// A window of the dock's kind along an edge, which keeps its strip from the other windows as a desktop's taskbar
    /// does, for as long as its connection is open.
    /// </summary>
    private sealed class Taskbar : IDisposable
    {
        private const int PropertyModeReplace = 0;
        private const nint AtomType = 4;
        private const nint CardinalType = 6;

        private readonly nint _display;
        private readonly nint _bar;
        private readonly (int X, int Y) _at;

        public Taskbar(string display, WindowSize screen, ScreenEdge edge, int thickness)
        {
            _display = XOpenDisplay(display);
            if (_display == 0)
                throw new InvalidOperationException($"The taskbar cannot reach the display {display}.");

            var (width, height) = (screen.Width, screen.Height);
            var (x, y, w, h) = edge switch
            {
                ScreenEdge.Foot => (0, height - thickness, width, thickness),
                ScreenEdge.Top => (0, 0, width, thickness),
                ScreenEdge.Left => (0, 0, thickness, height),
                _ => (width - thickness, 0, thickness, height),
            };
            // Left, right, top and bottom, then where along its edge each of the four strips begins and ends.
            nint[] strut = edge switch
            {
                ScreenEdge.Foot => [0, 0, 0, thickness, 0, 0, 0, 0, 0, 0, 0, width - 1],
                ScreenEdge.Top => [0, 0, thickness, 0, 0, 0, 0, 0, 0, width - 1, 0, 0],
                ScreenEdge.Left => [thickness, 0, 0, 0, 0, height - 1, 0, 0, 0, 0, 0, 0],
                _ => [0, thickness, 0, 0, 0, 0, 0, height - 1, 0, 0, 0, 0],
            };
            _bar = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), x, y, (uint)w, (uint)h, 0, 0, 0x3366CC);
            _at = (x, y);
            nint[] kind = [XInternAtom(_display, "_NET_WM_WINDOW_TYPE_DOCK", 0)];
            Set("_NET_WM_WINDOW_TYPE", AtomType, kind);
            Set("_NET_WM_STRUT_PARTIAL", CardinalType, strut);
            Set("_NET_WM_STRUT", CardinalType, strut[..4]);
            Show();
        }

        /// <summary>
        /// Maps the bar again. A manager that was still starting may have missed it, and then never keeps its strip.
        /// </summary>
        public void Show()
        {
            _ = XUnmapWindow(_display, _bar);
            _ = XMapWindow(_display, _bar);
            // A manager places a new window as it likes; a dock is then moved along its edge as it asks.
            _ = XMoveWindow(_display, _bar, _at.X, _at.Y);
            _ = XFlush(_display);
        }

        /// <summary>What the windows are left of a screen with a taskbar of that many pixels along that edge.</summary>
        public static WindowPlace WorkArea(WindowSize screen, ScreenEdge edge, int thickness) =>
            edge switch
            {
                ScreenEdge.Foot => new(0, 0, screen.Width, screen.Height - thickness),
                ScreenEdge.Top => new(0, thickness, screen.Width, screen.Height - thickness),
                ScreenEdge.Left => new(thickness, 0, screen.Width - thickness, screen.Height),
                _ => new(0, 0, screen.Width - thickness, screen.Height),
            };

        public void Dispose() => _ = XCloseDisplay(_display);

        private void Set(string name, nint type, nint[] values) =>
            _ = XChangeProperty(
                _display,
                _bar,
                XInternAtom(_display, name, 0),
                type,
                32,
                PropertyModeReplace,
                values,
                values.Length
            );
    }

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XCreateSimpleWindow(
        nint display,
        nint parent,
        int x,
        int y,
        uint width,
        uint height,
        uint borderWidth,
        nuint border,
        nuint background
    );

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(
        nint display,
        nint window,
        nint property,
        nint type,
        int format,
        int mode,
        nint[] data,
        int count
    );

    [DllImport("libX11.so.6")]
    private static extern int XMapWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XUnmapWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XMoveWindow(nint display, nint window, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);
}
