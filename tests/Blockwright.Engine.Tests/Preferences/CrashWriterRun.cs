using System.Diagnostics;
using System.Globalization;

namespace Blockwright.Engine.Tests.Preferences;

/// <summary>One run of the crash writer child process, and the last value it reported as flushed.</summary>
internal sealed class CrashWriterRun : IDisposable
{
    private readonly Process process;
    private readonly ManualResetEventSlim ready = new();
    private readonly object gate = new();
    private int lastFlushed = -1;

    private CrashWriterRun(Process process)
    {
        this.process = process;
    }

    /// <summary>The counter of the last "flushed" line, or -1 when none came.</summary>
    public int LastFlushed
    {
        get { lock (gate) return lastFlushed; }
    }

    public static CrashWriterRun Start(string writerDll, string preferencesFile, int keysPerWrite)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(preferencesFile);
        start.ArgumentList.Add(keysPerWrite.ToString(CultureInfo.InvariantCulture));
        var process = new Process { StartInfo = start };
        var run = new CrashWriterRun(process);
        process.OutputDataReceived += (_, e) => run.OnLine(e.Data);
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    public bool WaitUntilReady(TimeSpan timeout) => ready.Wait(timeout);

    /// <summary>Kills the process and waits until all it printed has been read; false when it had already stopped on its own.</summary>
    public bool Kill()
    {
        bool wasRunning = !process.HasExited;
        if (wasRunning) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return wasRunning;
    }

    public void Dispose()
    {
        process.Dispose();
        ready.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        if (line.StartsWith("ready ", StringComparison.Ordinal)) ready.Set();
        if (!line.StartsWith("flushed ", StringComparison.Ordinal)) return;
        int value = int.Parse(line.AsSpan("flushed ".Length), NumberStyles.None, CultureInfo.InvariantCulture);
        lock (gate) lastFlushed = value;
    }

    private static string DotnetHost()
    {
        // The SDK tells child processes which host it runs on; fall back to the one on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
