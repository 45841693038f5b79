/*
 * Adds the game's screens and start-up hooks to a copy of the host's options, leaving the given
 * ones unchanged.
 */
namespace NumberMonsters.Screens;

public static class GameSetup
{
    /// <summary>Makes a host's options those of the game.</summary>
    public static HostOptions ForGame(this HostOptions options) =>
        options with
        {
            Scenes = Road.AllScreens,
            AfterFirstScene = AttachServices,
            AfterFirstSceneShown = TraceableShape.Preload,
        };

    /// <summary>
    /// Passed as a delegate, so nothing is registered until AfterFirstScene is invoked.
    /// </summary>
    private static void AttachServices()
    {
        AppsIdentifiersContoller.AddToInitialization();
        AppsCountriesController.AddToInitialization();
        CrossPromoStateController.AddToInitialization();
    }
}
