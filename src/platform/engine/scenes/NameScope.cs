namespace Velk.Platform;

/// <summary>
/// Hides its object and all below it from <see cref="Scenes.Find"/>, so that objects which were named by somebody else
/// cannot pass for the program's own.
/// </summary>
public sealed class NameScope : Component;
