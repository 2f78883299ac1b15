/*
 * Runs a small HTTP server inside the test process, so a client's requests travel over a real
 * socket. The constructor starts listening and launches the accept loop; each connection then gets
 * its own task, which adds TLS if asked, reads one request, queues it in Received and writes the
 * bytes the handler returns. Tests compose those bytes with Reply and aim the client at BaseUrl.
 * Separately, MainThread.PumpUntil drains a MainThreadQueue on the calling thread until a
 * condition holds or the time runs out.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Platform.Tests.Services;

/// <summary>One request as the loopback server received it, raw headers included.</summary>
public sealed record ReceivedRequest(string Method, string Path, Dictionary<string, string> Headers, string Body);

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that shows exactly what the client sent. The handler returns the
/// raw reply bytes, or null to drop the connection without answering. One request per connection.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel servers don't collide; BaseUrl reads
    /// the chosen port back once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, byte[]?> _handler;
    private readonly X509Certificate2? _certificate;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<ReceivedRequest, byte[]?> handler, bool tls = false)
    {
        _handler = handler;
        if (tls) _certificate = SelfSigned();
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// A request is queued before the handler runs, so one whose connection is then dropped is
    /// recorded too. Connections are served on concurrent tasks, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    public string BaseUrl => $"{(_certificate != null ? "https" : "http")}://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters: the body "é" gives 2. Each extra header
    /// is a whole "Name: value" line without its line ending.
    /// </summary>
    public static byte[] Reply(int status, string body, params string[] headers)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = new StringBuilder($"HTTP/1.1 {status} X\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n");
        foreach (var h in headers) head.Append(h).Append("\r\n");
        head.Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. bytes];
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener makes the pending accept throw,
                // which is how the loop ends.
                return;
            }
            // Not awaited, so a handler that blocks holds up its own connection and not the next
            // accept.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate != null)
                {
                    var ssl = new SslStream(stream);
                    await ssl.AuthenticateAsServerAsync(_certificate);
                    stream = ssl;
                }
                var request = await ReadRequest(stream);
                if (request == null) return;
                Received.Enqueue(request);
                var reply = _handler(request);
                if (reply == null) return;
                await stream.WriteAsync(reply);
                await stream.FlushAsync();
            }
            catch (Exception)
            {
                // The client went away or refused the certificate; the test looks at what the client saw.
            }
        }
    }

    /// <summary>
    /// Gives null when the client closes before the blank line that ends the headers; Serve then
    /// closes without queueing anything.
    /// </summary>
    private static async Task<ReceivedRequest?> ReadRequest(Stream stream)
    {
        var data = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd;
        // The separator may arrive split over two reads, so the search covers the data gathered so
        // far and not just the newest chunk.
        while ((headerEnd = IndexOf(data, "\r\n\r\n"u8)) < 0)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0) return null;
            data.AddRange(buffer.AsSpan(0, n));
        }
        var head = Encoding.ASCII.GetString(data.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        var first = head[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in head.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl) : 0;
        // The read that completed the headers may already hold the start of the body; the 4 skips
        // the separator itself.
        var body = data.Skip(headerEnd + 4).ToList();
        while (body.Count < length)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            body.AddRange(buffer.AsSpan(0, n));
        }
        return new ReceivedRequest(first[0], first[1], headers, Encoding.UTF8.GetString(body.ToArray()));
    }

    private static int IndexOf(List<byte> data, ReadOnlySpan<byte> pattern) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(data).IndexOf(pattern);

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        san.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(san.Build());
        using var cert = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The key is disposed on return, so the certificate goes through a PFX export and import
        // to carry its own private key.
        return X509CertificateLoader.LoadPkcs12(cert.Export(X509ContentType.Pfx), null);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _certificate?.Dispose();
    }
}

public static class MainThread
{
    /// <summary>Drains the queue as the host's frames would, until <paramref name="done"/> or a bounded wait ends.</summary>
    public static bool PumpUntil(MainThreadQueue queue, Func<bool> done, int limitMs = 10_000)
    {
        // The condition is tested after each drain, on the thread that ran the queued work. A
        // limit of 0 returns false without draining.
        var deadline = Environment.TickCount64 + limitMs;
        while (Environment.TickCount64 < deadline)
        {
            queue.Drain();
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }
}
