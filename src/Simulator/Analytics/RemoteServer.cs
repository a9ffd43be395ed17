namespace WeaponSim.Simulator.Analytics;

/// <summary>
/// Reads the server document: a file, or an http(s) address on this machine fetched with a time-out
/// (counted on the given clock). Redirects are not followed, so an answer can never send a request
/// elsewhere; answers larger than <see cref="RemoteDocument.MaxLength"/> are refused.
/// </summary>
public sealed class RemoteServer : IDisposable
{
    private readonly string _location;
    private readonly TimeSpan _timeout;
    private readonly TimeProvider _clock;
    private readonly HttpClient? _client;

    /// <param name="location">A full file path, or an http(s) address whose host is this machine.</param>
    public RemoteServer(string location, TimeSpan timeout, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(location);
        _location = location;
        _timeout = timeout;
        _clock = clock;
        if (Uri.TryCreate(location, UriKind.Absolute, out Uri? address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            if (!Profile.RemoteConfigProfile.IsOnThisMachine(address))
            {
                throw new ArgumentException($"the remote-configuration server must be on this machine: {location}", nameof(location));
            }

            Address = address;
            _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false })
            {
                Timeout = Timeout.InfiniteTimeSpan,
                MaxResponseContentBufferSize = RemoteDocument.MaxLength,
            };
        }
    }

    /// <summary>The address, or null when the document is a file.</summary>
    public Uri? Address { get; }

    public string Location => _location;

    /// <summary>The document's text.</summary>
    /// <exception cref="RemoteFetchException">Unreadable file, no answer in time, or an answer that is not a document.</exception>
    public async Task<string> ReadAsync()
    {
        if (_client is null)
        {
            try
            {
                var info = new FileInfo(_location);
                if (info.Exists && info.Length > RemoteDocument.MaxLength)
                {
                    throw new RemoteFetchException($"{_location} is larger than {RemoteDocument.MaxLength} bytes");
                }

                return await File.ReadAllTextAsync(_location).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new RemoteFetchException($"cannot read {_location}: {e.Message}", e);
            }
        }

        using var expiry = new CancellationTokenSource(_timeout, _clock);
        try
        {
            using HttpResponseMessage answer = await _client.GetAsync(Address, HttpCompletionOption.ResponseContentRead, expiry.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
            {
                throw new RemoteFetchException($"the server answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
            }

            return await answer.Content.ReadAsStringAsync(expiry.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException e) when (expiry.IsCancellationRequested)
        {
            throw new RemoteFetchException($"the server did not answer within {_timeout.TotalSeconds:0.###} s", e);
        }
        catch (HttpRequestException e)
        {
            throw new RemoteFetchException($"the server could not be reached: {e.Message}", e);
        }
    }

    public void Dispose() => _client?.Dispose();
}
