namespace Velk.ToolKit.Foundation;

/// <summary>Holds a settings asset from its first use to the end of the run. Whatever goes wrong, there are the defaults.</summary>
public sealed class LoadedSettings<T>
    where T : DataAsset, new()
{
    private T? _asset;

    public static T Get(Func<string> path) => Host.Current.Get<LoadedSettings<T>>()._asset ??= Load(path);

    private static T Load(Func<string> path)
    {
        try
        {
            return EngineHelper.CreateFromResources<T>("", path());
        }
        catch (Exception exception)
        {
            Log.Warning($"{typeof(T).Name} cannot be loaded, so the defaults are used: {exception.Message}");
            return new T();
        }
    }
}
