namespace Velk.ToolKit.Shell;

/// <summary>Shows or hides a view that is part of the scene. Other open views do not stop it.</summary>
public class ActiveUIView : UIViewButton
{
    public SceneObject? UIView;

    /// <summary>True shows the view, false hides it.</summary>
    public bool makeActive = true;

    protected override void DoCreate() => AppState.Run();

    protected override bool DoBreakTouch() => base.DoBreakTouch() || AppState.instance.lockWidgets;

    protected override void DoTouch()
    {
        if (!UIView.Exists() || DoBreakTouch())
            return;

        if (makeActive)
        {
            Open();
            return;
        }

        MarkClosed();
        Broadcaster.Send(MessageEvents.closeUIView, modeUIView);
        BehindGate(OnAction);
    }

    protected override void DoAction() => UIView.OrNull()?.SetActive(makeActive);
}
