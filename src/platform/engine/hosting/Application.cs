namespace Velk.Platform;

public static class Application
{
    public static string DataFolder => Host.Current.Options.DataFolder;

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
