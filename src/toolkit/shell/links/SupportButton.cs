namespace Velk.ToolKit.Shell;

/// <summary>Starts a mail to support, with the device's technical data filled in for the parent to see and send.</summary>
public class SupportButton : BaseOpenUrlButton
{
    private const string Rule = "--------------------------------------";

    private string? _subject;
    private string? _body;

    public override string GetUri()
    {
        _subject ??= Uri.EscapeDataString($"Support for: {BundleInfoBindings.bundleProductName}");
        _body ??= Uri.EscapeDataString(ComposeBody(isRussian: AppState.instance.currentLang == DromAppUILang.ru));
        return $"mailto:{AppConfig.SupportEmail}?subject={_subject}&body={_body}";
    }

    protected override void DoCreate() => Broadcaster.Subscribe<DromAppUILang>(MessageEvents.langUI, OnChangeLangUI);

    protected override void DoDestroy() => Broadcaster.Unsubscribe<DromAppUILang>(MessageEvents.langUI, OnChangeLangUI);

    protected void OnChangeLangUI(DromAppUILang newLang) => _body = null;

    private static string ComposeBody(bool isRussian) =>
        FormattableString.Invariant(
            $"""
            {Rule}
            {(isRussian ? "ТЕХНИЧЕСКАЯ ИНФОРМАЦИЯ ДЛЯ СЛУЖБЫ ПОДДЕРЖКИ:" : "TECHNICAL INFORMATION FOR SUPPORT:")}
             - BUNDLE: {BundleInfoBindings.bundleIdentifier};
             - INTERNAL_NAME: {AppSettings.instance.appInfo.bundleIdentifier} ({DqCommonUtils.appVersion});
             - OS: {SystemInfo.OperatingSystem}; {SystemInfo.Model};
             - CPU: {SystemInfo.Processor};
             - GPU: {SystemInfo.Graphics.Name}; GPU_VER: {SystemInfo.Graphics.Version};
             - RAM: {SystemInfo.MemoryMegabytes}; GPU_RAM: {SystemInfo.Graphics.MemoryMegabytes};
             - ENGINE_VER: {SystemInfo.EngineVersion};
            {Rule}
            {(isRussian ? "ТЕКСТ СООБЩЕНИЯ:" : "ENTER YOUR MESSAGE:")}


            """
        );
}
