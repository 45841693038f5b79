using System.Net;
using System.Net.Sockets;
using System.Text;

namespace NumberMonsters.Testing;

/// <summary>
/// A server on this computer that reads each request's head and then writes whatever it is told, so that it can break
/// HTTP in ways that a real server never would.
/// </summary>
public sealed class RawServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _ended = new();
    private readonly Func<Stream, Socket, CancellationToken, Task> _answer;

    /// <param name="answer">Writes to each connection, given its stream and socket; the connection closes after it.</param>
    public RawServer(Func<Stream, Socket, CancellationToken, Task> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = Accept();
    }

    /// <summary>Such as "http://127.0.0.1:8123".</summary>
    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>An answer that writes these texts, as ASCII, one after another.</summary>
    public static Func<Stream, Socket, CancellationToken, Task> Writing(IEnumerable<string> texts) =>
        async (wire, _, ended) =>
        {
            foreach (var text in texts)
                await wire.WriteAsync(Encoding.ASCII.GetBytes(text), ended);
        };

    /// <summary>Writes the text and then resets the connection, as a server that breaks down does.</summary>
    public static Func<Stream, Socket, CancellationToken, Task> Resetting(string text) =>
        async (wire, socket, ended) =>
        {
            await wire.WriteAsync(Encoding.ASCII.GetBytes(text), ended);
            await wire.FlushAsync(ended);
            socket.LingerState = new LingerOption(true, 0);
            socket.Close();
        };

    public void Dispose()
    {
        _ended.Cancel();
        _listener.Stop();
    }

    private async Task Accept()
    {
        while (!_ended.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_ended.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException)
            {
                return;
            }
            _ = Serve(socket);
        }
    }

    private async Task Serve(Socket socket)
    {
        using (socket)
        {
            try
            {
                await using var wire = new NetworkStream(socket);
                await ReadHead(wire);
                await _answer(wire, socket, _ended.Token);
            }
            catch (Exception exception)
                when (exception
                        is IOException
                            or SocketException
                            or OperationCanceledException
                            or ObjectDisposedException
                )
            {
                // The client gave up, as it should.
            }
        }
    }

    private async Task ReadHead(Stream wire)
    {
        var ends = 0;
        var letter = new byte[1];
        while (ends < 4 && await wire.ReadAsync(letter, _ended.Token) == 1)
            ends =
                letter[0] == "\r\n\r\n"[ends] ? ends + 1
                : letter[0] == '\r' ? 1
                : 0;
    }
}
