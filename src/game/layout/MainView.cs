namespace NumberMonsters.Game;

/// <summary>The main camera, for code that cannot do without one.</summary>
public static class MainView
{
    public static Camera Camera => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");

    /// <summary>The camera's first child, under which views and dialogs are shown.</summary>
    public static SceneObject Container => Camera.Owner.Children[0];
}
