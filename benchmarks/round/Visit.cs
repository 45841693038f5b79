using System.Globalization;

namespace NumberMonsters.Round;

/// <param name="Pause">How long the garbage collector stopped the program.</param>
/// <param name="Processor">The processor time of all the program's threads, the renderer's among them.</param>
/// <param name="DrewScreen">Whether it drew the scene, which the flash hides wholly in its first frame.</param>
internal readonly record struct Frame(
    TimeSpan Whole,
    TimeSpan Logic,
    TimeSpan Pause,
    TimeSpan Processor,
    bool DrewScreen
);

/// <summary>The frames of one stay on a screen.</summary>
internal sealed class Visit(string screen)
{
    private readonly List<Frame> _frames = [];

    public string Screen => screen;

    /// <summary>From the frame that builds the screen to the first that draws it, all under the fade.</summary>
    public TimeSpan Change => new(_frames.Take(FramesOfChange).Sum(frame => frame.Whole.Ticks));

    public IEnumerable<Frame> Play => _frames.Skip(FramesOfChange);

    private int FramesOfChange =>
        Math.Min(_frames.Count, 2 + _frames.Skip(1).TakeWhile(frame => !frame.DrewScreen).Count());

    public double PeakMegabytes { get; private set; }

    public void Add(Frame frame) => _frames.Add(frame);

    /// <summary>Takes the kernel's high-water mark of resident memory, and resets it for the next visit.</summary>
    public void End()
    {
        var mark = File.ReadLines("/proc/self/status")
            .First(line => line.StartsWith("VmHWM:", StringComparison.Ordinal));
        PeakMegabytes = double.Parse(mark["VmHWM:".Length..^"kB".Length], CultureInfo.InvariantCulture) / 1024;
        File.WriteAllText("/proc/self/clear_refs", "5");
    }
}
