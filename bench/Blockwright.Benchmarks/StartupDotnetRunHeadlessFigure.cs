/*
 * Times the Debug build headless; Executable builds it before the first clock starts.
 */
namespace Blockwright.Benchmarks;

/// <summary>startup.first_frame_ms.dotnet_run.headless: see <see cref="StartupFirstFrameFigure"/>.</summary>
public sealed class StartupDotnetRunHeadlessFigure() : StartupFirstFrameFigure("dotnet_run", windowed: false)
{
    protected override string Executable() => StartupBuilds.DotnetRun();
}
