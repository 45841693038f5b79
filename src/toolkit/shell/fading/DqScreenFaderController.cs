namespace Velk.ToolKit.Shell;

/// <summary>Starts full-screen fades. A positive duration stays in force for the fades that follow.</summary>
public sealed class DqScreenFaderController : GlobalSingletonBehaviour<DqScreenFaderController>
{
    public const string TemplateUri = "UI/DqScreenFader";

    public FadingParams fadingParams = new();

    private SceneObject? _hFader;

    public static void Run(DromAppFadingMode mode, float duration = -1) =>
        Run(
            mode,
            AppSettings.instance.effect.fading.isAutoSetUIViewMode,
            controller =>
            {
                if (duration > 0)
                    controller.fadingParams.duration = duration;
            }
        );

    /// <summary>The parameters stay in force for the fades that follow.</summary>
    public static void Run(FadingParams fading) =>
        Run(fading.mode, fading.isAutoSetUIViewMode, controller => controller.fadingParams = fading.ShallowCopy());

    /// <summary>Unlocks the interface and lets the controller go. The overlay stays as it is.</summary>
    public static void Stop()
    {
        if (!Application.IsQuitting)
            AppState.instance.uiViewMode &= ~DromAppUIViewMode.FadingView;
        Release();
    }

    /// <summary>
    /// Fades out and, a moment later, lets the button make its change and fade in. This goes on when the button is
    /// hidden meanwhile; when it is destroyed the change is dropped, but the screen is still uncovered.
    /// </summary>
    internal static void Cover(Component button, float fadingOutTime, float coveredTime, Action changeAndUncover)
    {
        Run(DromAppFadingMode.OutContinued, fadingOutTime);
        button.CallAfter(fadingOutTime + coveredTime, changeAndUncover);
        instance._hFader.OrNull()?.Get<DqScreenFader>()?.CallAfter(fadingOutTime + coveredTime, UncoverIfAbandoned);

        void UncoverIfAbandoned()
        {
            if (!button.Exists())
                Run(DromAppFadingMode.In);
        }
    }

    protected override void DoCreate()
    {
        base.DoCreate();
        fadingParams = AppSettings.instance.effect.fading.ShallowCopy();
        Broadcaster.Subscribe<DromAppFadingMode>(MessageEvents.uiRunScreenFading, OnRunFading);
    }

    protected override void DoDestroy() =>
        Broadcaster.Unsubscribe<DromAppFadingMode>(MessageEvents.uiRunScreenFading, OnRunFading);

    private static void Run(DromAppFadingMode mode, bool countsAsView, Action<DqScreenFaderController> configure)
    {
        if (Application.IsQuitting)
            return;

        if (countsAsView)
            AppState.instance.uiViewMode |= DromAppUIViewMode.FadingView;
        var controller = instance;
        configure(controller);

        // Only a running fade that counts as a view takes the mark away again.
        var willUnmark = controller.TryStart(mode) && controller.fadingParams.isAutoSetUIViewMode;
        if (countsAsView && !willUnmark)
            AppState.instance.uiViewMode &= ~DromAppUIViewMode.FadingView;
    }

    private void OnRunFading(DromAppFadingMode mode) => TryStart(mode);

    private bool TryStart(DromAppFadingMode mode)
    {
        if (!_hFader.Exists() && Resources.Load<SceneObject>(TemplateUri) is { } template)
            _hFader = template.Clone(prepare: copy => copy.Name = AppConfig.AutoFvtObjectPrefix + template.Name);
        if (_hFader.OrNull()?.Get<DqScreenFader>() is not { } fader)
            return false;

        fadingParams.mode = mode;
        fader.Fading(fadingParams);
        return true;
    }
}
