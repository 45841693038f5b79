namespace NumberMonsters.Game;

/// <summary>Configures remote settings and analytics. It has to be created before anything uses them, and only once.</summary>
public sealed class ToolkitBootstrap : Component
{
    protected override void OnCreate()
    {
        // The toolkit's own values are read from the start, as the first scene is made, so that nothing made after it,
        // such as the player's id, is decided without them.
        _ = LocalPrefs.IsLoaded;
        CloudBootstrap.Configure();
        CloudRemoteConfigBootstrap.Configure();
        RemoteConfigBootstrap.Configure();
        CloudAnalyticsBootstrap.Configure(true);
        AnalyticsServiceBootstrap.Configure();
    }
}
