namespace Velk.ToolKit.Content;

public class RestClient(string url, bool forceHttps = false)
{
    private const string Http = "http://";

    public string Url { get; set; } = forceHttps ? HttpsUri(url) : url;

    /// <summary>The address with https in place of http, and without trailing slashes.</summary>
    public static string HttpsUri(string appUrl) =>
        (
            appUrl.StartsWith(Http, StringComparison.OrdinalIgnoreCase) ? "https://" + appUrl[Http.Length..] : appUrl
        ).TrimEnd('/');

    public override string ToString() => Url;
}
