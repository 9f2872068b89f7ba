using System.Diagnostics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Preferences;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Tests.Support;

/// <summary>
/// A headless game runtime for the ad and settings tests: captured log, 60 fps frames, class-level
/// state reset and the settings store bound to this runtime's preferences.
/// </summary>
internal sealed class GameTestRuntime : IDisposable
{
    public GameTestRuntime(string? dataFolder = null, bool offline = false, int memoryMegabytes = 4096, TimeProvider? wallClock = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1, DataFolderPath = dataFolder, Offline = offline, WallClock = wallClock ?? TimeProvider.System });
        Runtime.Log.CaptureEnabled = true;
        Runtime.App.SystemMemoryMegabytes = memoryMegabytes;
        Host = new HeadlessHost(Runtime);
        RemoteConfig.UsePreferences(Runtime.Preferences);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Preferences => Runtime.Preferences;

    public List<string> Lines => Runtime.Log.Captured.Select(e => e.Message).ToList();

    public List<LogEntry> Entries => Runtime.Log.Captured.ToList();

    public bool Logged(string message) => Runtime.Log.Contains(message);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Steps frames until the condition holds, giving worker threads (file reads, network callbacks) a
    /// moment between frames. The wall-clock limit only stops a broken test from hanging.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(20)) throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}.");
            Host.Step();
            if (!condition()) Thread.Sleep(1);
        }
    }

    public void StepUntilLogged(string message) => StepUntil(() => Logged(message), $"the log line \"{message}\"");

    public void Dispose() => Runtime.Dispose();
}
