/*
 * Supplies the user's country, either from the game or as a fixed text given to the default
 * implementation.
 */
namespace Velk.ToolKit.Ads;

/// <summary>The game's source of the user's country.</summary>
public interface ICountryAnalyzer
{
    string UserCountry { get; }
}

public sealed class DefaultCountryAnalyzer : ICountryAnalyzer
{
    public DefaultCountryAnalyzer(string country)
    {
        // Logged once per instance; the country is then kept unchecked and unchanged.
        Log.Warning("Remember that you are using default implementation of ICountryAnalyzer");
        UserCountry = country;
    }

    public string UserCountry { get; }
}
