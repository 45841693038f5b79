namespace Velk.Platform.Desktop;

/// <summary>The screen, scaled to fit a window and centred between bars. Both have their origin at the bottom left.</summary>
internal readonly record struct Letterbox(Vector2 Screen, Vector2 Window)
{
    public float Scale => MathF.Min(Window.X / Screen.X, Window.Y / Screen.Y);

    private Vector2 Offset => Vector2.Truncate((Window - Screen * Scale) / 2);

    /// <summary>In whole pixels.</summary>
    public Rect ToWindow(Rect area) =>
        Rect.FromMinMax(Offset + Vector2.Round(area.Min * Scale), Offset + Vector2.Round(area.Max * Scale));

    public Vector2 ToScreen(Vector2 point) => (point - Offset) / Scale;
}
