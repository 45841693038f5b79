namespace NumberMonsters.Game;

/// <summary>
/// All that the carousel asks of cross-promotion. It is a service of the host; without one there are no icons.
/// </summary>
public interface IPromoIcons
{
    public static IPromoIcons? Current => Host.Current.Find<IPromoIcons>();

    /// <summary>How many icons have been loaded for the current language.</summary>
    public static int Count => Current?.CountIconsForCurrentLanguage ?? 0;

    int CountIconsForCurrentLanguage { get; }

    /// <summary>Asks for that many icons in every language, and starts loading those of the current one.</summary>
    void Load(int places);

    void ChangedLanguage();

    /// <summary>A new copy of an icon, or null.</summary>
    SceneObject? GetIconCopyByIndex(int index);

    void SetPositionForAnalytics(SceneObject icon, int place);

    /// <summary>Moves a copy without resetting its pose.</summary>
    void SetParent(SceneObject icon, SceneObject? parent);

    void SetSize(SceneObject icon, Vector3 size);

    void DestroyCopy(SceneObject icon);
}
