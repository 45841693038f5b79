using System.Globalization;
using System.Text.Json;

namespace Velk.Platform.Desktop;

/// <summary>
/// A window's inside, without its frame, in the desktop's coordinates: the top left is at X and Y, which grow right
/// and down.
/// </summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public WindowSize Size => new(Width, Height);

    /// <summary>How far from the desktop's origin a saved place may lie: beyond any arrangement of real screens.</summary>
    public const int FarthestCoordinate = 1 << 20;

    /// <summary>This place, grown to the right and down to at least that size.</summary>
    public WindowPlace AtLeast(WindowSize least) =>
        this with
        {
            Width = Math.Max(Width, least.Width),
            Height = Math.Max(Height, least.Height),
        };

    /// <summary>The largest place of that shape within this one, about its centre.</summary>
    public WindowPlace Shaped(WindowSize shape)
    {
        var isWidthBound = (long)Width * shape.Height <= (long)Height * shape.Width;
        var size = isWidthBound
            ? new WindowSize(
                Width,
                Math.Min(Height, (int)(((long)Width * shape.Height + shape.Width / 2) / shape.Width))
            )
            : new WindowSize(
                Math.Min(Width, (int)(((long)Height * shape.Width + shape.Height / 2) / shape.Height)),
                Height
            );
        return new(X + (Width - size.Width) / 2, Y + (Height - size.Height) / 2, size.Width, size.Height);
    }

    /// <summary>Whether this place, with a frame of that many units on each side, lies inside the area.</summary>
    public bool FitsIn(WindowPlace area, WindowFrame frame) =>
        Width >= WindowSize.ShortestSide
        && Height >= WindowSize.ShortestSide
        && (long)X - frame.Left >= area.X
        && (long)Y - frame.Top >= area.Y
        && (long)X + Width + frame.Right <= (long)area.X + area.Width
        && (long)Y + Height + frame.Bottom <= (long)area.Y + area.Height;

    /// <summary>
    /// The largest window of the screen's shapes that fits the area with its frame, no larger than the usual window
    /// seen at the display's scale, centred in what the frame leaves of the area.
    /// </summary>
    /// <param name="scale">Units of the area to a pixel of the usual window, as the display's settings ask.</param>
    public static WindowPlace Fitting(WindowPlace area, WindowFrame frame, float scale)
    {
        // No smaller than the smallest window of the narrowest shape, however small the area.
        var room = new WindowSize(
            Math.Max(area.Width - frame.Left - frame.Right, WindowSize.ShortestSide * 4 / 3),
            Math.Max(area.Height - frame.Top - frame.Bottom, WindowSize.ShortestSide)
        );
        var wanted = WindowSize.Default;
        var size = new WindowSize(
            Math.Min(room.Width, (int)MathF.Round(wanted.Width * scale)),
            Math.Min(room.Height, (int)MathF.Round(wanted.Height * scale))
        ).Screen;
        return new(
            area.X + frame.Left + (room.Width - size.Width) / 2,
            area.Y + frame.Top + (room.Height - size.Height) / 2,
            size.Width,
            size.Height
        );
    }

    /// <summary>The place that a file holds, as <see cref="ToText"/> writes it.</summary>
    /// <exception cref="FormatException">The file holds no place.</exception>
    public static WindowPlace Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            return new(
                Number("X", -FarthestCoordinate, FarthestCoordinate),
                Number("Y", -FarthestCoordinate, FarthestCoordinate),
                Number("Width", WindowSize.ShortestSide, WindowSize.LongestSide),
                Number("Height", WindowSize.ShortestSide, WindowSize.LongestSide)
            );

            int Number(string name, int least, int most) =>
                root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(name, out var value)
                && value.TryGetInt32(out var number)
                    ? number >= least && number <= most
                        ? number
                        : throw new FormatException($"its \"{name}\" of {number} lies outside {least} to {most}")
                    : throw new FormatException($"it has no whole number \"{name}\"");
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            throw new FormatException(exception.Message, exception);
        }
    }

    public string ToText() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $$"""{"X": {{X}}, "Y": {{Y}}, "Width": {{Width}}, "Height": {{Height}}}"""
        ) + "\n";
}

/// <summary>How far a window's frame reaches out on each side.</summary>
public readonly record struct WindowFrame(int Top, int Left, int Bottom, int Right);
