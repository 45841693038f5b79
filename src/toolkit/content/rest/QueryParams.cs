using System.Net;

namespace Velk.ToolKit.Content;

/// <summary>The pairs of a URL's query, in the order they were added.</summary>
public sealed class QueryParams
{
    private readonly OrderedDictionary<string, string> parameters = [];

    /// <summary>The escaped pairs, with "&amp;" between them.</summary>
    internal string Pairs =>
        string.Join(
            '&',
            parameters.Select(pair => $"{WebUtility.UrlEncode(pair.Key)}={WebUtility.UrlEncode(pair.Value)}")
        );

    /// <exception cref="ArgumentException">The key was added before.</exception>
    public void AddParam(string key, string value) => parameters.Add(key, value);

    public override string ToString() => parameters.Count == 0 ? "" : "?" + Pairs;
}
