using System.Diagnostics;
using Blockwright.Engine.App;

namespace Blockwright.Desktop.Platform;

/// <summary>
/// Hands a web address to the desktop's browser launcher. The address goes as one argument to the
/// launcher itself, never through a shell, so nothing in it is interpreted. (On Windows "start" is a
/// shell built-in, so the explorer is asked instead; it opens http and https in the default browser.)
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        using var process = Process.Start(StartInfoFor(address));
    }

    public static ProcessStartInfo StartInfoFor(Uri address)
    {
        string launcher = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(launcher) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
