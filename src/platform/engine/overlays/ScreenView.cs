namespace Velk.Platform;

/// <summary>
/// A view that belongs to no scene, as a phone's own views lie over a game: it is drawn over everything else, and a
/// press that begins on it never reaches <see cref="Input"/>. Attach and detach it on the main thread.
/// </summary>
public abstract class ScreenView
{
    /// <summary>In screen pixels.</summary>
    public abstract Rect Area { get; }

    public virtual bool IsVisible => true;

    /// <summary>A modal view lies over the others, ends the presses under way and takes the keys as well.</summary>
    public virtual bool IsModal => false;

    /// <summary>The topmost visible view at a point of the screen, or null.</summary>
    public static ScreenView? At(Vector2 point) => Host.Current.Get<ScreenViews>().At(point);

    public void Attach() => Host.Current.Get<ScreenViews>().Add(this);

    public void Detach() => Host.Current.Get<ScreenViews>().Remove(this);

    /// <summary>Draws with <see cref="Graphics"/>, in screen pixels.</summary>
    protected internal abstract void Draw();

    /// <summary>A press began at the point and ended on the view.</summary>
    protected internal virtual void OnTap(Vector2 point) { }

    /// <summary>A key went down while the view was the topmost modal one.</summary>
    protected internal virtual void OnKey(Key key) { }
}
