namespace NumberMonsters.Game;

/// <summary>Measures what an object and its descendants show. The box always holds the object's own position.</summary>
public sealed class GetBoundsSize
{
    private GetBoundsSize() { }

    public static GetBoundsSize Instance { get; } = new();

    /// <summary>Inactive objects count; renderers of one square unit or less do not.</summary>
    public Bounds GetBoundsAll(SceneObject transform) =>
        Measure(transform, "", static (_, box, _) => box.Size.X * box.Size.Y > 1);

    /// <summary>Only active objects count, and of those the ones whose name contains the text.</summary>
    public Bounds GetBounds(SceneObject transform, string name = "") =>
        Measure(
            transform,
            name,
            static (obj, box, name) =>
                obj.ActiveInHierarchy && box.Size != Vector3.Zero && obj.Name.Contains(name, StringComparison.Ordinal)
        );

    public Bounds Add(Bounds a, Bounds b) => a.Including(b);

    private static Bounds Measure(SceneObject root, string name, Func<SceneObject, Bounds, string, bool> counts)
    {
        var bounds = new Bounds(root.Position, Vector3.Zero);
        Widen(root);
        return bounds;

        void Widen(SceneObject obj)
        {
            foreach (var component in obj.Components)
            {
                if (component is Renderer { Bounds: var box } && counts(obj, box, name))
                    bounds = bounds.Including(box);
            }
            foreach (var child in obj.Children)
                Widen(child);
        }
    }
}
