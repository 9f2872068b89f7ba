using System.Diagnostics;

namespace Blockwright.Tests.Shared;

/// <summary>
/// Makes a file or folder write-protected for one test and lifts it afterwards. Permission bits do not
/// stop the superuser (as CI runs), so there the immutable attribute is set as well. Linked into the
/// test projects that play an unwritable disk.
/// </summary>
internal sealed class WriteProtection : IDisposable
{
    private readonly string path;
    private readonly bool immutable;

    public WriteProtection(string path)
    {
        this.path = path;
        if (OperatingSystem.IsWindows())
        {
            if (File.Exists(path)) File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
            else throw new PlatformNotSupportedException("a folder cannot be write-protected by its attributes on Windows");
            return;
        }
        File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            Chattr("+i");
            immutable = true;
        }
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i");
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
        else File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} '{path}' failed: {error}");
    }
}
