namespace Velk.ToolKit.Shell;

/// <summary>A hover reaction with one object for each effect, which is the component's own when left empty.</summary>
public sealed class ButtonSelectReaction : HoverReaction
{
    public SceneObject? scaleObj;
    public SceneObject? animObj;
    public SceneObject? alphaObj;

    private protected override IEnumerable<SceneObject> Scaled => [scaleObj.OrNull() ?? Owner];

    private protected override IEnumerable<SceneObject> Animated => [animObj.OrNull() ?? Owner];

    private protected override IEnumerable<SceneObject> Faded => [alphaObj.OrNull() ?? Owner];
}
