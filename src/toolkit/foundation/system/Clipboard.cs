namespace Velk.ToolKit.Foundation;

/// <summary>
/// The system's copy buffer. Modes 0 and 1 address it directly; any other mode behaves like a text field, which pastes
/// an empty text from an empty buffer and copies nothing when it is empty itself.
/// </summary>
public static class Clipboard
{
    public static string? Get(int mode = 0) => IsDirect(mode) ? SystemClipboard.Text.Or(null) : SystemClipboard.Text;

    public static void Set(string? data, bool even_empty = true, int mode = 0)
    {
        if (!data.IsNullOrEmpty() || even_empty && IsDirect(mode))
            SystemClipboard.Text = data ?? "";
    }

    private static bool IsDirect(int mode) => mode is 0 or 1;
}
