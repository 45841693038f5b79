namespace Velk.ToolKit.Shell;

/// <summary>A hover reaction with a list of objects for each effect. An empty list stands for the component's own.</summary>
public sealed class ButtonSelectReaction2 : HoverReaction
{
    public List<SceneObject> scaleObjects = [];
    public List<SceneObject> animObjects = [];
    public List<SceneObject> alphaObjects = [];

    private protected override IEnumerable<SceneObject> Scaled => OrOwn(scaleObjects);

    private protected override IEnumerable<SceneObject> Animated => OrOwn(animObjects);

    private protected override IEnumerable<SceneObject> Faded => OrOwn(alphaObjects);

    private IEnumerable<SceneObject> OrOwn(List<SceneObject> objects) =>
        objects.DefaultIfEmpty(Owner).Where(obj => obj.Exists());
}
