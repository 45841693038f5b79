namespace Velk.Platform;

/// <summary>Makes object trees that belong to no scene and get no callbacks; they are there to be cloned.</summary>
public static class Template
{
    /// <summary>
    /// <paramref name="build"/> should only add objects and components and set their stored fields: nothing else reaches
    /// a clone, and a delegate would go on pointing at the template.
    /// </summary>
    public static SceneObject Create(string name, Action<SceneObject> build) =>
        Create(() =>
        {
            var root = new SceneObject(name);
            build(root);
            return root;
        });

    /// <inheritdoc cref="Create(string, Action{SceneObject})"/>
    public static SceneObject Create(Func<SceneObject> build) => World.Current.AuthorTemplate(build);
}
