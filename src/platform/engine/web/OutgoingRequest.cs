using System.Net.Http.Headers;
using System.Text;

namespace Velk.Platform;

/// <summary>What a <see cref="WebTransfer"/> sends to one address: its own, or one that it was redirected to.</summary>
/// <param name="Address">Null for a text that is no address.</param>
internal sealed record OutgoingRequest(
    Uri? Address,
    string Method,
    KeyValuePair<string, string>[] Headers,
    WebBody? Body
)
{
    private const string SecretKeySuffix = "token";
    private const string Mask = "***";

    /// <summary>Why no network could carry it, or null.</summary>
    public string? Obstacle =>
        Address is not { Scheme: "http" or "https" } ? "The address is not an http or https one."
        : Address.Host.TrimEnd('.').EndsWith(".invalid", StringComparison.Ordinal) ? "The host does not exist."
        : Headers.Any(header => header.Value.Any(char.IsControl)) ? "A header holds a control character."
        : null;

    /// <summary>
    /// Null for a text that is no absolute address. The path and query are sent exactly as written, with whatever may
    /// not stand in an address escaped, since the usual reading would turn an escaped "." or ".." segment, part of a
    /// name, into a step between folders. Only an address that has such a segment unescaped is read the usual way, as
    /// its writer meant.
    /// </summary>
    public static Uri? AddressOf(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var usual))
            return null;

        var authority = url.IndexOf("://", StringComparison.Ordinal) is >= 0 and var scheme ? scheme + 3 : url.Length;
        var start = url.IndexOfAny(['/', '?', '#'], authority) is >= 0 and var found ? found : url.Length;
        var written = url[..start] + Escaped(url[start..]);
        if (
            !Uri.TryCreate(
                written,
                new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true },
                out var exact
            )
        )
            return null;
        if (exact.AbsolutePath.Split('/').Any(segment => segment is "." or ".."))
            return usual;

        // Nothing else may change on the way.
        var pathAndQuery = written[start..].Split('#', 2)[0];
        return exact.PathAndQuery == (pathAndQuery.StartsWith('/') ? pathAndQuery : "/" + pathAndQuery) ? exact : null;
    }

    /// <summary>Percent-encodes what may not stand in an address, and a "%" that begins no escape.</summary>
    private static string Escaped(string pathAndQuery)
    {
        var escaped = new StringBuilder(pathAndQuery.Length);
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < pathAndQuery.Length; )
        {
            Rune.DecodeFromUtf16(pathAndQuery.AsSpan(i), out var rune, out var length);
            var letter = pathAndQuery[i];
            if (rune.IsAscii && IsLeftAsWritten(letter) && (letter != '%' || IsEscape(pathAndQuery.AsSpan(i))))
                escaped.Append(letter);
            else
            {
                foreach (var b in utf8[..rune.EncodeToUtf8(utf8)])
                    escaped.Append('%').Append(b.ToString("X2"));
            }
            i += length;
        }
        return escaped.ToString();
    }

    private static bool IsEscape(ReadOnlySpan<char> text) =>
        text is ['%', var high, var low, ..] && char.IsAsciiHexDigit(high) && char.IsAsciiHexDigit(low);

    /// <summary>What may stand in an escaped address: the printable ASCII letters that need no escape there.</summary>
    private static bool IsLeftAsWritten(char letter) =>
        char.IsAsciiLetterOrDigit(letter) || "-._~:/?#[]@!$&'()*+,;=%".Contains(letter);

    /// <summary>The request that the answer asks for in place of this one, or null when it is no redirect.</summary>
    public OutgoingRequest? RedirectedBy(HttpResponseMessage response)
    {
        var status = (int)response.StatusCode;
        if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
            return null;

        var next = this with { Address = Uri.TryCreate(Address, location, out var resolved) ? resolved : null };
        return (status, Method) is (301 or 302, "POST") or (303, not "HEAD")
            ? next with
            {
                Method = "GET",
                Body = null,
            }
            : next;
    }

    /// <summary>Scheme, host and port are the same.</summary>
    public bool IsOfTheSameOriginAs(OutgoingRequest other) =>
        (Address, other.Address) is ({ } address, { } otherAddress)
        && address.Scheme == otherAddress.Scheme
        && address.IdnHost.Equals(otherAddress.IdnHost, StringComparison.OrdinalIgnoreCase)
        && address.Port == otherAddress.Port;

    /// <summary>The address as a log may show it: user information and "…token" query values are masked.</summary>
    public static string Masked(Uri? address)
    {
        if (address is null)
            return "(no address)";

        var pairs = address
            .Query.TrimStart('?')
            .Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair =>
                pair.Split('=', 2)[0] is var key
                && Uri.UnescapeDataString(key).EndsWith(SecretKeySuffix, StringComparison.OrdinalIgnoreCase)
                    ? $"{key}={Mask}"
                    : pair
            )
            .ToArray();
        return $"{address.Scheme}://{(address.UserInfo == "" ? "" : Mask + "@")}{address.Authority}{address.AbsolutePath}"
            + (pairs.Length == 0 ? "" : "?" + string.Join('&', pairs));
    }

    public HttpRequestMessage ToMessage()
    {
        var message = new HttpRequestMessage(HttpMethod.Parse(Method), Address);
        if (Body is not null)
        {
            message.Content = new ByteArrayContent(Body.Bytes);
            if (MediaTypeHeaderValue.TryParse(Body.ContentType, out var type))
                message.Content.Headers.ContentType = type;
        }
        foreach (var (name, value) in Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        if (message.Headers.AcceptEncoding.Count == 0)
            message.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip, deflate, br");
        return message;
    }
}
