namespace Velk.Platform;

/// <summary>
/// The screen in pixels, origin bottom left. Its size holds for a scene: a new one asked for takes effect as the next
/// scene loads, after the old scene is gone and before the new one is made, so that no scene sees it change.
/// </summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSleepTimeout = -2;

    public static int Width => (int)SizeIn(Host.Current).X;

    public static int Height => (int)SizeIn(Host.Current).Y;

    public static Vector2 Size => SizeIn(Host.Current);

    public static float Aspect => Size.X / Size.Y;

    /// <summary>Pixels to the inch.</summary>
    public static float Dpi => Host.Current.Options.ScreenDpi;

    /// <summary>Seconds until the screen sleeps. A desktop tells only <see cref="NeverSleep"/> from its own setting.</summary>
    public static int SleepTimeout
    {
        get => Host.Current.Get<Settings>().SleepTimeout;
        set => Host.Current.Get<Settings>().SleepTimeout = value;
    }

    /// <summary>Gives the screen this size from the next scene on; the last size asked for before it loads wins.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public static void ResizeAtNextScene(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Host.Current.Get<ScreenShape>().Next = new(width, height);
    }

    /// <summary>Of that host, from any thread.</summary>
    internal static Vector2 SizeIn(Host host) =>
        host.Get<ScreenShape>().Taken?.Size ?? new(host.Options.ScreenWidth, host.Options.ScreenHeight);

    /// <summary>Takes the size asked for, if any.</summary>
    internal static void TakeNextSize()
    {
        var shape = Host.Current.Get<ScreenShape>();
        (shape.Taken, shape.Next) = (shape.Next ?? shape.Taken, null);
    }

    private sealed class Settings
    {
        public int SleepTimeout = SystemSleepTimeout;
    }

    /// <summary>Sizes other than the host's options'. A reference, so that other threads read it whole.</summary>
    private sealed class ScreenShape
    {
        public volatile Sized? Taken;
        public Sized? Next;
    }

    private sealed record Sized(Vector2 Size)
    {
        public Sized(int width, int height)
            : this(new Vector2(width, height)) { }
    }
}
