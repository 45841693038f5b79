using Velk.Platform.Desktop;

namespace NumberMonsters.Benchmarks;

/// <summary>
/// The step that decides what a frame draws again, alone, on the commands of a frame of a screen at rest at 1280x720
/// with the number ten and those of the frame before, as the window's device recorded them. The setup prints how many
/// commands the frame has and how many pixels its boxes cover.
/// </summary>
[MemoryDiagnoser]
public class RedrawBenchmarks
{
    private readonly ScreenCommands _shown = new();
    private readonly ScreenCommands _frame = new();
    private readonly FrameDiff _diff = new();
    private PixelBox _window;

    public static IEnumerable<string> Screens => ["menu", .. Road.Round.Skip(1).Select(screen => screen.Name)];

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = "";

    /// <summary>Whether pieces that creep may be held, as on a software renderer in most frames.</summary>
    [Params(true, false)]
    public bool MayHold { get; set; }

    [GlobalSetup]
    public void Record()
    {
        using var host = TestHost.WithGraphics(options => options.ForGame(), _ => Road.Number = 10, firstScene: Screen);
        host.Run(Screen == "menu" ? 2 : 4);
        host.Offscreen.Draw();
        host.Step();
        var device = (GlDevice)host.Offscreen.Device;
        device.BeginFrame();
        Graphics.RedrawFrame();
        var (shown, frame) = device.Commands;
        _shown.CopyLead(shown!, shown!.Count);
        _frame.CopyLead(frame, frame.Count);
        _window = device.Window;
        device.EndFrame();

        Decide();
        var area = _diff.Boxes.Sum(box => box.Area);
        var holding = MayHold ? ", holding" : "";
        Console.WriteLine(
            $"// {Screen}{holding}: {_frame.Count} commands, {_diff.Boxes.Count} boxes over {area} pixels"
        );
    }

    [Benchmark]
    public void Decide() => GlDevice.DecideBoxes(_shown, _frame, _window, MayHold, _diff);
}
