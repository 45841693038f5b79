namespace Velk.ToolKit.Foundation;

/// <summary>The oldest of the three logs. It is silent on purpose, in every build: texts given to it go nowhere.</summary>
public sealed class Debug : GlobalSingletonBehaviour<Debug>
{
    /// <summary>The on-screen text that a scene sets aside for this log.</summary>
    public Component? TextUI;

    public static void Log(params ReadOnlySpan<object?> message) { }

    public static void LogError(params ReadOnlySpan<object?> message) { }

    protected override void OnStart() => Owner.IsPersistent = true;
}
