namespace Velk.ToolKit.Promo;

/// <summary>The answer to a request for a template.</summary>
public sealed class PromoTemplateLoadEventArgs(string bundleName, bool completed, SceneObject? template) : EventArgs
{
    public string bundleName { get; } = bundleName;

    /// <summary>False only for a request made while the bundle is being tried again. Even when true, a retry may yet deliver.</summary>
    public bool completed { get; } = completed;

    /// <summary>An instance that is the requester's to keep; null for a failure.</summary>
    public SceneObject? template { get; } = template;
}
