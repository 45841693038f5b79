namespace Velk.Platform;

/// <summary>The screen in pixels, origin bottom left. Its size is fixed for the run, however the window is resized.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSleepTimeout = -2;

    public static int Width => Host.Current.Options.ScreenWidth;

    public static int Height => Host.Current.Options.ScreenHeight;

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    /// <summary>Pixels to the inch.</summary>
    public static float Dpi => Host.Current.Options.ScreenDpi;

    /// <summary>Seconds until the screen sleeps. A desktop tells only <see cref="NeverSleep"/> from its own setting.</summary>
    public static int SleepTimeout
    {
        get => Host.Current.Get<Settings>().SleepTimeout;
        set => Host.Current.Get<Settings>().SleepTimeout = value;
    }

    private sealed class Settings
    {
        public int SleepTimeout = SystemSleepTimeout;
    }
}
