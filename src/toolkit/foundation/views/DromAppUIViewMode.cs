namespace Velk.ToolKit.Foundation;

/// <summary>A set of open views. <see cref="DummyView"/> alone does not count as an open view.</summary>
[Flags]
public enum DromAppUIViewMode
{
    InfoView = 1,
    HelpView = 2,
    SettingsView = 4,
    CrossPromotionView = 8,
    ParentalGateView = 16,
    FadingView = 64,
    ReviewView = 128,
    SceneObjectView = 2048,
    StateMachineView = 4096,
    DummyView = 8192,
    AppLinksView = 16384,
}
