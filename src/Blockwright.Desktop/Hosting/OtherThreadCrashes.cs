using Blockwright.Engine.App;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// While a game runs, an error that escapes a thread of its own (a chunk worker, the world writer) still
/// leaves a crash report and exits with code 1: the process ends on it at once, so there is no shutdown
/// to save anything first, but the report and the terminal say what happened. The main thread's errors go through
/// <see cref="Engine.Hosting.GameHost.Crash"/> instead.
/// </summary>
internal sealed class OtherThreadCrashes : IDisposable
{
    private readonly GameRuntime runtime;

    public OtherThreadCrashes(GameRuntime runtime)
    {
        this.runtime = runtime;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception error) return;
        runtime.Log.Error($"The game stopped on an unexpected error on thread '{Thread.CurrentThread.Name}': {error}");
        if (CrashReport.Write(runtime, error) is { } path) runtime.Log.Error($"A crash report was written to '{path}'.");
        runtime.Log.Flush();
        // The same exit code as a crash on the main thread, not the runtime's abort.
        Environment.Exit(ExitCodes.Failure);
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
}
