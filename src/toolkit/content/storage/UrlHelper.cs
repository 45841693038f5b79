namespace Velk.ToolKit.Content;

public static class UrlHelper
{
    /// <summary>Keys and values are not escaped.</summary>
    public static string BuildQuery(
        string baseUrl,
        IReadOnlyDictionary<string, string>? queryParams,
        params string[] paths
    ) =>
        BuildQuery(
            baseUrl,
            queryParams is null ? "" : "?" + string.Join('&', queryParams.Select(pair => $"{pair.Key}={pair.Value}")),
            paths
        );

    /// <summary>Nothing is put between the paths, but one that ends in a slash gets a second.</summary>
    public static string BuildQuery(string baseUrl, string queryString, params string[] paths) =>
        (baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/")
        + string.Concat(paths.Select(path => path.EndsWith('/') ? path + "/" : path))
        + queryString;
}
