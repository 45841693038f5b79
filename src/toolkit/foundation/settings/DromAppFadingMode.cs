namespace Velk.ToolKit.Foundation;

/// <summary>The kind of a full-screen fade.</summary>
public enum DromAppFadingMode
{
    In = 0,
    InContinued = 1,
    Out = 2,
    OutContinued = 3,
}
