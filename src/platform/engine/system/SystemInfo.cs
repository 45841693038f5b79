using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>The computer, in terms that help with a fault and say nothing about its owner.</summary>
public static class SystemInfo
{
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Model => $"Desktop ({RuntimeInformation.RuntimeIdentifier})";

    public static string Processor =>
        FormattableString.Invariant($"{RuntimeInformation.OSArchitecture}, {Environment.ProcessorCount} cores");

    public static long MemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20;

    public static GraphicsHardware Graphics => Host.Current.Find<GraphicsHardware>() ?? new("none", "none");

    public static string EngineVersion =>
        $"{typeof(SystemInfo).Assembly.GetName().Version} on {RuntimeInformation.FrameworkDescription}";
}

/// <summary>Given to a host along with its graphics device.</summary>
/// <param name="MemoryMegabytes">0 when the driver does not tell.</param>
public sealed record GraphicsHardware(string Name, string Version, int MemoryMegabytes = 0);
