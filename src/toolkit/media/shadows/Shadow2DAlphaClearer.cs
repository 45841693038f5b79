namespace Velk.ToolKit.Media;

/// <summary>On a slice camera: empties the screen's alpha, where the next plane's shadows are about to gather.</summary>
public sealed class Shadow2DAlphaClearer : Component
{
    public Material? AlphaClearMaterial;
    public Color ClearColor = Color.Clear;

    protected override void OnAfterRender()
    {
        if (!AlphaClearMaterial.Exists())
            return;

        AlphaClearMaterial.Color = ClearColor;
        Graphics.FillView(Color.White, AlphaClearMaterial, pass: 0);
    }
}
