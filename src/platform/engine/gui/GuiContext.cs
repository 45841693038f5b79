/*
 * Runs the immediate-mode GUI: DeliverInput turns the left mouse button into at most one event,
 * Repaint sends the drawing event, and both go through Send. Send runs the components' Gui phase,
 * drops the windows that nobody asked for again, then runs the rest, modal ones last. RunSurface
 * takes each component or window through two passes, one to measure the layout and one for the
 * event itself. Kind, Settings, the control count and the area stack belong to the pass under way,
 * so controls must be asked for in the same order in both passes to keep their ids.
 */
namespace Velk.Platform;

/// <summary>The scale, colours and switch that controls are drawn with; a window keeps those it was asked for with.</summary>
internal record struct GuiSettings(float Scale, Color Color, Color BackgroundColor, Color ContentColor, bool IsEnabled)
{
    public static GuiSettings Default => new(1, Color.White, Color.White, Color.White, true);
}

/// <summary>Takes the components, and then the windows they asked for, through each GUI event.</summary>
internal sealed class GuiContext
{
    public const int NoControl = 0;

    private readonly World _world = World.Current;
    /// <summary>
    /// Origin is the screen pixel where the coordinates (0, 0) fall, and Clip is in screen pixels
    /// too.
    /// </summary>
    private readonly Stack<(Vector2 Origin, Rect Clip)> _areas = [];

    /// <summary>From back to front.</summary>
    private readonly List<Window> _windows = [];

    /// <summary>
    /// The event as the surfaces still to run will get it. Kind cannot hold this, because each
    /// layout pass overwrites it.
    /// </summary>
    private GuiEventKind _pending;
    private Window? _pointerWindow;
    private bool _ownsPointer;
    private int _surface;
    private int _controls;

    /// <summary>
    /// A field, not a property, so that the setters in Gui can change one member of the struct in
    /// place.
    /// </summary>
    public GuiSettings Settings = GuiSettings.Default;

    public static GuiContext Current => Host.Current.Get<GuiContext>();

    /// <summary>
    /// Hands over the scale at each access, so a change made in the middle of a pass reaches the
    /// next thing drawn.
    /// </summary>
    public GuiPainter Painter
    {
        get
        {
            field.Scale = Settings.Scale;
            return field;
        }
    } = new();

    public GuiLayoutTree Layout { get; } = new();

    public GuiSkin Skin => field ??= new();

    public GuiEventKind Kind { get; private set; } = GuiEventKind.Used;

    public string Tooltip { get; set; } = "";

    /// <summary>The control that took the press which is still held.</summary>
    public int Captured { get; set; }

    /// <summary>Where the captured thumb was taken hold of.</summary>
    public float Grip { get; set; }

    public int Focused { get; set; }

    public string? NextName { get; set; }

    public Dictionary<string, int> Names { get; } = [];

    public Dictionary<int, object> States { get; } = [];

    /// <summary>
    /// With the origin at pixel (20, 20) and a scale of 2, the pixel (120, 80) is (50, 30) here.
    /// </summary>
    public Vector2 Pointer => (ScreenPointer - Area.Origin) / Settings.Scale;

    /// <summary>
    /// Input counts y from the bottom of the screen, the GUI from the top.
    /// </summary>
    private static Vector2 ScreenPointer => Input.MousePosition with { Y = Screen.Height - Input.MousePosition.Y };

    private (Vector2 Origin, Rect Clip) Area =>
        _areas.TryPeek(out var area) ? area : (default, new(default, Screen.Size));

    public void DeliverInput()
    {
        if (Input.WasPressed(MouseButton.Left))
            Send(GuiEventKind.Press);
        else if (Input.IsHeld(MouseButton.Left))
            Send(GuiEventKind.Drag);
        else if (Input.WasReleased(MouseButton.Left))
            Send(GuiEventKind.Release);

        // Cleared only after the release was sent, because a button compares Captured with its own
        // id while handling it.
        if (!Input.IsHeld(MouseButton.Left))
            Captured = NoControl;
    }

    public void Repaint()
    {
        Tooltip = "";
        Send(GuiEventKind.Repaint);
        Painter.EndRepaint();
    }

    public void Run(Component component) =>
        RunSurface(component, component.InstanceId, _pointerWindow is null, static (gui, it) => gui.Draw(it));

    public void AskForWindow(int id, Rect rect, Action<int> contents, string title, bool isModal)
    {
        // The event's pass follows every layout pass and asks again, so one request is enough.
        if (Kind == GuiEventKind.Layout)
            return;

        // A known id keeps its Window object and so its place in the stack; if an id is asked for
        // twice, the later call wins.
        var window = FindWindow(id);
        if (window is null)
            _windows.Add(window = new(id));
        (window.Rect, window.Contents, window.Title) = (rect, contents, title);
        (window.Settings, window.IsModal, window.IsWanted) = (Settings, isModal, true);
        // Kept in pixels because the next event looks for the window under the pointer before any
        // component has set a scale.
        window.Pixels = new(rect.Min * Settings.Scale, rect.Size * Settings.Scale);
    }

    /// <summary>Controls are told apart by their component or window and their order in it.</summary>
    public int NextControl()
    {
        // The lowest bit is set so that an id never equals NoControl. HashCode is seeded afresh in
        // each process, so ids must not be saved between runs.
        var id = HashCode.Combine(_surface, ++_controls) | 1;
        if (NextName is not null)
            (Names[NextName], NextName) = (id, null);
        return id;
    }

    public void UseEvent()
    {
        // Kind stops the later controls of this surface, _pending the later surfaces. Layout and
        // Repaint cannot be used up.
        if (Kind is GuiEventKind.Press or GuiEventKind.Drag or GuiEventKind.Release)
            _pending = Kind = GuiEventKind.Used;
    }

    public bool IsPointerIn(Rect rect) => _ownsPointer && Area.Clip.Contains(ScreenPointer) && rect.Contains(Pointer);

    /// <summary>Clips to a rectangle, whose upper left corner then has the given coordinates.</summary>
    public void BeginArea(Rect rect, Vector2 corner)
    {
        var (pixels, outer) = (ToPixels(rect), Area.Clip);
        // Holding the maximum to at least min makes an area outside its parent empty instead of
        // negative in size.
        var min = Vector2.Max(pixels.Min, outer.Min);
        var clip = Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(pixels.Max, outer.Max)));
        // In a scroll view at (10, 10) that shows content from (0, 30), at scale 1, the origin
        // moves to (10, -20), so content at y 30 lands on pixel 10.
        _areas.Push((Area.Origin + (rect.Min - corner) * Settings.Scale, clip));
    }

    /// <summary>
    /// Must match a BeginArea, as popping an empty stack throws.
    /// </summary>
    public void EndArea() => _areas.Pop();

    public void Paint(Rect rect, GuiContent content, GuiStyle style, int control = NoControl, bool isOn = false)
    {
        if (Kind != GuiEventKind.Repaint || !ToPixels(rect).Overlaps(Area.Clip))
            return;

        var isHovered = IsPointerIn(rect);
        if (isHovered && !string.IsNullOrEmpty(content.Tooltip))
            Tooltip = content.Tooltip;

        var responds = control != NoControl && Settings.IsEnabled;
        // Nothing looks hovered while a control is captured, so dragging across other buttons does
        // not light them.
        var look = style.LookOf(
            isOn,
            responds && isHovered && Captured == NoControl,
            responds && Captured == control,
            responds && Focused == control
        );
        var tint = Settings.Color * Color.White.WithAlpha(Settings.IsEnabled ? 1 : 0.5f);
        Painter.ClipTo(Area.Clip);
        if (look.Background.Exists())
            Painter.DrawTexture(look.Background, ToPixels(rect), style.Border, tint * Settings.BackgroundColor);

        tint *= Settings.ContentColor;
        var (inner, picture) = (style.Padding.Inside(rect), style.PictureSize(content));
        if (content.Picture.Exists())
        {
            var place = Rect.Around(new(inner.X + picture.X / 2, inner.Center.Y), picture);
            Painter.DrawTexture(content.Picture, ToPixels(place), default, tint);
        }
        // The text gets what the picture leaves free to its right.
        inner = new GuiEdges(picture.X, 0, 0, 0).Inside(inner);
        Painter.DrawText(content.Text, style, ToPixels(inner), inner.Width, tint * look.TextColor);
    }

    /// <summary>
    /// Rounds both edges rather than the size, so rectangles that share an edge meet without a gap:
    /// at scale 1.5, an edge at 5 is pixel 8 for both.
    /// </summary>
    private Rect ToPixels(Rect rect) =>
        Rect.FromMinMax(
            Vector2.Round(Area.Origin + rect.Min * Settings.Scale),
            Vector2.Round(Area.Origin + rect.Max * Settings.Scale)
        );

    private void Send(GuiEventKind kind)
    {
        if (_windows.Count == 0 && !_world.Loop.HasAny(Phases.Gui))
            return;

        _pending = kind;
        // Uses the places from the previous event, since the components have not asked again yet.
        _pointerWindow = FindPointerWindow();
        if (kind == GuiEventKind.Press)
            Focused = NoControl;
        // The end of the list is the front, so the pressed window is drawn last and found first.
        if (kind == GuiEventKind.Press && _pointerWindow is not null && _windows.Remove(_pointerWindow))
            _windows.Add(_pointerWindow);

        foreach (var window in _windows)
            window.IsWanted = false;
        _world.Loop.Run(Phases.Gui);
        _windows.RemoveAll(static window => !window.IsWanted);
        RunWindows(modal: false);
        RunWindows(modal: true);
        (Kind, Settings) = (GuiEventKind.Used, GuiSettings.Default);
    }

    private void RunWindows(bool modal)
    {
        // Goes by index because a window's contents may ask for a new window, and adding to the
        // list would break a foreach.
        for (var i = 0; i < _windows.Count; i++)
        {
            if (_windows[i] is var window && window.IsModal == modal)
                RunSurface(window, window.Id, window == _pointerWindow, static (gui, it) => gui.Draw(it));
        }
    }

    private void RunSurface<T>(T surface, int id, bool ownsPointer, Action<GuiContext, T> draw)
    {
        (_surface, _ownsPointer) = (id, ownsPointer);
        RunPass(GuiEventKind.Layout);
        // A surface without the pointer still gets a pass, as Used, or the windows it asks for
        // would be dropped. Drags and releases reach all surfaces, since the captured id picks the
        // control.
        RunPass(_pending == GuiEventKind.Press && !ownsPointer ? GuiEventKind.Used : _pending);

        void RunPass(GuiEventKind kind)
        {
            (Kind, Settings, _controls) = (kind, GuiSettings.Default, 0);
            Layout.Begin(isMeasuring: kind == GuiEventKind.Layout);
            // An exception costs only this pass; the other surfaces still run, and areas left open
            // are cleared below.
            try
            {
                draw(this, surface);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, surface as Component);
            }
            _areas.Clear();
        }
    }

    private void Draw(Component component)
    {
        component.OnGui();
        Layout.End(new(default, Screen.Size / Settings.Scale));
    }

    private void Draw(Window window)
    {
        // Must come before BeginArea, which reads the scale; RunPass has just reset it.
        Settings = window.Settings;
        var (style, whole) = (Skin.Window, window.Rect with { X = 0, Y = 0 });
        BeginArea(window.Rect, default);
        Paint(whole, default, style);
        Paint(whole with { Height = style.Padding.Top }, window.Title, Skin.Title);
        window.Contents(window.Id);
        Layout.End(style.Padding.Inside(whole));
    }

    private Window? FindWindow(int id)
    {
        foreach (var window in _windows)
        {
            if (window.Id == id)
                return window;
        }
        return null;
    }

    /// <summary>
    /// A modal window owns the pointer wherever it is; otherwise the frontmost window under it
    /// does, or none, which leaves it to the components.
    /// </summary>
    private Window? FindPointerWindow() =>
        _windows.FindLast(static window => window.IsModal)
        ?? _windows.FindLast(static window => window.Pixels.Contains(ScreenPointer));

    private sealed class Window(int id)
    {
        public Rect Rect;
        public Rect Pixels;
        public Action<int> Contents = null!;
        public string Title = "";
        public GuiSettings Settings;
        public bool IsModal;
        public bool IsWanted;

        public int Id => id;
    }
}
