/*
 * Starts the game at its usual size, has the screen change shape at the next scene, and then
 * visits the menu, its panels and the games. Faults are gathered as text along the way and judged
 * once at the end, so one run names everything that lies outside. ButtonsOutside finds the
 * buttons, and Outside does the measuring for them and for the things that are carried.
 */
namespace NumberMonsters.PlayTests;

/// <summary>A screen that takes another shape between scenes, as it does when the window is resized.</summary>
public sealed class ReshapeTests
{
    /// <summary>The screens of the first windows on common displays, and the ends of the screen's shapes.</summary>
    public static TheoryData<int, int> Shapes =>
        new()
        {
            { 800, 552 },
            { 1024, 720 },
            { 1920, 1032 },
            { 1024, 768 },
            { 1728, 720 },
        };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryButtonLiesOnTheNewScreenAndEveryThingToCarryIsReachedThere(int width, int height)
    {
        using var child = new Playtest("menu", 3).Start();
        child.WaitForScreen("menu");
        // Takes effect with the next load, so the menu is loaded again below and the new size
        // checked before anything is measured.
        Screen.ResizeAtNextScene(width, height);
        List<string> faults = [];
        // Runs for every move the child makes from here on, and checks where the thing is picked
        // up, not where it goes.
        child.Moving += move => faults.AddRange(Outside(move.From.Position, $"{Scenes.ActiveName}: {move.From.Name}"));

        Scenes.Load("menu");
        child.WaitForScreen("menu");
        Assert.Equal(new(width, height), Screen.Size);
        faults.AddRange(ButtonsOutside("the menu"));
        foreach (var name in (string[])["SettingsButton", "info", "gate"])
        {
            // The gate is no button: it stands open after info and needs an answer before the next
            // panel shows.
            if (name == "gate")
                child.Host.AnswerGate(correctly: true);
            else
                child.Tap(name);
            child.Host.Run(1);
            faults.AddRange(ButtonsOutside($"the menu, after {name}"));
        }

        foreach (var game in Road.Round.Skip(1).Select(screen => screen.Name))
        {
            Scenes.Load(game);
            child.WaitForScreen(game);
            faults.AddRange(ButtonsOutside(game));
            // These two are played through, so that Moving also reports things that turn up later
            // in the game. In the others just the buttons at the start are checked.
            if (game is "conveyer" or "hide-and-seek")
                child.Win();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Those of the stage, the wheel's arrows, and the panels' own.</summary>
    private static IEnumerable<string> ButtonsOutside(string where) =>
        Scenes
            .Objects()
            .Where(obj =>
                obj.Parent == Stage.Current.Buttons
                || obj.Get<ArrowButtonsController>() is not null
                || obj.Name.EndsWith("_button", StringComparison.Ordinal)
                || obj.Get<ButtonWidget>() is { Enabled: true }
                || obj.Get<ButtonWidgetStd>() is { Enabled: true }
            )
            .SelectMany(button =>
                button.Get<Collider>() is { IsActiveAndEnabled: true, Bounds: var bounds }
                    ? Outside(bounds.Min, $"{where}: {button.Name}")
                        .Concat(Outside(bounds.Max, $"{where}: {button.Name}"))
                    : []
            );

    private static IEnumerable<string> Outside(Vector3 world, string what)
    {
        // Points on the edge count as inside: on 800 by 552, (800, 552) passes and (801, 10)
        // yields a line. ButtonsOutside passes two opposite corners of a collider's bounds, so a
        // button sticking out at both gives two lines.
        var at = Camera.Main!.WorldToScreen(world).XY;
        if (!Vector2.LessThanOrEqualAll(Vector2.Zero, at) || !Vector2.LessThanOrEqualAll(at, Screen.Size))
            yield return $"{what} is at {at} of {Screen.Size}";
    }
}
