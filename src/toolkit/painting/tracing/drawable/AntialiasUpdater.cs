namespace Velk.ToolKit.Painting;

/// <summary>Marks a picture that shows its distance fields for want of a saved painting. It does nothing itself.</summary>
public sealed class AntialiasUpdater : Component
{
    public ContourDrawable? drawable;
    public Renderer? drawable_renderer;
}
