/*
 * Looks up the app's language once at start and, if it has an entry, replaces the label's
 * automatic sizing with that fixed font size.
 */
namespace Velk.ToolKit.Promo;

/// <summary>Gives the object's text a fixed size in the scripts that fitting does not suit.</summary>
public sealed class BannerTextLangAdaptator : Component
{
    public static void SetSize(TextLabel textObject, float size) =>
        (textObject.AutoSize, textObject.FontSize) = (false, size);

    protected override void OnStart()
    {
        if (Owner.Get<TextLabel>() is { } label && SizeFor(AppState.instance.currentLang) is { } size)
            SetSize(label, size);
    }

    /// <summary>
    /// Japanese gives 502; a language without an entry gives null, which makes OnStart leave the
    /// label as it is.
    /// </summary>
    private static float? SizeFor(DromAppUILang language) =>
        language switch
        {
            DromAppUILang.ja => 502,
            DromAppUILang.zh => 669,
            DromAppUILang.ko => 826,
            DromAppUILang.hi => 715,
            DromAppUILang.zhTW => 576,
            _ => null,
        };
}
