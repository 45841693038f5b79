namespace Velk.ToolKit.Content;

public static class UrlHelper
{
    /// <summary>Keys and values are escaped, so that none can change the path that the storage reads.</summary>
    public static string BuildQuery(
        string baseUrl,
        IReadOnlyDictionary<string, string>? queryParams,
        params string[] paths
    ) =>
        BuildQuery(
            baseUrl,
            queryParams is null
                ? ""
                : "?"
                    + string.Join(
                        '&',
                        queryParams.Select(pair =>
                            $"{Uri.EscapeDataString(pair.Key)}={Uri.EscapeDataString(pair.Value)}"
                        )
                    ),
            paths
        );

    /// <summary>
    /// Nothing is put between the paths, but one that ends in a slash gets a second. Each part of a path between its
    /// slashes is escaped, so that the storage receives the name as written.
    /// </summary>
    public static string BuildQuery(string baseUrl, string queryString, params string[] paths) =>
        (baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/")
        + string.Concat(paths.Select(path => path.EndsWith('/') ? EscapePath(path) + "/" : EscapePath(path)))
        + queryString;

    /// <summary>
    /// Percent-encodes all but the unreserved characters of each segment, and the dots of a "." or ".." segment,
    /// which an address would otherwise read as steps through folders.
    /// </summary>
    public static string EscapePath(string path) =>
        string.Join(
            '/',
            path.Split('/')
                .Select(segment =>
                    segment is "." or ".."
                        ? segment.Replace(".", "%2E", StringComparison.Ordinal)
                        : Uri.EscapeDataString(segment)
                )
        );
}
