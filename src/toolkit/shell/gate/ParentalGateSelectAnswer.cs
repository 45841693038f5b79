namespace Velk.ToolKit.Shell;

/// <summary>A button of the arithmetic gate. It answers with the text on its first child.</summary>
public sealed class ParentalGateSelectAnswer : BaseSelectedButtonWidget
{
    /// <summary>The object that carries the <see cref="ParentalGateControllerUni"/>.</summary>
    public SceneObject? parentalGateController;

    public bool isCloseButton;

    private ParentalGateControllerUni? _controller;
    private string _answer = "";

    public override void DoAction() => _controller.OrNull()?.SelectAnswer(_answer);

    protected override void OnStart()
    {
        _controller = parentalGateController.OrNull()?.Get<ParentalGateControllerUni>();
        _answer = isCloseButton
            ? ParentalGateControllerUni.CloseAnswer
            : ParentalGateControllerUni.LabelOf(Owner)?.Text ?? "";
    }
}
