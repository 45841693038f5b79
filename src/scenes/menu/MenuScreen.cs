/*
 * Assembles the menu scene through Build, which the scene definition holds as its builder. The
 * wheel comes before the arrows, the Menu and the FlagWatch because each is handed it. The flags
 * are made from the Menu, and then go to both the strip and the FlagWatch. Once built, turning and
 * picking run in those state machines.
 */
namespace NumberMonsters.Screens;

/// <summary>The fairground, where the child turns the wheel and picks a monster.</summary>
public static class MenuScreen
{
    /// <summary>The twins are too wide for a booth at full size.</summary>
    private const float TwinsScale = 0.9f;

    public static SceneDefinition Definition { get; } = new("menu", Build);

    private static void Build()
    {
        var stage = Stage.Build("fairground");
        stage.Owner.With(
            new ObjectContainerSingletone
            {
                charactersList = MonsterTemplates.All(FitToBooth),
                settingsMenu = SettingsView.CreateTemplate(),
                exitView = Resources.Require<SceneObject>(Dialogs.Exit),
            },
            new RemoteSettingsController(),
            new LoadCharactersAsync(),
            new EscButtonHandle()
        );
        _ = new SceneObject("Promotions").With(new RunPromoLoader());
        // Added only while no instance exists, so building the menu again does not make a second
        // one.
        if (PlayTimeController.Instance is null)
            _ = new SceneObject("PlayTime").With(new PlayTimeController());

        var wheel = Wheel.Create(stage.Place);
        AddCornerButtons(stage);
        AddArrow(stage, wheel, isRight: false);
        AddArrow(stage, wheel, isRight: true);

        var menu = new SceneObject("Menu").Add(new Menu { Wheel = wheel });
        var flags = Flag.CreateRow(menu);
        wheel.Strip.settings.gestureIgnoreBounds = [.. flags];
        menu.Owner.Add(new FlagWatch { Wheel = wheel, Flags = flags });
        if (Road.TakeFinishedRound())
            menu.Owner.Add<RatePrompt>();
    }

    private static void FitToBooth(Monster monster)
    {
        if (monster.Number != 10)
            return;

        monster.Animated.LocalScale = new(TwinsScale, TwinsScale, 1);
        // Shrinking about the origin would lift the feet from -630 to -567; moving down by 0.1 *
        // 630 = 63 puts them back at -630.
        monster.Animated.LocalPosition = new(0, (TwinsScale - 1) * Monster.FeetDepth, 0);
    }

    private static void AddCornerButtons(Stage stage)
    {
        var music = stage.AddButton("music-on", "MusicButton");
        Drawing.Load("ui/buttons").Place("music-off", music);
        music.Add(new VolumeButtonController { isLeftButton = true, maxVolumeParam = Stage.MusicVolume });
        stage.AddButton("settings", "SettingsButton").Add<SettingsButtonController>();
    }

    private static void AddArrow(Stage stage, Wheel wheel, bool isRight)
    {
        var post = new SceneObject("ArrowPost").With(new ArrowPost { IsRight = isRight });
        // Menu.NextHint looks up "RightArrow" by this name, so renaming it here alone would lose
        // the hint.
        var arrow = stage.AddButton(isRight ? "arrow-right" : "arrow-left", isRight ? "RightArrow" : "LeftArrow");
        arrow.SetParent(post);
        arrow.Add(new ArrowButtonsController { isRightButton = isRight });
        // The right arrow joins the strip's tapLeft objects, like the booth right of the top.
        wheel.TurnBy(arrow, isRight);
    }
}
