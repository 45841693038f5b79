namespace Velk.Platform;

/// <summary>The screen in pixels, origin bottom left. Its size is fixed for the run, however the window is resized.</summary>
public static class Screen
{
    public static int Width => Host.Current.Options.ScreenWidth;

    public static int Height => Host.Current.Options.ScreenHeight;

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    /// <summary>Pixels to the inch.</summary>
    public static float Dpi => Host.Current.Options.ScreenDpi;
}
