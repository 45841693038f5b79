using System.CommandLine;
using NumberMonsters.Game.AnalyticsPart;

namespace NumberMonsters.Endurance;

internal sealed class GrowthRun : LongRun
{
    private readonly Option<int> _rounds;

    public GrowthRun()
        : base(
            "growth",
            "Plays fifty rounds, and compares what the game holds after them with what it held early on."
        ) => _rounds = AddNumber("--rounds", 50, "A multiple of ten, from 30.");

    protected override void Run(ParseResult given)
    {
        var rounds = given.GetValue(_rounds);
        Attempt(
            "one number",
            () => Play("The same number every round", rounds, baseline: 2, sameNumber: true, site: null)
        );

        // Each number brings its own art, voice and painting, and the first time round these fill the caches.
        using var site = new PromoSite().WithAds();
        Attempt(
            "all numbers",
            () => Play("All numbers in turn, with ads and promotions", rounds, baseline: 20, sameNumber: false, site)
        );
    }

    private static void Play(string title, int rounds, int baseline, bool sameNumber, PromoSite? site)
    {
        const int Number = 7;
        using var child = Keepsakes.Start(new(Number: Number) { Draws = true }, site);
        var host = child.Host;

        // Voices are picked at random, so their cache would go on filling for many rounds.
        Resources.LoadAll<SoundClip>("Sounds");

        // An offline game holds its analytics queue in memory up to its bound, which takes some fifty rounds of one
        // number to reach; a tablet that has long been offline has it full, so it is filled first.
        for (var query = 0; query < DefaultAnalyticsSerializer.MaxQueries; query++)
            Game.AnalyticsPart.AnalyticsService.Send(
                new NumbersAnalyticQuery(NumbersQueryTypes.minigame_number, query % 6 + 1)
            );

        Census? early = null;
        for (var round = 1; round <= rounds; round++)
        {
            if (sameNumber)
                child.TurnTo(Number);
            child.PlayRound(onEachScreen: () => host.Offscreen.Draw());
            host.Run(3);
            host.Offscreen.Draw();
            child.Heard.Clear();
            host.ForgetLog();
            if (round == baseline)
                early = Census.Take(host.Host);
        }

        Compare(early!, Census.Take(host.Host, early), $"{title, -46}{$"round {baseline}", 10}{$"round {rounds}", 10}");
    }

    private static void Compare(Census early, Census late, string heading)
    {
        Console.WriteLine(heading);
        foreach (var (before, after) in early.Figures.Zip(late.Figures))
            Console.WriteLine($"  {after.Name, -44}{before.Value, 10}{after.Value, 10}");

        var risers = late
            .Kinds.Select(kind => (Name: kind.Key, Rise: kind.Value - early.Kinds.GetValueOrDefault(kind.Key)))
            .Where(kind => kind.Rise > 0)
            .OrderByDescending(kind => kind.Rise)
            .Select(kind => $"\n  {kind.Rise} more {kind.Name}");
        Require(
            early.Figures.Zip(late.Figures).All(pair => pair.Second.Value <= pair.First.Value * (1 + pair.First.Play)),
            $"The game has grown.{string.Concat(risers.Take(20))}"
        );
    }
}
