using Velk.Platform.Desktop;

namespace NumberMonsters.Benchmarks;

/// <summary>
/// What it costs to make a save outlast a power cut: a painting's file, and a small file of settings, saved beside the
/// old one and moved over it, with nothing flushed as it once was, and with the draft and then the folder flushed.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 20)]
public class SaveBenchmarks
{
    private TestHost _host = null!;
    private string _file = "";
    private byte[] _bytes = [];

    [Params("nothing flushed", "draft and folder flushed")]
    public string Disk { get; set; } = "";

    /// <summary>Settings, and a painting of a numeral.</summary>
    [Params(3_500, 793_000)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Start()
    {
        IDisk disk = Disk == "nothing flushed" ? new NoFlush() : new Disk();
        _host = new TestHost(provide: host => host.Provide(disk));
        _file = Path.Combine(_host.DataFolder, "saved");
        _bytes = new byte[Bytes];
        new Random(1).NextBytes(_bytes);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Save() => SafeFile.WriteBytes(_file, _bytes);

    private sealed class NoFlush : IDisk
    {
        public void Flush(FileStream file) { }

        public void FlushFolder(string folder) { }
    }
}
