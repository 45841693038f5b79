using System.Net;

namespace Velk.ToolKit.Content;

/// <summary>The verdict on a finished request, from which its response is made.</summary>
public sealed class RestResult(HttpStatusCode statusCode) : Response(statusCode);

/// <summary>A verdict together with the parsed body.</summary>
public sealed class RestResult<T>(HttpStatusCode statusCode) : Response(statusCode)
{
    public T? AnObject { get; internal set; }

    public T[]? AnArrayOfObjects { get; internal set; }
}
