namespace Velk.Platform;

/// <summary>A host's way of showing an address outside the program. Only <see cref="Addresses"/> calls it.</summary>
public interface IAddressOpener
{
    /// <summary>
    /// Hands a checked address to the system as one argument, never through a shell, and tells <paramref name="answered"/>
    /// on the main loop, never within this call, whether a program took it: false when nothing did, as when no program
    /// on this computer opens addresses of its kind. The system may take seconds to say.
    /// </summary>
    void Open(string address, Action<bool> answered);
}

/// <summary>The one way out to browsers, mail programs and stores.</summary>
public static class Addresses
{
    private static readonly string[] Schemes = ["http", "https", "mailto", "market"];

    /// <summary>
    /// Opens an absolute http, https, mailto or market address. Anything else could start a program on a desktop,
    /// and addresses may come from remote documents, so it is logged and refused.
    /// </summary>
    /// <param name="answered">
    /// Told on the main loop, never within this call, whether the address was opened: false when it was refused, or
    /// when nothing here can open it.
    /// </param>
    public static void Open(string address, Action<bool>? answered = null)
    {
        if (Check(address) is not { } safe)
        {
            Log.Warning($"Refused to open \"{address}\": it is no absolute http, https, mailto or market address.");
            AnswerNotOpened(answered);
            return;
        }

        Log.Info($"Opening {safe}");
        if (Host.Current.Find<IAddressOpener>() is { } opener)
            opener.Open(safe, answered ?? (_ => { }));
        else
            AnswerNotOpened(answered);
    }

    /// <summary>Tells that nothing was opened as an opener would, on the main loop after the call that asked.</summary>
    public static void AnswerNotOpened(Action<bool>? answered)
    {
        if (answered is not null)
            Host.Current.Post(() => answered(false));
    }

    /// <summary>The address with blanks and quotes escaped, so that no launcher can take it for several arguments.</summary>
    private static string? Check(string address) =>
        !address.Any(char.IsControl)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && Schemes.Contains(uri.Scheme)
        && address.StartsWith(uri.Scheme + ':', StringComparison.OrdinalIgnoreCase)
            ? address.Replace(" ", "%20", StringComparison.Ordinal).Replace("\"", "%22", StringComparison.Ordinal)
            : null;
}
