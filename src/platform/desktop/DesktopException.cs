namespace Velk.Platform.Desktop;

/// <summary>The program cannot run on this computer as it is. The message is one line for the user.</summary>
public sealed class DesktopException(string message) : Exception(message);
