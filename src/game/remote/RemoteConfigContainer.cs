namespace NumberMonsters.Game;

/// <summary>The game's remote settings, with their defaults.</summary>
public sealed class RemoteConfigContainer
{
    /// <summary>For each language, the numbers behind which the carousel shows a promotion.</summary>
    public string crossPromo =
        "ru_10/2/4/6/8,en_10/2/4/6/8,de_10/2/4/6/8,es_10/2/4/6/8,pt_10/2/4/6/8,fr_10/2/4/6/8,it_10/2/4/6/8,"
        + "tr_10/2/4/6/8,ja_10/2/4/6/8,ko_10/2/4/6/8,zh_10/2/4/6/8";

    /// <summary>How many chances pass before the first rate prompt, and before each later one.</summary>
    public string rateAppChances = "1,1";

    public int rateThisAppMode = 1;

    /// <summary>1 in a build that is made for recording videos.</summary>
    public int isMetaVideoBuild;

    public bool isRateAppEnabled = true;
    public bool isCrossPromoEnabled = true;
    public string adsHandleParam = "bubble:false,conveyer:false,hideseek:false,reward:true";
}
