namespace Velk.ToolKit.Promo;

public enum CountryListUsageMode
{
    None,
    LimitToList,
    ExcludeList,
    All,
}

/// <summary>Where one app may be promoted. "UN" in a list turns it round: everywhere but in these countries.</summary>
public sealed class AppCountriesInfo
{
    public string _tag = "";

    /// <summary>The one list that is read, whatever the store.</summary>
    public string[] _google = [];

    public string[] _amazon = [];
    public string[] _apple = [];

    private readonly HashSet<DromAppCountryCode> _countries = [];
    private CountryListUsageMode? _countryListUsageMode;

    public string tag => _tag;

    /// <summary>An unknown country passes any list that lets some country pass.</summary>
    public bool IsAvailableIn(DromAppCountryCode country) =>
        (_countryListUsageMode ??= Interpret()) switch
        {
            CountryListUsageMode.LimitToList => country == DromAppCountryCode.UN || _countries.Contains(country),
            CountryListUsageMode.ExcludeList => !_countries.Contains(country),
            var mode => mode == CountryListUsageMode.All,
        };

    private CountryListUsageMode Interpret()
    {
        foreach (var text in _google)
        {
            if (CPRemoteSettings.TryParseEnum(text, out DromAppCountryCode country))
                _countries.Add(country);
        }

        return _google is [] ? CountryListUsageMode.All
            : !_countries.Remove(DromAppCountryCode.UN) ? CountryListUsageMode.LimitToList
            : _countries.Count > 0 ? CountryListUsageMode.ExcludeList
            : CountryListUsageMode.None;
    }
}
