namespace Velk.Platform;

/// <summary>A host's way of showing an address outside the program. Only <see cref="Addresses"/> calls it.</summary>
public interface IAddressOpener
{
    /// <summary>
    /// Hands a checked address to the system as one argument, never through a shell. False when nothing took it, as
    /// when no program on this computer opens addresses of its kind.
    /// </summary>
    bool Open(string address);
}

/// <summary>The one way out to browsers, mail programs and stores.</summary>
public static class Addresses
{
    private static readonly string[] Schemes = ["http", "https", "mailto", "market"];

    /// <summary>
    /// Opens an absolute http, https, mailto or market address. Anything else could start a program on a desktop,
    /// and addresses may come from remote documents, so it is logged and refused.
    /// </summary>
    /// <returns>Whether the address was opened: false when it was refused, or when nothing here can open it.</returns>
    public static bool Open(string address)
    {
        if (Check(address) is not { } safe)
        {
            Log.Warning($"Refused to open \"{address}\": it is no absolute http, https, mailto or market address.");
            return false;
        }

        Log.Info($"Opening {safe}");
        return Host.Current.Find<IAddressOpener>()?.Open(safe) == true;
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
