namespace Velk.ToolKit.Promo;

/// <summary>How an attempt to load a bundle ended.</summary>
public sealed class PromoBundleLoadEventArgs : EventArgs
{
    public PromoBundleLoadEventArgs(
        string bundleName,
        string storage,
        int attempt,
        string downloadSpeed,
        ContentBundle bundle,
        string actualBundleName
    )
        : this(bundleName, storage, attempt, error: "", actualBundleName) =>
        (DownloadSpeed, Bundle) = (downloadSpeed, bundle);

    public PromoBundleLoadEventArgs(
        string bundleName,
        string storage,
        int attempt,
        string error,
        string actualBundleName
    ) =>
        (BundleName, Storage, Attempt, Error, ActualBundleName) = (
            bundleName,
            storage,
            attempt,
            error,
            actualBundleName
        );

    /// <summary>The name that was asked for.</summary>
    public string BundleName { get; }

    /// <summary>The same, or the full name of the bundle that the cache held under an alias of the app.</summary>
    public string ActualBundleName { get; }

    /// <summary>The server's label; empty for a bundle from the cache.</summary>
    public string Storage { get; }

    public int Attempt { get; }

    public string DownloadSpeed { get; } = "";

    public ContentBundle? Bundle { get; }

    public string Error { get; }
}
