using System.Collections.Concurrent;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using NumberMonsters.Tools.Storage;

namespace NumberMonsters.Testing;

/// <summary>The local object storage on a free port, with a folder of its own, which a test can make misbehave.</summary>
public sealed class TestStorage : IDisposable
{
    private readonly ConcurrentQueue<string> _requested = [];
    private readonly LoopbackServer _server;
    private readonly FolderStorage _storage;

    public TestStorage(string? token = null)
    {
        _storage = new FolderStorage(Folder, token);
        _server = Task.Run(() =>
                LoopbackServer.Start(context =>
                {
                    _requested.Enqueue(
                        FolderStorage.NameOf(context.Request) ?? context.Request.Path.Value!.Split("/QZR/", 2)[^1]
                    );
                    return (Misbehaviour ?? _storage.Serve)(context);
                })
            )
            .GetAwaiter()
            .GetResult();
    }

    public static RequestDelegate Silence { get; } = context => Task.Delay(Timeout.Infinite, context.RequestAborted);

    /// <summary>Status 200, and then fewer bytes than it announced.</summary>
    public static RequestDelegate HalfABody { get; } =
        context =>
        {
            context.Response.ContentLength = 100;
            return context.Response.WriteAsync("{}");
        };

    /// <summary>Status 200, and then blanks until the client gives up.</summary>
    public static RequestDelegate Endless { get; } =
        async context =>
        {
            var blanks = new byte[64 << 10];
            while (!context.RequestAborted.IsCancellationRequested)
                await context.Response.Body.WriteAsync(blanks, context.RequestAborted);
        };

    public string Folder { get; } = Directory.CreateTempSubdirectory("object-storage-").FullName;

    /// <summary>The value for the remote setting "kvx_ss_ovhUrl".</summary>
    public string Endpoint => (Raw?.Address ?? _server.Address) + FolderStorage.EndpointPath;

    /// <summary>While set before the endpoint is read, it answers every request instead of the folder.</summary>
    public RawServer? Raw { get; set; }

    /// <summary>While set, it answers every request instead of the folder.</summary>
    public RequestDelegate? Misbehaviour { get; set; }

    /// <summary>The names of the objects asked for so far, as the storage read them.</summary>
    public IReadOnlyList<string> Requested => [.. _requested];

    public static RequestDelegate Answer(int status, string body = "") =>
        context =>
        {
            context.Response.StatusCode = status;
            return context.Response.WriteAsync(body);
        };

    /// <summary>
    /// Status 200 and a body said to be packed in these ways, written a little at a time, so that the server's side of
    /// it allocates little.
    /// </summary>
    public static RequestDelegate Packed(string packings, byte[] body) =>
        async context =>
        {
            context.Response.Headers.ContentEncoding = packings;
            // In slices of the one array, since a test that measures the process's allocations counts the server's too.
            for (var at = 0; at < body.Length; at += 64 << 10)
                await context.Response.Body.WriteAsync(
                    body.AsMemory(at, Math.Min(64 << 10, body.Length - at)),
                    context.RequestAborted
                );
        };

    public static byte[] Gzip(byte[] bytes)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write(bytes);
        return packed.ToArray();
    }

    public string UrlOf(string path) => $"{Endpoint}AUTH_test/QZR/{path}";

    /// <summary>
    /// Written at once, as by another computer: the storage's folder is none of the game's, whose own files the game
    /// writes later, on threads of its own.
    /// </summary>
    public void Put(string path, byte[] bytes)
    {
        // A task that is waited for may run on the waiting thread, so the write has a thread of its own.
        var writer = new Thread(() => SafeFile.WriteBytes(_storage.FileOf(path)!, bytes));
        writer.Start();
        writer.Join();
    }

    public void Put(string path, string text) => Put(path, Encoding.UTF8.GetBytes(text));

    /// <summary>A remote configuration that points at this storage and has the given settings too.</summary>
    /// <remarks>Written value by value, as the round's benchmark compiles this to native code, where no serializer is made by reflection.</remarks>
    public string Configuration(params IEnumerable<(string Key, object Value)> settings)
    {
        var text = new MemoryStream();
        using (var writer = new Utf8JsonWriter(text))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in settings.Append(("kvx_ss_ovhUrl", Endpoint)).ToDictionary())
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case string words:
                        writer.WriteStringValue(words);
                        break;
                    case bool flag:
                        writer.WriteBooleanValue(flag);
                        break;
                    case int or long or float or double or decimal:
                        writer.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!);
                        break;
                    case JsonElement element:
                        element.WriteTo(writer);
                        break;
                    case JsonNode node:
                        node.WriteTo(writer);
                        break;
                    default:
                        throw new ArgumentException($"A setting cannot be a {value.GetType().Name}.", nameof(settings));
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(text.ToArray());
    }

    public void Dispose()
    {
        Raw?.Dispose();
        Task.Run(() => _server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        Directory.Delete(Folder, recursive: true);
    }
}
