namespace Velk.ToolKit.Foundation;

/// <summary>Questions to the device's system. The screen's figures keep their first value for the run.</summary>
public static partial class SysUtilsProxy
{
    private const float FallbackDpi = 160;

    /// <summary>The bytes free for the data folder.</summary>
    public static long freeDiskSpace => Device.Services.GetFreeBytes(Application.DataFolder);

    public static int apiLevel => Device.Services.ApiLevel;

    public static bool isTV => Device.Services.IsTelevision;

    public static float dpi => Host.Current.Get<Measurements>().Dpi;

    /// <summary>The screen's diagonal in inches.</summary>
    public static float screenSize => Screen.Size.Length() / dpi;

    /// <summary>False as well when the system cannot tell.</summary>
    public static bool AppIsInstalled(string urlApp)
    {
        try
        {
            return Device.Services.IsAppInstalled(urlApp);
        }
        catch (Exception exception)
        {
            Log.Info($"Cannot tell whether {urlApp} is installed: {exception.Message}");
            return false;
        }
    }

    /// <summary>Starts another app. Whatever <paramref name="checkIsInstalled"/> says, a missing one is no error.</summary>
    public static void OpenApp(string urlApp, bool checkIsInstalled = true)
    {
        try
        {
            Device.Services.OpenApp(urlApp);
        }
        catch (Exception exception)
        {
            Log.Info($"Cannot open {urlApp}: {exception.Message}");
        }
    }

    private sealed class Measurements
    {
        public Measurements()
        {
            var display = Device.Services.Display;
            var mean = (display.XDpi + display.YDpi) * 0.5f;
            Dpi = mean < 1 ? FallbackDpi : mean;
        }

        public float Dpi { get; }
    }
}
