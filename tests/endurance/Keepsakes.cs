namespace NumberMonsters.Endurance;

/// <summary>A data folder with what a family would miss: paintings, a language, and the music switched off.</summary>
internal sealed class Keepsakes : IDisposable
{
    private static readonly int[] Painted = [1, 2, 10];

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("number-monsters-kept-");

    /// <param name="site">Leaves its documents and bundles in the folder too.</param>
    public Keepsakes(PromoSite? site = null)
    {
        using var child = Start(new(), site);
        child.Tap("MusicButton");
        child.Tap("SettingsButton");
        child.Tap("de_button");
        child.Tap("close");
        foreach (var number in Painted.Reverse())
        {
            child.TurnTo(number);
            child.PickMonster();
            child.PlayScreen();
            child.FindTheMenu();
        }

        child.Host.Host.Dispose();
        FileUtils.CopyDirectory(child.Host.DataFolder, Folder);
    }

    public string Folder => _folder.FullName;

    /// <summary>The paths of the files within the folder.</summary>
    public string[] Files =>
        [
            .. Directory
                .GetFiles(Folder, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(Folder, file))
                .Order(StringComparer.Ordinal),
        ];

    /// <summary>Takes a game from the logo to the menu, with the promotions of the site if there is one.</summary>
    public static Child Start(Playtest playtest, PromoSite? site)
    {
        var child = (playtest with { Provide = site is null ? null : site.Connect }).Start();
        if (site is not null)
            PromoSite.AwaitStartUp(child.Host);
        child.Host.Run(4);
        child.FindTheMenu();
        if (site is not null)
            PromoSite.AwaitIcons(child.Host);
        return child;
    }

    /// <summary>Throws unless a game that starts on a copy of the folder finds everything, and every file whole.</summary>
    public static void Check(string folder)
    {
        using var child = new Playtest { SavedFiles = folder }.Start();
        child.WaitForScreen("menu");
        foreach (var number in Painted)
        {
            Road.Number = number;
            Scenes.Load("menu");
            child.Host.Run(0.5f);
            LongRun.Require(Child.Wheel.Center.Monster!.IsPainted, $"The painting of {number} is lost.");
        }

        LongRun.Require(AppState.instance.currentLangStr == "de", "The language is lost.");
        LongRun.Require(Scenes.Find("music-off").Exists(), "The music is on again.");
        LongRun.Require(child.Host.AnalyticsEvents.Count > 0, "The analytics journal is lost.");
        if (child.Host.Log.FirstOrDefault(entry => entry.Severity != LogSeverity.Info) is { } complaint)
            throw new InvalidOperationException(complaint.Message);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
