using Xunit.Abstractions;

namespace NumberMonsters.UnitTests;

/// <summary>
/// Feeds a reader seeded mutations of files that the program itself writes. Each must be read, or refused with
/// an exception of an expected kind and a message, within a bound of time and of memory. What fails is kept in
/// artifacts/fuzz. Runs a few hundred cases, or as many as fit in the seconds that FUZZ_SECONDS gives.
/// </summary>
public sealed class Fuzzer(string name, ITestOutputHelper output)
{
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);

    private int _refused;

    /// <summary>The reader's own allocations, beyond those that its file's size calls for.</summary>
    public long MostBytes { get; init; } = 256 << 20;

    public int Cases { get; init; } = 300;

    /// <summary>Puts back what a writer computes over the content, such as checksums, so that the damage reaches further in.</summary>
    public Func<byte[], Random, byte[]> Repair { get; init; } = (file, _) => file;

    public bool IsText { get; init; }

    /// <summary>Only changes bytes in place, in the given share of cases, so that the file's structure mostly holds.</summary>
    public double InPlace { get; init; }

    /// <summary>Damage of the format's own, in place of the bytes' in the given share of cases.</summary>
    public (double Share, Func<byte[], Random, byte[]> Damage) Own { get; init; } = (0, (file, _) => file);

    public Type[] Refusals { get; init; } = [typeof(InvalidDataException)];

    public static int? Seconds =>
        int.TryParse(Environment.GetEnvironmentVariable("FUZZ_SECONDS"), out var s) ? s : null;

    public void Run(IReadOnlyList<byte[]> seeds, Action<byte[]> read)
    {
        var failures = new List<string>();
        var until = Seconds is { } seconds ? DateTime.UtcNow.AddSeconds(seconds) : (DateTime?)null;
        var first = int.TryParse(Environment.GetEnvironmentVariable("FUZZ_FIRST"), out var start) ? start : 0;
        var ran = 0;
        for (var seed = first; until is { } end ? DateTime.UtcNow < end : seed < first + Cases; seed++, ran++)
        {
            var random = new Random(seed);
            var seedFile = seeds[random.Next(seeds.Count)];
            var file = Repair(
                random.NextDouble() switch
                {
                    var share when share < Own.Share => Own.Damage(seedFile, random),
                    var share when share < Own.Share + InPlace => Mutations.InPlace(seedFile, random),
                    _ => Mutations.Of(seedFile, random, IsText),
                },
                random
            );
            if (Fault(file, read) is { } fault)
            {
                failures.Add($"{name} {seed}: {fault}");
                var folder = Path.Combine(Repository.Root, "artifacts", "fuzz");
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, $"{name}-{seed}.bin"), file);
            }
            if (failures.Count >= 10)
                break;
        }
        output.WriteLine($"{name}: {ran} cases from seed {first}, {_refused} refused, {failures.Count} failed");
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    private string? Fault(byte[] file, Action<byte[]> read)
    {
        string? fault = null;
        long allocated = 0;
        var thread = new Thread(
            () =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    read(file);
                }
                catch (Exception exception) when (Refusals.Any(type => type.IsInstanceOfType(exception)))
                {
                    Interlocked.Increment(ref _refused);
                    if (string.IsNullOrWhiteSpace(exception.Message))
                        fault = $"refused without a reason ({exception.GetType().Name})";
                }
                catch (Exception exception)
                {
                    fault = $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}";
                }
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            },
            maxStackSize: 16 << 20
        )
        {
            IsBackground = true,
        };
        thread.Start();
        if (!thread.Join(Hang))
            return $"still reading after {Hang.TotalSeconds} s";
        return fault ?? (allocated > MostBytes + 8L * file.Length ? $"allocated {allocated >> 20} MB" : null);
    }
}
