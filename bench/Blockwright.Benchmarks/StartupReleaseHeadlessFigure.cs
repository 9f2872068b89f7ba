/*
 * Times the published build headless; any republishing happens in Executable, outside the timed
 * starts.
 */
namespace Blockwright.Benchmarks;

/// <summary>startup.first_frame_ms.release.headless: see <see cref="StartupFirstFrameFigure"/>.</summary>
public sealed class StartupReleaseHeadlessFigure() : StartupFirstFrameFigure("release", windowed: false)
{
    protected override string Executable() => StartupBuilds.Release();
}
