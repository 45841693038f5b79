using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Velk.Platform;
using static Microsoft.AspNetCore.Http.StatusCodes;

namespace NumberMonsters.Tools.Storage;

/// <summary>An object storage whose objects are the files of a folder, the same for every account.</summary>
/// <param name="folder">Holds a folder for each container.</param>
/// <param name="token">What every request must carry; null to let everyone in.</param>
public sealed partial class FolderStorage(string folder, string? token = null)
{
    /// <summary>The path of the endpoint, which the account follows.</summary>
    public const string EndpointPath = "/v1/";

    private readonly string _root =
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;

    public async Task Serve(HttpContext context)
    {
        var (request, response) = (context.Request, context.Response);
        var file = NameOf(request) is { } name ? FileOf(name) : null;
        if (!IsAuthorised(request))
            response.StatusCode = Status401Unauthorized;
        else if (request.Method is not ("GET" or "PUT" or "DELETE"))
            response.StatusCode = Status405MethodNotAllowed;
        else if (file is null || request.Method != "PUT" && !File.Exists(file))
            response.StatusCode = Status404NotFound;
        else if (Directory.Exists(file))
            response.StatusCode = Status409Conflict;
        else if (request.Method == "GET")
            await Get(file, response);
        else if (request.Method == "PUT")
            await Put(file, context);
        else
            Delete(file, response);
    }

    private static async Task Get(string file, HttpResponse response)
    {
        await using var stream = new FileStream(
            file,
            FileMode.Open,
            FileAccess.Read,
            FileShare.Read | FileShare.Delete
        );
        response.ContentLength = stream.Length;
        await stream.CopyToAsync(response.Body, response.HttpContext.RequestAborted);
    }

    /// <summary>The whole body arrives first, so an upload that breaks off leaves the old object.</summary>
    private static async Task Put(string file, HttpContext context)
    {
        var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        SafeFile.Write(file, body.WriteTo);
        context.Response.StatusCode = Status201Created;
    }

    private static void Delete(string file, HttpResponse response)
    {
        File.Delete(file);
        response.StatusCode = Status204NoContent;
    }

    /// <summary>
    /// The name of the object asked for, or null for an address that names none. As in a real object store, it is
    /// the path as sent, decoded once: escaped slashes, dots and percent signs are part of the name.
    /// </summary>
    public static string? NameOf(HttpRequest request)
    {
        var target = request.HttpContext.Features.Get<IHttpRequestFeature>()?.RawTarget ?? request.Path.Value ?? "";
        var path = Uri.UnescapeDataString(target.Split('?', 2)[0]);
        return ObjectName().Match(path) is { Success: true } match ? match.Groups[1].Value : null;
    }

    /// <summary>
    /// Where the object of that name lies: each part of the name between slashes is a file name, with "%" and "\"
    /// escaped, and the parts that no file can be named (empty, "." and "..") escaped whole, so that no two names
    /// share a file.
    /// </summary>
    public string? FileOf(string name) =>
        Path.GetFullPath(_root + string.Join('/', name.Split('/').Select(FileNameOf))) is var file
        && file.StartsWith(_root, StringComparison.Ordinal)
            ? file
            : null;

    private static string FileNameOf(string segment) =>
        segment switch
        {
            "" => "%",
            "." or ".." => segment.Replace(".", "%2E", StringComparison.Ordinal),
            _ => segment.Replace("%", "%25", StringComparison.Ordinal).Replace("\\", "%5C", StringComparison.Ordinal),
        };

    [GeneratedRegex(@"/AUTH_[^/]*/QZR/([^\0]*[^/\0])$")]
    private static partial Regex ObjectName();

    private bool IsAuthorised(HttpRequest request) =>
        token is null
        || CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(request.Headers["X-Auth-Token"].ToString()),
            Encoding.UTF8.GetBytes(token)
        );
}
