namespace NumberMonsters.Screens;

/// <summary>What every screen stands on: camera, place, music, fades, sparkles, the hint hand and the back key.</summary>
public sealed class Stage : Component
{
    /// <summary>What "music on" means.</summary>
    public const float MusicVolume = 0.6f;

    public Camera Camera = null!;

    /// <summary>The backdrop with its parts and markers.</summary>
    public SceneObject Place = null!;

    /// <summary>The parent of the corner buttons, at the centre of the view.</summary>
    public SceneObject Buttons = null!;

    public SceneFader Fader = null!;
    public Sparkles Sparkles = null!;
    public HomeButtonController? Home;
    public AdBreaks? AdBreaks;

    /// <summary>Becomes active when the screen's game is won, for whatever wants to hear of that.</summary>
    public SceneObject Won = null!;

    public static Stage Current =>
        Scenes.FindFirst<Stage>() ?? throw new InvalidOperationException("The scene has no stage.");

    /// <summary>Where a monster's feet go.</summary>
    public Vector3 Ground => Place["ground"].Position.WithZ(0);

    /// <summary>The first call of a screen's builder.</summary>
    /// <param name="place">A drawing in assets/art/places.</param>
    /// <param name="hasMusic">Whether the tune starts here, if it is not playing yet.</param>
    public static Stage Build(string place, bool hasMusic = true)
    {
        // Any scene may be the first of a run.
        if (Time.FrameCount == 0)
            _ = new SceneObject("Toolkit").With(new ToolkitBootstrap());
        if (hasMusic && !Scenes.Find(VolumeButtonController.backgroundMusicObjName).Exists())
            AddMusic();

        var camera = Camera.CreateMain(Palette.Cream);
        camera.Owner.AddChild("Views");
        var root = new SceneObject("Stage");
        var stage = root.Add(
            new Stage
            {
                Camera = camera,
                Place = Scenery.Place(place),
                Buttons = new("Buttons") { Position = new(0, 0, Depths.Buttons) },
                Fader = root.Add(new SceneFader { flash_duration = 0.35f, fade_sounds = false }),
                Sparkles = Sparkles.Create(),
                Won = root.AddChild("Won"),
            }
        );
        stage.Won.SetActive(false);
        HintHand.Create();

        // Nothing is advertised before the menu: the remote settings have yet to arrive, and the privacy notice to be read.
        if (Scenes.ActiveIndex == MainScene.Index || Road.PlaceInRound >= 0)
            stage.AddBanner();
        return stage;
    }

    /// <summary>The stage of a screen of the round, which has a way home.</summary>
    public static Stage BuildForRound(string place)
    {
        var stage = Build(place);
        stage.Home = stage
            .AddButton("home", EscButtonHandle.HomeButtonName)
            .Add(new HomeButtonController { isLeftButton = true });
        stage.Owner.Add<EscButtonHandle>();
        stage.AdBreaks = AdBreaks.Create(stage.Home, Road.PlaceInRound, Road.Round.Count);
        return stage;
    }

    /// <summary>The stage of a mini-game, which is reported under its place in the round when it is won.</summary>
    public static Stage BuildForGame(string place)
    {
        var stage = BuildForRound(place);
        stage.Won.Add(new SendMiniGameFinishEventOnEnable { _miniGameNumber = Road.PlaceInRound });
        return stage;
    }

    /// <summary>A round picture button that takes the pointer and can squash; its controller is the caller's to add.</summary>
    public SceneObject AddButton(string picture, string name)
    {
        var button = Buttons.AddChild(name);
        Drawing.Load("ui/buttons").Place(picture, button);
        return button.With(new CircleCollider2D { Radius = 115 }, PressAnimation());
    }

    public ProgressDots AddProgressDots(int total) =>
        ProgressDots.Create(Buttons, total, Palette.OfNumber(Road.Number).Fill);

    /// <summary>Fades to another screen, unless the child is on the way home.</summary>
    public void LeaveFor(SceneDefinition screen)
    {
        if (Fader.direction > 0 || Home is { IsLeaving: true })
            return;

        Fader.LoadScene(Scenes.IndexOf(screen.Name));
        AdBreaks?.SendEvent(AdBreaks.ScreenFinished);
    }

    protected override void OnUpdate()
    {
        // Home wins even when it is pressed in the last moment of a screen.
        if (Home is { IsLeaving: true })
            Fader.levelID = MainScene.Index;
    }

    private static AnimationPlayer PressAnimation() =>
        new()
        {
            Clips = [ClipBuilder.Once("Press", 0.4).Pose().Scale((0.08, 0.82, Ease.OutQuad), (0.4, 1, Ease.OutBack))],
        };

    private static void AddMusic()
    {
        var music = new SceneObject(VolumeButtonController.backgroundMusicObjName).With(
            new SoundSource
            {
                Clip = Resources.Load<SoundClip>("Sounds/Tune"),
                Volume = PlayerPreferences.GetFloat(VolumeButtonController.volumeParamName, MusicVolume),
                Loop = true,
                PlayOnEnable = true,
            }
        );
        _ = new SceneObject("Music").With(new UndestroyableObjects { neededObjects = [music] });
    }

    // The stage and its buttons wake before these objects: the menu's remote settings have been stored by then, and
    // the buttons have found their corners in the view as it was.
    private void AddBanner()
    {
        new SceneObject("AdCaller").Add<AdCaller>();
        new SceneObject("BannerRoom").Add(new CameraBannerFixer { fixPosObjects = [Buttons] });
    }
}
