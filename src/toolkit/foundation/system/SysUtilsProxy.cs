namespace Velk.ToolKit.Foundation;

/// <summary>Questions to the device's system. The screen's figures keep their first value for the run.</summary>
public static partial class SysUtilsProxy
{
    /// <summary>The bytes free for the data folder.</summary>
    public static long freeDiskSpace => Device.Services.GetFreeBytes(Application.DataFolder);

    public static int apiLevel => Device.Services.ApiLevel;

    public static bool isTV => Device.Services.IsTelevision;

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
}
