namespace Velk.ToolKit.Promo;

/// <param name="tag">The promoted app.</param>
/// <param name="obj">The icon that was pressed or the banner that opened; otherwise null.</param>
public sealed class PromoItemEventArgs(string tag, SceneObject? obj) : EventArgs
{
    public string Tag => tag;

    public SceneObject? Object => obj;
}
