/*
 * Times the published build on a display, republished first when missing or older than a source.
 */
namespace Blockwright.Benchmarks;

/// <summary>startup.first_frame_ms.release.windowed: see <see cref="StartupFirstFrameFigure"/>.</summary>
public sealed class StartupReleaseWindowedFigure() : StartupFirstFrameFigure("release", windowed: true)
{
    protected override string Executable() => StartupBuilds.Release();
}
