namespace NumberMonsters.Testing;

/// <summary>How a test starts the whole game.</summary>
public sealed record Playtest(string Scene = "logo", int Number = 1)
{
    public static readonly WindowSize Narrowest = new(1024, 768);
    public static readonly WindowSize Usual = new(1280, 720);
    public static readonly WindowSize Widest = new(1680, 720);

    public WindowSize Size { get; init; } = Usual;

    public int Seed { get; init; } = 1;

    /// <summary>Needed for screenshots.</summary>
    public bool Draws { get; init; }

    /// <summary>The size of the screenshots, if it is not that of the screen.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>The data folder of an earlier run, to start with a copy of. Its number replaces <see cref="Number"/>.</summary>
    public string? SavedFiles { get; init; }

    /// <summary>A flat JSON object.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Gives the host services, at the start and after each restart.</summary>
    public Action<Host>? Provide { get; init; }

    public Child Start()
    {
        var isFirstRun = true;
        return new(Draws ? TestHost.WithGraphics(Configure, Prepare, Window, Scene) : new(Configure, Prepare, Scene));

        HostOptions Configure(HostOptions options) =>
            options.ForGame() with
            {
                ScreenWidth = Size.Width,
                ScreenHeight = Size.Height,
                Seed = Seed,
                RunInBackground = work => work(),
            };

        void Prepare(Host host)
        {
            if (isFirstRun && SavedFiles is not null)
                FileUtils.CopyDirectory(SavedFiles, Application.DataFolder);
            else if (isFirstRun)
                Road.Number = Number;
            isFirstRun = false;
            if (RemoteConfig is not null)
                CloudConfiguration.Current.Source = DocumentSources.Text(RemoteConfig);
            Provide?.Invoke(host);
        }
    }

    /// <summary>
    /// Starts online with the banner on show and an interstitial in stock. Ad settings are read once, so the run begins
    /// at the logo and goes to the scene when the remote values have arrived.
    /// </summary>
    /// <param name="flags">Further members of the remote document, which replaces <see cref="RemoteConfig"/>.</param>
    public Child StartWithAds(params string[] flags)
    {
        var child = (
            this with
            {
                Scene = "logo",
                RemoteConfig = $"{{{string.Join(',', [TestHost.AdsOn, .. flags])}}}",
                Provide = new TestNetwork().Connect + Provide,
            }
        ).Start();
        child.Host.RunUntil(() => Velk.ToolKit.Foundation.RemoteConfig.IsInitialized);
        Scenes.Load(Scene);
        child.WaitForScreen(Scene);
        return child;
    }
}
