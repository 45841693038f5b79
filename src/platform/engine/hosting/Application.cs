namespace Velk.Platform;

public static class Application
{
    public static string DataFolder => Host.Current.Options.DataFolder;

    /// <summary>The folder that the program is installed in.</summary>
    public static string InstallFolder => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    public static string ProductName => Host.Current.Options.Identity.ProductName;

    public static string Version => Host.Current.Options.Identity.Version;

    public static string Identifier => Host.Current.Options.Identity.Identifier;

    public static RuntimePlatform Platform => Host.Current.Options.Platform;

    public static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>The engine has no splash screen of its own beyond the empty window before the first frame.</summary>
    public static bool IsSplashScreenFinished => Time.FrameCount > 0;

    public static bool IsQuitting => Host.Current.IsQuitting;

    /// <summary>The frames a second that the window aims for.</summary>
    public static int TargetFrameRate
    {
        get => Host.Current.Get<Settings>().TargetFrameRate;
        set => Host.Current.Get<Settings>().TargetFrameRate = value;
    }

    /// <summary>Ends the program after this frame, by the same road as closing the window.</summary>
    public static void Quit(int status = 0) => Host.Current.ExitStatus ??= status;

    private sealed class Settings
    {
        public int TargetFrameRate = 60;
    }
}
