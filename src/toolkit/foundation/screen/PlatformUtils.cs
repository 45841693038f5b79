/*
 * Gives pixels per centimetre and the largest screen size, each worked out on first read and then
 * kept in the host's Measurements, so a later change of screen isn't seen. The density divides the
 * reported DPI by 2.54 and falls back on a per-platform estimate when that DPI isn't positive. The
 * estimate reads the resolution, so asking for the density can fix the resolution too.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>The screen's density and its largest resolution, measured once.</summary>
public static class PlatformUtils
{
    private const float CmPerInch = 2.54f;

    /// <summary>The reported density or, where there is none, an estimate for the platform.</summary>
    public static float PixelsPerCm =>
        Current.PixelsPerCm ??= (Screen.Dpi > 0 ? Screen.Dpi : EstimateDpi()) / CmPerInch;

    public static int ScreenResolutionX => GetScreenResolution().Width;

    public static int ScreenResolutionY => GetScreenResolution().Height;

    private static Measurements Current => Host.Current.Get<Measurements>();

    /// <summary>The largest size that the screen offers or, where it lists none, its present size.</summary>
    public static (int Width, int Height) GetScreenResolution() => Current.Resolution ??= FindLargestResolution();

    private static (int Width, int Height) FindLargestResolution()
    {
        var largest = (Width: 0, Height: 0);
        foreach (var resolution in Device.Services.Resolutions)
        {
            // Both sides must be larger: with 1920x1080 held, 2560x1080 is passed over and
            // 2560x1440 is taken.
            if (resolution.Width > largest.Width && resolution.Height > largest.Height)
                largest = resolution;
        }
        return largest == default ? (Screen.Width, Screen.Height) : largest;
    }

    private static float EstimateDpi()
    {
        var (width, height) = GetScreenResolution();
        // On Android a positive DensityDPI wins over the size table. The table sorts the two sides
        // first, so 480x800 and 800x480 both give 240.
        return Application.Platform switch
        {
            RuntimePlatform.MacDesktop => 72,
            RuntimePlatform.IPhone => width switch
            {
                640 => 326,
                1024 => 132,
                2048 => 264,
                _ => 163,
            },
            RuntimePlatform.Android when DisplayMetricsAndroid.DensityDPI > 0 => DisplayMetricsAndroid.DensityDPI,
            RuntimePlatform.Android => (Math.Min(width, height), Math.Max(width, height)) switch
            {
                (>= 720, >= 960) => 320,
                (>= 480, >= 640) => 240,
                (< 320, _) or (_, < 470) => 120,
                _ => 160,
            },
            _ => 96,
        };
    }

    private sealed class Measurements
    {
        public float? PixelsPerCm;
        public (int Width, int Height)? Resolution;
    }
}
