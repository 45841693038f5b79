namespace Velk.ToolKit.Shell;

/// <summary>Brings the information view up, behind the parental gate and a fade.</summary>
public class InfoButton : ButtonWidget
{
    private const float CoveredTime = 0.25f;

    public InfoButtonSettings infoSettings = new();

    private AppState _appState = null!;
    private bool _isViewOpen;

    /// <returns>False when there is no template for the language and the screen's orientation.</returns>
    public bool CreateUIView(SceneObject? parentUIView)
    {
        var path = infoSettings.UriTemplates.SafeGet(_appState.currentLang, or: AppSettings.instance.ui.defaultLang);
        var suffix = Screen.Height > Screen.Width ? AppConfig.PortraitOrientationAssetSuffix : "";
        if (path is null || Resources.Load<SceneObject>(path + suffix) is not { } template)
            return false;

        template.Clone(parentUIView, view => view.Name = template.Name);
        _isViewOpen = true;
        _appState.uiViewMode |= infoSettings.infoUIViewMode;
        return true;
    }

    protected override void DoCreate()
    {
        _appState = AppState.instance;
        Broadcaster.Subscribe<DromAppUIViewMode>(MessageEvents.closeUIView, OnViewClosed);
    }

    protected override void DoStart() =>
        infoSettings.parentUIView = infoSettings.parentUIView.OrNull() ?? _appState.uiContainer;

    protected override bool DoBreakTouch() => base.DoBreakTouch() || _appState.IsBusy;

    protected override void DoTouch() => BehindGate(OnAction);

    protected override void DoDestroy()
    {
        // Nobody would be left to hear the view close.
        if (_isViewOpen)
            OnViewClosed(infoSettings.infoUIViewMode);
    }

    protected void OnAction()
    {
        // The fade stops locking the interface before the view exists.
        widgetSettings.canExecute = false;
        DqScreenFaderController.Cover(this, infoSettings.fadingOutTime, CoveredTime, Uncover);

        void Uncover()
        {
            widgetSettings.canExecute = true;
            if (infoSettings.customInfoUIView)
                CreateUIView(infoSettings.parentUIView);
            else
                Broadcaster.Send(MessageEvents.cpCreateUIView, infoSettings.parentUIView);
            DqScreenFaderController.Run(DromAppFadingMode.In, infoSettings.fadingInTime);
        }
    }

    private void OnViewClosed(DromAppUIViewMode mode)
    {
        if (mode != infoSettings.infoUIViewMode)
            return;

        _isViewOpen = false;
        _appState.uiViewMode &= ~mode;
    }

    public sealed class InfoButtonSettings
    {
        public const string DefaultTemplate = "UI/InfoUIViewControl";

        /// <summary>False leaves it to cross-promotion to make the view.</summary>
        public bool customInfoUIView = true;

        public DromAppUIViewMode infoUIViewMode = DromAppUIViewMode.InfoView;

        /// <summary>The app's UI container when empty.</summary>
        public SceneObject? parentUIView;

        public float fadingOutTime = 0.5f;
        public float fadingInTime = 0.5f;

        [Stored]
        private SerializableDictionaryBase<DromAppUILang, string> _uriTemplates = [];

        /// <summary>The view's template by language. A language without one gets the default language's.</summary>
        public SerializableDictionaryBase<DromAppUILang, string> UriTemplates
        {
            get
            {
                if (_uriTemplates.Count == 0)
                    _uriTemplates[DromAppUILang.en] = _uriTemplates[DromAppUILang.ru] = DefaultTemplate;
                return _uriTemplates;
            }
            set => _uriTemplates = value;
        }
    }
}
