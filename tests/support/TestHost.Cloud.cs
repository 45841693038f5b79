using System.Text.Json.Nodes;

namespace NumberMonsters.Testing;

public sealed partial class TestHost
{
    /// <summary>The events in the analytics journal, oldest first, once those given so far are written.</summary>
    public IReadOnlyList<JsonNode> AnalyticsEvents =>
        Host.Find<AnalyticsJournal>()?.Flush(TimeSpan.FromSeconds(30)) != false
        && Path.Combine(DataFolder, AnalyticsJournal.FileName) is var file
        && File.Exists(file)
            ? [.. File.ReadLines(file).Select(line => JsonNode.Parse(line)!)]
            : [];

    /// <summary>Configures remote configuration and analytics as the game does, without waiting for either.</summary>
    public void ConfigureCloud(DocumentSource remoteValues)
    {
        Host.Get<CloudConfiguration>().Source = remoteValues;
        CloudBootstrap.Configure();
        CloudRemoteConfigBootstrap.Configure();
        RemoteConfigBootstrap.Configure();
        CloudAnalyticsBootstrap.Configure(logging: true);
        AnalyticsServiceBootstrap.Configure();
    }

    /// <summary>Configures the cloud services and steps until the remote values, keyed by short form, have arrived.</summary>
    public void StartCloud(string remoteValues = "{}")
    {
        ConfigureCloud(DocumentSources.Text(remoteValues));
        RunUntil(() => RemoteConfig.IsInitialized);
    }
}
