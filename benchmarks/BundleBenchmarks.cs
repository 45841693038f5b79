/*
 * Packs one template of noise pictures into a test storage once, then times fetching it afresh and
 * loading it while the host keeps stepping. The setup leaves the file and its checksum for all
 * runs. Each run drives its own coroutine by hand, one move per frame, and adds its longest frame
 * to a list that the cleanup sorts and prints.
 */
using System.Diagnostics;

namespace NumberMonsters.Benchmarks;

/// <summary>Downloads, caches, opens and loads a bundle of 10 MB, and prints how long the frames meanwhile took.</summary>
public class BundleBenchmarks
{
    /// <summary>
    /// Ten pictures of 512 by 512 pixels, at 4 bytes a pixel, make 10,485,760 bytes.
    /// </summary>
    private const int Pictures = 10;
    private const int Side = 512;

    private static readonly BundleRules Rules = new(typeof(SpriteRenderer));

    private readonly List<TimeSpan> _longestFrames = [];
    private TestStorage _storage = null!;
    private TestHost _host = null!;
    private uint _crc;

    [GlobalSetup]
    public void Publish()
    {
        _storage = new();
        _host = new(provide: new TestNetwork().Connect);
        var random = new Random(1);
        var file = BundlePacker.Pack(
            "big",
            Template.Create(
                "icon",
                root =>
                {
                    for (var i = 0; i < Pictures; i++)
                    {
                        // Noise does not compress, so the file is as large as its pixels.
                        var noise = new Texture2D(Side, Side);
                        random.NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(noise.Pixels));
                        root.AddChild("part").Add(new SpriteRenderer { Sprite = new(noise) });
                    }
                }
            )
        );
        _crc = ContentBundle.CrcOf(file);
        _storage.Put("big", file);
        _host.Step();
    }

    [GlobalCleanup]
    public void Report()
    {
        // The sorted copy gives the median and the worst, while the first is read from the
        // unsorted list. With an even count the median is the upper of the two middle values: the
        // third of four.
        var sorted = _longestFrames.Select(frame => frame.TotalMilliseconds).Order().ToList();
        Console.WriteLine(
            $"// Longest frame of each of {sorted.Count} downloads: first {_longestFrames[0].TotalMilliseconds:F2} ms, "
                + $"median {sorted[sorted.Count / 2]:F2} ms, worst {sorted[^1]:F2} ms"
        );
        _host.Dispose();
        _storage.Dispose();
    }

    [Benchmark]
    public SceneObject? DownloadAndLoad()
    {
        _host.Host.MakeCurrent();
        // Each run asks for the same name and version, so a copy kept by the run before could
        // otherwise be served without a download.
        BundleCache.Remove("big");
        SceneObject? template = null;
        var routine = Steps();
        var longest = TimeSpan.Zero;
        // The pause is the loop's last part, after the frame has been timed, so it counts in the
        // benchmark's own time but not in the longest frame.
        for (var isRunning = true; isRunning; Thread.Sleep(1))
        {
            var start = Stopwatch.GetTimestamp();
            _host.Step();
            isRunning = routine.MoveNext();
            longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, Stopwatch.GetElapsedTime(start).Ticks));
        }
        _longestFrames.Add(longest);
        return template;

        IEnumerator<Wait> Steps()
        {
            // The transfer lives until the iterator has run to its end, so it is disposed only
            // after the template is loaded from its bundle.
            using var transfer = new BundleTransfer(_storage.UrlOf("big"), new VersionHash(1), _crc);
            transfer.Send();
            while (!transfer.IsDone)
                yield return Wait.NextFrame;

            var loading = transfer.Bundle!.LoadAsync<SceneObject>("icon", Rules, loaded => template = loaded);
            while (loading.MoveNext())
                yield return loading.Current;
        }
    }
}
