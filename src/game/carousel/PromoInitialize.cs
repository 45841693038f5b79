using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>Makes the carousel's list: the ten numbers, with promotions at the places that remote settings name.</summary>
public static class PromoInitialize
{
    public static IReadOnlyList<string> crossItems { get; } = ["1_Icon", "2_Icon", "3_Icon"];

    /// <summary>The list that was made last.</summary>
    public static List<string> crossCharacters => Host.Current.Get<LastList>().Items;

    /// <param name="count">How many promotion icons there are.</param>
    public static List<string> GetCorrectPromoList(int count)
    {
        List<string> items = [.. Enumerable.Range(1, CarouselLogic.CharacterCount).Select(Text)];
        foreach (var (placeText, promo) in Places().Take(count).Zip(crossItems))
        {
            if (
                int.TryParse(placeText, CultureInfo.InvariantCulture, out var place)
                && items.IndexOf(Text(Math.Min(place, items.Count))) is >= 0 and var index
            )
                items.Insert(index + 1, promo);
        }
        return Host.Current.Get<LastList>().Items = items;

        static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Places() =>
        PlayerPreferences.GetInt(StringConstants.IsCrossEnabled) == 1 && !RemoteSettingsController.IsVideoBuild
            ? PlayerPreferences.GetString(StringConstants.CrossPrefix + AppState.instance.currentLangStr).Split('/')
            : [];

    private sealed class LastList
    {
        public List<string> Items = [];
    }
}
