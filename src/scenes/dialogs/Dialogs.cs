/*
 * Maps template names to the builders that fill a dialog's root object. AddDialogs chains the
 * registrations, and the index later calls the builder stored under the requested name. The info
 * and rating builders also come back here for Close, which ties a button to the dialog root and
 * its view mode.
 */
namespace NumberMonsters.Screens;

/// <summary>The templates that the application shell loads by name.</summary>
public static class Dialogs
{
    public const string Gate = ParentalGateService.UriParentalTemplate;
    public const string Rate = ReviewRequestController.TemplateUri;
    public const string Info = InfoButton.InfoButtonSettings.DefaultTemplate;
    public const string Exit = "UI/ExitView";

    private const string Portrait = AppConfig.PortraitOrientationAssetSuffix;

    /// <summary>
    /// A layout variant is the base name plus a suffix. Gate has its own portrait builder, while
    /// Info registers one builder under both names, so a change to InfoDialog.Build shows in both
    /// orientations.
    /// </summary>
    public static ResourceIndex AddDialogs(this ResourceIndex index) =>
        index
            .AddTemplate(
                DqScreenFaderController.TemplateUri,
                root => root.With(new ScreenOverlay(), new DqScreenFader())
            )
            .AddTemplate(Gate, GateDialog.Build)
            .AddTemplate(Gate + AppConfig.UniLanguageAssetSuffix, GateDialog.Build)
            .AddTemplate(Gate + Portrait, GateDialog.BuildPortrait)
            .AddTemplate(Rate, RateDialog.Build)
            .AddTemplate(Info, InfoDialog.Build)
            .AddTemplate(Info + Portrait, InfoDialog.Build)
            .AddTemplate(Exit, ExitDialog.Build);

    /// <summary>A button that closes the dialog without asking anyone.</summary>
    internal static CloseUIView Close(SceneObject dialog, DromAppUIViewMode mode, bool onEscape) =>
        new()
        {
            UIView = dialog,
            UIViewMode = mode,
            isHookEsc = onEscape,
        };
}
