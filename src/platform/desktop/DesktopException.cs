namespace Velk.Platform.Desktop;

/// <summary>The program cannot run on this computer as it is. The message is one line for the user.</summary>
public sealed class DesktopException(string message, StopReason reason = StopReason.Other) : Exception(message)
{
    /// <summary>What a program may explain further, in words of its own, to someone who does not read the message.</summary>
    public StopReason Reason { get; } = reason;
}

/// <summary>The reasons that stop a start which a parent can do something about.</summary>
public enum StopReason
{
    Other,

    /// <summary>The program was copied or moved out of its folder, away from its assets.</summary>
    MissingAssets,

    /// <summary>The computer's graphics do not offer OpenGL 3.3.</summary>
    NoOpenGl,
}
