namespace Velk.ToolKit.Shell;

/// <summary>The dialog that asks before leaving the app. The back key closes it as it closes a gate.</summary>
public sealed class ExitFormControllerUni : BaseParentalGateController
{
    public void SelectAnswer(ExitFormSelectAnswer.ExitFormAnswerType answer)
    {
        if (!TryEnd())
            return;

        DqAudioHelper.Click();
        if (answer != ExitFormSelectAnswer.ExitFormAnswerType.ExitGame)
            return;

        LocalPrefs.Save();
        PlayerPreferences.Save();
        Application.Quit(0);
    }

    protected override void OnCreate()
    {
        App.uiViewMode |= DromAppUIViewMode.DummyView;
        Gestures.SetAllEnabled(false);
    }

    protected override void OnDestroy()
    {
        App.uiViewMode &= ~DromAppUIViewMode.DummyView;
        base.OnDestroy();
    }
}
