using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Blockwright.Tests.Shared;

/// <summary>
/// One run of a small console program that a kill test starts, kills and checks on: the program
/// prints "WORD NUMBER" lines ("ready 0", "committed 41") and the test reads the last number after
/// each word. Linked into the test projects that have such a program.
/// </summary>
internal sealed class ChildProcessRun : IDisposable
{
    private readonly Process process;
    private readonly Dictionary<string, int> last = new();
    private readonly System.Text.StringBuilder errors = new();

    private ChildProcessRun(Process process) => this.process = process;

    /// <summary>What the program wrote to its error stream.</summary>
    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    /// <summary>The path of a program the build recorded in the assembly's metadata under <paramref name="key"/>, or null.</summary>
    public static string? BuiltProgram(Assembly tests, string key)
    {
        string? path = tests.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
        return path is not null && File.Exists(path) ? path : null;
    }

    public static ChildProcessRun Start(string dll, params string[] arguments)
    {
        // The SDK tells child processes which host it runs on; fall back to the one on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(!string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var run = new ChildProcessRun(new Process { StartInfo = start });
        run.process.OutputDataReceived += (_, e) => run.OnLine(e.Data);
        run.process.ErrorDataReceived += (_, e) => { lock (run.errors) run.errors.AppendLine(e.Data); };
        run.process.Start();
        run.process.BeginOutputReadLine();
        run.process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Waits until a line with the word came; false when the program stopped or the time ran out first.</summary>
    public bool WaitFor(string word, TimeSpan timeout) =>
        SpinWait.SpinUntil(() => Last(word) >= 0 || process.HasExited, timeout) && Last(word) >= 0;

    /// <summary>The number after the last line starting with the word, −1 when none came.</summary>
    public int Last(string word)
    {
        lock (last) return last.GetValueOrDefault(word, -1);
    }

    /// <summary>Kills the program and waits until all it printed has been read; false when it had already stopped on its own.</summary>
    public bool Kill()
    {
        bool wasRunning = !process.HasExited;
        if (wasRunning) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return wasRunning;
    }

    public void Dispose() => process.Dispose();

    private void OnLine(string? line)
    {
        int space = line?.IndexOf(' ') ?? -1;
        if (space < 0 || !int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return;
        lock (last) last[line![..space]] = value;
    }
}
