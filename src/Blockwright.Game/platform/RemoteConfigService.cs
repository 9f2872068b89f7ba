using System.Globalization;
using System.Text;
using System.Text.Json;
using Blockwright.Engine.App;
using Blockwright.Engine.Files;
using Blockwright.Game.Common;

namespace Blockwright.Game.Platform;

/// <summary>
/// The remote configuration service: fetches a JSON document of keys and values from a file or a web
/// address after a short latency, keeps the last good one in a cache file, and falls back from the
/// source to the cache to an empty configuration. Work runs off the main thread; deliveries are posted
/// back to it. It is one of the runtime's background workers: stopping cancels a fetch under way and
/// waits for it, so no cache file is written after the game has closed its folder.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService, IBackgroundWorker, IDisposable
{
    /// <summary>How long stopping waits for a fetch to notice it was cancelled.</summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly RemoteConfigServiceOptions options;
    private readonly GameLog log;
    private readonly Action<Action> postToMainThread;
    private readonly RemoteConfigSource source;
    private HttpClient? http;
    private volatile RemoteConfigValues current;
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Task> running = new();
    private bool stopped;

    /// <param name="postToMainThread">Runs a delivery on the main thread (the runtime's main-thread queue).</param>
    public RemoteConfigService(RemoteConfigServiceOptions options, GameLog log, Action<Action> postToMainThread)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.postToMainThread = postToMainThread ?? throw new ArgumentNullException(nameof(postToMainThread));
        source = RemoteConfigSource.Resolve(options.Source, options.BaseFolder);
        current = RemoteConfigValues.Empty(log);
    }

    public event Action<ConfigResponse>? FetchCompleted;

    public RemoteConfigValues AppConfig => current;

    /// <summary>How log lines name the source.</summary>
    public string SourceName => source.DisplayName;

    public Task InitializeAsync() => Track(() => Task.Run(() =>
    {
        if (source.Problem is { } problem) throw new InvalidOperationException(problem);
        if (options.CacheFilePath is { } cache)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(cache)) ?? ".");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InvalidOperationException($"the cache folder for '{cache}' couldn't be created: {e.Message}", e);
            }
        }
    }));

    public void FetchConfigs<TUserAttributes, TAppAttributes>(TUserAttributes userAttributes, TAppAttributes appAttributes)
        where TUserAttributes : struct
        where TAppAttributes : struct
    {
        // Our documents don't vary by user or app attributes; the records only shape the request.
        bool online = options.IsOnline();
        _ = Track(() => Task.Run(() => FetchAsync(online)));
    }

    // Every task that may touch the cache is kept until it ends, for stopping to wait on; none starts after.
    private Task Track(Func<Task> start)
    {
        lock (running)
        {
            if (stopped) return Task.FromCanceled(new CancellationToken(canceled: true));
            running.RemoveAll(t => t.IsCompleted);
            var task = start();
            running.Add(task);
            return task;
        }
    }

    /// <summary>The fetch itself, awaited by tests; the result is delivered on the main thread either way.</summary>
    internal async Task FetchAsync(bool online)
    {
        RemoteConfigValues values;
        ConfigOrigin origin;
        try
        {
            if (options.Latency > TimeSpan.Zero) await Task.Delay(options.Latency, options.Time, stopping.Token).ConfigureAwait(false);
            (values, origin) = await LoadAsync(online).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // The game is closing: nobody is left to take the configuration.
            return;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the last good configuration is better than none.
            log.Error($"The remote configuration fetch failed: {e.Message}");
            (values, origin) = LoadCache();
        }
        postToMainThread(() =>
        {
            current = values;
            FetchCompleted?.Invoke(new ConfigResponse(origin));
        });
    }

    private async Task<(RemoteConfigValues, ConfigOrigin)> LoadAsync(bool online)
    {
        if (!online)
        {
            log.Info("The network is not reachable; the remote configuration comes from the cache.");
        }
        else if (source.Problem is { } problem)
        {
            log.Warning($"No remote configuration can be fetched: {problem}.");
        }
        else
        {
            string? text = await ReadSourceAsync().ConfigureAwait(false);
            if (text is not null)
            {
                if (TryParse(text, out var values, out string error))
                {
                    stopping.Token.ThrowIfCancellationRequested();
                    SaveCache(text);
                    return (values, ConfigOrigin.Remote);
                }
                log.Error($"The remote configuration from '{source.DisplayName}' is malformed ({error}); falling back to the cached configuration.");
            }
        }
        return LoadCache();
    }

    private async Task<string?> ReadSourceAsync()
    {
        try
        {
            return source.FilePath is { } path ? await ReadFileAsync(path).ConfigureAwait(false) : await ReadWebAsync(source.Address!).ConfigureAwait(false);
        }
        catch (InvalidDataException e)
        {
            log.Error($"The remote configuration from '{source.DisplayName}' is malformed ({e.Message}); falling back to the cached configuration.");
            return null;
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any failure at all, a refused redirect or a server that never finishes included, falls back.
            string reason = e is OperationCanceledException ? string.Create(CultureInfo.InvariantCulture, $"no answer within {options.RequestTimeout.TotalSeconds:0.#} s") : e.Message;
            log.Warning($"The remote configuration source '{source.DisplayName}' couldn't be reached ({reason}); falling back to the cached configuration.");
            return null;
        }
    }

    private Task<string> ReadFileAsync(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("the file doesn't exist", path);
        return Task.FromResult(ReadRegularFile(path));
    }

    /// <summary>
    /// The text of an ordinary file within the size limit: a named pipe would hold the start up for
    /// ever, and the zero device would be read until memory ran out. Throws saying what is wrong.
    /// </summary>
    private string ReadRegularFile(string path)
    {
        var bytes = RegularFile.ReadAll(path, options.MaxDocumentBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// One deadline bounds the whole request: connecting, every redirect and the last byte of the body,
    /// so a server that answers a byte a second cannot hold the start up. Redirects are followed by
    /// hand, and only to http or https addresses.
    /// </summary>
    private async Task<string> ReadWebAsync(Uri address)
    {
        http ??= new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        deadline.CancelAfter(options.RequestTimeout);
        var cancel = deadline.Token;
        var current = address;
        for (int redirects = 0; ; redirects++)
        {
            using var response = await http.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                if (redirects == MaxRedirects) throw new HttpRequestException(string.Create(CultureInfo.InvariantCulture, $"more than {MaxRedirects} redirects"));
                current = RedirectTarget(current, response.Headers.Location);
                continue;
            }
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException(string.Create(CultureInfo.InvariantCulture, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}"));
            await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > options.MaxDocumentBytes) throw TooLarge();
            }
            return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
    }

    private const int MaxRedirects = 5;

    private static bool IsRedirect(System.Net.HttpStatusCode status) => (int)status is 301 or 302 or 303 or 307 or 308;

    // The target is never logged: a redirect may carry a token in its address.
    private static Uri RedirectTarget(Uri from, Uri? location)
    {
        if (location is null) throw new HttpRequestException("the server redirected without saying where");
        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
            throw new HttpRequestException($"the server redirected to a '{LogLineFormat.Escape(target.Scheme)}:' address; only http and https are followed");
        return target;
    }

    // A document over the size limit counts as malformed, whoever sent it.
    private InvalidDataException TooLarge() => new(SizeLimitText);

    private string SizeLimitText => string.Create(CultureInfo.InvariantCulture, $"larger than {options.MaxDocumentBytes} bytes");

    private bool TryParse(string text, out RemoteConfigValues values, out string error)
    {
        try
        {
            values = RemoteConfigValues.Parse(text, log);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            values = RemoteConfigValues.Empty(log);
            error = e.Message;
            return false;
        }
    }

    private (RemoteConfigValues, ConfigOrigin) LoadCache()
    {
        if (options.CacheFilePath is not { } path || !File.Exists(path)) return (RemoteConfigValues.Empty(log), ConfigOrigin.Default);
        string text;
        try
        {
            text = ReadRegularFile(path);
        }
        catch (InvalidDataException e)
        {
            log.Error($"The cached remote configuration '{path}' is malformed ({e.Message}); using the defaults.");
            return (RemoteConfigValues.Empty(log), ConfigOrigin.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The cached remote configuration '{path}' couldn't be read ({e.Message}); using the defaults.");
            return (RemoteConfigValues.Empty(log), ConfigOrigin.Default);
        }
        if (TryParse(text, out var values, out string error)) return (values, ConfigOrigin.Cached);
        log.Error($"The cached remote configuration '{path}' is malformed ({error}); using the defaults.");
        return (RemoteConfigValues.Empty(log), ConfigOrigin.Default);
    }

    private void SaveCache(string text)
    {
        if (options.CacheFilePath is not { } path) return;
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (FileErrors.IsExpected(e))
        {
            // The old cache stays whole (the write goes through a temporary file); the next fetch tries again.
            log.Warning($"The remote configuration couldn't be cached in '{path}': {e.Message}");
        }
    }

    /// <summary>Cancels the fetch under way and waits for it; later fetches do nothing.</summary>
    public void Stop()
    {
        Task[] waiting;
        lock (running)
        {
            if (stopped) return;
            stopped = true;
            waiting = running.ToArray();
            running.Clear();
        }
        stopping.Cancel();
        try
        {
            if (!Task.WaitAll(waiting, StopTimeout)) log.Error("The remote configuration fetch did not stop in time; it may still write its cache.");
        }
        catch (AggregateException)
        {
            // A failed or cancelled task has ended, which is all that is waited for; fetches log their own failures.
        }
    }

    void IBackgroundWorker.StopWorkers() => Stop();

    public void Dispose()
    {
        Stop();
        http?.Dispose();
        http = null;
    }
}
