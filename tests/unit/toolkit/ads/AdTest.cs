namespace NumberMonsters.UnitTests;

/// <summary>An online host whose ad network answers as the test says and remembers what it was asked.</summary>
public abstract class AdTest : IDisposable
{
    protected static readonly AdAnswer NoFill = new(Failure: "No fill.");

    private float _start;

    protected AdTest() => Host = new(provide: Connection.Connect);

    protected static IAdService Ads => AdSingleton<AdService>.Instance;

    protected TestNetwork Connection { get; } = new();

    protected TestHost Host { get; }

    /// <summary>By unit id; any other unit is filled promptly.</summary>
    protected Dictionary<string, AdAnswer> Answers { get; } = [];

    /// <summary>The loads that reached the network, each with its whole seconds since <see cref="Configure"/>.</summary>
    protected List<(string Id, int Second, AdRequest Request)> Loads { get; } = [];

    /// <summary>The ad events logged so far, without their tag.</summary>
    protected IEnumerable<string> Events =>
        Host.Logged(LogSeverity.Info)
            .Where(line => line.StartsWith("[PrimaryNetwork] ", StringComparison.Ordinal))
            .Select(line => line["[PrimaryNetwork] ".Length..]);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Switches ads on remotely; the given values are added to that, or replace its own.</summary>
    protected void Configure(params (string Key, object Value)[] values)
    {
        var members = values.Select(value => $""","{value.Key}": "{value.Value}" """);
        Host.StartCloud($"{{{TestHost.AdsOn}{string.Concat(members)}}}");
        _start = Time.RealTime;
        AdSdk.Current.Server = (slot, request) =>
        {
            Loads.Add((slot.UnitId, Maths.RoundToInt(Time.RealTime - _start), request));
            return Answers.GetValueOrDefault(slot.UnitId) ?? new();
        };
    }

    protected void StartService(params (string Key, object Value)[] values)
    {
        Configure(values);
        AdNetworkServiceBootstrap.Configure();
    }

    /// <summary>The loads of the units whose ids start so, as "id@second".</summary>
    protected string LoadsOf(string prefix) =>
        string.Join(
            ' ',
            Loads
                .Where(load => load.Id.StartsWith(prefix, StringComparison.Ordinal))
                .Select(load => $"{load.Id}@{load.Second}")
        );
}
