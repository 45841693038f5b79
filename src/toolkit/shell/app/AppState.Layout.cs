namespace Velk.ToolKit.Shell;

public sealed partial class AppState
{
    /// <summary>Whether a <see cref="uiContainer"/> is made for a scene that has none.</summary>
    public bool forceCreateUIContainer = true;

    /// <summary>Where a container that is made sits below the main camera.</summary>
    public Vector3 uiContainerLocalPos = new(0, 0, 10);

    private SceneObject? _uiContainer;
    private DromAppAspectRatio? _aspect;
    private int? _aspectIndex;

    /// <summary>The parent of views, below the main camera. Null without one; views then go to the root.</summary>
    public SceneObject? uiContainer => _uiContainer = _uiContainer.OrNull() ?? FindOrCreateUIContainer();

    /// <inheritdoc cref="uiContainer"/>
    public SceneObject? UIContainer => uiContainer;

    public DromAppAspectRatio aspect => _aspect ??= DqCommonUtils.GetAspectRatio();

    public int aspectIndex => _aspectIndex ??= DqCommonUtils.GetAspectRatioToIndex();

    public void ResetAspect()
    {
        (_aspect, _aspectIndex) = (null, null);
        DqCommonUtils.ResetAspect();
    }

    private SceneObject? FindOrCreateUIContainer()
    {
        if (Camera.Main is not { } camera)
            return null;

        var container = camera.Owner.FindChild(AppConfig.UIContainerName);
        return container.Exists() || !forceCreateUIContainer
            ? container
            : camera.Owner.AddChild(AppConfig.UIContainerName, uiContainerLocalPos).With(new AdaptUIContainer());
    }
}
