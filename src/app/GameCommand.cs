using System.CommandLine;
using System.CommandLine.Parsing;

namespace NumberMonsters.App;

/// <summary>The options, which stand in for a phone, and the wiring of the host that they describe.</summary>
internal sealed class GameCommand : RootCommand, IExplainedStart
{
    private readonly Option<WindowSize?> _size = Launcher.SizeOption();
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Fill the display." };
    private readonly Option<bool> _offline = new("--offline") { Description = "Behave as if there were no network." };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Log everything, not only problems." };

    private readonly Option<string> _dataFolder = new("--data-dir")
    {
        Description = "Where paintings and settings are kept.",
        HelpName = "DIR",
        DefaultValueFactory = _ => DefaultDataFolder,
    };

    private readonly Option<string> _scene = new("--scene")
    {
        Description = "The scene to start in.",
        HelpName = "NAME",
    };

    private readonly Option<int> _seed = new("--seed")
    {
        Description = "Makes everything random repeatable.",
        HelpName = "N",
    };

    private readonly Option<bool> _countFragments = new("--count-fragments")
    {
        Description = "Log how many fragments the frames shade for each pixel that they change; slow.",
        Hidden = true,
    };

    private readonly Option<string> _remoteConfig = new("--remote-config")
    {
        Description = "A flat JSON object of remote settings, such as {\"kvx_pg_MaxValue\": 9}.",
        HelpName = "FILE|URL",
    };

    public GameCommand()
        : base("Number Monsters teaches small children the numbers one to ten.")
    {
        foreach (
            var option in (Option[])
                [_size, _fullscreen, _dataFolder, _scene, _seed, _remoteConfig, _offline, _verbose, _countFragments]
        )
            Options.Add(option);
        _dataFolder.Validators.Add(RequireUtf8);
        SetAction(Play);
    }

    /// <summary>
    /// Outside Windows the runtime gets the arguments as bytes, and puts a replacement character for each that is no
    /// UTF-8: the name would then lead to another folder, where the child's paintings are not. A name that holds that
    /// character as it is cannot be told from one that got it so, and is refused too.
    /// </summary>
    private static void RequireUtf8(OptionResult result)
    {
        if (!OperatingSystem.IsWindows() && result.Tokens is [.., var token] && token.Value.Contains('\uFFFD'))
            result.AddError(
                $"--data-dir takes a folder whose name is UTF-8: \"{token.Value}\" holds \uFFFD, the character that "
                    + "stands for bytes that are not UTF-8."
            );
    }

    public string Title => "Number Monsters";

    public string? Advice(StopReason reason) =>
        StartWords.For(LocaleTags.OfUser(Environment.GetEnvironmentVariable)).Advice(reason);

    public string DataFolder(ParseResult options) => options.GetRequiredValue(_dataFolder);

    private static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "number-monsters"
        );

    private int Play(ParseResult given)
    {
        var firstScene = given.GetValue(_scene) is { } name ? Launcher.FindScene(Road.AllScreens, name) : 0;
        var dataFolder = given.GetRequiredValue(_dataFolder);
        var assets = Launcher.RequireAssets();
        _ = Task.Run(Velk.ToolKit.Scenario.ScenarioStages.FindBuiltInStages);
        var resources = GameResources.Index(assets);
        // The first scene's pictures are read while the window opens, as soon as its size in pixels is known.
        using var early = new EarlyPictures(resources, Road.AllScreens[firstScene].Name);
        var options = new HostOptions
        {
            DataFolder = dataFolder,
            Resources = resources,
            Seed = given.GetResult(_seed) is null ? null : given.GetValue(_seed),
            Log = FileLog.Create(dataFolder, given.GetValue(_verbose), TimeProvider.System),
        }.ForGame();
        var window = new WindowOptions("Number Monsters")
        {
            Size = given.GetValue(_size),
            IsFullscreen = given.GetValue(_fullscreen),
            CountsFragments = given.GetValue(_countFragments),
            // The host's screen is the largest of the game's shapes in the window's pixels.
            Opening = pixels => early.Read(pixels.Screen.Height),
            IconFile = DrawingFile.PageFile(
                Path.Combine(assets, "art", "icon" + DrawingFile.Extension),
                page: 0,
                half: false
            ),
        };

        using var network = given.GetValue(_offline) ? null : new HttpNetwork();
        using var desktop = new DesktopHost(options, window);
        desktop.Host.Provide(early);
        if (network is not null)
            desktop.Host.Provide<INetwork>(network);
        if (given.GetValue(_remoteConfig) is { } location)
            CloudConfiguration.Current.Source = DocumentSources.At(location);
        return desktop.Run(firstScene);
    }
}
