using NumberMonsters.Tools.Storage;

ushort port = 8123;
if (args.Length is not (1 or 2) || args is [_, var given] && !ushort.TryParse(given, out port))
{
    Console.Error.WriteLine("usage: [STORAGE_TOKEN=SECRET] ObjectStorage FOLDER [PORT]");
    return 2;
}
if (!Directory.Exists(args[0]))
{
    Console.Error.WriteLine($"There is no folder {args[0]}.");
    return 1;
}

// From the environment, because other users can read a command line.
var token = Environment.GetEnvironmentVariable("STORAGE_TOKEN") is { Length: > 0 } secret ? secret : null;
var storage = new FolderStorage(args[0], token);
try
{
    await using var server = await LoopbackServer.Start(
        async context =>
        {
            await storage.Serve(context);
            Console.WriteLine($"{context.Response.StatusCode} {context.Request.Method} {context.Request.Path}");
        },
        port
    );
    Console.WriteLine($"Serving {args[0]} at {server.Address}{FolderStorage.EndpointPath}");
    await server.WaitForShutdown();
    return 0;
}
catch (Exception exception) when (exception is IOException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine(exception.Message);
    return 1;
}

/// <summary>Left to itself, the web framework would make it public, and it would clash with other programs' own.</summary>
internal partial class Program;
