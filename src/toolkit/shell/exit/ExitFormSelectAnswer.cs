namespace Velk.ToolKit.Shell;

/// <summary>
/// A button of the exit dialog. The one that leaves takes only a grown-up's tap (<see cref="DeliberateHand"/>) that
/// came down after the dialog had stood for a moment.
/// </summary>
public sealed class ExitFormSelectAnswer : BaseSelectedButtonWidget
{
    /// <summary>A press that began sooner was on its way before anyone could have seen the dialog.</summary>
    public const float StraySeconds = 0.5f;

    /// <summary>The object that carries the <see cref="ExitFormControllerUni"/>.</summary>
    public SceneObject? ExitFormController;

    public ExitFormAnswerType Answer;

    public enum ExitFormAnswerType
    {
        CloseForm,
        ExitGame,
    }

    public override void DoAction() => Controller?.SelectAnswer(Answer);

    private ExitFormControllerUni? Controller => ExitFormController.OrNull()?.Get<ExitFormControllerUni>();

    protected override bool Takes(bool isRelease)
    {
        if (Answer != ExitFormAnswerType.ExitGame)
            return true;

        // The back key closes the dialog, so it may well have just been pressed to open it.
        return isRelease
            ? DeliberateHand.IsClear(except: Key.Escape)
            : DeliberateHand.IsLoneTap(except: Key.Escape) && Controller?.SecondsShown >= StraySeconds;
    }
}
