/*
 * Builds flat textured rectangles in two steps: Create makes the mesh around a chosen centre, and
 * Show puts a mesh on a new object with its material.
 */
namespace NumberMonsters.Game;

internal static class Quads
{
    /// <summary>The sorting order of a fade, which covers dialogs too.</summary>
    public const int OverEverything = short.MaxValue;

    /// <summary>A rectangle that shows a whole texture.</summary>
    public static Mesh Create(string name, Vector2 halfSize, Vector2 center = default)
    {
        var (min, max) = (center - halfSize, center + halfSize);
        // Corners run clockwise from the lower left, and Uv and Triangles rely on that order; half
        // size (2, 1) around (5, 0) spans x 3 to 7.
        return new()
        {
            Name = name,
            Vertices = [new(min, 0), new(min.X, max.Y, 0), new(max, 0), new(max.X, min.Y, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    public static SceneObject Show(string name, Mesh mesh, Material material, int sortingOrder = 0) =>
        new SceneObject(name).With(
            new MeshFilter { SharedMesh = mesh },
            new MeshRenderer { SharedMaterial = material, SortingOrder = sortingOrder }
        );
}
