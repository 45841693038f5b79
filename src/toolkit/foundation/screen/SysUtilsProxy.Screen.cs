/*
 * Averages the display's horizontal and vertical DPI once per Measurements object, and screenSize
 * divides the pixel diagonal by it.
 */
namespace Velk.ToolKit.Foundation;

public static partial class SysUtilsProxy
{
    private const float FallbackDpi = 160;

    public static float dpi => Host.Current.Get<Measurements>().Dpi;

    /// <summary>The screen's diagonal in inches.</summary>
    public static float screenSize => Screen.Size.Length() / dpi;

    private sealed class Measurements
    {
        public Measurements()
        {
            var display = Device.Services.Display;
            var mean = (display.XDpi + display.YDpi) * 0.5f;
            // A mean below 1 gives 160, so screenSize never divides by zero.
            Dpi = mean < 1 ? FallbackDpi : mean;
        }

        public float Dpi { get; }
    }
}
