namespace NumberMonsters.Game;

// Components that scenes may carry, and that have no effect.

public sealed class MonetisationConfig : Component;

public sealed class UserCountryConfig : Component;

public sealed class BannerShow : Component;

public sealed class TestCountryAnalyzer : Component
{
    protected override void OnCreate() => RemoteConfig.Initialized += static () => { };
}
