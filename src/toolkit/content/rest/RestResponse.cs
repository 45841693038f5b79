/*
 * Carries the outcome of a web request to the code that asked for it. Status, URL, text and size
 * go to the shared base, as does the error in the constructors that take one, while the generic
 * type adds a payload and shows it through a covariant interface.
 */
using System.Net;

namespace Velk.ToolKit.Content;

/// <summary>The response to a text request, an upload or a deletion.</summary>
public sealed class RestResponse : Response
{
    public RestResponse(HttpStatusCode statusCode, string url, string? text, int size)
        : base(statusCode, url, text, size) { }

    public RestResponse(string? error, HttpStatusCode statusCode, string url, string? text, int size)
        : base(error, statusCode, url, text, size) { }
}

/// <summary>A <see cref="Response"/> with a payload, which belongs to whoever asked for it.</summary>
public interface IRestResponse<out T>
{
    bool IsError { get; }
    string? ErrorMessage { get; }
    TransferFault Fault { get; }
    string Url { get; }
    HttpStatusCode StatusCode { get; }
    string? Content { get; }
    T? Data { get; }
    int Size { get; }
}

public sealed class RestResponse<T> : Response, IRestResponse<T>
{
    public RestResponse(HttpStatusCode statusCode, string url, string? text, T? data, int size)
        : base(statusCode, url, text, size) => Data = data;

    /// <summary>
    /// Data keeps its default here: null for a class but 0 for an int, so a default payload alone
    /// is no proof of failure.
    /// </summary>
    public RestResponse(HttpStatusCode statusCode, string url, string? text, int size)
        : base(statusCode, url, text, size) { }

    public RestResponse(string? error, HttpStatusCode statusCode, string url, string? text, int size)
        : base(error, statusCode, url, text, size) { }

    public T? Data { get; }
}
