namespace Velk.Platform.Desktop;

public sealed record WindowOptions(string Title)
{
    public WindowSize Size { get; init; } = WindowSize.Default;

    /// <summary>Fills the display, whatever <see cref="Size"/> says.</summary>
    public bool IsFullscreen { get; init; }

    /// <summary>The file of a <see cref="PackedImage"/>.</summary>
    public string? IconFile { get; init; }

    /// <summary>For measuring: logs how many fragments the frames shade for each pixel that they change, which slows them.</summary>
    public bool CountsFragments { get; init; }
}
