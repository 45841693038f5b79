using System.Text;

namespace Velk.ToolKit.Content;

public enum Method
{
    GET,
    POST,
    PATCH,
    DELETE,
    PUT,
}

/// <summary>One request: prepare it, send it, and when it has completed take one response from it.</summary>
public partial class RestRequest(WebTransfer request) : IDisposable
{
    internal const string PlainText = "text/plain; charset=UTF-8";

    private QueryParams? queryParams;

    /// <summary>The URL before and after the last update, so that the next one does not repeat its pairs.</summary>
    private (string Before, string After)? _lastUpdate;

    public RestRequest(string url, Method method)
        : this(new WebTransfer(url, method.ToString())) { }

    public WebTransfer Request { get; set; } = request;

    public void AddHeader(string key, string value) => Request.SetHeader(key, value);

    public void AddHeaders(IReadOnlyDictionary<string, string> headers)
    {
        foreach (var (key, value) in headers)
            AddHeader(key, value);
    }

    /// <inheritdoc cref="AddBody(byte[], string)"/>
    public void AddBody(string text, string contentType = PlainText) =>
        AddBody(Encoding.UTF8.GetBytes(text), contentType);

    /// <summary>Only the first body counts.</summary>
    public void AddBody(byte[] bytes, string contentType) => Request.Body ??= new(bytes, contentType);

    /// <summary>Sends a text as it is and anything else as JSON. Only the first body counts.</summary>
    public virtual void AddBody<T>(T data, string contentType = "application/json; charset=utf-8")
        where T : notnull => AddBody(data as string ?? StoredJson.Write(data), contentType);

    public virtual void AddQueryParam(string key, string value, bool shouldUpdateRequestUrl = false)
    {
        (queryParams ??= new()).AddParam(key, value);
        if (shouldUpdateRequestUrl)
            UpdateRequestUrl();
    }

    public void SetQueryParams(QueryParams? queryParams) => this.queryParams = queryParams;

    /// <summary>Writes each query parameter into the URL once, after any query that the URL came with.</summary>
    public virtual void UpdateRequestUrl()
    {
        if (queryParams is null || Request.Url.Length < 2)
            return;

        var url = _lastUpdate is var (before, after) && after == Request.Url ? before : Request.Url;
        var pairs = queryParams.Pairs;
        Request.Url = pairs == "" ? url : $"{url}{(url.Contains('?') ? '&' : '?')}{pairs}";
        _lastUpdate = (url, Request.Url);
    }

    /// <summary>Starts the transfer, whose <see cref="WebTransfer.Completed"/> follows in a later frame.</summary>
    public WebTransfer Send() => Request.Send();

    public virtual void Dispose() => Request.Dispose();
}
