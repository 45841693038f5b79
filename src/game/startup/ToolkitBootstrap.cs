namespace NumberMonsters.Game;

/// <summary>Configures remote settings and analytics. It has to be created before anything uses them, and only once.</summary>
public sealed class ToolkitBootstrap : Component
{
    protected override void OnCreate()
    {
        CloudBootstrap.Configure();
        CloudRemoteConfigBootstrap.Configure();
        RemoteConfigBootstrap.Configure();
        CloudAnalyticsBootstrap.Configure(true);
        AnalyticsServiceBootstrap.Configure();
    }
}
