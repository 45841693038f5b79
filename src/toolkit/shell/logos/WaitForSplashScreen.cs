namespace Velk.ToolKit.Shell;

/// <summary>Stops game time and hides some objects until the engine's splash screen is over.</summary>
public sealed class WaitForSplashScreen : Component
{
    /// <summary>Whether objects that were inactive are activated too.</summary>
    public bool alwaysEnable;

    public SceneObject?[] objects = [];

    private bool[] _states = [];

    protected override void OnCreate()
    {
        Time.Scale = 0;
        _states = Array.ConvertAll(objects, obj => obj is { ActiveSelf: true });
        foreach (var obj in objects)
            obj.OrNull()?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!Application.IsSplashScreenFinished)
            return;

        Time.Scale = 1;
        foreach (var (obj, wasActive) in objects.Zip(_states))
            obj.OrNull()?.SetActive(alwaysEnable || wasActive);
        Enabled = false;
    }
}
