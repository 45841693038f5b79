/*
 * Estimates one object's cost in whole units: 1, a share for its number of components, and an
 * amount by the type of each. ScenarioSandbox.TryAdopt adds this up over a copy and its
 * descendants to hold clones to a limit.
 */
namespace Velk.ToolKit.Scenario;

/// <summary>Roughly what objects cost to copy, animate and draw. An object with a sprite weighs 1.</summary>
public static class ObjectWeight
{
    private const int Text = 250;
    private const int ComponentsPerUnit = 4;
    private const int ListItemsPerUnit = 16;
    private const int MeshItemsPerUnit = 256;

    /// <summary>Without its descendants.</summary>
    public static long Of(SceneObject obj) => 1 + obj.Components.Count / ComponentsPerUnit + obj.Components.Sum(Of);

    /// <summary>
    /// Integer division rounds each share down, so 15 bones add nothing and 16 add 1.
    /// </summary>
    private static long Of(Component component) =>
        component switch
        {
            TextLabel => Text,
            MeshFilter filter => Of(filter.SharedMesh),
            SkinnedMeshRenderer skin => Of(skin.SharedMesh) + skin.Bones.Length / ListItemsPerUnit,
            LineRenderer line => line.Positions.Count / ListItemsPerUnit,
            ScenarioPlayer { source_code: var script } => (
                script.lines.Length + script.objects.Length + script.curves.Length
            ) / ListItemsPerUnit,
            ClipPlayer player => player.Clips.Sum(named => 1L + (named.Clip.OrNull()?.Tracks.Count ?? 0)) / 2,
            _ => 0,
        };

    /// <summary>
    /// With 300 vertices, 600 triangle entries and 2 submeshes, 900 / 256 + 2 gives 5.
    /// </summary>
    private static long Of(Mesh? mesh) =>
        mesh.Exists() ? (mesh.VertexCount + mesh.Triangles.Length) / MeshItemsPerUnit + mesh.SubMeshCount : 0;
}
