namespace Velk.ToolKit.Foundation;

/// <summary>Events sent to every state machine, each along with its namesake in <see cref="MessageEvents"/>.</summary>
public static class StateMachineEvents
{
    public const string cpOpenUIView = "DQ_CP_OPEN_UIVIEW";
    public const string cpCloseUIView = "DQ_CP_CLOSE_UIVIEW";
    public const string pgOpenUIView = "DQ_PG_OPEN_UIVIEW";
    public const string pgSuccess = "DQ_PG_SUCCESS";
    public const string pgReject = "DQ_PG_REJECT";
    public const string pgClose = "DQ_PG_CLOSE";
    public const string pgCloseUIView = "DQ_PG_CLOSE_UIVIEW";
    public const string raClose = "DQ_RA_CLOSE";
    public const string raSuccess = "DQ_RA_SUCCESS";
}
