namespace Velk.ToolKit.Foundation;

/// <summary>A debug window that can be dragged, resized, and closed by resizing it to almost nothing. Sizes are GUI units.</summary>
public partial class GuiWindow(Action<GuiWindow>? BodyCallback = null, Action<GuiWindow>? ToolbarCallback = null)
{
    /// <summary>The size around which a resized window counts as closed.</summary>
    public static readonly Vector2 visibleWindowOffset = new(12, 12);

    public string title = "window";
    public Rect windowRect = new(0, 0, 96, 96);
    public Vector2 minWindowSize = new(96, 96);
    public Vector2 scrollPosition;
    public bool is_visible;
    public bool modal;

    /// <summary>The close gesture only raises <see cref="attemptToClose"/>, and the window's owner closes it.</summary>
    public bool manualClose;

    /// <summary>Free for the window's owner.</summary>
    public object? object_data;

    public Action<GuiWindow>? BodyCallback = BodyCallback;
    public Action<GuiWindow>? ToolbarCallback = ToolbarCallback;

    private float? _lastGuiScale;
    private Vector2 _pressPoint;
    private Vector2 _sizeAtPress;

    public static bool CenterOnShow
    {
        get => Host.Current.Get<Settings>().CenterOnShow;
        set => Host.Current.Get<Settings>().CenterOnShow = value;
    }

    public int id => GetHashCode();
    public bool isResizing { get; private set; }
    public bool isDragging { get; private set; }

    /// <summary>Letting go of the resize handle now would close the window.</summary>
    public bool mayClose { get; private set; }

    /// <summary>The close gesture has just ended.</summary>
    public bool attemptToClose { get; private set; }

    public void Show()
    {
        if (!is_visible && CenterOnShow)
            Center();
        is_visible = true;
    }

    public void Hide() => is_visible = false;

    public void Center()
    {
        var screen = Screen.Size / (_lastGuiScale ?? DebugGUI.GUIScaleFactor);
        windowRect = Rect.Around(screen / 2, windowRect.Size);
    }

    /// <summary>Keeps the window's place and size on the screen when the GUI scale has changed.</summary>
    internal void FollowScale()
    {
        var scale = DebugGUI.GUIScaleFactor;
        if (_lastGuiScale / scale is { } factor and not 1)
            windowRect = new(windowRect.Min * factor, windowRect.Size * factor);
        _lastGuiScale = scale;
    }

    /// <summary>The resize handle in the window's lower right corner, grown by the margins of its style.</summary>
    internal Rect ResizeHandle(float side, Vector2 margins) =>
        Rect.FromMinMax(windowRect.Size - new Vector2(side) - margins, windowRect.Size);

    /// <summary>Follows the pointer for one GUI pass of the resize gesture.</summary>
    internal void TrackResize(WindowPointer pointer, float handleSide, Vector2 handleMargins = default)
    {
        (mayClose, attemptToClose) = (false, false);
        if (!isResizing)
        {
            if (pointer.WasPressed && ResizeHandle(handleSide, handleMargins).Contains(pointer.Position))
                (isResizing, _pressPoint, _sizeAtPress) = (true, pointer.Position, windowRect.Size);
            return;
        }

        var size = _sizeAtPress + pointer.Position - _pressPoint;
        mayClose = Vector2.DistanceSquared(size, visibleWindowOffset) <= handleSide * handleSide;
        if (pointer.IsHeld)
        {
            windowRect = new(windowRect.Min, Vector2.Max(minWindowSize, size));
            return;
        }

        (isResizing, attemptToClose) = (false, mayClose);
        if (attemptToClose && !manualClose)
        {
            Hide();
            windowRect = new(windowRect.Min, _sizeAtPress);
        }
    }

    /// <summary>Follows the pointer for one GUI pass of the drag gesture; true when it took the press.</summary>
    internal bool TrackDrag(WindowPointer pointer)
    {
        if (isResizing)
            return false;

        if (isDragging)
        {
            isDragging = pointer.IsHeld;
            if (isDragging)
                windowRect = new(windowRect.Min + pointer.Position - _pressPoint, windowRect.Size);
            return false;
        }

        isDragging = pointer.WasPressed && new Rect(Vector2.Zero, windowRect.Size).Contains(pointer.Position);
        _pressPoint = pointer.Position;
        return isDragging;
    }

    private sealed class Settings
    {
        public bool CenterOnShow;
    }
}

/// <summary>The pointer as a window sees it: in GUI units from the window's upper left corner.</summary>
internal readonly record struct WindowPointer(Vector2 Position, bool WasPressed, bool IsHeld);
