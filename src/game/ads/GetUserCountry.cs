namespace NumberMonsters.Game;

/// <summary>The code of the user's country as it was known at creation; "UN" for an unknown one.</summary>
public sealed class GetUserCountry : ICountryAnalyzer
{
    public string UserCountry { get; } = CountryAnalyzer.UserCountry.ToString();
}
