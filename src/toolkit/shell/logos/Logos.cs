namespace Velk.ToolKit.Shell;

internal static class Logos
{
    /// <summary>Gives the app's start-up a second behind the logo, then loads the main scene.</summary>
    public static IEnumerator<Wait> Leave()
    {
        var appState = AppState.instance;
        yield return Wait.Seconds(1);
        appState.LoadScene(AppSettings.instance.scene.mainIndex);
    }
}
