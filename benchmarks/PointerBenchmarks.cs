/*
 * Times frames of two scenes, each built by its own setup: a scrolling strip dragged by a held
 * mouse, and a tree of widgets that nothing disturbs. Both setups run the host for a second first,
 * so that the start of the scene stays out of the measurement.
 */
namespace NumberMonsters.Benchmarks;

/// <summary>Whole frames of logic, none of which should allocate.</summary>
[MemoryDiagnoser]
public class PointerBenchmarks
{
    private TestHost _host = null!;
    private int _frame;

    /// <summary>Thirteen items of sixty objects, each with three colliders and three machines, under a held mouse.</summary>
    [GlobalSetup(Target = nameof(DragOverAMenu))]
    public void BuildMenu()
    {
        _host = new TestHost();
        Camera.CreateMain(Color.Black);
        var strip = new SceneObject("Strip").With(new HScrollProxyWidget());
        for (var item = 0; item < 13; item++)
        {
            // Items stand 600 apart from x = -3600 to 3600, with the seventh at the centre.
            var booth = strip.AddChild("Item", new((item - 6) * 600, 0, 0));
            for (var part = 0; part < 60; part++)
            {
                var obj = booth.AddChild("Part", new(0, 0, part));
                // Only the first three of an item's sixty parts get a collider and a machine, 39
                // of each in all.
                if (part < 3)
                    obj.With(new BoxCollider { Size = new(500, 500, 1) }, new Swaying());
            }
        }
        _host.Run(1);
        // The button goes down at the centre of the screen and is not released, so each later
        // mouse move is part of one drag.
        _host.Press(Screen.Size / 2);
    }

    [GlobalSetup(Target = nameof(IdleTreeOfFiftyWidgets))]
    public void BuildWidgets()
    {
        _host = new TestHost();
        var root = new SceneObject("GUI")
            .With(new SpriteGUIController())
            .AddChild(SpriteGUIController.RootContainerName);
        // Five rows and their 45 cells make the fifty widgets.
        for (var i = 0; i < 5; i++)
        {
            var row = root.AddChild("Row")
                .With(
                    new SpriteGUIWidget
                    {
                        DistributeAxis = SpriteGUIWidget.DistributeAxes.X,
                        DistributeMode = SpriteGUIWidget.DistributeModes.Middle,
                    }
                );
            for (var cell = 0; cell < 9; cell++)
                row.AddChild($"Cell {cell}").Add(new SpriteGUIWidget { NonmeshBounds = new(default, new(50)) });
        }
        _host.Run(1);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void DragOverAMenu()
    {
        // The angle climbs by 0.01 a frame to 6.27, just short of a full turn, then starts again
        // at 0, so the mouse swings smoothly up to 400 either side of the centre. At frame 157 the
        // sine is about 1 and the offset about 400.
        _host.Feed.MoveMouse(Screen.Size / 2 + new Vector2(400 * MathF.Sin(_frame++ % 628 / 100f), 0));
        _host.Step();
    }

    [Benchmark]
    public void IdleTreeOfFiftyWidgets() => _host.Step();

    private sealed class Swaying : StateMachine
    {
        protected override void Define(States states)
        {
            // Each state leads to the other, so the machines have a turn to work on in every
            // frame.
            states.Add("Left", TurnTo(5, seconds: 1)).Then("Right");
            states.Add("Right", TurnTo(-5, seconds: 1)).Then("Left");
        }
    }
}
