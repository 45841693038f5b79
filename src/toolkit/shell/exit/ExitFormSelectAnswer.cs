namespace Velk.ToolKit.Shell;

/// <summary>A button of the exit dialog.</summary>
public sealed class ExitFormSelectAnswer : BaseSelectedButtonWidget
{
    /// <summary>The object that carries the <see cref="ExitFormControllerUni"/>.</summary>
    public SceneObject? ExitFormController;

    public ExitFormAnswerType Answer;

    public enum ExitFormAnswerType
    {
        CloseForm,
        ExitGame,
    }

    public override void DoAction() => ExitFormController.OrNull()?.Get<ExitFormControllerUni>()?.SelectAnswer(Answer);
}
