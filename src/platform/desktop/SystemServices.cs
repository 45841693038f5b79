using System.ComponentModel;
using System.Diagnostics;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

internal sealed class SystemServices : IClipboard, IAddressOpener
{
    /// <summary>How long the question of which program opens an address may take.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool Open(string address)
    {
        var scheme = address[..address.IndexOf(':', StringComparison.Ordinal)].ToLowerInvariant();
        // The desktop's opener falls back on a browser for web addresses even where no program is named for them.
        if (OperatingSystem.IsLinux() && scheme is not ("http" or "https") && HandlerOnLinux(scheme) is null)
        {
            Log.Warning($"Nothing on this computer opens {scheme} addresses such as {address}.");
            return false;
        }
        if (!SDL_OpenURL(address))
        {
            Log.Warning($"Nothing on this computer opens {address} ({SDL_GetError()}).");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The desktop file of the program that opens addresses of that scheme, or null. On Linux the window's library
    /// hands an address to the desktop's opener and says that it succeeded whatever the opener then finds; Windows and
    /// macOS answer truly.
    /// </summary>
    private static string? HandlerOnLinux(string scheme)
    {
        var query = new ProcessStartInfo("xdg-mime")
        {
            ArgumentList = { "query", "default", $"x-scheme-handler/{scheme}" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            using var process = Process.Start(query)!;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                return null;
            }
            var handler = output.Result.Trim();
            return process.ExitCode == 0 && handler != "" ? handler : null;
        }
        catch (Win32Exception)
        {
            // Without the desktop's tools, nothing would open it either.
            return null;
        }
    }
}
