namespace Velk.Platform;

/// <summary>While enabled, lays its colour over the whole screen and all that the cameras drew.</summary>
public sealed class ScreenOverlay : Component
{
    public Color Color;

    protected internal override void OnEnable() => Graphics.AfterCameras += Draw;

    protected internal override void OnDisable() => Graphics.AfterCameras -= Draw;

    private void Draw()
    {
        if (Color.A > 0)
            Graphics.FillView(Color);
    }
}
