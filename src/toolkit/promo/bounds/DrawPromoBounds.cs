/*
 * Collects coloured line segments through SetParameters, draws them once the camera has rendered
 * and drops them at the next update, so whoever wants an outline to stay on screen has to hand it
 * over again for the next frame.
 */
namespace Velk.ToolKit.Promo;

/// <summary>On a camera's object: draws the outlines that it was given in this frame over the picture.</summary>
public sealed class DrawPromoBounds : Component
{
    public const string LineMaterialPath = "UI/CPShaders/cp_preload_M_P_AB";

    private readonly List<((Vector3 From, Vector3 To)[] Segments, Color Color)> outlines = [];
    private Material? lineMaterial;

    public void SetParameters((Vector3 From, Vector3 To)[] outline, Color color) => outlines.Add((outline, color));

    protected override void OnStart() => lineMaterial = Resources.Load<Material>(LineMaterialPath);

    protected override void OnUpdate() => outlines.Clear();

    protected override void OnAfterRender()
    {
        // The material is loaded in OnStart; without it the outlines are skipped, not drawn some
        // other way.
        if (!lineMaterial.Exists())
            return;

        foreach (var (segments, color) in outlines)
        {
            foreach (var (from, to) in segments)
                Graphics.DrawLine(from, to, color, lineMaterial);
        }
    }
}
