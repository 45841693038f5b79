using System.ComponentModel;
using System.Diagnostics;
using static SDL.SDL3;

namespace Velk.Platform.Desktop;

/// <param name="linuxOpener">The desktop's opener of addresses on Linux.</param>
internal sealed class SystemServices(string linuxOpener = "xdg-open") : IClipboard, IAddressOpener
{
    /// <summary>How long the question of which program opens an address may take.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long the desktop's opener may take to say whether it handed an address on. One that fails says so within a
    /// fraction of a second; one that still runs has started, in its own place, a program that shows the address.
    /// </summary>
    private static readonly TimeSpan OpeningPatience = TimeSpan.FromSeconds(2);

    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>The desktop may take seconds to answer, so it is asked on a thread of its own.</summary>
    public void Open(string address, Action<bool> answered)
    {
        var host = Host.Current;
        Task.Factory.StartNew(
            () =>
            {
                var isOpened = OpenNow(address);
                host.Post(() => answered(isOpened));
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
    }

    private bool OpenNow(string address)
    {
        if (!OperatingSystem.IsLinux())
            return OpenThroughWindowLibrary(address);

        var scheme = address[..address.IndexOf(':', StringComparison.Ordinal)].ToLowerInvariant();
        // The desktop's opener falls back on a browser for web addresses even where no program is named for them.
        if (scheme is not ("http" or "https") && HandlerOnLinux(scheme) is null)
        {
            Log.Warning($"Nothing on this computer opens {scheme} addresses such as {address}.");
            return false;
        }
        return OpenOnLinux(address);
    }

    /// <summary>Windows and macOS answer truly whether a program took the address.</summary>
    private static bool OpenThroughWindowLibrary(string address)
    {
        if (SDL_OpenURL(address))
            return true;

        Log.Warning($"Nothing on this computer opens {address} ({SDL_GetError()}).");
        return false;
    }

    /// <summary>
    /// The window's library would hand the address to the desktop's opener and say that it succeeded whatever the
    /// opener then found, so the opener's own answer is awaited here. Its output is not read, since a browser that it
    /// starts in its place would write to the same pipe for as long as it runs.
    /// </summary>
    private bool OpenOnLinux(string address)
    {
        var opening = new ProcessStartInfo(linuxOpener) { ArgumentList = { address } };
        try
        {
            using var opener = Process.Start(opening)!;
            if (!opener.WaitForExit(OpeningPatience) || opener.ExitCode == 0)
                return true;

            Log.Warning($"Nothing on this computer opens {address}: {linuxOpener} ended with code {opener.ExitCode}.");
            return false;
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"Nothing on this computer opens {address}: {linuxOpener} cannot start ({exception.Message}).");
            return false;
        }
    }

    /// <summary>The desktop file of the program that opens addresses of that scheme, or null.</summary>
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
