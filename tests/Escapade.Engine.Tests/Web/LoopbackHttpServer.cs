/*
 * Gives the web tests a real HTTP peer without leaving the machine. The constructor starts
 * listening and a background loop accepts connections, each served by its own task that reads one
 * request, asks the responder and writes the reply. Accepted clients are kept in a shared list, so
 * disposing can also end those left unanswered.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Escapade.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port. The responder gets the request path and gives
/// the raw bytes to send back, or null to keep the connection open without answering.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, byte[]?> respond;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Touched by the accept loop and by Dispose on different threads, hence the lock around its
    /// uses.
    /// </summary>
    private readonly List<TcpClient> clients = new();

    public LoopbackHttpServer(Func<string, byte[]?> respond)
    {
        this.respond = respond;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public static byte[] Response(int status, string body, bool withLength = true)
    {
        // The length header counts bytes, which can exceed the number of characters in UTF-8.
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} X\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n" +
                   (withLength ? $"Content-Length: {bytes.Length}\r\n" : "") + "\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. bytes];
    }

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            lock (clients) clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            string requestLine = await reader.ReadLineAsync() ?? "";
            // Reads past the headers up to the blank line that ends them.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
            // "GET /switch HTTP/1.1" splits into three parts, and the second is the path.
            var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
            var reply = respond(path);
            if (reply is null) return; // hold the connection until disposed
            await stream.WriteAsync(reply);
            await stream.FlushAsync();
            client.Close();
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (clients) foreach (var client in clients) client.Dispose();
    }
}
