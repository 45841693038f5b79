namespace NumberMonsters.UnitTests;

/// <summary>An app that is only a camera, with the sample's apps on a storage of its own.</summary>
public abstract class PromoTest : IDisposable
{
    private TestHost? _host;

    protected PromoSite Site { get; } = new();

    protected TestHost Host => _host ?? throw new InvalidOperationException("The app has not been started.");

    /// <summary>"opened whale", "closed whale" and so on.</summary>
    protected List<string> Heard { get; } = [];

    protected static CrossManager Promo => CrossManager.instance;

    protected static List<string> Promoted =>
        CrossPromoStateController.instance.GetPromoAppList(DromAppUILang.en).ConvertAll(app => app.AppTag);

    public void Dispose()
    {
        _host?.Dispose();
        Site.Dispose();
    }

    /// <param name="texture">White by default.</param>
    protected static SceneObject AddPicture(
        SceneObject parent,
        string name,
        Vector2 size,
        Vector3 at = default,
        Texture2D? texture = null
    )
    {
        texture ??= Texture2D.White;
        return parent
            .AddChild(name, at)
            .With(new SpriteRenderer { Sprite = new(texture, new(Vector2.Zero, texture.Size), new(0.5f), size) });
    }

    /// <summary>A copy of the icon, in the middle of the view.</summary>
    protected static PromoIconCopy Place(int index)
    {
        Promo.CountIconsForCurrentLanguage();
        var icon = Promo.GetIconCopyByIndex(index)!;
        icon.PositionForAnalytics = index + 1;
        icon.SetPosition(Vector3.Zero, positionIsLocal: false);
        return icon;
    }

    protected void Launch(int width = 1280, int height = 720, float dpi = 96, IGraphicsDevice? device = null)
    {
        var scene = new SceneDefinition(
            "empty",
            () =>
            {
                new SceneObject("Toolkit").Add<ToolkitBootstrap>();
                Camera.CreateMain(Color.White);
            }
        );
        _host = new(
            options =>
                options.ForGame() with
                {
                    Scenes = [scene],
                    ScreenWidth = width,
                    ScreenHeight = height,
                    ScreenDpi = dpi,
                },
            host =>
            {
                Site.Connect(host);
                if (device is not null)
                    host.Provide(device);
            }
        );
        AppState.Run();
        CrossManager.IconClicked += (_, args) => Heard.Add("clicked " + args.Tag);
        CrossManager.BannerOpened += (_, args) =>
            Heard.Add($"opened {args.Tag}{(args.Object is null ? " store" : "")}");
        CrossManager.BannerClosed += (_, args) => Heard.Add("closed " + args.Tag);
    }

    /// <summary>Launches, unless that has been done, and waits for the documents.</summary>
    protected void Start()
    {
        if (_host is null)
            Launch();
        AppState.Run();
        PromoSite.AwaitStartUp(Host);
    }

    protected void Load(int places = 3, int icons = 3, int banners = 2)
    {
        Start();
        Promo.SetNumberOfPromosForLanguage(DromAppUILang.none, places);
        Promo.LoadPromoForCurrentLanguage();
        PromoSite.AwaitIcons(Host, icons, banners);
    }

    /// <summary>Replaces a bundle on the storage with a template of the test's own.</summary>
    /// <param name="name">Such as "whale-ico-1-2-en".</param>
    /// <param name="build">Gets the root, which has "CTRL" with the animated object and its two clips below it.</param>
    protected void Publish(string name, Action<SceneObject> build)
    {
        if (_host is null)
            Launch();
        var template = Template.Create(
            CrossPromotion.StringUtils.GetAppTag(name),
            root =>
            {
                var animated = root.AddChild("CTRL").AddChild(name.Contains("-ico-") ? "ICO_CTRL" : "BANNER_CTRL");
                animated.Add(
                    new AnimationPlayer { Clips = [ClipBuilder.Once("intro", 0.5), ClipBuilder.Once("background", 1)] }
                );
                AddPicture(animated, "picture", new(400, 200));
                build(root);
            }
        );
        Site.Storage.Put(PromoSite.PathOf(name), BundlePacker.Pack(name, template));
    }

    protected void Tap(SceneObject target)
    {
        Host.Tap(target);
        Host.Run(1.5f);
    }

    protected List<string> Events(params string[] kinds) => PromoSite.Events(Host, kinds);
}
