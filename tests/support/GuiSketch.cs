namespace NumberMonsters.Testing;

/// <summary>Runs a test's own GUI code.</summary>
public sealed class GuiSketch : Component
{
    private Action? _draw;

    public static GuiSketch Show(Action draw) => new SceneObject("Sketch").Add(new GuiSketch { _draw = draw });

    /// <summary>The screen point of a place that is given from the upper left.</summary>
    public static Vector2 At(float x, float y) => new(x, Screen.Height - y);

    protected internal override void OnGui() => _draw?.Invoke();
}
