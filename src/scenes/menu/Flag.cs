namespace NumberMonsters.Screens;

/// <summary>
/// A picture flag that leads to one screen of the round. It is up only while its machine has been left running for a
/// moment: the <see cref="FlagWatch"/> stops it on an unpainted monster, and restarts it for as long as the wheel turns.
/// </summary>
public sealed class Flag : ScreenMachine
{
    private const float Spacing = 215;
    private const float Foot = -830;

    public Menu Menu = null!;

    /// <summary>The place in the round of the screen that it leads to.</summary>
    public int Screen;

    public bool IsUp => ActiveState is "Up";

    /// <summary>One for each screen of the round, side by side.</summary>
    internal static SceneObject[] CreateRow(Menu menu)
    {
        var art = Drawing.Load("props/fairground");
        var row = new SceneObject("Flags") { Position = new(0, Foot, Depths.Foreground - 100) };
        return [.. Road.Round.Select(Create)];

        SceneObject Create(SceneDefinition screen, int index)
        {
            var picture = screen == TracingScreen.Definition ? "paint" : screen.Name;
            var flag = art.Place("flag-" + picture, row, new((index - (Road.Round.Count - 1) / 2f) * Spacing, 0, 0));
            var wave = ClipBuilder.Loop("Wave", 2.4).Pose().Turn(Curve.Wave(1.5f, 2.4f, lag: index / 7f));
            var bounce = ClipBuilder
                .Once("Bounce", 0.5)
                .Pose()
                .Scale((0.08, 0.88, Ease.OutQuad), (0.5, 1.2, Ease.OutBack));
            return flag.With(
                new BoxCollider2D { Offset = new(0, 230), Size = new(Spacing, 330) },
                new AnimationPlayer { Clips = [wave, bounce], PlayAutomatically = true },
                new Flag
                {
                    Menu = menu,
                    Screen = index,
                    Enabled = false,
                },
                new Hoist()
            );
        }
    }

    protected override void Define(States states)
    {
        var hoist = Owner.Require<Hoist>();
        states.Add("Down", WaitFor(0.1f + 0.06f * Screen)).Then("Rising");
        states.Add("Rising", Screen == 0 ? [Sound("FlagRaise")] : []).Then("Up");
        states.Add("Up", Do(() => hoist.IsUp = true, () => hoist.IsUp = false));
    }

    private void OnMouseDownMT()
    {
        if (!IsUp || !Menu.Pick(Road.Round[Screen]))
            return;

        Audio.PlaySound("Pop");
        Owner.LocalPosition -= Vector3.UnitZ;
        Owner.Require<AnimationPlayer>().Play("Bounce");
    }

    /// <summary>Moves the flag, which has to sink while its machine is not running.</summary>
    private sealed class Hoist : Component
    {
        private const float Drop = 420;

        private Spring _height = new(period: 0.55f, damping: 0.55f);

        public bool IsUp { get; set; }

        protected override void OnAfterUpdate() =>
            Owner.LocalPosition = Owner.LocalPosition.WithY((_height.Follow(IsUp ? 1 : 0) - 1) * Drop);
    }
}
