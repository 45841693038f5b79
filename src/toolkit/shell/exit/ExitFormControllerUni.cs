namespace Velk.ToolKit.Shell;

/// <summary>The dialog that asks before leaving the app. The back key closes it as it closes a gate.</summary>
public sealed class ExitFormControllerUni : BaseParentalGateController
{
    private float _shownAt;

    /// <summary>Real time since the dialog was made.</summary>
    public float SecondsShown => Time.RealTime - _shownAt;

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
        _shownAt = Time.RealTime;
        App.uiViewMode |= DromAppUIViewMode.DummyView;
        Gestures.SetAllEnabled(false);
    }

    protected override void OnDestroy()
    {
        App.uiViewMode &= ~DromAppUIViewMode.DummyView;
        base.OnDestroy();
    }
}
