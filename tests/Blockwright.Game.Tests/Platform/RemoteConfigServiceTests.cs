using Blockwright.Engine.App;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Platform;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new() { CaptureEnabled = true };
    private readonly List<ConfigOrigin> deliveries = new();

    public void Dispose() => folder.Dispose();

    private string CachePath => folder.File("cache/remote-config-cache.json");

    private RemoteConfigService Service(string source, bool online = true, double timeoutSeconds = 4)
    {
        // Deliveries run inline: these tests look at the service, not at the main-thread queue.
        var service = new RemoteConfigService(new RemoteConfigServiceOptions
        {
            Source = source,
            BaseFolder = folder.Path,
            CacheFilePath = CachePath,
            Latency = TimeSpan.Zero,
            RequestTimeout = TimeSpan.FromSeconds(timeoutSeconds),
            IsOnline = () => online,
        }, log, action => action());
        service.FetchCompleted += response => deliveries.Add(response.RequestOrigin);
        return service;
    }

    private List<string> Errors => log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    [Fact]
    public async Task FallsBackFromAMalformedSourceToTheCacheAndThenToDefaults()
    {
        folder.Write("remote.json", """{ "IsAdShow": true, "AdsBrakeTime": 45 }""");
        var service = Service("remote.json");

        await service.FetchAsync(online: true);
        Assert.Equal(ConfigOrigin.Remote, deliveries[^1]);
        Assert.Equal(45, service.AppConfig.GetInt("AdsBrakeTime", 0));
        Assert.True(File.Exists(CachePath));

        folder.Write("remote.json", """{ "IsAdShow": tru""");
        await service.FetchAsync(online: true);
        Assert.Equal(ConfigOrigin.Cached, deliveries[^1]);
        Assert.Equal(45, service.AppConfig.GetInt("AdsBrakeTime", 0));
        Assert.Contains(Errors, e => e.Contains(folder.File("remote.json")) && e.Contains("malformed"));

        File.WriteAllText(CachePath, "[1, 2, 3]");
        await service.FetchAsync(online: true);
        Assert.Equal(ConfigOrigin.Default, deliveries[^1]);
        Assert.Equal(0, service.AppConfig.Count);
        Assert.Contains(Errors, e => e.Contains(CachePath) && e.Contains("malformed"));
    }

    [Theory]
    [InlineData("missing.json", true)]
    [InlineData("remote.json", false)]
    [InlineData("http://127.0.0.1:1/remote.json?token=hunter2", true)]
    public async Task AnUnreachableSourceDeliversTheCacheOrElseDefaults(string source, bool online)
    {
        folder.Write("remote.json", """{ "AppOpenTimes": 12 }""");
        var service = Service(source, online);

        await service.FetchAsync(online);
        Assert.Equal(ConfigOrigin.Default, deliveries[^1]);

        Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
        File.WriteAllText(CachePath, """{ "AppOpenTimes": 25 }""");
        await service.FetchAsync(online);
        Assert.Equal(ConfigOrigin.Cached, deliveries[^1]);
        Assert.Equal(25, service.AppConfig.GetInt("AppOpenTimes", 0));
        Assert.Empty(Errors);
        Assert.DoesNotContain(log.Captured, e => e.Message.Contains("hunter2"));
    }

    [Theory]
    [InlineData("a named pipe", "not a regular file")]
    [InlineData("a link to the zero device", "larger than")]
    public async Task ACacheThatIsNoOrdinaryFileIsRefusedAtOnceAndTheDefaultsAreUsed(string what, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
        switch (what)
        {
            case "a named pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [CachePath])) mkfifo.WaitForExit();
                break;
            default:
                File.CreateSymbolicLink(CachePath, "/dev/zero");
                break;
        }
        var service = Service("remote.json", online: false);

        await service.FetchAsync(online: false).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(ConfigOrigin.Default, deliveries[^1]);
        Assert.Contains(log.Captured, e => e.Level >= LogLevel.Warning && e.Message.Contains(CachePath) && e.Message.Contains(said));
    }

    [Fact]
    public async Task AServicesCoreWithAnUnusableSourceFailsWithAMessageButStillDelivers()
    {
        var service = Service("ftp://config.example/remote.json");

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(service.InitializeAsync);
        Assert.Contains("neither a file nor an http or https address", failure.Message);

        await service.FetchAsync(online: true);
        Assert.Equal(ConfigOrigin.Default, deliveries[^1]);
    }

    [Fact]
    public async Task FetchRequestsDeliverThroughTheMainThreadQueue()
    {
        folder.Write("remote.json", """{ "IsAdShow": false }""");
        var queued = new List<Action>();
        var service = new RemoteConfigService(new RemoteConfigServiceOptions
        {
            Source = "remote.json", BaseFolder = folder.Path, Latency = TimeSpan.Zero,
        }, log, queued.Add);
        service.FetchCompleted += r => deliveries.Add(r.RequestOrigin);

        await service.FetchAsync(online: true);
        Assert.Empty(deliveries);
        Assert.Equal(0, service.AppConfig.Count);

        queued.Single()();
        Assert.Equal([ConfigOrigin.Remote], deliveries);
        Assert.False(service.AppConfig.GetBool("IsAdShow", true));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/remote.json")]
    [InlineData("file:///etc/hostname")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://user:secret@127.0.0.1:1/?token=hunter2")]
    public async Task ARedirectAnywhereButToAReachableWebAddressFallsBackToTheCache(string target)
    {
        using var server = new LocalHttpServer((_, stream, cancel) =>
            LocalHttpServer.Send(stream, $"HTTP/1.1 302 Found\r\nLocation: {target}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", cancel));
        WriteCache("""{ "AdsBrakeTime": 25 }""");
        var service = Service(server.Address("/remote.json"));

        await service.FetchAsync(online: true);

        Assert.Equal(ConfigOrigin.Cached, deliveries[^1]);
        Assert.Equal(25, service.AppConfig.GetInt("AdsBrakeTime", 0));
        Assert.DoesNotContain(log.Captured, e => e.Message.Contains("secret") || e.Message.Contains("hunter2"));
    }

    [Fact]
    public async Task ARedirectToAnotherWebAddressIsFollowed()
    {
        const string body = """{ "AdsBrakeTime": 45 }""";
        using var server = new LocalHttpServer((path, stream, cancel) => LocalHttpServer.Send(stream, path == "/old"
            ? "HTTP/1.1 301 Moved\r\nLocation: /new\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"
            : $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}", cancel));
        var service = Service(server.Address("/old"));

        await service.FetchAsync(online: true);

        Assert.Equal(ConfigOrigin.Remote, deliveries[^1]);
        Assert.Equal(45, service.AppConfig.GetInt("AdsBrakeTime", 0));
    }

    [Fact]
    public async Task OneDeadlineBoundsTheWholeRequestEvenABodyThatTrickles()
    {
        const string body = """{ "AdsBrakeTime": 45 }""";
        using var server = new LocalHttpServer(async (_, stream, cancel) =>
        {
            await LocalHttpServer.Send(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", cancel);
            foreach (char c in body)
            {
                await LocalHttpServer.Send(stream, c.ToString(), cancel);
                await stream.FlushAsync(cancel);
                await Task.Delay(250, cancel);
            }
        });
        WriteCache("""{ "AdsBrakeTime": 25 }""");
        var service = Service(server.Address("/remote.json"), timeoutSeconds: 1);

        await service.FetchAsync(online: true);

        Assert.Equal(ConfigOrigin.Cached, deliveries[^1]);
        Assert.Equal(25, service.AppConfig.GetInt("AdsBrakeTime", 0));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("no answer within 1 s"));
    }

    // The game's shutdown stops the service: a fetch still waiting on the network must end then, or it
    // would write the cache into a folder the game has already let go of.
    [Fact]
    public async Task StoppingCancelsAFetchUnderWayAndWaitsForItSoNothingIsCachedOrDeliveredAfter()
    {
        var asked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LocalHttpServer(async (_, _, cancel) =>
        {
            asked.TrySetResult();
            await Task.Delay(Timeout.Infinite, cancel);
        });
        var service = Service(server.Address("/remote.json"), timeoutSeconds: 600);
        service.FetchConfigs(0, 0);
        await asked.Task.WaitAsync(TimeSpan.FromSeconds(60));

        service.Stop();
        service.FetchConfigs(0, 0);

        Assert.Empty(deliveries);
        Assert.False(File.Exists(CachePath));
        Assert.DoesNotContain(log.Captured, e => e.Level >= LogLevel.Warning);
    }

    private void WriteCache(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
        File.WriteAllText(CachePath, text);
    }
}
