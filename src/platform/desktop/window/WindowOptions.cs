namespace Velk.Platform.Desktop;

public sealed record WindowOptions(string Title)
{
    /// <summary>Null for <see cref="Remembered"/> where that still fits a display, else for the largest that fits.</summary>
    public WindowSize? Size { get; init; }

    /// <summary>Fills the display, whatever <see cref="Size"/> says.</summary>
    public bool IsFullscreen { get; init; }

    /// <summary>Where the window stood when it last closed.</summary>
    internal WindowPlace? Remembered { get; init; }

    /// <summary>
    /// Told the size in pixels that the window is made at, which a display scaled up makes larger than <see cref="Size"/>,
    /// before its graphics are made, which takes the longest part of a start; on the thread that opens it. A window whose
    /// place is chosen here may then shrink by its frame before it shows.
    /// </summary>
    public Action<WindowSize>? Opening { get; init; }

    /// <summary>The file of a <see cref="PackedImage"/>.</summary>
    public string? IconFile { get; init; }

    /// <summary>For measuring: logs how many fragments the frames shade for each pixel that they change, which slows them.</summary>
    public bool CountsFragments { get; init; }
}
