/*
 * Prints one row for each visit to a screen, under rows for the titles and the aims. Each column
 * holds its own title, format, aim and way to measure a visit, so a new figure needs only a new
 * column. Print also looks up two figures by screen name, so both dictionaries need an entry for
 * every screen visited.
 */
namespace NumberMonsters.Round;

/// <summary>The figures as a Markdown table, in which those that miss their aim are marked.</summary>
internal static class Report
{
    public static void Print(
        List<Visit> visits,
        Dictionary<string, TimeSpan> firstPictures,
        Dictionary<string, double?> coresAtRest
    )
    {
        // A null aim leaves the aim cell empty and marks nothing. A null figure leaves its own
        // cell empty, as for the scene change of the first visit.
        Column[] columns =
        [
            new("first picture, s", "0.00", Aim: 0.6, visit => firstPictures[visit.Screen].TotalSeconds),
            new("scene change, ms", "0", Aim: 150, visit => visit == visits[0] ? null : visit.Change.TotalMilliseconds),
            new("frames", "0", Aim: null, visit => visit.Play.Count()),
            new("median, ms", "0.0", Aim: null, Percentile(50, frame => frame.Whole)),
            new("99th, ms", "0.0", Aim: 16.7, Percentile(99, frame => frame.Whole)),
            new("worst, ms", "0.0", Aim: null, Percentile(100, frame => frame.Whole)),
            new("mean logic, ms", "0.00", Aim: 1, visit => visit.Play.Average(frame => frame.Logic.TotalMilliseconds)),
            new("99th logic, ms", "0.00", Aim: null, Percentile(99, frame => frame.Logic)),
            new(
                "processor a frame, ms",
                "0.0",
                Aim: 10,
                visit => visit.Play.Average(frame => frame.Processor.TotalMilliseconds)
            ),
            new("longest pause, ms", "0.0", Aim: 4, Percentile(100, frame => frame.Pause)),
            new("resident, MB", "0", Aim: 220, visit => visit.PeakMegabytes),
            new("cores at rest", "0.00", Aim: 0.3, visit => coresAtRest[visit.Screen]),
        ];
        var nameWidth = visits.Max(visit => visit.Screen.Length);

        Row("screen", column => column.Title);
        // The closing colon aligns a Markdown column to the right. One dash fewer makes room for
        // it, so the rule is as wide as the title.
        Row(new('-', nameWidth), column => new string('-', column.Title.Length - 1) + ":");
        Row("aim", column => column.Aim is { } aim ? $"< {aim}" : "");
        foreach (var visit in visits)
            Row(visit.Screen, column => column.Cell(visit));
        Console.WriteLine($"\n! misses its aim. {Environment.ProcessorCount} cores, load {LoadAverage()}.");
        if (coresAtRest.ContainsValue(null))
            Console.WriteLine("No cores at rest: the screen went on by itself before it had rested long enough.");

        void Row(string name, Func<Column, string> cell)
        {
            var cells = columns.Select(column => cell(column).PadLeft(column.Title.Length));
            Console.WriteLine($"| {name.PadRight(nameWidth)} | {string.Join(" | ", cells)} |");
        }
    }

    /// <summary>
    /// Takes the nearest rank, without interpolation: of 250 frames, the 99th percentile has rank
    /// 247.5, rounded up to 248, and so index 247. At 100 it is the largest. The visit must have at
    /// least one frame of play.
    /// </summary>
    private static Func<Visit, double?> Percentile(int percent, Func<Frame, TimeSpan> time) =>
        visit =>
        {
            var sorted = visit.Play.Select(time).Order().ToList();
            return sorted[(int)Math.Ceiling(sorted.Count * percent / 100.0) - 1].TotalMilliseconds;
        };

    private static string LoadAverage() => string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ')[..3]);

    private sealed record Column(string Title, string Format, double? Aim, Func<Visit, double?> Measure)
    {
        /// <summary>
        /// Comparing with null gives false, so a missing figure or aim gets no mark. The unrounded
        /// figure is compared, so 16.72 is marked though it prints as 16.7.
        /// </summary>
        public string Cell(Visit visit) => (Measure(visit) >= Aim ? "! " : "") + Measure(visit)?.ToString(Format);
    }
}
