namespace Velk.Platform;

/// <summary>
/// Changes the scene at the end of a frame, and is where what the old and the new scene hold is let go and read ahead,
/// in this order:
/// <list type="number">
/// <item>Before the change, as the old scene fades out, <see cref="Scenes.Expect"/> has
/// <see cref="ScenePictures.ReadAhead"/> read the pictures that <see cref="FirstDraws"/> lists for the new scene, and
/// starts <see cref="DrawWarmUp"/>; those pictures are held through the load, and a device keeps no picture of the old
/// scene (<see cref="IKeepsPicture"/>) until the new one is made. For the run's first scene,
/// <see cref="EarlyPictures"/> has read them while the window opened.</item>
/// <item>The old scene's objects, all but the persistent ones, are destroyed, and <see cref="Unloaded"/> is raised.</item>
/// <item><see cref="Serial"/> moves on, which is how <see cref="ScenePictures"/> and <see cref="SceneSounds"/> tell the
/// scenes apart; the new scene's objects are made.</item>
/// <item><see cref="ScenePictures.Request"/> gathers the pictures that the new scene's renderers show, lets every other
/// picture leave the device and the heap, and starts reading the new ones on workers.</item>
/// <item><see cref="SoundEngine.ChangeScene"/> hands <see cref="SceneSounds.LetGoOfUnused"/> the clips that still play;
/// it lets go of the samples of every clip that neither plays, nor lies in one of the new scene's sources, nor was played in the
/// scene that ended.</item>
/// <item><see cref="Loaded"/> is raised, and the objects start in the next frame.</item>
/// <item>In that frame <see cref="FrameRenderer.RenderFrame"/> first has <see cref="ScenePictures.RequestAgain"/> read
/// ahead what the starts showed. After each frame drawn on the screen, this one first, it has
/// <see cref="ScenePictures.ReleaseUndrawn"/> free the pixels read ahead that were not drawn, but for those still held
/// for a scene to come.</item>
/// </list>
/// A picture that was not read ahead is read when it is first drawn, and a clip's samples when it is first heard.
/// </summary>
internal sealed class SceneLoader
{
    private int? _requested;

    public event Action? Loaded;

    public event Action? Unloaded;

    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Counts the scenes loaded, so that it names the present one; it moves on before the new one is made.</summary>
    public int Serial { get; private set; }

    /// <summary>Tells a device that keeps a picture of what stands still whether a scene change is under way.</summary>
    internal static void TellDevice(bool isSceneChanging)
    {
        if (Host.Current.Find<IGraphicsDevice>() is IKeepsPicture keeper)
            keeper.IsSceneChanging = isSceneChanging;
    }

    public void Request(int index, string description)
    {
        if (index >= 0 && index < Scenes.All.Count)
            _requested = index;
        else
            Log.Error($"There is no scene {description}.");
    }

    public void LoadRequested()
    {
        if (_requested is not { } index)
            return;

        _requested = null;
        var isFirst = ActiveIndex < 0;
        if (!isFirst)
        {
            World.Current.DestroyRoots(includingPersistent: false);
            Log.Guard(Unloaded);
        }

        Screen.TakeNextSize();
        ActiveIndex = index;
        Serial++;
        Host.Current.Get<Clock>().MarkSceneStart();
        World.Current.AuthorScene(Scenes.All[index].Build);
        GraphicsState.Current.Pictures.Request();
        TellDevice(isSceneChanging: false);
        Host.Current.Get<SoundEngine>().ChangeScene();
        Log.Info($"Scene loaded: {Scenes.ActiveName}");
        Log.Guard(Loaded);
        if (isFirst)
            Log.Guard(Host.Current.Options.AfterFirstScene);
    }
}
