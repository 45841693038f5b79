using System.Net;

namespace Velk.ToolKit.Content;

/// <summary>How a request to the object storage ended.</summary>
public abstract class Response
{
    /// <summary>An error unless the status is one of the 200s.</summary>
    protected Response(HttpStatusCode statusCode) =>
        (StatusCode, IsError) = (statusCode, (int)statusCode is < 200 or > 299);

    /// <summary>A success.</summary>
    protected Response(HttpStatusCode statusCode, string url, string? text, int size) =>
        (StatusCode, Url, Content, Size) = (statusCode, url, text, size);

    /// <summary>A failure.</summary>
    protected Response(string? error, HttpStatusCode statusCode, string url, string? text, int size)
        : this(statusCode, url, text, size) => Fail(error);

    public bool IsError { get; private set; }

    /// <summary>Null on success, and for a bundle that arrived but is unusable.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>Why the transfer gave no usable answer, whatever the status says.</summary>
    public TransferFault Fault { get; internal set; }

    public string Url { get; } = "";

    /// <summary>0 when no server answered.</summary>
    public HttpStatusCode StatusCode { get; }

    /// <summary>The body as text; null for bundles, and for other payloads that arrived well.</summary>
    public string? Content { get; }

    /// <summary>The number of body bytes received.</summary>
    public int Size { get; }

    internal void Fail(string? message) => (IsError, ErrorMessage) = (true, message);
}
