namespace Velk.ToolKit.Ads;

/// <summary>The game's source of the user's country.</summary>
public interface ICountryAnalyzer
{
    string UserCountry { get; }
}
