namespace Velk.ToolKit.Foundation;

/// <summary>The names of the toolkit's broadcaster messages. Those without a description are reserved.</summary>
public static class MessageEvents
{
    public const string sysRestartApp = "dq_SysRestartApp";

    /// <summary>The set of open views changed. Carries the <see cref="DromAppUIViewMode"/>.</summary>
    public const string uiViewMode = "DromAppUIViewMode";

    /// <inheritdoc cref="uiViewMode"/>
    public const string UIViewMode = uiViewMode;

    /// <summary>The language was set. Carries the <see cref="DromAppUILang"/>; also the key it is stored under.</summary>
    public const string langUI = "DromAppUIViewEvent.LangUI";

    /// <summary>A button has claimed its view, ahead of the parental gate and the fade. Carries the view's mode.</summary>
    public const string beforeCreateUIView = "DromAppUIViewEvent.BeforeCreateUIView";

    /// <summary>The parental gate refused a view. Carries the view's mode, which is already cleared.</summary>
    public const string cancelCreateUIView = "DromAppUIViewEvent.CancelCreateUIView";

    public const string createUIView = "DromAppUIViewEvent.CreateUIView";

    /// <summary>A view was made. Carries its mode and whether its template was found.</summary>
    public const string showUIView = "DromAppUIViewEvent.ShowUIView";

    /// <summary>A touch on a close button was cancelled. Carries the view's mode.</summary>
    public const string breakCloseUIView = "DromAppUIViewEvent.breakCloseUIView";

    /// <summary>A view is about to be destroyed or hidden. Carries its mode.</summary>
    public const string closeUIView = "DromAppUIViewEvent.CloseUIView";

    /// <summary>A view has been destroyed. Carries its mode.</summary>
    public const string afterCloseUIView = "DromAppUIViewEvent.AfterCloseUIView";

    /// <summary>Asks the interface containers to fit themselves to the camera again.</summary>
    public const string uiCameraSizeToUIView = "dq_uiCamSizeToUIView";

    public const string uiActiveMainSceneObjects = "dq_uiActiveMSObjects";

    /// <summary>Pauses (false) or resumes (true) the main screen.</summary>
    public const string uiEnableMainScenario = "dq_uiEnableMainScenario";

    public const string uiStartScreenFading = "dq_uiStartFading";

    /// <summary>Starts a full-screen fade. Carries the <see cref="DromAppFadingMode"/>.</summary>
    public const string uiRunScreenFading = "dq_uiRunFading";

    public const string uiEndScreenFading = "dq_uiEndFading";

    /// <summary>The carousel's centre item was tapped. Carries its index and that of the tapped area.</summary>
    public const string uiSPTapActiveItem = "dq_uiSPTapActiveItem";

    /// <summary>A side item of the carousel was tapped. Carries the current index and the signed distance.</summary>
    public const string uiSPTapNavItem = "dq_uiSPTapNavItem";

    public const string uiSPLongTapNavItem = "dq_uiSPLongTapNavItem";

    /// <summary>The carousel has come to rest.</summary>
    public const string uiSPMoveFinished = "dq_uiSPMoveFinished";

    /// <summary>The parental gate was asked for. Carries whether its view exists.</summary>
    public const string pgShowUIView = "dq_pgShowUIView";

    /// <summary>The parental gate was passed.</summary>
    public const string pgSuccess = "dq_pgSuccess";

    /// <summary>The parental gate was failed.</summary>
    public const string pgReject = "dq_pgReject";

    /// <summary>The parental gate was closed without an answer.</summary>
    public const string pgClose = "dq_pgClose";

    /// <summary>An address that a grown-up asked for could not be opened. Carries the address.</summary>
    public const string linkNotOpened = "dq_linkNotOpened";

    /// <summary>The rating request closed.</summary>
    public const string raClose = "dq_raClose";

    /// <summary>The user went on to rate the app. Listeners match the odd prefix.</summary>
    public const string raSuccess = "dv_raSuccess";

    public const string cpRemoteUpdateData = "dq_cpRemoteUpdateData";
    public const string cpStampAction = "dq_cpStampAction";
    public const string cpStampUpdate = "dq_cpStampUpdate";
    public const string cpBeforeCreateUIView = "dq_cpBeforeCreateUIView";
    public const string cpCancelCreateUIView = "dq_cpCancelCreateUIView";

    /// <summary>Asks cross-promotion to build its view. Carries the parent object.</summary>
    public const string cpCreateUIView = "dq_cpCreateUIView";

    public const string cpShowUIView = "dq_cpShowUIView";
    public const string cpCloseUIView = "dq_cpCloseUIView";
    public const string cpAfterCloseUIView = "dq_cpAfterCloseUIView";
    public const string pnsNotificationOpened = "dq_pnsNotification";
}
