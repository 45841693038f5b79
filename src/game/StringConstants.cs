namespace NumberMonsters.Game;

/// <summary>The texts by which the game's components, scenes and stored preferences find each other.</summary>
public static class StringConstants
{
    // Player preferences.
    public const string NeededNumber = "NeededNumber";
    public const string PrivacyBannerPass = "PrivacyBannerPass";
    public const string IsRateThisAppEnabled = "IsRateThisAppEnabled";
    public const string RateAppMode = "RateAppMode";
    public const string FirstChanceToView = "FirstChanceToView";
    public const string ChanceToView = "ChanceToView";
    public const string Chancer = "Chancer";
    public const string MenuWasInstantiated = "MenuWasInstantiated";
    public const string IsCrossEnabled = "IsCrossEnabled";
    public const string CrossPrefix = "Cross_";
    public const string AdsHandleParams = "ads.handleParams";

    // Endings of object names, each behind a number.
    public const string TemplateSuffix = "_Pers_Drawing";
    public const string CharacterSuffix = "_PERS_CONTROL";
    public const string DigitSuffix = "_NUM";
    public const string IconSuffix = "_Icon";
    public const string PoolSuffix = "_Pool";
    public const string CloneSuffix = "(Clone)";

    // Objects inside a character.
    public const string BodyControl = "TELO_CONTROL";
    public const string PaintingLoader = "LoaderTexScenarForBox";

    // Resources.
    public const string ClickSound = "Sounds/Click";
    public const string NumberSounds = "Sounds/_NumberSounds";
}
