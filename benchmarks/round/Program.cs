/*
 * Plays one timed round, then starts the game afresh for each distinct screen visited, and prints
 * all the figures.
 */
using System.Globalization;
using NumberMonsters.Round;

if (args is not [var game, var given] || !int.TryParse(given, out var number) || number is < 1 or > Monster.Count)
{
    Console.Error.WriteLine("usage: benchmarks/round.sh [NUMBER from 1 to 10]");
    return Launcher.UsageStatus;
}

// Report formats numbers by the current culture, so this comes before printing.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var visits = TimedRound.Play(number);
var screens = visits.Select(visit => visit.Screen).Distinct().ToList();
Report.Print(
    visits,
    screens.ToDictionary(screen => screen, screen => FirstPicture.Measure(game, screen)),
    screens.ToDictionary(screen => screen, screen => RestingCost.Cores(game, screen))
);
return 0;
