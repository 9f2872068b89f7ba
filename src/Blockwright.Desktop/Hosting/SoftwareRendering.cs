namespace Blockwright.Desktop.Hosting;

/// <summary>
/// A guess, made before the window opens, whether drawing will be done in software (a virtual screen,
/// no graphics device): smoothing edges there costs much and shows little, so it starts off.
/// </summary>
public static class SoftwareRendering
{
    public static bool Likely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        // On Linux a machine without render nodes has nothing but the software rasteriser.
        return OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri");
    }
}
