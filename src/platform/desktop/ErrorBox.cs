using System.Runtime.InteropServices;
using System.Text;
using SDL;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <summary>
/// The system's own box for an error, which needs no window of ours and no OpenGL: a program started from the desktop
/// has no terminal, and this is all that someone who started it sees of why it ended.
/// </summary>
public static unsafe partial class ErrorBox
{
    /// <summary>
    /// Names a file to which each box is appended, as its title and its text on a line each, in place of being shown.
    /// Set by the tests that start the program, since a box waits for a click that no one gives.
    /// </summary>
    public const string RecordVariable = "VELK_RECORD_ERROR_BOXES";

    /// <summary>Shows the box and waits until it is closed. Where it cannot be shown, as without a display, it is not.</summary>
    public static void Show(string title, string text)
    {
        if (Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } record)
        {
            File.AppendAllText(record, $"{title}\n{text.ReplaceLineEndings(" ")}\n");
            return;
        }

        try
        {
            // SDL may be asked for a box before it is started, and opens one through whichever system it finds.
            _ = SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, Wrap(text), null);
        }
        // The program copied alone leaves SDL's library behind; Windows has a box of its own.
        catch (DllNotFoundException) when (OperatingSystem.IsWindows())
        {
            _ = MessageBoxW(0, text, title, IconError);
        }
        catch (DllNotFoundException) { }
    }

    /// <summary>The most columns of a line in the box. Under X11 SDL breaks no line, and cuts a long one at the screen's edge.</summary>
    internal const int Columns = 72;

    /// <summary>
    /// Breaks each paragraph into lines of at most <see cref="Columns"/>, at spaces or, in a script written without
    /// them, anywhere; a wide character, as of Chinese, takes two columns.
    /// </summary>
    internal static string Wrap(string text)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = new StringBuilder();
            var (width, lastSpace) = (0, -1);
            foreach (var character in paragraph)
            {
                var columns = character >= '\u1100' ? 2 : 1;
                if (width + columns > Columns && line.Length > 0)
                {
                    var cut =
                        character == ' ' ? line.Length
                        : lastSpace >= 0 ? lastSpace
                        : line.Length;
                    lines.Add(line.ToString(0, cut).TrimEnd());
                    line.Remove(0, Math.Min(line.Length, cut + (cut < line.Length && line[cut] == ' ' ? 1 : 0)));
                    (width, lastSpace) = (Width(line), -1);
                    if (character == ' ')
                        continue;
                }
                if (character == ' ')
                    lastSpace = line.Length;
                line.Append(character);
                width += columns;
            }
            lines.Add(line.ToString());
        }
        return string.Join('\n', lines);
    }

    private static int Width(StringBuilder line)
    {
        var width = 0;
        foreach (var chunk in line.GetChunks())
        foreach (var character in chunk.Span)
            width += character >= '\u1100' ? 2 : 1;
        return width;
    }

    private const uint IconError = 0x10;

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
