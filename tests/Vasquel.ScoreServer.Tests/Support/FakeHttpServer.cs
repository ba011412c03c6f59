/*
 * Lets tests script the answers a client gets and read back exactly what it sent. A background
 * loop accepts connections and serves each in its own task: the request is read whole, recorded,
 * matched to the next answer queued for its path, and answered before the connection closes. Tests
 * and serving tasks share the script and the request list through concurrent collections, so
 * answers may be queued while requests come in. Disposing ends the loop and the requests held
 * without a reply.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>
/// A loopback HTTP/1.1 server that records every request byte for byte and answers from a script:
/// one answer per request path, taken in turn; a null answer never replies.
/// </summary>
public sealed class FakeHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which is known only once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<FakeAnswer?>> _script = new();
    private readonly ConcurrentQueue<FakeRequest> _requests = new();

    public FakeHttpServer()
    {
        _listener.Start();
        _ = AcceptAsync();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyCollection<FakeRequest> Requests => _requests;

    /// <summary>Answers to give, in turn, to requests whose path (before any query) is <paramref name="path"/>.</summary>
    public void Answer(string path, params FakeAnswer?[] answers)
    {
        var queue = _script.GetOrAdd(path, _ => new ConcurrentQueue<FakeAnswer?>());
        foreach (var answer in answers)
        {
            queue.Enqueue(answer);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a request held by a null answer does not keep later connections
            // waiting.
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            if (request is null)
            {
                return;
            }
            // Recorded before the answer is written, so a client that has its answer can count on
            // finding its request in Requests.
            _requests.Enqueue(request);
            var path = request.Target.Split('?')[0];
            // This 404 stands when the path has no script or its queue has run out. A scripted
            // null replaces it, which is how "never reply" differs from "nothing scripted".
            FakeAnswer? answer = new(404, "{}");
            if (_script.TryGetValue(path, out var queue) && queue.TryDequeue(out var scripted))
            {
                answer = scripted;
            }
            if (answer is null)
            {
                try
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }
                catch (OperationCanceledException)
                {
                }
                return;
            }
            // Content-Length counts bytes, not characters, so the body is encoded first: "é" is
            // one character but two bytes.
            var body = Encoding.UTF8.GetBytes(answer.Body);
            var head = $"HTTP/1.1 {answer.Status} Scripted\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body);
        }
    }

    private static async Task<FakeRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reading one byte at a time stops exactly after the blank line and leaves the body unread
        // in the stream.
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                return null;
            }
            buffer.Add(one[0]);
        }
        var head = Encoding.ASCII.GetString([.. buffer]);
        var lines = head.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 1; i < lines.Length; i++)
        {
            var colon = lines[i].IndexOf(':', StringComparison.Ordinal);
            // Splits at the first colon only, so "Host: a:80" gives "a:80". A repeated name keeps
            // its last value here; the raw lines keep them all.
            headers[lines[i][..colon]] = lines[i][(colon + 1)..].TrimStart(' ');
        }
        // A request without Content-Length gets an empty body. If the connection ends before the
        // stated length, the read throws and the request is not recorded.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length, System.Globalization.CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body);
        return new FakeRequest(parts[0], parts[1], lines, headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}

public sealed record FakeAnswer(int Status, string Body);

/// <summary>
/// RawHeaderLines holds the request line at index 0, then the headers in the order and spelling
/// received; Headers ignores the case of names.
/// </summary>
public sealed record FakeRequest(string Method, string Target, string[] RawHeaderLines, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;
}
