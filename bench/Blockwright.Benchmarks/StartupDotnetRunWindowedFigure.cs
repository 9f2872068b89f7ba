/*
 * Times the Debug build on a display; without one, Measure returns NaN after building.
 */
namespace Blockwright.Benchmarks;

/// <summary>startup.first_frame_ms.dotnet_run.windowed: see <see cref="StartupFirstFrameFigure"/>.</summary>
public sealed class StartupDotnetRunWindowedFigure() : StartupFirstFrameFigure("dotnet_run", windowed: true)
{
    protected override string Executable() => StartupBuilds.DotnetRun();
}
