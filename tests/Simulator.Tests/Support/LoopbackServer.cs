/*
 * Accepts connections on a background loop and hands each to its own task, which reads the request
 * headers and sends the fixed response. The constructor starts listening before the loop runs, so
 * the address is usable at once. The client list is shared between the loop and Dispose under a
 * lock; stopping the listener makes the pending accept throw, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace WeaponSim.Simulator.Tests.Support;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for fetch tests: answers every request with a fixed response, or,
/// with a null response, accepts the connection and never answers.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back from the listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string? _response;
    /// <summary>
    /// Holds accepted clients open until Dispose, including those that never get an answer.
    /// </summary>
    private readonly List<TcpClient> _clients = [];
    /// <summary>
    /// Asynchronous continuations keep a waiting test's code from running inside the accept loop.
    /// </summary>
    private readonly TaskCompletionSource _firstConnection = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _requests;

    public LoopbackServer(string? response)
    {
        _response = response;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config";

    /// <summary>
    /// Counts accepted connections, whether or not a request was read from them.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Completes once a client has connected.</summary>
    public Task FirstConnection => _firstConnection.Task;

    /// <summary>
    /// The length is in UTF-8 bytes, not characters: a body of "é" counts as 2.
    /// </summary>
    public static string Ok(string body) =>
        $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    public void Dispose()
    {
        _listener.Stop();
        lock (_clients)
        {
            _clients.ForEach(client => client.Dispose());
        }
    }

    private async Task AcceptLoop()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            lock (_clients)
            {
                _clients.Add(client);
            }

            // Counted before the signal, so a test that awaited FirstConnection sees at least 1.
            // TrySetResult tolerates the later connections, where the task is already complete.
            Interlocked.Increment(ref _requests);
            _firstConnection.TrySetResult();
            if (_response is not null)
            {
                _ = Task.Run(() => Answer(client));
            }
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            NetworkStream stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // Headers may arrive split over several reads, so text is gathered until the blank
            // line that ends them. A read of 0 means the client closed first.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0)
                {
                    return;
                }

                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            await stream.WriteAsync(Encoding.UTF8.GetBytes(_response!));
            // Closing only the sending side marks the end of the response while the socket stays
            // open for the client to finish reading.
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The client went away; nothing to answer.
        }
    }
}
