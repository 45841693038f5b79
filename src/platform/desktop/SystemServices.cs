using static SDL.SDL3;

namespace Velk.Platform.Desktop;

internal sealed class SystemServices : IClipboard, IAddressOpener
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Open(string address)
    {
        if (!SDL_OpenURL(address))
            Log.Warning($"Nothing on this computer opens {address} ({SDL_GetError()}).");
    }
}
