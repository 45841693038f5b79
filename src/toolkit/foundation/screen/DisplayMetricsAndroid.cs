namespace Velk.ToolKit.Foundation;

/// <summary>The display as Android describes it; on any other platform every figure is 0.</summary>
public static class DisplayMetricsAndroid
{
    public static float Density => Metrics.Density;
    public static int DensityDPI => Metrics.DensityDpi;
    public static int HeightPixels => Metrics.HeightPixels;
    public static int WidthPixels => Metrics.WidthPixels;
    public static float ScaledDensity => Metrics.ScaledDensity;
    public static float XDPI => Metrics.XDpi;
    public static float YDPI => Metrics.YDpi;

    private static DisplayMetrics Metrics =>
        Application.Platform == RuntimePlatform.Android ? Device.Services.Display : default;
}
