/*
 * Lets one Toddler play for each seed and fails those seeds whose game logged errors. Run spreads
 * the seeds over several threads, each Play adds its counts to one shared tally, and the sums are
 * printed when all seeds are done.
 */
using System.Collections.Concurrent;
using System.CommandLine;

namespace NumberMonsters.Endurance;

internal sealed class ToddlerRun : LongRun
{
    private readonly Option<int> _firstSeed;
    private readonly Option<int> _seeds;
    private readonly Option<int> _minutes;

    public ToddlerRun()
        : base("toddler", "Random hands, for ten hours of game time. Odd seeds play with ads and promotions.")
    {
        _firstSeed = AddNumber("--seed", 1, "The first seed.");
        _seeds = AddNumber("--seeds", 40, "How many seeds play.");
        // By default 40 seeds of 15 minutes make 600 minutes, the ten hours of the description.
        _minutes = AddNumber("--minutes", 15, "The game time of each.");
    }

    protected override void Run(ParseResult given)
    {
        ConcurrentDictionary<string, int> tally = [];
        // Without buffering, a thread takes one seed at a time instead of a batch, so no seed
        // waits behind a long game while another thread is idle. At most half the processors are
        // used, but at least one thread.
        Parallel.ForEach(
            Partitioner.Create(
                Enumerable.Range(given.GetValue(_firstSeed), given.GetValue(_seeds)),
                EnumerablePartitionerOptions.NoBuffering
            ),
            new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            seed => Attempt($"seed {seed}", () => Play(seed))
        );
        foreach (var (what, count) in tally.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            Console.WriteLine($"{count, 8}  {what}");

        void Play(int seed)
        {
            using var toddler = new Toddler(seed, withServices: seed % 2 == 1);
            toddler.Play(60 * given.GetValue(_minutes));
            Add("seconds of game time", (int)toddler.SecondsPlayed);
            Add("addresses opened, all behind the gate", toddler.AddressesOpened);
            foreach (var (what, count) in toddler.Tally)
                Add(what, count);
            // Comes last, so the tally also counts seeds that fail. Repeated errors are listed
            // once.
            Require(!toddler.ErrorsLogged.Any(), string.Join('\n', toddler.ErrorsLogged.Distinct()));
        }

        void Add(string what, int count) => tally.AddOrUpdate(what, count, (_, sum) => sum + count);
    }
}
