namespace Velk.Platform;

internal sealed class SceneLoader
{
    private int? _requested;

    public event Action? Loaded;

    public event Action? Unloaded;

    public int ActiveIndex { get; private set; } = -1;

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
        Host.Current.Get<Clock>().MarkSceneStart();
        World.Current.AuthorScene(Scenes.All[index].Build);
        GraphicsState.Current.Pictures.Request();
        Host.Current.Get<SoundEngine>().ChangeScene();
        Log.Info($"Scene loaded: {Scenes.ActiveName}");
        Log.Guard(Loaded);
        if (isFirst)
            Log.Guard(Host.Current.Options.AfterFirstScene);
    }
}
