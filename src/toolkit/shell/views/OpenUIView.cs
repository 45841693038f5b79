namespace Velk.ToolKit.Shell;

/// <summary>Makes a modal view from a template. A <see cref="CloseUIView"/> of the same mode ends it.</summary>
public class OpenUIView : UIViewButton
{
    /// <summary>The view's parent. Without one, the view keeps the pose of its template.</summary>
    public SceneObject? UIContainer;

    /// <summary>Whether a missing <see cref="UIContainer"/> is looked up by its name when the button is created.</summary>
    public bool autoBindUIContainer = true;

    public string uriUIView = "UI/infoUIView";
    public Vector3 positionUIView;
    public Vector3 scaleUIView = Vector3.One;
    public Quaternion rotationUIView = Quaternion.Identity;

    protected override void DoCreate()
    {
        AppState.Run();
        Broadcaster.Subscribe<DromAppUIViewMode>(MessageEvents.closeUIView, OnViewClosed);
        if (!UIContainer.Exists() && autoBindUIContainer)
            UIContainer = Scenes.Find(AppConfig.UIContainerName);
    }

    protected override bool DoBreakTouch() => base.DoBreakTouch() || AppState.instance.IsBusy;

    protected override void DoTouch()
    {
        // Much may have happened during the wobble.
        if (!DoBreakTouch())
            Open();
    }

    protected override void DoAction()
    {
        var view = Resources.Load<SceneObject>(uriUIView)?.Clone(UIContainer, Place);

        // A view that never came has no close button to clear its mark, which would lock every view button for good.
        if (view is null)
            MarkClosed();
        Broadcaster.Send(MessageEvents.showUIView, modeUIView, view is not null);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        Broadcaster.Unsubscribe<DromAppUIViewMode>(MessageEvents.closeUIView, OnViewClosed);
    }

    private void Place(SceneObject view)
    {
        if (UIContainer.Exists())
            (view.LocalPosition, view.LocalRotation, view.LocalScale) = (positionUIView, rotationUIView, scaleUIView);
    }

    private void OnViewClosed(DromAppUIViewMode mode)
    {
        if (mode == modeUIView)
            MarkClosed();
    }
}
