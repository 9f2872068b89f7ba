using System.Runtime.InteropServices;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// Asks the OpenGL driver of the open window who draws: a software renderer (no graphics card
/// behind it) makes smoothing edges cost as much as the rest of the frame. Unknown counts as a card.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "software", "swrast", "swiftshader", "gdi generic"];

    /// <summary>The renderer's name as the driver gives it, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        try
        {
            foreach (var library in Libraries())
            {
                if (!NativeLibrary.TryLoad(library, out var handle)) continue;
                if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
                var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
                if (text is not null) return Marshal.PtrToStringUTF8((nint)text);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return null;
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
}
