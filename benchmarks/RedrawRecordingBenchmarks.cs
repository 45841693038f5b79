using Velk.Platform.Desktop;

namespace NumberMonsters.Benchmarks;

/// <summary>
/// The recording of a frame's commands on the window's device, as its cameras draw them, after those of the frame
/// before, on a screen at rest at 1280x720 with the number ten: what the batches and the screen's list do on the main
/// thread before the frame's boxes are decided.
/// </summary>
[MemoryDiagnoser]
public class RedrawRecordingBenchmarks
{
    private TestHost _host = null!;
    private GlDevice _device = null!;

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = "";

    public static IEnumerable<string> Screens => RedrawBenchmarks.Screens;

    [GlobalSetup]
    public void Open()
    {
        _host = TestHost.WithGraphics(options => options.ForGame(), _ => Road.Number = 10, firstScene: Screen);
        _host.Run(Screen == "menu" ? 2 : 4);
        _host.Offscreen.Draw();
        _host.Step();
        _device = (GlDevice)_host.Offscreen.Device;
    }

    [GlobalCleanup]
    public void Close()
    {
        _device.EndFrame();
        _host.Dispose();
    }

    [Benchmark]
    public void Record()
    {
        _device.BeginFrame();
        Graphics.RedrawFrame();
    }
}
