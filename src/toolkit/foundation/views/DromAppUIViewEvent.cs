namespace Velk.ToolKit.Foundation;

/// <summary>A phase in the life of a view. The names form the view messages of <see cref="MessageEvents"/>.</summary>
public enum DromAppUIViewEvent
{
    None = 0,
    LangUI = 1,
    CreateUIView = 2,
    ShowUIView = 3,
    CloseUIView = 4,
    BeforeCreateUIView = 5,
    CancelCreateUIView = 6,
    AfterCloseUIView = 7,
}
